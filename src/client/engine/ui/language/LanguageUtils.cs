using System;
using Quorv.Platform;
using Quorv.Services;

namespace Game.Utility;

/// <summary>Decides the client's language, once per process: the player's choice, or else the device's locale.</summary>
public static class LanguageUtils
{
    /// <summary>The preference in which the scripts store the player's choice.</summary>
    public const string ChangeLanguageLocalKey = "change_language_locale_key";

    /// <summary>The preference with which a developer overrides it in the editor.</summary>
    public const string LoginLanguageCodeKey = "Nolt.QuickLogin.Language";

    private const string English = nameof(LanguageCode.en);
    private const string Persian = nameof(LanguageCode.fa_IR);

    /// <summary>The first mark that a locale contains decides, even when it lies in the country part.</summary>
    private static readonly (string Mark, string Code)[] Families =
    [
        ("zh-hans", "zh_CN"),
        ("zh-hant", "zh_TW"),
        ("zh", "zh_CN"),
        ("ja", "ja"),
        ("en", English),
        ("ko", "ko"),
        ("de", "de"),
        ("fr", "fr"),
        ("es", "es"),
        ("ru", "ru"),
        ("tr", "tr"),
        ("ar", "ar"),
        ("th", "th"),
        ("it", "it"),
        ("pt", "pt"),
        ("id", "id_ID"),
        ("ms", "ms_MY"),
        ("pl", "pl_PL"),
        ("hi", "hi"),
        ("vi", English),
        ("fa", Persian),
    ];

    static LanguageUtils() => Statics.OnReset(() => CurrentSystemLanguage = "");

    /// <summary>The cached code; empty until it is first asked for.</summary>
    public static string? CurrentSystemLanguage { get; set; } = "";

    public static string LoginLanguageCode
    {
        get => EditorOverride ?? English;
        set => Preferences.SetString(LoginLanguageCodeKey, value);
    }

    private static string? EditorOverride =>
        Preferences.GetString(LoginLanguageCodeKey) is not ("" or nameof(LanguageCode.none)) and var code ? code : null;

    public static void ClearEditorLanguageCode() => Preferences.DeleteKey(LoginLanguageCodeKey);

    /// <summary>The code in use. A new choice takes effect in the next process.</summary>
    public static string GetCurrentSystemLanguage()
    {
        if (GameLogicLuaUtils.IsMainland())
            return nameof(LanguageCode.zh_CN);

        if (string.IsNullOrEmpty(CurrentSystemLanguage))
            SetNativeSystemLanguage();

        return CurrentSystemLanguage ?? "";
    }

    public static LanguageCode GetCurrSystemLanguageCode()
    {
        var code = GetCurrentSystemLanguage();
        if (Enum.IsDefined(typeof(LanguageCode), code))
            return Enum.Parse<LanguageCode>(code);

        Log.Error(code + " is not defined in LanguageCode");
        return LanguageCode.none;
    }

    public static void SetNativeSystemLanguage() => CurrentSystemLanguage = GetNativeSystemLanguage();

    public static string GetNativeSystemLanguage()
    {
        if (Preferences.HasKey(ChangeLanguageLocalKey))
            return (Application.IsEditor ? EditorOverride : null) ?? Preferences.GetString(ChangeLanguageLocalKey);

        return Application.Platform switch
        {
            PlatformKind.Editor => LoginLanguageCode,
            PlatformKind.IOS => PlatformToolPoxy.iOSLanguage(),
            PlatformKind.Android => GameLogicLuaUtils.IsIran() ? Persian : AndroidLanguage(),
            _ => GetNativeLanguage(() => Application.Device.Locale),
        };
    }

    public static string AndroidLanguage() => GetNativeLanguage(CurrentAndroidLanguage);

    /// <summary>The code for the locale that the source gives. English when that fails, or cannot be drawn.</summary>
    public static string GetNativeLanguage(Func<string> source)
    {
        try
        {
            var code = GetTransformLanguage(source());
            return FallbackFontUtils.IsFontFallbackFail(code) ? English : code;
        }
        catch (Exception)
        {
            return English;
        }
    }

    /// <summary>The phone's locale, as in "ms-MY"; empty when it will not say.</summary>
    public static string CurrentAndroidLanguage()
    {
        if (AndroidStartup.GetCurrentActivity() is not { } activity)
            return "";

        if (activity.Locale is { } locale)
            return $"{locale.Language}-{locale.Country}";

        Log.Info("locale null");
        return "";
    }

    public static string GetTransformLanguage(string systemLanguage)
    {
        Log.Error("systemLanguageLower: " + systemLanguage.ToLowerInvariant());
        return CodeOfLocale(systemLanguage);
    }

    /// <summary>The language code for a locale, as in "de-AT"; English for one that the game has no texts for.</summary>
    public static string CodeOfLocale(string locale)
    {
        var lowered = locale.ToLowerInvariant();
        return lowered switch
        {
            "ja" or "ja-jp" or "japanese" => "ja",
            "zh-cn" or "zh-sg" or "zh-chs" or "zh-hans" or "chinese" or "chinesesimplified" => "zh_CN",
            "zh-hans-cn" or "zh-hans-hk" or "zh-hans-mo" or "zh-hans-tw" => "zh_CN",
            "zh-tw" or "zh-hk" or "zh-mo" or "zh-cht" or "zh-hant" or "chinesetraditional" => "zh_TW",
            "zh-hant-cn" or "zh-hant-hk" or "zh-hant-mo" or "zh-hant-sg" or "zh-hant-tw" => "zh_TW",
            "hi-in" or "hi-cn" => "hi",
            _ => GetLanguageFamily(lowered),
        };
    }

    public static string GetLanguageFamily(string systemLanguage)
    {
        foreach (var (mark, code) in Families)
        {
            if (systemLanguage.Contains(mark, StringComparison.OrdinalIgnoreCase))
                return code != Persian || GameLogicLuaUtils.IsIran() ? code : English;
        }

        return English;
    }
}
