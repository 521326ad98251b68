/*
 * Builds the path grid from a city layout, along with the cells where sailors appear and stroll
 * to, and exposes the live one to the managers. LayFirstGrid fills _live directly when the scene
 * starts; ChangePathInfos fills _transfer and swaps it in, so readers never see a half-built
 * ground. Cells are numbered row by row, column + row * width, in the point lists and the overlay
 * alike. Lay depends on CenterPos, WidthVec, HeightVec and AvatarHeight, which must be set before
 * it runs.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Map;
using Quorv.Platform;
using static Game.Scripts.CityBuildings.CityBuildingsConst;

namespace AvatarSystem;

// The ground that the sailors walk on. That of a new epoch is laid whole beside the live one, and then takes its place.
public sealed partial class AvatarSceneManager
{
    private const int WalkableCell = 1;

    private Ground _live = new();
    private Ground _transfer = new();

    /// <summary>
    /// Throws until a ground has been laid and again after DropGrids, whereas Width, Height and the
    /// point lists then just read as zero or empty.
    /// </summary>
    public PathFinderService PathFinderService => Running(_live.Paths);

    public Vector2 CenterPos { get; private set; }

    public Vector2 MiniPos => _live.MiniPos;

    public Vector3 MiniPos3D => MiniPos.OnGround(0);

    public Vector2 WidthVec { get; private set; }

    public Vector2 HeightVec { get; private set; }

    public int Width => _live.Width;

    public int Height => _live.Height;

    public OrderedDictionary<int, List<int>> SpawnPoints => _live.InitPoints;

    public List<int> SpawnPointKeys => _live.InitPointKeys;

    public List<int> DestPointsIndex => _live.DestPoints;

    public void ChangeAvatarLogic(int epochLevel)
    {
        // Fetched before anything is changed, so a missing layout throws while the sailors still
        // have their present ground.
        var (collider, initPoints) = LayoutsOf(epochLevel);
        ChangePathInfos(collider, initPoints);
    }

    /// <summary>
    /// Lays and fills the next ground, then makes it live. An exception before the swap leaves
    /// _live as it was, and the next call overwrites _transfer.
    /// </summary>
    public void ChangePathInfos(CityDescInfo collider, CityDescInfo initPoints)
    {
        _transfer = Lay(collider);
        GenerateInitPoints(collider, initPoints, useNext: true);
        GenerateDestPoints(collider, useNext: true);
        // The fresh grid knows only the layout, so the standing buildings must be marked on it as
        // well. It is passed explicitly because PathFinderService still returns the old one here.
        AttachmentProxyManager.MarkNodes(PathFinderSession.CannotMoveMask, _transfer.Paths!);
        AttachmentProxyManager.RefreshCorners(_transfer.Paths!);

        (_live, _transfer) = (_transfer, new());
        // Must follow the swap: from here on PathFinderService and DestPointsIndex give the new
        // ground, and the overlay takes its new size.
        AvatarManager.RefreshTarget();
        FitOverlay();
    }

    /// <summary>A spawn cell may be blocked, but must not lie in the sea.</summary>
    public void GenerateInitPoints(CityDescInfo collider, CityDescInfo initPoints, bool useNext)
    {
        var ground = useNext ? _transfer : _live;
        foreach (var (row, column, key) in CellsOf(initPoints))
        {
            // Key 0 marks a cell of no group. The collider is read at the same row and column, so
            // the spawn layout must not reach beyond it.
            if (key == 0 || collider.grid[row][column] == 0)
                continue;

            ground.InitPoints.TryAdd(key, []);
            // With a width of 40, row 2 and column 3 give cell 83. The collider's width is used
            // because the path grid is laid with it.
            ground.InitPoints[key].Add(column + row * collider.width);
        }

        // Adds all keys of the ground, so a second call on the same ground would list them twice.
        ground.InitPointKeys.AddRange(ground.InitPoints.Keys);
    }

    public void GenerateDestPoints(CityDescInfo collider, bool useNext) =>
        (useNext ? _transfer : _live).DestPoints.AddRange(
            from cell in CellsOf(collider)
            where cell.Value == WalkableCell
            select cell.Column + cell.Row * collider.width
        );

    /// <summary>Everything moves with the island, so cells and paths stay as they are.</summary>
    public void OnIslandPositionChange(Vector2 oldPos, Vector2 newPos)
    {
        // Only the shift matters: a move from (10, 10) to (12, 9) adds (2, -1) to the middle and
        // the corner. The steps between cells keep their direction and length.
        var delta = newPos - oldPos;
        CenterPos += delta;
        _live.MiniPos += delta;
        // The path finder holds a corner of its own, which must stay equal to MiniPos or cells and
        // world positions would drift apart.
        PathFinderService.MiniPos = MiniPos;
        try
        {
            AttachmentProxyManager.RefreshNewIslandPosition(delta);
            AvatarManager.RefreshNewIslandPosition(delta);
            PlaceOverlay();
        }
        catch (Exception exception)
        {
            Log.Error($"OnIslandPositionChange:{exception}");
        }
    }

    /// <summary>
    /// Gives both layouts or throws; a missing container counts as missing layouts.
    /// </summary>
    private static (CityDescInfo Collider, CityDescInfo InitPoints) LayoutsOf(int level)
    {
        CityDescInfo? collider = null;
        CityDescInfo? initPoints = null;
        StaticDataContainer.Instance?.GetData(level, out collider, out initPoints);
        return collider is not null && initPoints is not null
            ? (collider, initPoints)
            : throw new InvalidOperationException($"The city's layouts of level {level} have not been loaded.");
    }

    private static IEnumerable<(int Row, int Column, int Value)> CellsOf(CityDescInfo layout) =>
        layout.grid.SelectMany((values, row) => values.Select((value, column) => (row, column, value)));

    private void LayFirstGrid(Vector2 center, CityDescInfo collider, CityDescInfo initPoints)
    {
        CenterPos = center;
        // The two steps are at right angles and one unit long each, turned by the city's angle. At
        // angle 0 they would run along x and z.
        WidthVec = new Vector2(CosRotateY, -SinRotateY) * CityBuildingConfig.OneUnitSize;
        HeightVec = new Vector2(SinRotateY, CosRotateY) * CityBuildingConfig.OneUnitSize;
        _live = Lay(collider);
        GenerateInitPoints(collider, initPoints, useNext: false);
        GenerateDestPoints(collider, useNext: false);
    }

    private Ground Lay(CityDescInfo collider)
    {
        // Goes back from the middle by half of each span: with unit steps along the axes, a 4 by 2
        // grid around (0, 0) starts at (-2, -1).
        var corner = CenterPos - (WidthVec * collider.width + HeightVec * collider.height) / 2;
        var paths = new PathFinderService();
        paths.Init(collider.width, collider.height, WidthVec, HeightVec, corner, [], [], AvatarHeight);
        paths.MarkNodes(collider);
        return new()
        {
            Paths = paths,
            Width = collider.width,
            Height = collider.height,
            MiniPos = corner,
        };
    }

    private void DropGrids()
    {
        // Paths is null if no ground was ever laid, as when the scene is disposed of before Init.
        _live.Paths?.Dispose();
        _transfer.Paths?.Dispose();
        (_live, _transfer) = (new(), new());
    }

    /// <summary>One epoch's grid, with the cells where sailors appear and those that they stroll to.</summary>
    private sealed class Ground
    {
        public PathFinderService? Paths { get; init; }
        public int Width { get; init; }
        public int Height { get; init; }
        public Vector2 MiniPos { get; set; }
        public OrderedDictionary<int, List<int>> InitPoints { get; } = [];
        public List<int> InitPointKeys { get; } = [];
        public List<int> DestPoints { get; } = [];
    }
}
