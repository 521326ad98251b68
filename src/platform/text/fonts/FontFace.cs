using System;
using System.Collections.Concurrent;
using System.IO;
using HarfBuzzSharp;
using SkiaSharp;

namespace Quorv.Platform;

/// <summary>One font file, opened once for the life of the process: its outlines and its shaping tables.</summary>
internal sealed class FontFace
{
    /// <summary>The shaper reports distances in this many steps to the em.</summary>
    public const int ShapingUnits = 4096;

    private static readonly ConcurrentDictionary<string, FontFace> Opened = new();

    private FontFace(string path)
    {
        Path = path;
        Outlines = SKTypeface.FromFile(path) ?? throw new InvalidDataException($"'{path}' is not a font file.");
        IsBold = Outlines.IsBold;

        using var blob = Blob.FromFile(path);
        using var face = new Face(blob, 0);
        Shaper = new HarfBuzzSharp.Font(face);
        Shaper.SetScale(ShapingUnits, ShapingUnits);
        Shaper.SetFunctionsOpenType();
    }

    public string Path { get; }
    public bool IsBold { get; }
    public SKTypeface Outlines { get; }
    public HarfBuzzSharp.Font Shaper { get; }

    /// <exception cref="IOException">There is no such file.</exception>
    /// <exception cref="InvalidDataException">The file is not a font.</exception>
    public static FontFace Open(string path) =>
        File.Exists(path)
            ? Opened.GetOrAdd(path, static file => new FontFace(file))
            : throw new FileNotFoundException($"There is no font file '{path}'.", path);

    public bool Has(int codePoint) => Shaper.TryGetNominalGlyph(codePoint, out _);

    public uint GlyphOf(int codePoint) => Shaper.TryGetNominalGlyph(codePoint, out var glyph) ? glyph : 0;

    /// <summary>How far a glyph moves the pen, in ems.</summary>
    public float AdvanceOf(uint glyph) => Shaper.GetHorizontalGlyphAdvance(glyph) / (float)ShapingUnits;
}
