/*
 * Finds languages whose fonts did not load and reports them. IsFontFallbackFail reads
 * successFallbackDic, so the fallback fonts must be loaded first; loading through
 * LoadFallbackFonts also clears earlier records. Failures gather in languageFontDic until
 * RecordFailedFontFallbackEvent sends them together.
 */
using System.Collections.Generic;
using System.Linq;
using Quorv.Engine.ECS;
using Quorv.Platform;
using Application = Quorv.Platform.Application;

namespace Game.Utility;

public static partial class FallbackFontUtils
{
    /// <summary>The preference that is 1 once the failures have been reported.</summary>
    public const string RecordFailFallbackKey = "record_fail_fallback_key";

    /// <summary>Whether the language lacks its font, which is then recorded. Only a phone's languages can.</summary>
    public static bool IsFontFallbackFail(string languageCode)
    {
        var fonts = FontsThatDraw(languageCode);
        // A font that was never tried is absent from the dictionary and reads as false, the same
        // as one that failed. A language with no fonts listed never fails.
        if (fonts.Length == 0 || fonts.Any(successFallbackDic.GetValueOrDefault))
            return false;

        CacheFallbackFailLanguageFont(languageCode, string.Join('_', fonts));
        return true;
    }

    /// <summary>
    /// The first record for a language stands; later ones are ignored.
    /// </summary>
    public static void CacheFallbackFailLanguageFont(string languageCode, string font) =>
        languageFontDic.TryAdd(languageCode, font);

    /// <summary>Reports the recorded failures, once per installation.</summary>
    public static void RecordFailedFontFallbackEvent()
    {
        if (!Application.IsMobile || languageFontDic.Count == 0 || Preferences.GetInt(RecordFailFallbackKey) == 1)
            return;

        // A failed "hi" on Android becomes "device_lang_hi" with "failed_font_NotoSansDevanagari".
        var failures = languageFontDic.ToDictionary(
            failure => "device_lang_" + failure.Key,
            failure => "failed_font_" + failure.Value
        );
        EventCollectSystem.Instance.SendEventLogLow("client.log", "failed_fallback_font", failures);
        // Set only after sending, so a run with nothing to report leaves a later one free to do
        // so.
        Preferences.SetInt(RecordFailFallbackKey, 1);
    }

    /// <summary>Any one of them will do.</summary>
    private static string[] FontsThatDraw(string languageCode) =>
        (Application.Platform, languageCode) switch
        {
            (PlatformKind.IOS, "zh_CN" or "zh_TW" or "ja") => [ios_pingfang],
            (PlatformKind.IOS, "ko") => [ios_korean_font],
            (PlatformKind.IOS, "hi") => [ios_hindi_font],
            (PlatformKind.Android, "zh_CN" or "zh_TW" or "ja" or "ko") => [CjkFont, OldCjkFont],
            (PlatformKind.Android, "hi") => [DevanagariFont],
            _ => [],
        };
}
