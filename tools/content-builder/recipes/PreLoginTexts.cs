using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Game.Utility;
using static Game.Utility.LangConfigPreStage;

namespace Quorv.ContentBuilder;

/// <summary>
/// The built-in table "loading_language". The game shows an empty column as it is, so every language that a text lacks
/// is given the English one here.
/// </summary>
public sealed class PreLoginTexts : Recipe
{
    private const string English = nameof(LanguageCode.en);

    private static readonly string[] Languages = [.. Enum.GetNames<LanguageCode>().Except([nameof(LanguageCode.none)])];

    /// <summary>By key, and then by language code.</summary>
    public Dictionary<string, Dictionary<string, string>> Texts { get; set; } = [];

    /// <summary>The loading view's tips, which are numbered from 1.</summary>
    public Dictionary<string, string>[] Tips { get; set; } = [];

    public override void Make(ImportContext context)
    {
        var table = new JsonObject();
        foreach (var (key, translations) in Texts)
            table[key] = Row(key, 0, translations);

        foreach (var (index, translations) in Tips.Index())
        {
            var key = LoadingView.LoadingTipsBase + (index + 1);
            table[key] = Row(key, LangConfigPreStageItem.TipType, translations);
        }

        context.AddText("loading_language.json", table.ToJsonString());
    }

    private static JsonObject Row(string key, long type, Dictionary<string, string> translations)
    {
        if (translations.Keys.Except(Languages).FirstOrDefault() is { } unknown)
            throw new RecipeException($"\"{key}\" is given in \"{unknown}\", which is no language code.");

        if (!translations.TryGetValue(English, out var english))
            throw new RecipeException($"\"{key}\" has no English text.");

        var row = new JsonObject { ["id"] = key, ["type"] = type };
        foreach (var language in Languages)
            row[language] = translations.GetValueOrDefault(language, english);

        return row;
    }
}
