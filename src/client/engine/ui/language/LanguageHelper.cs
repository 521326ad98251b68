using System.Globalization;
using Quorv.Platform;
using static Game.Utility.LangConfigPreStage;

namespace Game.Utility;

/// <summary>Translates the texts that must show before the scripts run. An unknown key is shown as it is.</summary>
public static class LanguageHelper
{
    static LanguageHelper() => Statics.OnReset(() => _langConfigPreStage = new());

    public static LangConfigPreStage _langConfigPreStage { get; private set; } = new();

    public static void Prepare()
    {
        _langConfigPreStage = new();
        _langConfigPreStage.Prepare();
    }

    /// <summary>The text in the language in use, even when that one is empty.</summary>
    public static string TranslatePreStage(string key) =>
        Find(key) is { } item ? item.In(LanguageUtils.GetCurrentSystemLanguage()) ?? "" : key;

    /// <summary>The text, formatted, in the operating system's language and not the one in use.</summary>
    public static string TranslatePreStageWithParam(string key, params object?[] infos) =>
        Find(key) is { } item ? _translateWithParam(key, item.In(SystemColumn()), infos) : key;

    public static string _translateWithParam(string key, string? content, object?[] infos) =>
        string.IsNullOrEmpty(content) ? key : string.Format(CultureInfo.InvariantCulture, content, infos);

    private static LangConfigPreStageItem? Find(string key)
    {
        var item = _langConfigPreStage.GetLangItem(key);
        if (item is null)
            Log.Warning("Can't find language data with key : " + key);

        return item;
    }

    private static string SystemColumn() =>
        Application.Device.Locale.Split('-')[0] switch
        {
            ("fr" or "de" or "it" or "pt" or "ru" or "es" or "tr") and var language => language,
            "pl" => nameof(LanguageCode.pl_PL),
            _ => nameof(LanguageCode.en),
        };
}
