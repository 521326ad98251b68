/*
 * Moves each vertex by a mixture of the four corner offsets, weighted by its place in the
 * rectangle or in the box around the mesh. The offset setters ask for a rebuild when their value
 * really changes, while skewMode is a plain field whose change shows at the next rebuild.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Pulls each corner of a graphic aside, and all between the corners along with them.</summary>
public sealed class Skew : StreamEffect
{
    public SkewMode skewMode;

    [Authored]
    private Vector2 lowerLeftOffset;

    [Authored]
    private Vector2 lowerRightOffset;

    [Authored]
    private Vector2 upperLeftOffset;

    [Authored]
    private Vector2 upperRightOffset;

    public enum SkewMode
    {
        FullRect,
        TextArea,
    }

    public Vector2 LowerLeftOffset
    {
        get => lowerLeftOffset;
        set => RebuildIf(Settings.Store(ref lowerLeftOffset, value));
    }

    public Vector2 LowerRightOffset
    {
        get => lowerRightOffset;
        set => RebuildIf(Settings.Store(ref lowerRightOffset, value));
    }

    public Vector2 UpperLeftOffset
    {
        get => upperLeftOffset;
        set => RebuildIf(Settings.Store(ref upperLeftOffset, value));
    }

    public Vector2 UpperRightOffset
    {
        get => upperRightOffset;
        set => RebuildIf(Settings.Store(ref upperRightOffset, value));
    }

    protected override void Modify(List<Vertex> stream)
    {
        // Measured once, before any vertex moves, so that all are weighed against the same box.
        var bounds = skewMode == SkewMode.TextArea ? TextArea(InPlace(stream)) : RectTransform.Rect;
        foreach (ref var vertex in InPlace(stream))
        {
            var share = ShareOf(bounds, vertex);
            // Mixes along the bottom and the top first, then between the two by height. With both
            // upper offsets at (10, 0) and the lower ones at zero, the top moves 10 to the right
            // and the middle 5, which makes the graphic lean.
            var lower = Vector2.Lerp(lowerLeftOffset, lowerRightOffset, share.X);
            var upper = Vector2.Lerp(upperLeftOffset, upperRightOffset, share.X);
            vertex.Position += Vector2.Lerp(lower, upper, share.Y).AsVector3();
        }
    }
}
