using System;
using System.Collections.Generic;
using cfg.building;
using Config;
using Quorv.Platform;

namespace Game;

/// <summary>The measures of the city's grid, and the island's layout as the tables give it.</summary>
public static class CityBuildingConfig
{
    public const float OneGridSize = 0.035f;

    /// <summary>Half a cell, which is one step of a coordinate.</summary>
    public const float OneUnitSize = 0.0175f;
    public const float IslandPrefabHeight = 59.3f;

    /// <summary>The height of the ground that the grid lies on.</summary>
    public const float CityHeight = 59.585f;

    /// <summary>The sorting order of a lifted building, and the stride of a cell's id.</summary>
    public const int MaxBuildingOrder = 20001;

    /// <summary>The rows by which the city's sprites are sorted in depth.</summary>
    public const int SortGridNum = 400;
    public const float SortOneGird = 0.00875f;

    /// <summary>Where the nearest row starts, from the island's middle.</summary>
    public const float MinZ = -1.75f;

    /// <summary>The sorting order of the farthest row, and the step to each nearer one.</summary>
    public const int ItemBeginOrder = 200;
    public const int ItemRange = 30;
    public const int InValidCoordinate = -1000;

    /// <summary>The build id of the first bomb. The others count down from it.</summary>
    public const int MaxBombId = -10;

    private const int CoordinateLimit = 10000;

    private static Dictionary<long, island_initial>? _layout;

    static CityBuildingConfig() => Statics.OnReset(Forget);

    /// <summary>The cells along each side of the island as it is now.</summary>
    public static int GridCountX { get; private set; }
    public static int GridCountY { get; private set; }

    /// <summary>The layout's rows, by cell id.</summary>
    public static IReadOnlyDictionary<long, island_initial> IslandInitialsConfigs
    {
        get
        {
            ReGenreateIslandInitalConfig();
            return _layout!;
        }
    }

    public static void Init(long landLevel)
    {
        ReGenreateIslandInitalConfig();
        ParseGridCount(landLevel);
    }

    public static void ParseGridCount(long landLevel)
    {
        if (ConfigManager.Settings?.island_area.FindLast(size => size.lv <= landLevel) is { } reached)
            (GridCountX, GridCountY) = ((int)reached.width, (int)reached.height);
    }

    /// <summary>Indexes the layout, unless that has been done.</summary>
    /// <exception cref="ArgumentException">Two rows name one cell.</exception>
    public static void ReGenreateIslandInitalConfig()
    {
        if (_layout is not null)
            return;

        _layout = [];
        foreach (var row in ConfigManager.Instance.GetIsland_initials().Values)
            _layout.Add(GridCoordinatesToID(row.x_coordinate, row.y_coordinate), row);
    }

    public static long GridCoordinatesToID(int x, int y) =>
        ((long)x + CoordinateLimit) * MaxBuildingOrder + y + CoordinateLimit;

    public static (int x, int y) GridToCoordinates(long id) =>
        ((int)(id / MaxBuildingOrder) - CoordinateLimit, (int)(id % MaxBuildingOrder) - CoordinateLimit);

    public static island_initial? GetGridConfigByXY(int x, int y) => GetGridConfigById(GridCoordinatesToID(x, y));

    public static island_initial? GetGridConfigById(long id) => IslandInitialsConfigs.GetValueOrDefault(id);

    public static bool IsValid(int x, int y, CityGridCoordinate.Type type) =>
        Math.Abs((long)x) <= GridCountX && Math.Abs((long)y) <= GridCountY && CityGridCoordinate.KindOf(x, y) == type;

    public static long DeduceBombSlotFromBombId(long buildId) => MaxBombId - buildId;

    /// <summary>A restart may bring other tables.</summary>
    internal static void Forget() => (_layout, GridCountX, GridCountY) = (null, 0, 0);
}
