/*
 * Recolours the vertices by their place in their own quad, in the rectangle or in the box around
 * the mesh. Modify turns that place into a share from 0 at Color1 to 1 at Color2, and Blend joins
 * the result with the colour that the vertex already has. Colours are set at the vertices alone,
 * and drawing fills in between them.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Colours a graphic from <see cref="Color1"/> at the top or left to <see cref="Color2"/> opposite.</summary>
public sealed class Gradient : StreamEffect
{
    // Where each vertex of a quad lies in it. The quads of text start one corner later than those of pictures.
    private static readonly Vector2[] PictureCorners =
    [
        new(0, 0),
        new(0, 1),
        new(1, 1),
        new(1, 1),
        new(1, 0),
        new(0, 0),
    ];
    /// <summary>
    /// Top left, top right, bottom right, then bottom right, bottom left, top left. PictureCorners
    /// starts at the bottom left instead.
    /// </summary>
    private static readonly Vector2[] TextCorners = [new(0, 1), new(1, 1), new(1, 0), new(1, 0), new(0, 0), new(0, 1)];

    public enum GradientModeEnum
    {
        /// <summary>Over each quad, and so each letter, by itself.</summary>
        Local,
        GlobalFullRect,
        GlobalTextArea,
    }

    public enum GradientDirectionEnum
    {
        Vertical,
        Horizontal,
    }

    public enum ColorModeEnum
    {
        Override,
        Additive,
        Multiply,
    }

    [Authored]
    private Color vertex1 = Color.White;

    [Authored]
    private Color vertex2 = Color.Black;

    [Authored]
    public GradientModeEnum GradientMode
    {
        get;
        set => SetAndRebuild(ref field, value);
    }

    [Authored]
    public GradientDirectionEnum GradientDirection
    {
        get;
        set => SetAndRebuild(ref field, value);
    }

    [Authored]
    public ColorModeEnum ColorMode
    {
        get;
        set => SetAndRebuild(ref field, value);
    }

    /// <summary>Whether the gradient fades with the graphic.</summary>
    [Authored]
    public bool UseGraphicAlpha
    {
        get;
        set => SetAndRebuild(ref field, value);
    } = true;

    public Color Color1
    {
        get => vertex1;
        set => RebuildIf(Settings.Store(ref vertex1, value));
    }

    public Color Color2
    {
        get => vertex2;
        set => RebuildIf(Settings.Store(ref vertex2, value));
    }

    protected override void Modify(List<Vertex> stream)
    {
        var vertices = InPlace(stream);
        var bounds = GradientMode == GradientModeEnum.GlobalTextArea ? TextArea(vertices) : RectTransform.Rect;
        // The wrong table would turn the local gradient by a quarter, since a vertex is matched to
        // its corner by its index alone.
        var corners = Graphic is Label ? TextCorners : PictureCorners;
        for (var i = 0; i < vertices.Length; i++)
        {
            var place =
                GradientMode == GradientModeEnum.Local ? corners[i % VerticesPerQuad] : ShareOf(bounds, vertices[i]);
            // Y points up, so it is turned round to put Color1 at the top. A vertex at (0.25, 1)
            // has share 0 in a vertical gradient and 0.25 in a horizontal one.
            var share = GradientDirection == GradientDirectionEnum.Vertical ? 1 - place.Y : place.X;
            vertices[i].Color = Blend(vertices[i].Color, Color.Lerp(vertex1, vertex2, share));
        }
    }

    /// <summary>
    /// Sums and products are worked out in Color, and the outcome is then narrowed to bytes.
    /// </summary>
    private Color32 Blend(Color32 own, Color gradient)
    {
        Color32 blended = ColorMode switch
        {
            ColorModeEnum.Additive => (Color)own + gradient,
            ColorModeEnum.Multiply => (Color)own * gradient,
            _ => gradient,
        };
        // Scales the alpha by the graphic's own: 200 with an own alpha of 128 gives 200 * 128 /
        // 255, cut down to 100. The product is an int, so it can't overflow a byte before the
        // division.
        return UseGraphicAlpha ? blended with { A = (byte)(blended.A * own.A / byte.MaxValue) } : blended;
    }
}
