using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quorv.Platform;

namespace Game.Utility;

/// <summary>
/// Gives the two default fonts their fallbacks for Chinese, Japanese, Korean and Devanagari, and remembers which
/// loaded, so that a phone is never set to a language that it cannot draw.
/// </summary>
public static partial class FallbackFontUtils
{
    private const string ios_pingfang = "PingFangSC-Regular SDF";
    private const string ios_korean_font = "Orbit-Regular SDF";
    private const string ios_hindi_font = "NotoSansDevanagari-Regular SDF";
    private const string CjkFont = "NotoSansCJK-Regular";
    private const string OldCjkFont = "DroidSansFallback";
    private const string DevanagariFont = "NotoSansDevanagari";

    private static readonly string[] EditorFonts = ["msmincho", "Nirmala", CjkFont, OldCjkFont];
    private static readonly string[] AndroidFonts = [CjkFont, DevanagariFont];

    /// <summary>By font name, whether it loaded.</summary>
    private static readonly Dictionary<string, bool> successFallbackDic = [];

    /// <summary>By language code, the font that it lacks.</summary>
    private static readonly OrderedDictionary<string, string> languageFontDic = [];

    static FallbackFontUtils() => Statics.OnReset(Forget);

    private static Font? RegularFont => GameRoot.Container.OrNull()?.defaultRegularFont;

    private static Font? BoldFont => GameRoot.Container.OrNull()?.defaultBoldFont;

    public static void LoadFallbackFontAssets() => LoadFallbackFonts([.. SystemFonts.Installed.Files]);

    /// <param name="fonts">The paths of the system's font files.</param>
    public static void LoadFallbackFonts(string[] fonts)
    {
        Forget();
        LoadAsianFont(fonts);
    }

    /// <summary>
    /// A desktop gets none: the text layer itself finds the system's font for each script that the default fonts lack.
    /// </summary>
    public static void LoadAsianFont(string[] fonts)
    {
        if (Application.Platform == PlatformKind.IOS)
            CreateIosFontAssets();
        else if (Application.Platform == PlatformKind.Android)
            CreateSystemFontAsset(fonts, AndroidFonts);
        else if (Application.IsEditor)
            CreateSystemFontAsset(fonts, EditorFonts);
    }

    /// <summary>For each name, adds the first font file whose path contains it.</summary>
    public static void CreateSystemFontAsset(string[] systemFontPaths, string[] fallBackList)
    {
        if (RegularFont is not { } regular || BoldFont is null)
            return;

        foreach (var name in fallBackList)
        {
            var paths = Array.FindAll(systemFontPaths, path => path.Contains(name, StringComparison.Ordinal));
            successFallbackDic[name] =
                paths.Any(path => IsFallbackOf(regular, path)) || (paths is [var first, ..] && AddFontFile(first));
        }
    }

    public static void CreateIosFontAssets()
    {
        foreach (var name in (string[])[ios_pingfang, ios_korean_font, ios_hindi_font])
            CreateFontAsset(name, "Font/" + name, null);
    }

    /// <summary>Adds the given font, or else the one that is built in at the path.</summary>
    public static void CreateFontAsset(string fontName, string fontPath, Font? fontAsset)
    {
        try
        {
            if (fontAsset is null && BuiltIn.Load<Font>(fontPath) is { } packed)
                (fontAsset, packed.Name) = (packed, fontName);

            if (fontAsset is null)
                return;

            successFallbackDic[fontName] = true;
            AddFallback(fontAsset);
        }
        catch (Exception exception)
        {
            Log.Error($"Load {fontName} failed! {exception.Message}");
        }
    }

    private static void Forget()
    {
        languageFontDic.Clear();
        successFallbackDic.Clear();
    }

    private static bool IsFallbackOf(Font font, string path) =>
        font.Fallbacks.Exists(fallback =>
            fallback.SourceFile is { } file && path.Contains(Path.GetFileName(file), StringComparison.Ordinal)
        );

    private static bool AddFontFile(string path)
    {
        try
        {
            AddFallback(Font.FromFile(path));
            return true;
        }
        catch (Exception exception)
        {
            Log.Error($"Font not found: {path} {exception.Message}");
            return false;
        }
    }

    private static void AddFallback(Font fallback)
    {
        foreach (var font in (Font?[])[RegularFont, BoldFont])
        {
            if (font?.Fallbacks.Contains(fallback) == false)
                font.Fallbacks.Add(fallback);
        }
    }
}
