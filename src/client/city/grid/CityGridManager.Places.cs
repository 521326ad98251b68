/*
 * Converts between half-cell coordinates, world positions and screen points, with _originTrans as
 * the grid's frame. A drag runs through all of it: GroundUnder picks the ground point, the
 * footprint's parity gives the kind of its middle, Snap settles each axis, and the result goes
 * back to the world.
 */
using System;
using System.Numerics;
using cfg.building;
using Quorv.Platform;
using static Game.CityBuildingConfig;
using static Game.CityGridCoordinate.Type;

namespace Game;

// Between the grid and the world. Without a frame every answer is zero.
public sealed partial class CityGridManager
{
    private Transform? Frame => _originTrans.OrNull();

    public void SetOriginTrans(Transform? originTrans) => _originTrans = originTrans;

    public Vector3 GetCityRootPosition() => Frame?.Position ?? Vector3.Zero;

    public Vector3 GetWorldPosByGridCoordinate(int x, int y) =>
        Frame?.TransformPoint(new Vector3(x, 0, y) * OneUnitSize) ?? Vector3.Zero;

    /// <summary>The middle of a footprint.</summary>
    public Vector3 GetBuildingWorldPosByCityGirdCoordinate(int x, int y, int width, int height) =>
        GetWorldPosByGridCoordinate(x + width - 1, y + height - 1);

    /// <summary>The nearest point of one kind.</summary>
    public CityGridCoordinate GetCityGridCoordinateByWorldPos(Vector3 worldPos, CityGridCoordinate.Type type)
    {
        if (Frame is not { } frame || type is not (GridCenter or GridCross or GridEdgeX or GridEdgeY))
            return CityGridCoordinate.Zero;

        // Raised or lowered to the frame's own height first, so only the place along the ground
        // decides the point.
        var local = frame.InverseTransformPoint(worldPos.WithY(frame.Position.Y));
        return new(
            Snap(local.X, odd: type is GridCenter or GridEdgeY),
            Snap(local.Z, odd: type is GridCenter or GridEdgeX),
            type
        );
    }

    /// <summary>Where the middle of a footprint comes to rest under the finger.</summary>
    public Vector3 GetDragWorldPos(Gesture? gesture, int width, int height, ref CityGridCoordinate leftCornerCoordinate)
    {
        // With no ground point the caller's corner is left as it was.
        if (gesture is null || GroundUnder(gesture.Position) is not { } ground)
            return Vector3.Zero;

        var middle = GetCityGridCoordinateByWorldPos(ground, GetCityGridCoordinateType(width, height));
        // Undoes the step from corner to middle: a width of 2 with its middle at x = 4 has its
        // corner at 3, covering cells 3 and 5.
        leftCornerCoordinate = CityGridCoordinate.Cell(middle.x - width + 1, middle.y - height + 1);
        return GetWorldPosByGridCoordinate(middle.x, middle.y);
    }

    internal Vector3 MiddleOf(CityGridCoordinate corner, building row) =>
        GetBuildingWorldPosByCityGirdCoordinate(corner.x, corner.y, row.Width, row.Length);

    private static CityGridCoordinate.Type GetCityGridCoordinateType(int width, int height) =>
        CityGridCoordinate.KindOf(width, height);

    /// <summary>
    /// Picks whichever neighbouring step has the wanted parity. A local of 0.06 is about 3.43
    /// steps, giving 3 for odd and 4 for even. Working on the distance and restoring the sign makes
    /// both sides of the origin mirror each other.
    /// </summary>
    private static int Snap(float local, bool odd)
    {
        var steps = MathF.Abs(local) / OneUnitSize;
        var below = Maths.FloorToInt(steps);
        var chosen = int.IsOddInteger(below) == odd ? below : Maths.CeilToInt(steps);
        return local < 0 ? -chosen : chosen;
    }

    private Vector3? GroundUnder(Vector2 screenPoint) =>
        Frame is { } frame && Camera.Main is { } camera
            ? PlanePicking.Level(frame.Position.Y).Pick(camera, screenPoint)
            : null;
}
