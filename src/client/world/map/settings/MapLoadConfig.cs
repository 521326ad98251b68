using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Map;

/// <summary>What a streaming grid holds.</summary>
public enum GridType : byte
{
    Decoration = 0,
    TerrainGrid = 1,
}

/// <summary>A grid that files the static objects of one type that show from one level of detail to another.</summary>
public sealed record GridTileMetaInfo(
    byte GridType,
    Vector2 GridCellSize,
    Vector2Int GridCellNum,
    int MinLod,
    int MaxLod
);

/// <summary>A grid by which static objects are drawn in batches.</summary>
public sealed record RenderGridTileMetaInfo(
    GridType GridType,
    Vector2 GridCellSize,
    Vector2Int GridCellNum,
    int XMod,
    int ZMod
);

/// <summary>The grids by which the static map is streamed. Each covers the whole map.</summary>
public static class MapLoadConfig
{
    /// <summary>No two have the same type and range of levels; the map's files name a grid by those.</summary>
    public static readonly IReadOnlyList<GridTileMetaInfo> GridMetaInfos =
    [
        Grid(GridType.Decoration, cellSize: 64, cells: 64, minLod: 3, maxLod: 9),
        Grid(GridType.TerrainGrid, cellSize: 300, cells: 14, minLod: 3, maxLod: 9),
        Grid(GridType.Decoration, cellSize: 64, cells: 64, minLod: 1, maxLod: 5),
        Grid(GridType.TerrainGrid, cellSize: 150, cells: 28, minLod: 1, maxLod: 5),
        Grid(GridType.Decoration, cellSize: 64, cells: 64, minLod: 6, maxLod: 9),
        Grid(GridType.TerrainGrid, cellSize: 150, cells: 28, minLod: 6, maxLod: 9),
        Grid(GridType.Decoration, cellSize: 64, cells: 64, minLod: 1, maxLod: 3),
        Grid(GridType.Decoration, cellSize: 64, cells: 64, minLod: 4, maxLod: 4),
        Grid(GridType.Decoration, cellSize: 64, cells: 64, minLod: 5, maxLod: 5),
        Grid(GridType.Decoration, cellSize: 128, cells: 32, minLod: 6, maxLod: 7),
        Grid(GridType.Decoration, cellSize: 128, cells: 32, minLod: 8, maxLod: 9),
        Grid(GridType.Decoration, cellSize: 256, cells: 16, minLod: 10, maxLod: 15),
    ];

    public static readonly IReadOnlyList<RenderGridTileMetaInfo> StaticRenderGridMetaInfos =
    [
        new(GridType.TerrainGrid, new Vector2(64), new Vector2Int(64, 64), XMod: 1, ZMod: 1),
        new(GridType.Decoration, new Vector2(128), new Vector2Int(32, 32), XMod: 2, ZMod: 2),
    ];

    public static readonly IReadOnlyList<RenderGridTileMetaInfo> DynamicRenderGridMetaInfos = [];

    public static readonly IReadOnlyList<GridRootInfo> AllRoots =
    [
        new("MapLoad_Terrain", GridType.TerrainGrid),
        new("MapLoad_Decoration", GridType.Decoration),
    ];

    public static readonly Vector2 FromPos = Vector2.Zero;
    public static readonly Vector2 Extent = new(4096);

    /// <summary>Makes the streaming log each change of its rectangle and lists.</summary>
    public static bool OpenMapLodLog;
    public static bool PreLoadTerrainMode;
    public static bool UseCommandBuf;

    static MapLoadConfig() => Statics.OnReset(() => OpenMapLodLog = PreLoadTerrainMode = UseCommandBuf = false);

    private static GridTileMetaInfo Grid(GridType type, float cellSize, int cells, int minLod, int maxLod) =>
        new((byte)type, new Vector2(cellSize), new Vector2Int(cells, cells), minLod, maxLod);

    /// <summary>The object under which a type's streamed objects are put.</summary>
    public sealed record GridRootInfo(string RootName, GridType GridType);
}
