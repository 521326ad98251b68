using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Quorv.Platform;

namespace Game.GameLogic.Alliance;

/// <summary>A border along a path of cells, ready to be drawn. It is plain data, which any thread can build.</summary>
internal sealed record TerritoryOutline(
    List<Vector2Int> GridPath,
    BandStyle Style,
    List<Vector2> SmoothPath,
    MeshData MeshData
)
{
    public const int PointsPerCorner = 7;

    public static TerritoryOutline Build(List<Vector2Int> gridPath, BandStyle style)
    {
        var path = TerritoryLowRenderer.SmoothLine(gridPath, style.SmoothDistance, PointsPerCorner);
        var mesh = ITerritoryLine2ComponentHelpper.CalculateMeshData(path, style.Width, style.UvStep, style.IsDashed);
        return new(gridPath, style, path, mesh);
    }

    /// <summary>Whether the two draw the same band, which they do when they follow the same cells in the same style.</summary>
    public bool DrawsAlike(TerritoryOutline other) =>
        Style == other.Style
        && CollectionsMarshal.AsSpan(GridPath).SequenceEqual(CollectionsMarshal.AsSpan(other.GridPath));

    /// <summary>The closed path round a rectangle, given its lowest and highest cell.</summary>
    public static List<Vector2Int> PathRound(Vector2Int min, Vector2Int max) =>
        Close([min, new(min.X, max.Y), max, new(max.X, min.Y)]);

    /// <summary>Has a list of corners begin and end half way along its last side, where the seam does not show.</summary>
    public static List<Vector2Int> Close(List<Vector2Int> corners)
    {
        var seam = (corners[0] + corners[^1]) / 2;
        corners.Insert(0, seam);
        corners.Add(seam);
        return corners;
    }
}
