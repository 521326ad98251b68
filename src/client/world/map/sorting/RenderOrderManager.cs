using System;

/// <summary>
/// The sorting orders of what is drawn on the world map, and the way from a place in a normal band to the same place
/// in its top band and back. An order outside the main bands is never moved.
/// </summary>
public static partial class RenderOrderManager
{
    private static readonly Band[] MeshBands =
    [
        new(WorldSimpleMeshBeginOrder, TopWorldSimpleMeshBeginOrder, WorldSimpleMeshNum),
        new(WorldSimpleMeshTallBeginOrder, TopWorldSimpleMeshTallBeginOrder, WorldSimpleMeshTallNum),
        new(WorldShipBeginOrder, TopWorldShipBeginOrder, WorldShipNum),
    ];

    private static readonly Band[] IconBands = [new(WorldIconBeginOrder, TopWorldIconBeginOrder, WorldIconNum)];

    public static int GetWantHighOrderSimpleMesh(int so) => Move(so, MeshBands, toTop: true);

    public static int GetWantLowOrderSimpleMesh(int so) => Move(so, MeshBands, toTop: false);

    public static int GetWantHighOrderIcon(int so) => Move(so, IconBands, toTop: true);

    public static int GetWantLowOrderIcon(int so) => Move(so, IconBands, toTop: false);

    private static int Move(int order, ReadOnlySpan<Band> bands, bool toTop)
    {
        foreach (var (normal, top, count) in bands)
        {
            var (from, to) = toTop ? (normal, top) : (top, normal);
            if (order >= from && order < from + count)
                return order - from + to;
        }

        return order;
    }

    private readonly record struct Band(int Normal, int Top, int Count);
}
