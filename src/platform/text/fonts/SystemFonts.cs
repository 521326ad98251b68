/*
 * Indexes the font files of the usual folders once, then answers which face draws a character. The
 * constructor maps names to paths; FaceFor remembers each answer and leaves the search to Choose,
 * which turns the names from FontPreferences into paths and opens them in turn until a face has
 * the character. Fonts installed after the scan are not seen, since neither the index nor the
 * remembered choices are refreshed.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;

namespace Quorv.Platform;

/// <summary>The operating system's font files. They are found by name, and opened only when a text needs them.</summary>
public sealed class SystemFonts
{
    private readonly Dictionary<string, string> _pathsByName = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Null is stored too, so a character without a font is searched for only once.
    /// </summary>
    private readonly Dictionary<(int CodePoint, bool Bold), FontFace?> _choices = [];
    private readonly string[] _folders;
    private bool _absenceReported;

    internal SystemFonts(params string[] folders)
    {
        _folders = folders;
        Files = [.. folders.Where(Directory.Exists).SelectMany(FontFilesIn)];
        foreach (var path in Files)
        {
            // The first file of a name wins, so earlier folders go before later ones.
            _pathsByName.TryAdd(Path.GetFileNameWithoutExtension(path), path);
        }
    }

    public static SystemFonts Installed => field ??= new SystemFonts(UsualFolders());

    /// <summary>The full path of every font file, in a stable order.</summary>
    public IReadOnlyList<string> Files { get; }

    /// <summary>The preferred face that has this character, or null when none does.</summary>
    internal FontFace? FaceFor(int codePoint, bool bold)
    {
        if (!_choices.TryGetValue((codePoint, bold), out var face))
        {
            face = Choose(codePoint, bold);
            _choices[(codePoint, bold)] = face;
        }

        return face;
    }

    private FontFace? Choose(int codePoint, bool bold)
    {
        var preferred = FontPreferences.For(codePoint).Select(cuts => PathOf(cuts, bold)).OfType<string>().ToList();
        // All files are tried only when not one preferred name is installed; if some are but lack
        // the character, the answer is null. Select is lazy, so nothing past the first match is
        // opened here.
        var faces = (preferred.Count > 0 ? preferred : Files).Select(TryOpen);
        var face = faces.FirstOrDefault(candidate => candidate?.Has(codePoint) == true);
        // The clamp keeps the cast from wrapping: U+10041 would otherwise turn into 'A' and be
        // reported as a missing letter.
        if (face is null && char.IsAsciiLetterOrDigit((char)Math.Min(codePoint, char.MaxValue)))
        {
            ReportAbsence();
        }

        return face;
    }

    private string? PathOf(string cuts, bool bold)
    {
        var names = cuts.Split('|');
        // A missing bold file falls back to the regular one. An entry without a bar has one name,
        // which serves both.
        return _pathsByName.GetValueOrDefault(bold ? names[^1] : names[0]) ?? _pathsByName.GetValueOrDefault(names[0]);
    }

    private void ReportAbsence()
    {
        if (!_absenceReported)
        {
            _absenceReported = true;
            Log.Error(
                $"No usable font is installed in {string.Join(", ", _folders)}, so text is drawn as boxes. "
                    + "Install a sans-serif font such as Noto Sans or DejaVu Sans."
            );
        }
    }

    private static FontFace? TryOpen(string path)
    {
        try
        {
            return FontFace.Open(path);
        }
        catch (Exception error) when (error is IOException or InvalidDataException)
        {
            // One damaged file must not keep us from the next choice.
            return null;
        }
    }

    /// <summary>
    /// Enumeration order depends on the file system, so sorting keeps the choice between duplicates
    /// repeatable. With these options, folders that cannot be read are skipped instead of throwing.
    /// </summary>
    private static IEnumerable<string> FontFilesIn(string folder) =>
        Directory
            .EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true })
            .Where(path => Path.GetExtension(path).ToLowerInvariant() is ".ttf" or ".otf" or ".ttc")
            .Order(StringComparer.Ordinal);

    private static string[] UsualFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return
            [
                Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
                Path.Combine(local, "Microsoft", "Windows", "Fonts"),
            ];
        }

        return OperatingSystem.IsMacOS()
            ? ["/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library/Fonts")]
            :
            [
                "/usr/share/fonts",
                "/usr/local/share/fonts",
                Path.Combine(home, ".local/share/fonts"),
                Path.Combine(home, ".fonts"),
            ];
    }
}
