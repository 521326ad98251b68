using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text;
using System.Text.RegularExpressions;
using KeraLua;

namespace Quorv.ContentBuilder;

/// <summary>
/// Ships a script as the text asset "NAME.lua.bytes", once Lua's own compiler has accepted it and the protocol and the
/// modules that it names in plain words are known.
/// </summary>
public sealed partial class LuaImporter() : Importer(".lua")
{
    /// <summary>The list of features, whose every line names a module.</summary>
    public const string FeatureList = "scripts/Features.lua";

    // Its messages, and so what it may name, change with the protocol, which is compiled with the game.
    public override bool DependsOnGameCode => true;

    public override void Import(ImportContext context)
    {
        var script = context.ReadText(context.Source);
        CheckSyntax(script, context.Source.Path);
        CheckProtocolNames(script, context.Source.Path, ProtocolNames.Shipped);
        RequireModules(script, context);
        RequireTexts(script, context);
        if (context.Source.Path == FeatureList)
            RequireFeatures(script, context);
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

    /// <summary>
    /// A family, message or enumeration written out in a call would otherwise fail only once the call runs, and then
    /// at a line of the network module.
    /// </summary>
    public static void CheckProtocolNames(string script, string file, ProtocolNames protocol)
    {
        foreach (Match call in FamilyCall().Matches(script))
        {
            if (IsCode(script, call.Index))
                CheckFamily(call, file, script, protocol);
        }

        foreach (Match call in EnumCall().Matches(script))
        {
            if (IsCode(script, call.Index))
                CheckEnum(call, file, script, protocol);
        }

        foreach (Match call in MessageCall().Matches(script))
        {
            var name = call.Groups["message"];
            if (IsCode(script, call.Index) && !protocol.HasMessage(name.Value))
                throw PlaceOf(name, file, script)
                    .Error($"no message is named \"{name.Value}\"{Hint(name, protocol.Messages)}");
        }
    }

    private static void CheckFamily(Match call, string file, string script, ProtocolNames protocol)
    {
        var (id, package) = (call.Groups["id"], call.Groups["package"]);
        var ids = protocol.ValuesOf(ProtocolNames.FamilyIds) ?? [];
        if (!ids.Contains(id.Value))
            throw PlaceOf(id, file, script).Error($"no message id is named \"{id.Value}\"{Hint(id, ids)}");

        if (!protocol.IsFamily(package.Value))
            throw PlaceOf(package, file, script)
                .Error(
                    $"no family's messages are in the package \"{package.Value}\"{Hint(package, protocol.Packages)}"
                );
    }

    private static void CheckEnum(Match call, string file, string script, ProtocolNames protocol)
    {
        var (name, value) = (call.Groups["enum"], call.Groups["value"]);
        var values = protocol.ValuesOf(name.Value)
            ?? throw PlaceOf(name, file, script)
                .Error($"no enumeration is named \"{name.Value}\"{Hint(name, protocol.Enums)}");
        if (value.Success && !values.Contains(value.Value))
            throw PlaceOf(value, file, script)
                .Error($"{name.Value} has no value \"{value.Value}\"{Hint(value, values)}");
    }

    /// <summary>Each string of the list that the file returns is a module, and is noted where it is written.</summary>
    private static void RequireFeatures(string script, ImportContext context)
    {
        foreach (Match entry in QuotedName().Matches(script))
        {
            if (IsCode(script, entry.Index))
            {
                var name = entry.Groups["name"];
                context.RequireModule(name.Value, PlaceOf(name, context.Source.Path, script));
            }
        }
    }

    /// <summary>
    /// Each module that a <c>require</c> names in a literal is noted where it is written. A name built as the script
    /// runs cannot be known here, and the built-in modules are no scripts.
    /// </summary>
    private static void RequireModules(string script, ImportContext context)
    {
        foreach (Match call in RequireCall().Matches(script))
        {
            var name = call.Groups["name"];
            if (IsCode(script, call.Index) && ScriptModules.Named(name.Value) is { } module)
                context.RequireModule(module, PlaceOf(name, context.Source.Path, script));
        }
    }

    /// <summary>
    /// Each text key written out where the starter modules take one: as the first argument of a translation, the
    /// second of a view's <c>SetText</c>, or a HUD button's <c>label</c>. A key built as the script runs is not known.
    /// </summary>
    private static void RequireTexts(string script, ImportContext context)
    {
        foreach (Match use in TextKeyUse().Matches(script))
        {
            var key = use.Groups["name"];
            if (IsCode(script, use.Index))
                context.RequireText(key.Value, PlaceOf(key, context.Source.Path, script));
        }
    }

    private static string Hint(System.Text.RegularExpressions.Group name, IEnumerable<string> known) =>
        Spelling.Hint(name.Value, known);

    /// <summary>Whether a spot is outside a comment. Only line comments need telling apart here.</summary>
    private static bool IsCode(string script, int index)
    {
        var lineStart = script.LastIndexOf('\n', Math.Max(index - 1, 0)) + 1;
        return !script.AsSpan(lineStart, index - lineStart).Contains("--", StringComparison.Ordinal);
    }

    private static Place PlaceOf(System.Text.RegularExpressions.Group group, string file, string script)
    {
        var before = script.AsSpan(0, group.Index);
        var line = before.Count('\n') + 1;
        return new Place(file, line, group.Index - (before.LastIndexOf('\n') + 1) + 1);
    }

    [GeneratedRegex(@"^script:(\d+): (.*)")]
    private static partial Regex LineAndReason();

    // Lua quotes a name in either kind of quote, and no name here holds one.
    [GeneratedRegex(@"\bFamily\s*\(\s*[""'](?<id>[^""'\n]*)[""']\s*,\s*[""'](?<package>[^""'\n]*)[""']")]
    private static partial Regex FamilyCall();

    [GeneratedRegex(@"\bpb\.enum\s*\(\s*[""'](?<enum>[^""'\n]*)[""'](\s*,\s*[""'](?<value>[^""'\n]*)[""'])?")]
    private static partial Regex EnumCall();

    [GeneratedRegex(@"\bpb\.(encode|decode)\s*\(\s*[""'](?<message>[^""'\n]*)[""']")]
    private static partial Regex MessageCall();

    // A name that goes on with ".." is only the start of one.
    [GeneratedRegex(@"\brequire\s*(\(\s*)?[""'](?<name>[^""'\n]*)[""'](?!\s*\.\.)")]
    private static partial Regex RequireCall();

    [GeneratedRegex(@"[""'](?<name>[^""'\n]*)[""']")]
    private static partial Regex QuotedName();

    [GeneratedRegex(
        @"(\.(Translate|GetTranslation|TranslateCSWithParam)\s*\(\s*|[:.]SetText\s*\(\s*[^,()\n]+,\s*|\blabel\s*=\s*)[""'](?<name>[^""'\n]+)[""'](?!\s*\.\.)"
    )]
    private static partial Regex TextKeyUse();
}
