using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Quorv.Platform;

/// <summary>Everything that decides which glyphs a text has.</summary>
internal readonly record struct TextSource(string Text, Font Font, FontStyle Style, bool Markup, SpriteSheet? Sprites);

/// <summary>A glyph and its offset in ems from the left end of its cluster. Without a face it is the missing box.</summary>
internal readonly record struct ShapedGlyph(FontFace? Face, uint Id, Vector2 Offset);

/// <summary>
/// Characters that are drawn and wrapped as one, such as a letter with its accents. Kept at the first of them; the
/// others have an empty one that is not a start.
/// </summary>
internal record struct Cluster(bool IsStart, float Advance, int FirstGlyph, int GlyphCount);

/// <summary>A text turned into glyphs. All distances are in ems, so one shaping serves every size and width.</summary>
internal sealed class ShapedText
{
    /// <summary>The height of an inline sprite, in ems.</summary>
    public const float SpriteHeight = 1.15f;

    private const float TabAdvance = 1;

    [ThreadStatic]
    private static Buffer? _buffer;

    private readonly List<ShapedGlyph> _glyphs = [];
    private Cluster[] _clusters = [];
    private byte[] _levels = [];
    private bool[] _inRightToLeftParagraph = [];

    public TextSource Source { get; private set; }
    public StyledText Styled { get; } = new();
    public ReadOnlySpan<char> Characters => Styled.Characters;
    public ReadOnlySpan<byte> Levels => _levels;
    public int Length => Characters.Length;

    public ref readonly Cluster ClusterAt(int index) => ref _clusters[index];

    public ReadOnlySpan<ShapedGlyph> GlyphsAt(int index) =>
        CollectionsMarshal.AsSpan(_glyphs).Slice(_clusters[index].FirstGlyph, _clusters[index].GlyphCount);

    public bool RunsRightToLeft(int index) => (_levels[index] & 1) != 0;

    public bool IsInRightToLeftParagraph(int index) => index < Length && _inRightToLeftParagraph[index];

    /// <summary>Returns false when the source is the one already shaped.</summary>
    public bool Shape(in TextSource source)
    {
        if (source == Source)
        {
            return false;
        }

        Source = source;
        Styled.Read(source.Text, source.Style, source.Markup, source.Sprites?.Sprites.Count ?? 0);
        Reserve();
        for (var start = 0; start < Length; )
        {
            var end = Characters[start..].IndexOf('\n') is >= 0 and var feed ? start + feed + 1 : Length;
            var level = Bidi.Resolve(Characters[start..end], _levels.AsSpan(start..end));
            _inRightToLeftParagraph.AsSpan(start..end).Fill(level == 1);
            start = end;
        }

        for (var start = 0; start < Length; )
        {
            start = ShapeFrom(start);
        }

        return true;
    }

    private void Reserve()
    {
        if (_clusters.Length < Length)
        {
            var capacity = Math.Max(Length, 2 * _clusters.Length);
            _clusters = new Cluster[capacity];
            _levels = new byte[capacity];
            _inRightToLeftParagraph = new bool[capacity];
        }

        Array.Clear(_clusters, 0, Length);
        _glyphs.Clear();
    }

    /// <summary>Shapes as much as shares one face, direction, script and style, and returns where that ends.</summary>
    private int ShapeFrom(int start)
    {
        ref readonly var style = ref Styled.StyleAt(start);
        var rune = RuneAt(start);
        if (style.IsInline || Rune.IsControl(rune) || (IsInvisible(rune) && FaceFor(rune, style) is null))
        {
            _clusters[start] = new Cluster(true, BlankAdvance(rune, style), 0, 0);
        }
        else if (FaceFor(rune, style) is { } face)
        {
            var end = EndOfRun(start, face);
            ShapeRun(start, end, face);
            return end;
        }
        else if (Rune.IsWhiteSpace(rune))
        {
            _clusters[start] = new Cluster(true, GlyphBitmap.MissingAdvance, 0, 0);
        }
        else
        {
            _clusters[start] = new Cluster(true, GlyphBitmap.MissingAdvance, _glyphs.Count, 1);
            _glyphs.Add(default);
        }

        return start + rune.Utf16SequenceLength;
    }

    private float BlankAdvance(Rune rune, in TextStyle style)
    {
        if (style.Sprite is { } index)
        {
            var size = Source.Sprites!.Sprites[index].Rect.Size;
            return SpriteHeight * size.X / size.Y;
        }

        return style.Quad?.X ?? (rune.Value == '\t' ? TabAdvance : 0);
    }

    private int EndOfRun(int start, FontFace face)
    {
        ref readonly var style = ref Styled.StyleAt(start);
        var script = ScriptOf(RuneAt(start));
        var end = start + RuneAt(start).Utf16SequenceLength;
        while (end < Length && _levels[end] == _levels[start] && Styled.StyleAt(end) == style)
        {
            var rune = RuneAt(end);
            var next = ScriptOf(rune);
            var staysInFace =
                IsInvisible(rune) || (IsMark(rune) && face.Has(rune.Value)) || FaceFor(rune, style) == face;
            if (Rune.IsControl(rune) || !staysInFace || (next is not null && script is not null && next != script))
            {
                break;
            }

            script ??= next;
            end += rune.Utf16SequenceLength;
        }

        return end;
    }

    private void ShapeRun(int start, int end, FontFace face)
    {
        var buffer = _buffer ??= new Buffer();
        buffer.ClearContents();
        // The whole text goes in as context, so that Arabic letters join across a change of colour.
        buffer.AddUtf16(Characters, start, end - start);
        buffer.Direction = RunsRightToLeft(start) ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        face.Shaper.Shape(buffer);

        var glyphs = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (var i = 0; i < glyphs.Length; i++)
        {
            ref var cluster = ref _clusters[glyphs[i].Cluster];
            if (!cluster.IsStart)
            {
                cluster = new Cluster(true, 0, _glyphs.Count, 0);
            }

            var offset = new Vector2(positions[i].XOffset, positions[i].YOffset) / FontFace.ShapingUnits;
            _glyphs.Add(new ShapedGlyph(face, glyphs[i].Codepoint, offset + new Vector2(cluster.Advance, 0)));
            cluster.Advance += positions[i].XAdvance / (float)FontFace.ShapingUnits;
            cluster.GlyphCount++;
        }
    }

    private FontFace? FaceFor(Rune rune, in TextStyle style) => Source.Font.FaceFor(rune.Value, style.IsBold);

    private Rune RuneAt(int index)
    {
        Rune.DecodeFromUtf16(Characters[index..], out var rune, out _);
        return rune;
    }

    /// <summary>Null for digits, punctuation and marks, which belong to whatever script is around them.</summary>
    private static uint? ScriptOf(Rune rune) =>
        !Rune.IsLetter(rune) ? null
        : rune.IsAscii ? (uint)Script.Latin
        : (uint)UnicodeFunctions.Default.GetScript(rune.Value);

    private static bool IsMark(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;

    /// <summary>Joiners, direction marks and variation selectors steer the shaping but have no picture.</summary>
    private static bool IsInvisible(Rune rune) =>
        rune.Value is >= 0xFE00 and <= 0xFE0F || Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format;
}
