/*
 * Modify chooses its way by the type of the image. A simple picture is squeezed into the part that
 * is kept, and a sliced one is cut off at the centre; AppendCopies then adds the reflections. A
 * tiled picture keeps its vertices, and every other tile has its texture coordinates mirrored
 * instead. Other graphics, and tiled ones in an inverse mode, pass unchanged. Copies says how many
 * pictures lie along each axis, for the layout as well as for the mesh.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Draws a symmetric picture from its left half, its top half or its top left quarter.</summary>
public sealed class ImageMirror : StreamEffect, ILayoutElement
{
    private const int Triangle = 3;

    public enum MirrorModeType
    {
        Horizontal,
        Vertical,
        Quarter,

        /// <summary>The right half is the left one turned upside down.</summary>
        HorizontalInverse,

        /// <summary>The bottom half is the top one turned upside down.</summary>
        VerticalInverse,
    }

    [Authored]
    public MirrorModeType MirrorMode
    {
        get;
        set => SetAndRebuild(ref field, value);
    }

    private bool HalvesWidth => MirrorMode is not (MirrorModeType.Vertical or MirrorModeType.VerticalInverse);

    private bool HalvesHeight => MirrorMode is not (MirrorModeType.Horizontal or MirrorModeType.HorizontalInverse);

    private bool IsInverse => MirrorMode is MirrorModeType.HorizontalInverse or MirrorModeType.VerticalInverse;

    /// <summary>
    /// (2, 1) for the horizontal modes, (1, 2) for the vertical ones and (2, 2) for a quarter.
    /// </summary>
    private Vector2 Copies => new(HalvesWidth ? 2 : 1, HalvesHeight ? 2 : 1);

    public LayoutSize Measure(Axis axis)
    {
        // A graphic that is not an Image asks for no room.
        var own = (Graphic as Image)?.PreferredSize ?? Vector2.Zero;
        return new LayoutSize(0, (IsInverse ? own : own * Copies).Along(axis), LayoutSize.Unset);
    }

    /// <summary>Sizes the rectangle so that each copy of the picture has its own size.</summary>
    public void SetNativeSize()
    {
        if (Graphic is not Image { ShownSprite: not null } image)
            return;

        // With both anchors in one place, SizeDelta is the size itself and not a difference from
        // the parent's. A picture of 50 by 80 then gets 100 by 160 in quarter mode.
        RectTransform.AnchorMax = RectTransform.AnchorMin;
        RectTransform.SizeDelta = image.NativeSize * Copies;
        image.SetVerticesDirty();
    }

    protected override void Modify(List<Vertex> stream)
    {
        switch (Graphic)
        {
            case Image { Type: ImageType.Simple }:
                Squeeze(InPlace(stream));
                AppendCopies(stream);
                break;
            case Image { Type: ImageType.Sliced }:
                CutAtCentre(InPlace(stream));
                // Done before the copying, so that flattened triangles are not doubled as well.
                RemoveCollapsed(stream);
                AppendCopies(stream);
                break;
            case Image { Type: ImageType.Tiled, ShownSprite: { } sprite } image when !IsInverse:
                for (var i = 0; i + Triangle <= stream.Count; i += Triangle)
                    MirrorOddTile(InPlace(stream).Slice(i, Triangle), image.NativeSize, sprite.InnerUvRect);
                break;
        }
    }

    private static void RemoveCollapsed(List<Vertex> stream)
    {
        var vertices = InPlace(stream);
        var count = vertices.Length;
        for (var i = 0; i < count; )
        {
            var (a, b, c) = (vertices[i].Position, vertices[i + 1].Position, vertices[i + 2].Position);
            // Two corners in one place are test enough: when the cut flattens half of an upright
            // quad, two of its corners meet.
            if (a.IsCloseTo(b) || b.IsCloseTo(c) || c.IsCloseTo(a))
            {
                count -= Triangle;
                // The last triangle fills the gap, and i stays so that it is tested in turn. Of 12
                // vertices with a collapsed triangle at 3, those from 9 on move to 3 and count
                // becomes 9. The order of triangles is not kept.
                vertices.Slice(count, Triangle).CopyTo(vertices[i..]);
            }
            else
            {
                i += Triangle;
            }
        }

        stream.RemoveRange(count, stream.Count - count);
    }

    private void Squeeze(Span<Vertex> vertices)
    {
        var topLeft = new Vector2(RectTransform.Rect.XMin, RectTransform.Rect.YMax);
        // Shrinks towards the top left, which stays put. In a rectangle from -100 to 100 with two
        // copies across, the right edge at 100 moves to 0.
        foreach (ref var vertex in vertices)
            vertex.Position = (topLeft + (vertex.Position.AsVector2() - topLeft) / Copies).WithZ(vertex.Position.Z);
    }

    // Squeezing would narrow the borders too.
    private void CutAtCentre(Span<Vertex> vertices)
    {
        var centre = RectTransform.Rect.Center;
        foreach (ref var vertex in vertices)
        {
            // The smaller X keeps the left half and the larger Y the top one. Texture coordinates
            // stay, so a slice across the centre is squashed while those before it keep their
            // size.
            vertex.Position.X = HalvesWidth ? MathF.Min(vertex.Position.X, centre.X) : vertex.Position.X;
            vertex.Position.Y = HalvesHeight ? MathF.Max(vertex.Position.Y, centre.Y) : vertex.Position.Y;
        }
    }

    private void AppendCopies(List<Vertex> stream)
    {
        stream.EnsureCapacity(stream.Count * (int)(Copies.X * Copies.Y));
        if (HalvesWidth)
            AppendCopy(stream, inX: true, inY: IsInverse);

        // Copies all that is there by now, so a quarter goes from 6 vertices to 12 and then 24. In
        // an inverse mode one copy is reflected both ways, which is a half turn.
        if (HalvesHeight)
            AppendCopy(stream, inX: IsInverse, inY: true);
    }

    private void AppendCopy(List<Vertex> stream, bool inX, bool inY)
    {
        var count = stream.Count;
        stream.AddRange(stream);
        // The span must be taken after AddRange, which may move the list to a larger array. Only
        // the new half is reflected.
        Flippable.Reflect(InPlace(stream)[count..], RectTransform.Rect.Center, inX, inY);
    }

    private void MirrorOddTile(Span<Vertex> triangle, Vector2 tileSize, Rect uv)
    {
        // Found from the middle of the triangle's box, because the corners lie on the borders
        // between tiles. With tiles 50 wide, a middle 75 from the left gives tile 1, which is odd
        // and so mirrored.
        var tile = Vector2Int.Floor((TextArea(triangle).Center - RectTransform.Rect.Min) / tileSize);
        foreach (ref var vertex in triangle)
        {
            // Reflects within the sprite's own part of the texture: between 0.2 and 0.6, 0.3
            // becomes 0.5.
            var mirrored = uv.Min + uv.Max - vertex.Uv;
            vertex.Uv.X = HalvesWidth && int.IsOddInteger(tile.X) ? mirrored.X : vertex.Uv.X;
            vertex.Uv.Y = HalvesHeight && int.IsOddInteger(tile.Y) ? mirrored.Y : vertex.Uv.Y;
        }
    }
}
