using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using System.Text.RegularExpressions;
using Game;
using Game.Utility;
using KeraLua;
using Quorv.TableGenerator;

namespace Quorv.ContentBuilder;

/// <summary>
/// How content shows texts: by a key, which a language file under "tables" gives a text in each language. The game
/// shows a key that none has as it stands, and a text without English as its key in most languages.
/// </summary>
public static partial class TextKeys
{
    /// <summary>What a text request asks for, in place of a type.</summary>
    public const string Kind = "text key";

    private const string Folder = "tables/";
    private const string FilePrefix = "language.";
    private const string English = nameof(LanguageCode.en);

    private static readonly HashSet<string> Languages = [.. Enum.GetNames<LanguageCode>()];

    // The components that show a fixed key.
    private static readonly Type[] Translators = [typeof(AutoLocalize), typeof(AutoLocalizeInScene)];

    /// <summary>
    /// Notes the key that a component of a template or scene shows, if it is one that shows one. A text shown before
    /// the packs are loaded comes from the pre-login table instead, and is not looked for here.
    /// </summary>
    public static void Require(DraftComponent component, ImportContext context)
    {
        if (
            !Translators.Contains(component.Type)
            || component.Member(nameof(AutoLocalize.useInLoading)) is { Kind: NodeKind.Flag, Literal: "true" }
        )
        {
            return;
        }

        if (component.Member(nameof(AutoLocalize.key)) is { Kind: NodeKind.Text, Literal.Length: > 0 } key)
            context.RequireText(key.Literal, key.Place);
    }

    /// <summary>Every key of the language files. A text without English is reported at its key.</summary>
    public static IReadOnlySet<string> Read(SourceIndex sources, ICollection<ContentException> errors)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in sources.Files.Where(IsLanguageFile))
        {
            try
            {
                Read(file, sources.ReadText(file), keys, errors);
            }
            catch (ContentException e)
            {
                errors.Add(e);
            }
        }

        return keys;
    }

    private static bool IsLanguageFile(SourceFile file) =>
        file.Path.StartsWith(Folder, StringComparison.Ordinal)
        && file.FileName.StartsWith(FilePrefix, StringComparison.Ordinal)
        && file.Is(".lua");

    private static void Read(SourceFile file, string text, HashSet<string> keys, ICollection<ContentException> errors)
    {
        LuaImporter.CheckSyntax(text, file.Path);
        using var lua = new Lua(openLibs: false) { Encoding = Encoding.UTF8 };
        if (
            lua.LoadBuffer(Encoding.UTF8.GetBytes(text), "=texts", "t") != LuaStatus.OK
            || lua.PCall(0, 1, 0) != LuaStatus.OK
        )
            throw file.Start.Error(lua.ToString(-1));

        if (!lua.IsTable(-1))
            throw file.Start.Error("a language file returns a table of texts by key");

        lua.PushNil();
        while (lua.Next(-2))
        {
            // Only a key that is a string is read as one: reading another as text would change it under the walk.
            if (lua.Type(-2) == LuaType.String && lua.ToString(-2) is { } key)
            {
                keys.Add(key);
                if (WhyNoEnglish(lua) is { } why)
                    errors.Add(PlaceOf(key, file, text).Error($"the text \"{key}\" has no English text{why}"));
            }

            lua.Pop(1);
        }
    }

    /// <summary>Nothing when the value on top is a table with an English text; else the reason, and a near code.</summary>
    private static string? WhyNoEnglish(Lua lua)
    {
        if (!lua.IsTable(-1))
            return ": each key has a table of texts by language";

        var hasEnglish = lua.GetField(-1, English) == LuaType.String;
        lua.Pop(1);
        if (hasEnglish)
            return null;

        var unknown = new List<string>();
        lua.PushNil();
        while (lua.Next(-2))
        {
            if (lua.Type(-2) == LuaType.String && lua.ToString(-2) is { } language && !Languages.Contains(language))
                unknown.Add(language);

            lua.Pop(1);
        }

        return unknown
            .Select(language => (language, NearNames.Nearest(language, [English])))
            .Where(near => near.Item2 is not null)
            .Select(near => $": \"{near.language}\" is no language; did you mean \"{English}\"?")
            .FirstOrDefault()
            ?? "";
    }

    /// <summary>Where a key is written: "key = {" or "["key"] = {" at the start of a line. Else the file's start.</summary>
    private static Place PlaceOf(string key, SourceFile file, string text)
    {
        foreach (Match entry in KeyEntry().Matches(text))
        {
            var name = entry.Groups["bare"].Success ? entry.Groups["bare"] : entry.Groups["quoted"];
            if (name.Value == key)
            {
                var before = text.AsSpan(0, name.Index);
                return new Place(file.Path, before.Count('\n') + 1, name.Index - (before.LastIndexOf('\n') + 1) + 1);
            }
        }

        return file.Start;
    }

    [GeneratedRegex(
        @"^[ \t]*(\[\s*[""'](?<quoted>[^""'\n]*)[""']\s*\]|(?<bare>[A-Za-z_]\w*))\s*=",
        RegexOptions.Multiline
    )]
    private static partial Regex KeyEntry();
}
