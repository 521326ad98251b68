using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using KeraLua;

namespace Quorv.ContentBuilder;

/// <summary>Ships a script as the text asset "NAME.lua.bytes", once Lua's own compiler has accepted it.</summary>
public sealed partial class LuaImporter() : Importer(".lua")
{
    public override void Import(ImportContext context)
    {
        var script = context.ReadText(context.Source);
        CheckSyntax(script, context.Source.Path);
        context.AddText($"{context.Source.FileName}.bytes", script);
    }

    public static void CheckSyntax(string script, string file)
    {
        using var lua = new Lua(openLibs: false) { Encoding = Encoding.UTF8 };
        if (lua.LoadBuffer(Encoding.UTF8.GetBytes(script), "=script", "t") == LuaStatus.OK)
        {
            return;
        }

        var message = lua.ToString(-1);
        throw LineAndReason().Match(message) is { Success: true } match
            ? new Place(file, int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)).Error(
                match.Groups[2].Value
            )
            : new Place(file).Error(message);
    }

    [GeneratedRegex(@"^script:(\d+): (.*)")]
    private static partial Regex LineAndReason();
}
