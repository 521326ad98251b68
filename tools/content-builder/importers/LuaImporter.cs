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
        var code = CodeOf(script);
        foreach (Match call in FamilyCall().Matches(script))
        {
            if (code[call.Index])
                CheckFamily(call, file, script, protocol);
        }

        foreach (Match call in EnumCall().Matches(script))
        {
            if (code[call.Index])
                CheckEnum(call, file, script, protocol);
        }

        foreach (Match call in MessageCall().Matches(script))
        {
            var name = call.Groups["message"];
            if (code[call.Index] && !protocol.HasMessage(name.Value))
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
        var code = CodeOf(script);
        foreach (Match entry in QuotedName().Matches(script))
        {
            if (code[entry.Index])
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
        var code = CodeOf(script);
        foreach (Match call in RequireCall().Matches(script))
        {
            var name = call.Groups["name"];
            if (code[call.Index] && ScriptModules.Named(name.Value) is { } module)
                context.RequireModule(module, PlaceOf(name, context.Source.Path, script));
        }
    }

    /// <summary>
    /// Each text key written out where the starter modules take one: as the first argument of a translation, the
    /// second of a view's <c>SetText</c>, or a HUD button's <c>label</c>. A key built as the script runs is not known.
    /// </summary>
    private static void RequireTexts(string script, ImportContext context)
    {
        var code = CodeOf(script);
        foreach (Match use in TextKeyUse().Matches(script))
        {
            var key = use.Groups["name"];
            if (code[use.Index])
                context.RequireText(key.Value, PlaceOf(key, context.Source.Path, script));
        }
    }

    private static string Hint(System.Text.RegularExpressions.Group name, IEnumerable<string> known) =>
        Spelling.Hint(name.Value, known);

    /// <summary>Whether a spot is outside a comment. Only line comments need telling apart here.</summary>
    /// <summary>
    /// Which letters of a script are code: all but those of its comments and strings, save the quote that opens a
    /// string. A name is read only where it is written as code, so what is commented out or only quoted is left alone.
    /// </summary>
    internal static bool[] CodeOf(string script)
    {
        var code = new bool[script.Length];
        var at = 0;
        while (at < script.Length)
        {
            if (script.AsSpan(at).StartsWith("--", StringComparison.Ordinal))
            {
                at =
                    LongBracketLevel(script, at + 2) is >= 0 and var level ? LongBracketEnd(script, at + 2, level)
                    : script.IndexOf('\n', at) is >= 0 and var end ? end
                    : script.Length;
            }
            else if (LongBracketLevel(script, at) is >= 0 and var level)
            {
                at = LongBracketEnd(script, at, level);
            }
            else if (script[at] is '"' or '\'')
            {
                code[at] = true;
                at = ShortStringEnd(script, at);
            }
            else
            {
                code[at++] = true;
            }
        }

        return code;
    }

    /// <summary>The number of "=" of a long bracket that opens at the index, "[[" or "[==[": -1 if none does.</summary>
    private static int LongBracketLevel(string script, int at)
    {
        if (at >= script.Length || script[at] != '[')
            return -1;

        var level = 0;
        while (at + 1 + level < script.Length && script[at + 1 + level] == '=')
            level++;

        return at + 1 + level < script.Length && script[at + 1 + level] == '[' ? level : -1;
    }

    private static int LongBracketEnd(string script, int at, int level)
    {
        var close = "]" + new string('=', level) + "]";
        var end = script.IndexOf(close, at + level + 2, StringComparison.Ordinal);
        return end < 0 ? script.Length : end + close.Length;
    }

    /// <summary>Past the quote that closes the string opened at the index; a backslash escapes the letter after it.</summary>
    private static int ShortStringEnd(string script, int at)
    {
        var quote = script[at];
        for (var next = at + 1; next < script.Length; next++)
        {
            if (script[next] == '\\')
                next++;
            else if (script[next] == quote || script[next] == '\n')
                return next + 1;
        }

        return script.Length;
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

    // A name that goes on with ".." is only the start of one. A long string of one line names one as a quoted one does.
    [GeneratedRegex(
        @"\brequire\s*(\(\s*)?([""'](?<name>[^""'\n]*)[""']|\[(?<level>=*)\[(?<name>[^\]\n]*)\]\k<level>\])(?!\s*\.\.)"
    )]
    private static partial Regex RequireCall();

    [GeneratedRegex(@"[""'](?<name>[^""'\n]*)[""']")]
    private static partial Regex QuotedName();

    // A label is a field of a button's table, not any variable of that name. A call of one string needs no brackets.
    [GeneratedRegex(
        @"(\.(Translate|GetTranslation|TranslateCSWithParam)\s*(\(\s*)?|[:.]SetText\s*\(\s*[^,()\n]+,\s*|[{,]\s*label\s*=\s*)[""'](?<name>[^""'\n]+)[""'](?!\s*\.\.)"
    )]
    private static partial Regex TextKeyUse();
}
