/*
 * Breaks shaped text into lines that fit a width, then if asked shrinks it, cuts it and adds an
 * ellipsis. Measure stops after breaking; Arrange goes on through Shrink, Cut and
 * MakeRoomForEllipsis to Place, which sets the final positions. The steps share _format, _scale
 * and _lines, and each new breaking discards the lines before it. The text must be shaped first,
 * and after it is shaped anew the layout has to be worked out again.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>One line: characters from <see cref="Start"/> up to <see cref="End"/>, hanging spaces from <see cref="InkEnd"/>.</summary>
internal record struct TextLine(int Start, int InkEnd, int End, float Width, float Ascent, float Descent)
{
    public float Left { get; set; }
    /// <summary>
    /// Counted from 0 at the top of the block after MeasureBlock, and a position in the box's own
    /// coordinates once Place has run.
    /// </summary>
    public float Baseline { get; set; }
    public readonly float Top => Baseline + Ascent;
    public readonly float Bottom => Baseline - Descent;
}

/// <summary>Breaks a shaped text into lines and places them in a box.</summary>
internal sealed partial class TextLayout(ShapedText text)
{
    // The same for every font, so that a screen keeps its layout whichever fonts the machine has.
    public const float Ascent = 0.98f;
    public const float Descent = 0.27f;

    /// <summary>How far an inline object hangs below the baseline, as a share of its height.</summary>
    public const float InlineDrop = 0.2f;

    /// <summary>Lets a text fit a box that was sized from its own measure, whatever the rounding.</summary>
    private const float Tolerance = 0.01f;
    /// <summary>
    /// Each step halves the range of scales. From 0.5 to 1, seven steps leave a gap of about 0.004,
    /// which at a size of 20 is less than 0.1.
    /// </summary>
    private const int ShrinkSteps = 7;
    private const char EllipsisCharacter = '…';

    private readonly List<TextLine> _lines = [];
    private readonly List<int> _order = [];
    /// <summary>
    /// Filled by Place alone, and only for characters on the lines that were kept. It grows but is
    /// not cleared.
    /// </summary>
    private float[] _lefts = [];
    private TextFormat _format;
    /// <summary>
    /// Multiplies all sizes, those set by tags included. It is 1 unless Shrink lowered it.
    /// </summary>
    private float _scale;
    /// <summary>
    /// Set when some line had no allowed break and was split within a word.
    /// </summary>
    private bool _brokeWord;

    public ShapedText Text => text;
    public List<TextLine> Lines => _lines;

    /// <summary>The width of the widest line and the height of all of them.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The rectangle that the placed lines cover.</summary>
    public Rect Bounds { get; private set; }

    /// <summary>The mark that ends a text that was cut short.</summary>
    public (ShapedGlyph Glyph, Vector2 Pen, float Size)? Ellipsis { get; private set; }

    public float SizeAt(int index) => text.Styled.StyleAt(index).Size.At(_format.Size) * _scale;

    /// <summary>
    /// Clusters are measured in ems, so this gives the width at the current scale. It is 0 for a
    /// character that does not start a cluster.
    /// </summary>
    public float AdvanceAt(int index) => text.ClusterAt(index).Advance * SizeAt(index);

    public float LeftOf(int index) => _lefts[index];

    /// <summary>The room that the text takes, without placing it.</summary>
    public Vector2 Measure(in TextFormat format)
    {
        _format = format;
        BreakLines(scale: 1);
        return Size;
    }

    public void Arrange(in TextFormat format)
    {
        Measure(format);
        if (format.SmallestSize > 0 && format.SmallestSize < format.Size && !Fits())
        {
            Shrink();
        }

        // Place sets the mark only when there is one, so that of an earlier call has to go first.
        Ellipsis = null;
        var ellipsis = format.Overflow != TextOverflow.Overflow && Cut() ? MakeRoomForEllipsis() : null;
        Place(ellipsis);
    }

    /// <summary>
    /// A word split to fit the width counts as not fitting, or Shrink would accept a size at which
    /// words are torn apart.
    /// </summary>
    private bool Fits() =>
        !_brokeWord && Size.X <= _format.Box.Width + Tolerance && Size.Y <= _format.Box.Height + Tolerance;

    private void Shrink()
    {
        // The upper bound is known not to fit. The lower one is taken on trust: if no step fits,
        // the smallest size is used and the text may still be too large.
        var (fitting, tooLarge) = (_format.SmallestSize / _format.Size, 1f);
        for (var step = 0; step < ShrinkSteps; step++)
        {
            BreakLines((fitting + tooLarge) / 2);
            (fitting, tooLarge) = Fits() ? (_scale, tooLarge) : (fitting, _scale);
        }

        // The lines now belong to the last scale tried, which may have been too large, so they are
        // broken once more at the best one.
        BreakLines(fitting);
    }

    private void BreakLines(float scale)
    {
        _scale = scale;
        _brokeWord = false;
        _lines.Clear();
        var room = _format.Wrap ? _format.Box.Width : float.PositiveInfinity;
        var start = 0;
        // The body runs at least once, so an empty text still has one line, which MeasureBlock and
        // the caret queries rely on.
        do
        {
            var end = EndOfLine(start, room);
            _lines.Add(MeasureLine(start, end));
            start = end;
        } while (start < text.Length);

        if (text.Characters is [.., '\n'])
        {
            // A final line feed opens an empty line, where the caret after it can stand.
            _lines.Add(MeasureLine(start, start));
        }

        MeasureBlock();
    }

    private int EndOfLine(int start, float room)
    {
        var characters = text.Characters;
        var (width, lastBreak) = (0f, start);
        for (var i = start; i < characters.Length; i++)
        {
            if (characters[i] == '\n')
            {
                return i + 1;
            }

            // Clusters are never split, and the characters inside them add no width.
            if (!text.ClusterAt(i).IsStart)
            {
                continue;
            }

            if (i > start && LineBreaks.IsAllowed(characters[i - 1], characters[i]))
            {
                lastBreak = i;
            }

            width += AdvanceAt(i);
            // A space may pass the edge, since it hangs. Asking for i > start gives each line at
            // least one cluster, without which BreakLines would not end.
            if (width > room + Tolerance && i > start && !LineBreaks.IsSpace(characters[i]))
            {
                _brokeWord |= lastBreak == start;
                // With characters 10 wide and room for 80, "hello world" overflows at the r and
                // breaks at 6, after the space. With room for 30 there is no break to go back to,
                // so it splits at 3 and _brokeWord is set.
                return lastBreak > start ? lastBreak : i;
            }
        }

        return characters.Length;
    }

    private TextLine MeasureLine(int start, int end)
    {
        var inkEnd = end;
        while (inkEnd > start && text.Characters[inkEnd - 1] is var last && (last == '\n' || LineBreaks.IsSpace(last)))
        {
            inkEnd--;
        }

        // A line without ink takes its height from the format's size, whatever tags surround it:
        // at 20 that is 19.6 up and 5.4 down. Other lines start from 0 and grow to their tallest
        // character.
        var blank = inkEnd == start ? _format.Size * _scale : 0;
        var line = new TextLine(start, inkEnd, end, 0, blank * Ascent, blank * Descent);
        for (var i = start; i < inkEnd; i++)
        {
            var size = SizeAt(i);
            var isQuad = text.Styled.StyleAt(i).Quad is not null;
            line.Width += AdvanceAt(i);
            line.Ascent = MathF.Max(line.Ascent, size * (isQuad ? 1 - InlineDrop : Ascent));
            line.Descent = MathF.Max(line.Descent, size * (isQuad ? InlineDrop : Descent));
        }

        return line;
    }

    /// <summary>Stacks the lines downwards from 0.</summary>
    private void MeasureBlock()
    {
        var (widest, baseline) = (0f, 0f);
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            // Spacing applies between lines, not above the first. Two lines of size 20 have
            // baselines at -19.6 and -44.6 and a height of 50; with a spacing of 2 the second lies
            // at -69.6 and the height is 75.
            baseline -= i == 0 ? line.Ascent : (_lines[i - 1].Descent + line.Ascent) * _format.LineSpacing;
            _lines[i] = line with { Baseline = baseline };
            widest = MathF.Max(widest, line.Width);
        }

        Size = new Vector2(widest, -_lines[^1].Bottom);
    }

    /// <summary>Drops what lies outside the box, but never the first line. Returns whether the end was lost.</summary>
    private bool Cut()
    {
        var kept = 1;
        while (kept < _lines.Count && -_lines[kept].Bottom <= _format.Box.Height + Tolerance)
        {
            kept++;
        }

        // Taken before lines are dropped, to compare with afterwards. Losing the end of an earlier
        // line alone, or just hanging spaces, does not count as losing the end.
        var inkEnd = _lines[^1].InkEnd;
        _lines.RemoveRange(kept, _lines.Count - kept);
        for (var i = 0; i < kept; i++)
        {
            Shorten(i, _format.Box.Width);
        }

        // Shortened lines are new ones with a baseline of 0 and perhaps less height, so the block
        // is stacked again.
        MeasureBlock();
        return _lines[^1].InkEnd < inkEnd;
    }

    private void Shorten(int index, float room)
    {
        var line = _lines[index];
        var (end, width) = (line.InkEnd, line.Width);
        // Goes on past the point where the width fits until it reaches the start of a cluster, so
        // no letter loses just its accents. A very narrow room can leave the line empty.
        while (end > line.Start && (width > room + Tolerance || (end < line.InkEnd && !text.ClusterAt(end).IsStart)))
        {
            width -= AdvanceAt(--end);
        }

        if (end < line.InkEnd)
        {
            // Measuring anew also strips spaces that the cut has laid bare. With characters 10
            // wide and room for 62, "hello world" is cut at 6 and its ink ends at 5.
            _lines[index] = MeasureLine(line.Start, end);
        }
    }

    private (ShapedGlyph Glyph, float Advance)? MakeRoomForEllipsis()
    {
        var bold = (text.Source.Style & FontStyle.Bold) != 0;
        if (
            _format.Overflow != TextOverflow.Ellipsis
            || text.Source.Font.FaceFor(EllipsisCharacter, bold) is not { } face
        )
        {
            return null;
        }

        var glyph = face.GlyphOf(EllipsisCharacter);
        // Uses the format's size and the source's own boldness, not the style of the tags around
        // the cut.
        var advance = face.AdvanceOf(glyph) * _format.Size * _scale;
        Shorten(_lines.Count - 1, _format.Box.Width - advance);
        // Must follow Shorten, which may measure the width anew. Counting the mark in the width
        // makes alignment treat it as part of the line.
        _lines[^1] = _lines[^1] with { Width = _lines[^1].Width + advance };
        MeasureBlock();
        return (new ShapedGlyph(face, glyph, Vector2.Zero), advance);
    }
}
