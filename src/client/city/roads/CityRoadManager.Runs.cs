/*
 * Turns, drags and commits several road pieces as one move. OnMultipleSelected fills the shared
 * map and sets the held piece; after LiftRun takes the pieces off their cells, turning and
 * dragging move their transforms, while the recorded coordinates still say where the run started.
 * OnDragEnd and CancelMultipleSelected test the fit with MultipleCanBuild, then either hand the
 * move to the script delegate through ChangeMultipleRoad or put the pieces back. Both ways end in
 * ClearMultipleData, which leaves the selection mode.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Scripts.CityBuildings;
using Quorv.Platform;

namespace Game;

// A straight run of road that is selected, turned and dragged as one. The piece that the player holds is the city's
// selected building.
public sealed partial class CityRoadManager
{
    private const float TurnDegrees = -90;
    private static readonly Vector2Int Nowhere = new(10000, 10000);

    /// <summary>
    /// Keyed by build id, in the order in which the points were given; null means that no run is
    /// selected. The ids and both position lists of a move are read in this order, so that entry n
    /// of each describes the same piece.
    /// </summary>
    private OrderedDictionary<long, BuildItem>? _multipleBuildingsMap;
    /// <summary>
    /// Written by GetDragWorldPos during a drag, and compared with the held piece's recorded
    /// coordinate when the drag ends.
    /// </summary>
    private CityGridCoordinate selectedItemEndCoordinate;
    private bool _isRotated;

    public static bool IsInMultipleSelected => Instance._multipleBuildingsMap is not null;

    /// <summary>Whether the run has been turned since it was selected.</summary>
    public static bool IsRotated
    {
        get => Instance._isRotated;
        set => Instance._isRotated = value;
    }

    private static CityGridManager Grid => CityGridManager.Instance;

    /// <summary>
    /// A view of the map's values, or an empty list without a selection, so that loops over it need
    /// no null check.
    /// </summary>
    private static IReadOnlyList<BuildItem> Run =>
        Instance._multipleBuildingsMap?.Values ?? (IReadOnlyList<BuildItem>)[];

    /// <summary>Selects the pieces at two or more points, held by the one at <paramref name="current"/>.</summary>
    public static void OnMultipleSelected(List<Vector2Int>? buildingXY, Vector2Int current)
    {
        if (buildingXY is not { Count: > 1 })
            return;

        var run = Instance._multipleBuildingsMap = [];
        // Set before ReopenMenu, which opens the menu on the held piece.
        SelectedBuildItem = Instance.TryGetRoadItemByXY(current.X, current.Y);
        foreach (var point in buildingXY)
        {
            // Points without a registered piece are skipped, so the run can be shorter than the
            // list. Add throws if the same build id comes twice.
            if (Instance.TryGetRoadItemByXY(point.X, point.Y) is not { BuildItemInfo: { } info } piece)
                continue;

            run.Add(info.BuildId, piece);
            piece.OnMultipleSelected(true);
        }

        ReopenMenu(buildingXY, current);
    }

    /// <summary>Gives the run a quarter turn about the piece that is held.</summary>
    public static void OnMultipleRotate()
    {
        if (!IsInMultipleSelected || SelectedBuildItem is not { } held)
            return;

        // Or it would never fit: the piece that is held turns on a cell of its own.
        LiftRun();
        // The pivot is read once, before the loop, because the held piece is itself in the run.
        // Its own offset is zero, so it stays where it is, while a piece 2 units away along x ends
        // 2 units away along z.
        var (pivot, turn) = (held.Transform.Position, Quaternion.AroundAxis(Vector3.Up, TurnDegrees));
        foreach (var piece in Run)
            piece.Transform.Position = pivot + Vector3.Transform(piece.Transform.Position - pivot, turn);

        ReopenMenu(CurrentPoints(), GetRoadCoordinate(held));
        IsRotated = true;
    }

    /// <summary>Ends the selection. A run that was turned and fits is sent; any other goes back.</summary>
    public static void CancelMultipleSelected()
    {
        if (!IsInMultipleSelected)
            return;

        if (IsRotated && MultipleCanBuild())
        {
            ChangeMultipleRoad();
            return;
        }

        // The menu is closed through the held piece, so this has to come before ClearMultipleData
        // sets that to null.
        SelectedBuildItem?.CloseCircleMenu();
        foreach (var piece in Run)
        {
            piece.OnMultipleSelected(false);
            piece.SetDownOnCells();
        }

        ClearMultipleData();
    }

    /// <summary>
    /// Drops the state only. No piece is set down or sent here, so a caller that wants either does
    /// it first.
    /// </summary>
    public static void ClearMultipleData() =>
        (Instance._multipleBuildingsMap, SelectedBuildItem, IsRotated) = (null, null, false);

    public bool IsInMultipleSelectedItems(BuildItem? item) =>
        item.OrNull()?.BuildItemInfo is { } info && _multipleBuildingsMap?.ContainsKey(info.BuildId) == true;

    /// <summary>Lifts the run over the plate, as a single building is lifted.</summary>
    public void OnDragStart(Gesture gesture)
    {
        LiftRun();
        foreach (var piece in Run)
            piece.RaiseAbovePlate();
    }

    public void OnDrag(Gesture gesture, Vector2 delta)
    {
        if (SelectedBuildItem is not { BuildItemInfo.BuildingCfg: { } row } held)
            return;

        var from = held.Transform.Position;
        // One step serves the whole run: if the held piece is at x 10 and the grid answers x 13,
        // each piece moves by 3. Heights are levelled to the held piece's.
        var step = Grid.GetDragWorldPos(gesture, row.Width, row.Length, ref selectedItemEndCoordinate) - from;
        foreach (var piece in Run)
            piece.Transform.Position = (piece.Transform.Position + step).WithY(from.Y);
        ShowPlate(CurrentPoints(), row.Width);
    }

    public void OnDragEnd(Gesture gesture)
    {
        if (!IsInMultipleSelected)
            return;

        // A turned run counts as moved even with the held piece on its old coordinate, since
        // turning swings the others around it.
        var hasMoved = IsRotated || selectedItemEndCoordinate != SelectedBuildItem?.BuildItemInfo?.Coordinate;
        if (hasMoved && MultipleCanBuild())
        {
            ChangeMultipleRoad();
        }
        else
        {
            foreach (var piece in Run)
                piece.OnItemDragEnd();
            CancelMultipleSelected();
        }

        CityBuildManager.CityMeshRender?.HideGrid();
    }

    private static void LiftRun()
    {
        foreach (var piece in Run)
        {
            piece.LiftOffCells();
            piece.ChangeRoadRenderInfo(true);
        }
    }

    /// <summary>
    /// Tests each piece where its transform is now, not at its recorded coordinate. One piece
    /// without a configuration fails the whole run; an empty run passes.
    /// </summary>
    private static bool MultipleCanBuild() =>
        Run.All(piece =>
            (GetRoadCoordinate(piece), piece.BuildItemInfo?.BuildingCfg) is (var point, { } row)
            && Grid.CanBuild(point.X, point.Y, row.Width, row.Length)
        );

    /// <summary>
    /// Needs a selection, as the map is read without a null check; OnDragEnd and
    /// CancelMultipleSelected test for one first. The move is put together before OnItemDragEnd, so
    /// that the end points come from where the pieces were dropped, and the selection is cleared
    /// last because Run reads from it.
    /// </summary>
    private static void ChangeMultipleRoad()
    {
        var held = SelectedBuildItem;
        var move = new MultipleData
        {
            buildingIds = [.. Instance._multipleBuildingsMap!.Keys],
            buildingCfgId = held?.BuildItemInfo?.BuildingCfg?.id ?? 0,
            startPoses = [.. Run.Select(RecordedPoint)],
            endPoses = CurrentPoints(),
            mainStartPos = RecordedPoint(held),
            mainEndPos = GetRoadCoordinate(held),
        };
        foreach (var piece in Run)
            piece.OnItemDragEnd();

        Instance._multipleMoveRoadDelegate?.Invoke(move);
        ClearMultipleData();
    }

    /// <summary>
    /// Sorts the list it is given in place, so a caller must not rely on the order afterwards.
    /// </summary>
    private static void ReopenMenu(List<Vector2Int> points, Vector2Int current)
    {
        SelectedBuildItem?.CloseCircleMenu();
        if (points.Count < 2)
        {
            SelectedBuildItem?.OpenCircleMenu();
            return;
        }

        var alongY = SortAlongRun(points);
        // Leads on the ground from the current point to the middle of the run: with the ends at x
        // 0 and 8 and the current point at 8, it is 4 - 8 = -4.
        var offset = ((WorldOf(points[0]) + WorldOf(points[^1])) / 2 - WorldOf(current)).WithY(0);
        SelectedBuildItem?.CircleMenuActive(true, offset, alongY ? 0 : points.Count, alongY ? points.Count : 0);
    }

    private void ShowPlate(List<Vector2Int> points, int pieceSize)
    {
        if (points.Count == 0)
            return;

        // Three pieces of size 2 along y give a plate 2 wide and 6 high.
        var length = points.Count * pieceSize;
        var (width, height) = SortAlongRun(points) ? (pieceSize, length) : (length, pieceSize);
        var middle = WorldOf(points[0] + (points[^1] - points[0]) / 2);
        CityBuildManager.CityMeshRender?.SetMultipleFoundation(
            middle,
            selectedItemEndCoordinate,
            points,
            width,
            height,
            pieceSize
        );
    }

    /// <summary>Puts the largest first, and says whether the run lies along y.</summary>
    private static bool SortAlongRun(List<Vector2Int> points)
    {
        // Only the first two points decide, so the list has to be a straight run. (4, 7) and (4,
        // 5) share x and so lie along y; fewer than two points count as lying along x.
        var alongY = points is [var first, var second, ..] && first.X == second.X;
        points.Sort(alongY ? static (a, b) => b.Y.CompareTo(a.Y) : static (a, b) => b.X.CompareTo(a.X));
        return alongY;
    }

    /// <summary>
    /// A new list in the run's order, so that sorting it leaves the map alone.
    /// </summary>
    private static List<Vector2Int> CurrentPoints() => [.. Run.Select(GetRoadCoordinate)];

    private static Vector2Int RecordedPoint(BuildItem? piece) =>
        piece?.BuildItemInfo?.Coordinate is { } corner ? new(corner.x, corner.y) : Nowhere;

    /// <summary>The point that a piece is over now.</summary>
    private static Vector2Int GetRoadCoordinate(BuildItem? item)
    {
        if (item.OrNull()?.BuildItemInfo?.BuildingCfg is not { } row)
            return Nowhere;

        // The width is passed twice, so the kind is that of a square footprint. An answer of
        // another kind is not used as a point and gives Nowhere.
        var kind = CityGridCoordinate.KindOf(row.Width, row.Width);
        var point = Grid.GetCityGridCoordinateByWorldPos(item!.Transform.Position, kind);
        return point.type == kind ? new(point.x, point.y) : Nowhere;
    }

    private static Vector3 WorldOf(Vector2Int point) => Grid.GetWorldPosByGridCoordinate(point.X, point.Y);
}
