/*
 * Outlines on the minimap what the world camera sees, as a mesh of eight vertices. CreateFrame
 * makes the mesh with fixed triangles; a camera move then projects the view's corners to sea
 * level, cuts them to the map and moves the vertices. Both work on meshPts, which keeps its last
 * positions when the frame is off the map or an inner corner cannot be found.
 */
using System;
using System.Numerics;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;

// The frame round what the world camera sees: four outer corners, each followed by its inner one.
public sealed partial class MinimapCtrl
{
    private const float Tolerance = 0.001f;

    /// <summary>
    /// Two triangles for each side, over vertices in the order PlaceVertices writes them. The first
    /// side uses vertices 0 to 3, and the last wraps from 6 and 7 back to 0 and 1.
    /// </summary>
    private static readonly int[] FrameTriangles =
    [
        0,
        1,
        3,
        3,
        2,
        0,
        2,
        3,
        5,
        5,
        4,
        2,
        4,
        5,
        7,
        7,
        6,
        4,
        6,
        7,
        1,
        1,
        0,
        6,
    ];

    /// <summary>Draws the frame.</summary>
    public MeshRenderer? Filter;

    /// <summary>The frame's greatest thickness.</summary>
    public float d = 0.1f;

    /// <summary>Its thickness otherwise, as a share of its height.</summary>
    public float dRadio = 0.1f;

    /// <summary>How far it floats over the model.</summary>
    public float h = 0.1f;

    private readonly Vector3[] meshPts = new Vector3[8];
    private Mesh? _frame;

    public override void OnObserverCameraEvent(CameraBrowserEventInfoPack infoPack)
    {
        if ((infoPack.Event & CameraBrowserEvent.CameraMove) == 0 || CamMain is not { } camera)
            return;

        // The view is wider at its far edge, and the frame takes that width.
        var (leftUp, rightUp) = (ViewCorner(camera, 0, 1), ViewCorner(camera, 1, 1));
        var (leftDown, rightDown) = (
            ViewCorner(camera, 0, 0).WithX(leftUp.X),
            ViewCorner(camera, 1, 0).WithX(rightUp.X)
        );
        // Taken before the cut, so the frame does not get thinner at the map's edge. With the
        // default values a height of 0.5 gives 0.05, and from a height of 1 the limit of 0.1
        // holds.
        var thickness = Math.Min((leftUp.Y - leftDown.Y) * dRadio, d);
        if (GetModifiedPoint(ref leftDown, ref leftUp, ref rightUp, ref rightDown))
            PlaceVertices(leftUp, leftDown, rightDown, rightUp, meshPts, thickness);

        // Without a mesh the positions still stay in meshPts, and CreateFrame starts from them.
        _frame?.SetPositions(meshPts);
    }

    /// <summary>Cuts a frame down to the map.</summary>
    /// <returns>False when none of it is on the map.</returns>
    public bool GetModifiedPoint(ref Vector2 leftDown, ref Vector2 leftUp, ref Vector2 rightUp, ref Vector2 rightDown)
    {
        // One corner speaks for a whole side in these tests, which relies on upright sides and a
        // level top and bottom.
        if (rightDown.Y > _maxPos.Y || leftUp.Y < _minPos.Y || rightDown.X < _minPos.X || leftDown.X > _maxPos.X)
            return false;

        if (leftUp.Y > _maxPos.Y)
        {
            // The share of the height that stays. With the bottom at 2, the top at 6 and the map
            // ending at 5 it is 3/4, which puts the new top at 5.
            var kept = (_maxPos.Y - rightDown.Y) / (leftUp.Y - rightDown.Y);
            (leftUp, rightUp) = (Vector2.Lerp(leftDown, leftUp, kept), Vector2.Lerp(rightDown, rightUp, kept));
        }

        if (rightDown.Y < _minPos.Y)
        {
            // Measured from the top as already cut above, so a frame that overshoots the map at
            // both ends is cut correctly at each.
            var kept = (leftUp.Y - _minPos.Y) / (leftUp.Y - rightDown.Y);
            (leftDown, rightDown) = (Vector2.Lerp(leftUp, leftDown, kept), Vector2.Lerp(rightUp, rightDown, kept));
        }

        // The sides are upright, so moving X is enough and no interpolation is needed.
        if (leftDown.X < _minPos.X)
            leftDown.X = leftUp.X = _minPos.X;

        if (rightDown.X > _maxPos.X)
            rightDown.X = rightUp.X = _maxPos.X;

        return true;
    }

    /// <summary>Writes the frame's vertices, unless two sides that should meet are parallel.</summary>
    public void PlaceVertices(
        Vector2 leftTop,
        Vector2 leftDown,
        Vector2 rightDown,
        Vector2 rightTop,
        Vector3[] pts,
        float dModified
    )
    {
        // The order decides on which side of an edge Inset's perpendicular falls; going round the
        // other way would put the inner corners outside the frame.
        ReadOnlySpan<Vector2> outer = [leftTop, leftDown, rightDown, rightTop];
        Span<Vector2> inner = stackalloc Vector2[outer.Length];
        for (var i = 0; i < outer.Length; i++)
        {
            // An inner corner is where the two edges at an outer corner cross once both have moved
            // inwards. For corner 0 these are the edges from 3 to 0 and from 0 to 1; adding the
            // length keeps the index from becoming -1.
            var arriving = Inset(outer[(i + outer.Length - 1) % outer.Length], outer[i], dModified);
            var leaving = Inset(outer[i], outer[(i + 1) % outer.Length], dModified);
            if (LineIntersection.FindIntersection(arriving, leaving, Tolerance) is not { } corner)
                return;

            inner[i] = new Vector2(corner.x, corner.y);
        }

        // Written only when all inner corners are known, so an early return leaves the old frame
        // whole. The array needs room for eight vertices.
        for (var i = 0; i < outer.Length; i++)
            (pts[2 * i], pts[2 * i + 1]) = (outer[i].OnGround(h), inner[i].OnGround(h));
    }

    private static Line Inset(Vector2 from, Vector2 to, float distance)
    {
        var inward = (to - from).Normalized.Perpendicular * distance;
        return new Line(from.X + inward.X, from.Y + inward.Y, to.X + inward.X, to.Y + inward.Y);
    }

    /// <summary>
    /// Both x and y run from 0 to 1 across the view, with (0, 0) at its lower left.
    /// </summary>
    private Vector2 ViewCorner(Camera camera, float x, float y) =>
        TransferPoint(GetSeaLevelPoint(camera.ViewportPointToRay(new Vector2(x, y)), MapUtils.SeaLevel));

    private void CreateFrame()
    {
        _frame = new Mesh();
        _frame.SetPositions(meshPts);
        _frame.SetTriangles(FrameTriangles);
        Filter?.Mesh = _frame;
    }
}
