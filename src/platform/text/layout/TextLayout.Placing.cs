/*
 * Gives the broken lines and their characters a position in the box, and answers where a point or
 * a caret falls. Place runs last in Arrange: it turns each line's baseline from an offset into a
 * position, and PlaceCharacters fills _lefts in visual order. The queries read _lines and _lefts,
 * so they need an Arrange first. Y grows upwards, so later lines have smaller values.
 */
using System;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

internal sealed partial class TextLayout
{
    /// <summary>The room that a character takes on its line.</summary>
    public Rect CellOf(int index, in TextLine line) =>
        new(_lefts[index], line.Bottom, AdvanceAt(index), line.Ascent + line.Descent);

    /// <summary>The character whose cell holds the point, or -1.</summary>
    public int CharacterAt(Vector2 point)
    {
        foreach (var line in _lines)
        {
            // Ends at InkEnd, so hanging spaces are never hit.
            for (var i = line.Start; i < line.InkEnd; i++)
            {
                if (CellOf(i, line).Contains(point))
                {
                    return i;
                }
            }
        }

        return -1;
    }

    /// <summary>The line on which a caret before this character stands.</summary>
    public int LineOf(int caret)
    {
        var index = _lines.Count - 1;
        // A caret at the very start of a line belongs to that line and not to the end of the one
        // before.
        while (index > 0 && _lines[index].Start > caret)
        {
            index--;
        }

        return index;
    }

    /// <summary>Where on a line a caret before this character stands.</summary>
    public float CaretX(int caret, in TextLine line)
    {
        if (line.End == line.Start)
        {
            return line.Left;
        }

        // A caret at the end of the line is measured on the last cluster, where its share comes to
        // 1.
        var index = Math.Clamp(caret, line.Start, line.End - 1);
        var start = index;
        while (start > line.Start && !text.ClusterAt(start).IsStart)
        {
            start--;
        }

        var end = index + 1;
        while (end < line.End && !text.ClusterAt(end).IsStart)
        {
            end++;
        }

        // A caret inside a ligature takes its share of the width.
        var share = Math.Clamp((caret - start) / (float)(end - start), 0, 1);
        // With three characters in a cluster 12 wide, a caret after the first has a share of 1/3:
        // 4 from the left edge, or 8 when the text runs right to left.
        return _lefts[start] + AdvanceAt(start) * (text.RunsRightToLeft(start) ? 1 - share : share);
    }

    /// <summary>The caret position closest to a point.</summary>
    public int CaretNear(Vector2 point)
    {
        var index = 0;
        while (index < _lines.Count - 1 && point.Y < _lines[index].Bottom)
        {
            index++;
        }

        var line = _lines[index];
        // The end of an earlier line is left out, because LineOf would put that caret on the next
        // line. The scan covers the whole line, as x need not grow with the index in mixed
        // directions.
        var (best, last) = (line.Start, index == _lines.Count - 1 ? line.End : line.End - 1);
        for (var caret = line.Start + 1; caret <= last; caret++)
        {
            if (MathF.Abs(CaretX(caret, line) - point.X) < MathF.Abs(CaretX(best, line) - point.X))
            {
                best = caret;
            }
        }

        return best;
    }

    private void Place((ShapedGlyph Glyph, float Advance)? ellipsis)
    {
        if (_lefts.Length < text.Length)
        {
            _lefts = new float[Math.Max(text.Length, 2 * _lefts.Length)];
        }

        var (box, anchor) = (_format.Box, _format.Alignment.ToAnchor());
        // An anchor of 1 puts the block at the top and 0 at the bottom. With a box 100 high, text
        // 40 high and an anchor of 0.5, the top lies 30 below that of the box.
        var top = box.YMax - (box.Height - Size.Y) * (1 - anchor.Y);
        var (left, right) = (float.PositiveInfinity, float.NegativeInfinity);
        var lines = CollectionsMarshal.AsSpan(_lines);
        for (var i = 0; i < lines.Length; i++)
        {
            ref var line = ref lines[i];
            var rightToLeft = text.IsInRightToLeftParagraph(line.Start);
            var share = rightToLeft && _format.MirrorAlignment ? 1 - anchor.X : anchor.X;
            line.Left = box.XMin + (box.Width - line.Width) * share;
            // Until here the baseline counts from 0, so placing the same lines twice would shift
            // them twice.
            line.Baseline = Snap(top + line.Baseline);
            (left, right) = (MathF.Min(left, line.Left), MathF.Max(right, line.Left + line.Width));

            // The last line's width already includes the ellipsis. Read right to left, the mark
            // stands at the left edge and the ink starts after it.
            var reserved = i == lines.Length - 1 ? ellipsis?.Advance ?? 0 : 0;
            var end = PlaceCharacters(line, rightToLeft ? line.Left + reserved : line.Left, rightToLeft);
            if (reserved > 0)
            {
                var pen = new Vector2(rightToLeft ? line.Left : end, line.Baseline);
                Ellipsis = (ellipsis!.Value.Glyph, pen, _format.Size * _scale);
            }
        }

        Bounds = new Rect(left, top - Size.Y, right - left, Size.Y);
    }

    /// <summary>
    /// Rounds the distance to the top of the box rather than y itself: with the top at 10.3, a y of
    /// 5.1 becomes 5.3.
    /// </summary>
    private float Snap(float y) => _format.WholeBaselines ? _format.Box.YMax + MathF.Round(y - _format.Box.YMax) : y;

    /// <summary>Returns the right end of the ink.</summary>
    private float PlaceCharacters(in TextLine line, float left, bool rightToLeft)
    {
        _order.Clear();
        for (var i = line.Start; i < line.InkEnd; i++)
        {
            _order.Add(i);
        }

        Bidi.Reorder(CollectionsMarshal.AsSpan(_order), text.Levels);
        var right = left;
        foreach (var index in _order)
        {
            // Characters inside a cluster have no advance, so only the cluster's first one
            // reliably marks its left edge; CaretX goes back to that one.
            _lefts[index] = right;
            right += AdvanceAt(index);
        }

        // Spaces at the end hang outside the line, on the side where reading stops.
        var edge = rightToLeft ? left : right;
        for (var i = line.InkEnd; i < line.End; i++)
        {
            _lefts[i] = rightToLeft ? edge - AdvanceAt(i) : edge;
            edge += rightToLeft ? -AdvanceAt(i) : AdvanceAt(i);
        }

        return right;
    }
}
