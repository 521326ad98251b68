using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>
/// Where a text's glyphs come from: the font's own file if it has one, then its fallbacks in order, and last the
/// operating system's preferred font for the script.
/// </summary>
public sealed class Font : DataAsset
{
    private FontFace? _face;

    /// <summary>The font of every text that names none.</summary>
    public static Font Default => UiSystem.Current.DefaultFont;

    /// <summary>Whether all text in this font is bold.</summary>
    [Authored]
    public bool Bold { get; set; }

    /// <summary>Their own fallbacks are not followed.</summary>
    [Authored]
    public List<Font> Fallbacks { get; set; } = [];

    public string? SourceFile => _face?.Path;

    /// <exception cref="System.IO.IOException">There is no such file.</exception>
    /// <exception cref="System.IO.InvalidDataException">The file is not a font.</exception>
    public static Font FromFile(string path) => new() { _face = FontFace.Open(path), Name = path };

    public bool HasCharacter(int codePoint) => FaceFor(codePoint, Bold) is not null;

    internal FontFace? FaceFor(int codePoint, bool bold)
    {
        if (_face?.Has(codePoint) == true)
        {
            return _face;
        }

        // A fallback brought in for one script must not take over the letters that the system draws already.
        var system = SystemFonts.Installed.FaceFor(codePoint, bold);
        if (_face is null && system is not null && !FontPreferences.HasOwnFonts(codePoint))
        {
            return system;
        }

        foreach (var fallback in Fallbacks)
        {
            if (fallback._face?.Has(codePoint) == true)
            {
                return fallback._face;
            }
        }

        return system;
    }
}
