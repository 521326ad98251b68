/*
 * Turns the lines of a TextLayout into quads, in one of two ways. Fill adds the visible ones to a
 * UiMesh; FillPerUnit writes a list in which position matches the UTF-16 units of the text as
 * written. Both go through TryUnit, which builds one quad in a buffer shared by the whole pass,
 * from a glyph's atlas area or from an inline object's box. AddUnderlays works apart from the
 * layout: it needs a mesh that is already filled, and copies its glyph quads for the shadow and
 * the outline.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

/// <summary>Makes the quads of a laid-out text. Each runs upper left, upper right, lower right, lower left.</summary>
internal readonly struct TextMesher(TextLayout layout, IText text)
{
    /// <summary>
    /// Shift to the right for each unit of height above the baseline.
    /// </summary>
    private const float ItalicSlant = 0.2f;
    private const float RuleThickness = 0.06f;
    /// <summary>
    /// Bottom edge of the rule in ems from the baseline. At size 20 the underline runs from 3.2 to
    /// 2 below it.
    /// </summary>
    private const float UnderlineHeight = -0.16f;
    private const float StrikeHeight = 0.25f;

    /// <summary>Thickens the letters of a font that has no bold cut, in texels.</summary>
    private const float FalseBold = 0.8f;

    /// <summary>The room that a smooth edge needs around a glyph, in texels.</summary>
    private const float EdgeRoom = 3;

    /// <summary>The furthest that an edge can be pushed out and still fade inside the field.</summary>
    private const float MostDilation = GlyphBitmap.Spread - 1.25f;

    private readonly Color _color = text.Color;

    /// <summary>A quad is cut down to the part of the field that is used, which spares the fill rate.</summary>
    private readonly float _trim = MathF.Max(
        0,
        GlyphBitmap.Spread - EdgeRoom - (text.Outline.Width + text.Shadow.Softness) * GlyphBitmap.TexelsPerEm
    );

    /// <summary>Puts the shadow and the outline under a finished mesh, so that they follow what effects did to it.</summary>
    public static void AddUnderlays(UiMesh mesh, IText text)
    {
        // The count is taken before either underlay adds vertices, so the outline copies the
        // letters and not the shadow's copies.
        var (count, outline, shadow) = (mesh.VertexCount, text.Outline, text.Shadow);
        var dilation = outline.Width * GlyphBitmap.TexelsPerEm;
        using var _ = ScratchList<int>.Rent(out var indices);
        if (shadow.Color.A > 0)
        {
            var softness = shadow.Softness * GlyphBitmap.TexelsPerEm;
            // The outline's width widens the shadow too, so that it matches the outlined letter.
            // The offset goes from ems to the mesh's units, the softness to texels.
            AddUnderlay(mesh, count, indices, shadow.Color, (dilation, softness), shadow.Offset * text.FontSize);
        }

        if (outline is { Color.A: > 0, Width: > 0 })
        {
            // Appended after the shadow's indices, which keeps the shadow first in the list.
            AddUnderlay(mesh, count, indices, outline.Color, (dilation, 0), Vector2.Zero);
        }

        mesh.InsertUnder(indices);
    }

    public void Fill(UiMesh mesh)
    {
        Span<Vertex> quad = stackalloc Vertex[Quads.Corners];
        foreach (var line in layout.Lines)
        {
            for (var i = line.Start; i < line.InkEnd; i++)
            {
                AddCharacter(mesh, i, line, quad);
            }
        }

        // The ellipsis stands for no character of the text, so its style comes from the source's
        // own flags instead of a lookup by index.
        var plain = new TextStyle(layout.Text.Source.Style, TextSize.Inherited, null, TextStyle.NoLink);
        if (layout.Ellipsis is var (glyph, pen, size) && TryGlyph(glyph, pen, size, plain, quad))
        {
            mesh.AddQuad(quad);
        }
    }

    /// <summary>Four vertices for each UTF-16 unit of the text as written, and four for its end.</summary>
    public void FillPerUnit(List<Vertex> vertices)
    {
        var styled = layout.Text.Styled;
        Span<Vertex> quad = stackalloc Vertex[Quads.Corners];
        vertices.Clear();
        foreach (var line in layout.Lines)
        {
            for (int i = line.Start, cluster = i; i < line.End; i++)
            {
                // A cluster's glyphs are dealt out to its units in turn. With two units and one
                // glyph, the first unit gets the glyph and the second asks for part 1, gets false
                // and is padded later.
                cluster = layout.Text.ClusterAt(i).IsStart ? i : cluster;
                // Fills the gap up to this unit's place in the source. If the first unit drawn has
                // source index 3, vertices 0 to 11 are padding and its quad takes 12 to 15.
                PadTo(vertices, styled.SourceIndexOf(i), new Vector2(layout.CaretX(i, line), line.Baseline));
                if (TryUnit(cluster, i - cluster, line, quad))
                {
                    vertices.AddRange(quad);
                }
            }
        }

        var last = layout.Lines[^1];
        // The extra one is the quad for the end. This needs a layout with at least one line.
        PadTo(vertices, styled.SourceIndexOf(last.End) + 1, new Vector2(layout.CaretX(last.End, last), last.Baseline));
    }

    private static void AddUnderlay(
        UiMesh mesh,
        int count,
        List<int> indices,
        Color color,
        (float Dilation, float Softness) edge,
        Vector2 offset
    )
    {
        var first = mesh.VertexCount;
        for (var i = 0; i < count; i++)
        {
            var vertex = mesh.Vertices[i];
            vertex.Position += new Vector3(offset, 0);
            // Multiplying by the letter's own alpha makes the underlay fade with it.
            vertex.Color = color with { A = color.A * ((Color)vertex.Color).A };
            // Adds to the dilation that the letter already has, such as that of false bold, and
            // stops where the field could no longer hold the fade.
            var dilation = MathF.Min(MostDilation, vertex.Uv2.Y + edge.Dilation);
            vertex.Uv2 = UiShading.Edge(UiShading.Underlay, dilation, edge.Softness);
            mesh.AddVertex(vertex);
        }

        // All vertices were copied, so an index only needs shifting by the first copy's position.
        // Only glyph surfaces are picked, and the new indices wait in their own list while the
        // mesh's are read.
        foreach (var index in mesh.Indices)
        {
            if (mesh.Vertices[index].Uv2.X == UiShading.Glyph)
            {
                indices.Add(first + index);
            }
        }
    }

    /// <summary>Units that draw nothing, such as those of tags, get a quad of no size at the pen.</summary>
    private static void PadTo(List<Vertex> vertices, int units, Vector2 pen)
    {
        var count = vertices.Count;
        // Never shrinks the list: when it is already long enough, the slice to fill is empty.
        // SetCount may expose old contents, so each added vertex must be overwritten.
        CollectionsMarshal.SetCount(vertices, Math.Max(count, units * Quads.Corners));
        CollectionsMarshal.AsSpan(vertices)[count..].Fill(new Vertex(new Vector3(pen, 0), default, default));
    }

    private static void SetCorners(Span<Vertex> quad, Rect area, Rect uv, Color32 color, Vector4 surface)
    {
        ReadOnlySpan<Vector2> corners = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)];
        for (var i = 0; i < corners.Length; i++)
        {
            quad[i] = new Vertex(new Vector3(area.PointAt(corners[i]), 0), color, uv.PointAt(corners[i]))
            {
                Uv2 = surface,
            };
        }
    }

    private void AddCharacter(UiMesh mesh, int index, in TextLine line, Span<Vertex> quad)
    {
        ref readonly var style = ref layout.Text.Styled.StyleAt(index);
        var parts = style.Sprite is null ? layout.Text.GlyphsAt(index).Length : 1;
        for (var part = 0; part < parts; part++)
        {
            if (TryUnit(index, part, line, quad))
            {
                mesh.AddQuad(quad);
            }
        }

        if ((style.Flags & FontStyle.Underline) != 0)
        {
            AddRule(mesh, index, line.Baseline, UnderlineHeight, quad);
        }

        if ((style.Flags & FontStyle.Strikethrough) != 0)
        {
            AddRule(mesh, index, line.Baseline, StrikeHeight, quad);
        }
    }

    /// <summary>The quad of an inline object, or of one of a cluster's glyphs.</summary>
    private bool TryUnit(int cluster, int part, in TextLine line, Span<Vertex> quad)
    {
        ref readonly var style = ref layout.Text.Styled.StyleAt(cluster);
        var (pen, size) = (new Vector2(layout.LeftOf(cluster), line.Baseline), layout.SizeAt(cluster));
        if (!style.IsInline)
        {
            var glyphs = layout.Text.GlyphsAt(cluster);
            return part < glyphs.Length && TryGlyph(glyphs[part], pen, size, style, quad);
        }

        var sprite = style.Sprite is { } index ? layout.Text.Source.Sprites!.Sprites[index] : null;
        var height = sprite is null ? size : size * ShapedText.SpriteHeight;
        var area = new Rect(pen.X, pen.Y - height * TextLayout.InlineDrop, layout.AdvanceAt(cluster), height);
        // A sprite keeps its own colours and takes only the text's alpha; an object without a
        // sprite is invisible but still has its box.
        var color = sprite is null ? Color.Clear : Color.White with { A = _color.A };
        SetCorners(quad, area, sprite?.OuterUvRect ?? default, color, Vector4.Zero);
        return true;
    }

    private bool TryGlyph(ShapedGlyph glyph, Vector2 pen, float size, in TextStyle style, Span<Vertex> quad)
    {
        var (texels, extent) = GlyphAtlas.Shared.Find(glyph.Face, glyph.Id);
        if (texels.IsEmpty)
        {
            return false;
        }

        // Both rectangles lose the same margin, one in texels and one in ems, so the glyph keeps
        // its scale and place.
        texels = new Padding(_trim).Shrink(texels);
        extent = new Padding(_trim / GlyphBitmap.TexelsPerEm).Shrink(extent);
        SetCorners(
            quad,
            new Rect(pen + (glyph.Offset + extent.Min) * size, extent.Size * size),
            new Rect(texels.Min / GlyphAtlas.Size, texels.Size / GlyphAtlas.Size),
            ColorOf(style),
            UiShading.Edge(UiShading.Glyph, style.IsBold && glyph.Face is { IsBold: false } ? FalseBold : 0)
        );
        // The shear pivots on the baseline: a corner 10 above it moves 2 to the right, one 5 below
        // moves 1 to the left.
        var slant = (style.Flags & FontStyle.Italic) != 0 ? ItalicSlant : 0;
        foreach (ref var corner in quad)
        {
            corner.Position.X += (corner.Position.Y - pen.Y) * slant;
        }

        return true;
    }

    private void AddRule(UiMesh mesh, int index, float baseline, float height, Span<Vertex> quad)
    {
        var size = layout.SizeAt(index);
        var area = new Rect(
            layout.LeftOf(index),
            baseline + height * size,
            layout.AdvanceAt(index),
            RuleThickness * size
        );
        // With no size, all four corners sample the same solid point. The glyph surface lets rules
        // get the outline and shadow as letters do.
        var ink = new Rect(GlyphAtlas.Shared.SolidUv, Vector2.Zero);
        SetCorners(quad, area, ink, ColorOf(layout.Text.Styled.StyleAt(index)), UiShading.Edge(UiShading.Glyph, 0));
        mesh.AddQuad(quad);
    }

    /// <summary>A colour tag replaces the text's colour, but fades with it.</summary>
    private Color32 ColorOf(in TextStyle style) =>
        style.Color is { } tagged ? tagged * (Color.White with { A = _color.A }) : _color;
}
