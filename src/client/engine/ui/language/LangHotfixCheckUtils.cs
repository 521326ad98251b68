/*
 * Reports which translations are missing from the hot fix JSON in the data folder. Check reads and
 * parses that JSON, and Report asks each LanguageInfo for its missing codes. The answers replace
 * the previous result file, one line per key.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Quorv.Platform;

namespace Game.Utility;

/// <summary>For those who prepare a hot fix of the texts: lists the languages that each key still lacks.</summary>
public static class LangHotfixCheckUtils
{
    private const string Heading = "===========  Key and language list!  ===========";

    /// <summary>Found once, the first time that it is asked for.</summary>
    private static string? langHotfixFile;

    static LangHotfixCheckUtils() => Statics.OnReset(() => langHotfixFile = null);

    private static string LangHotfixFile => langHotfixFile ??= InDataFolder("Game/Data/Config/Json/lang_hotfix.json");

    public static void Check()
    {
        if (!File.Exists(LangHotfixFile))
        {
            Log.Error($"There is no {LangHotfixFile} to check.");
            return;
        }

        var json = File.ReadAllText(LangHotfixFile);
        if (json is "" or "{}")
            Log.Error("lang_hotfix.json is an empty file!");
        else
            Report(JsonSerializer.Deserialize<OrderedDictionary<string, LanguageInfo?>>(json));
    }

    private static void Report(OrderedDictionary<string, LanguageInfo?>? texts)
    {
        var result = InDataFolder("LangHotfixCheckResult.txt");
        // Deleted before the null check, so JSON that holds only "null" leaves no stale result
        // behind. Deleting a file that does not exist does nothing.
        File.Delete(result);
        if (texts is null)
            return;

        // A key whose value is null counts as an empty entry and so lists all the columns.
        var lines = texts.Select(text => $"{text.Key}:  {string.Join(',', (text.Value ?? new()).MissingLanguages())}");
        File.WriteAllLines(result, [Heading, "\r", .. lines]);
    }

    private static string InDataFolder(string path) => System.IO.Path.Combine(Application.DataFolder, path);
}
