using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Quorv.Platform;

namespace Quorv.GameLogic.Path;

// From the server's map points to the points that are walked.
public sealed partial class Path
{
    /// <summary>The smallest turn, in degrees, that is rounded.</summary>
    private const float m_smooth_angle = 10;

    /// <summary>A rounded corner begins this share of the shorter leg before its knot.</summary>
    private const float FilletRadiusFactor = 0.35f;
    private const float FilletRadiusMax = 1;
    private const int FilletBezierSamples = 5;

    /// <summary>Points closer than this count as one.</summary>
    private const float SamePoint = 1e-4f;

    private static readonly List<Vector3> _tempKnotList = new(16);

    /// <summary>Whether corners are rounded when a list is built.</summary>
    public bool UseCurve;

    // The copy of the server's last list, kept for the next, so that a course taken in leaves no garbage.
    private readonly List<Vector2> _takenPoints = [];

    /// <summary>The server's list, from when it is taken until there is a mover to build it for.</summary>
    public List<Vector2>? ExternalPoints { get; private set; }

    /// <summary>Takes a copy of a newer list, which the caller may then use again.</summary>
    public bool TryUpdateLinePoints(List<Vector2>? points, int version, bool isSegment)
    {
        if (Version >= version)
            return false;

        (ExternalPoints, Version, IsSegment, _width) = (Taken(points), version, isSegment, LineHalfWidth);
        if (TryReBuildLinePoints())
            RenderPathLine(versionChange: true);

        if (GWManager.HasInstance())
            GWManager.Instance.OnPathChangeLuaCall(SceneObjectKey);

        return true;
    }

    private List<Vector2>? Taken(List<Vector2>? points)
    {
        if (points is null)
            return null;

        _takenPoints.Clear();
        _takenPoints.AddRange(points);
        return _takenPoints;
    }

    /// <summary>Replaces the course by a straight run to where the object is to stop, and hides the line.</summary>
    public bool TryRebuildStopTruncatedPath(Vector2 stopTarget, Transform? mover)
    {
        _mover = mover.OrNull() ?? _mover;
        if (!_mover.IsAlive())
            return false;

        ExternalPoints = [_mover.Position.XZ, stopTarget];
        IsSegment = false;
        HidePath(true);
        return TryReBuildLinePoints();
    }

    /// <summary>Appends the whole of the held list with rounded corners. The legs decide their size, not the argument.</summary>
    public void SmoothTroopLine(float smooth_distance)
    {
        if (ExternalPoints is null)
            return;

        _tempKnotList.Clear();
        AddKnots(CollectionsMarshal.AsSpan(ExternalPoints));
        SmoothTroopLineOptimized(_tempKnotList);
    }

    private static Vector3 OnSea(Vector2 mapPoint) => mapPoint.OnGround(MapUtils.AvatarHeight);

    private static void AppendUnlessRepeated(List<Vector3> points, Vector3 point)
    {
        if (points.Count == 0 || Vector3.DistanceSquared(points[^1], point) >= SamePoint * SamePoint)
            points.Add(point);
    }

    private static void AddKnots(ReadOnlySpan<Vector2> mapPoints)
    {
        foreach (var point in mapPoints)
            AppendUnlessRepeated(_tempKnotList, OnSea(point));
    }

    /// <summary>How far before and after its knot a corner's curve runs; 0 for a corner that stays sharp.</summary>
    private static float FilletDistance(Vector2 incoming, Vector2 outgoing)
    {
        var shorter = MathF.Min(incoming.Length(), outgoing.Length());
        var turn = Vector2.Angle(incoming, outgoing);
        if (shorter < SamePoint || turn < m_smooth_angle)
            return 0;

        // Beyond a right angle the curve is drawn in, or it would cut off the tip of a hairpin.
        var sharpness = MathF.Max(1, MathF.Abs(MathF.Tan(turn / 2 * Maths.DegreesToRadians)));
        return MathF.Min(FilletRadiusFactor * shorter, FilletRadiusMax) / sharpness;
    }

    private static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2) =>
        Vector3.Lerp(Vector3.Lerp(p0, p1, t), Vector3.Lerp(p1, p2, t), t);

    private bool TryReBuildLinePoints()
    {
        if (!_mover.IsAlive() || ExternalPoints is not { Count: > 0 } points)
            return false;

        ClearPoints();
        _tempKnotList.Clear();
        _tempKnotList.Add(ReadMoverPosition());
        AddKnots(CollectionsMarshal.AsSpan(points)[WalkedRange(points.Count)]);
        if (IsSegment && points.Count > 1)
            _segmentLastPoint = OnSea(points[^1]);

        if (UseCurve)
            SmoothTroopLineOptimized(_tempKnotList);
        else
            _internalPoints.AddRange(_tempKnotList);

        ExternalPoints = null;
        return true;
    }

    /// <summary>A plain pair is a start and a goal. Any longer list ends in a point that is not to be sailed to.</summary>
    private Range WalkedRange(int count) =>
        count switch
        {
            1 => ..,
            2 when !IsSegment => 1..,
            _ => ..^1,
        };

    private void AddPosition(Vector3 point) =>
        AppendUnlessRepeated(_internalPoints, point.WithY(MapUtils.AvatarHeight));

    private void SmoothTroopLineOptimized(List<Vector3> knots)
    {
        for (var i = 0; i < knots.Count; i++)
        {
            if (i == 0 || i == knots.Count - 1)
                AddPosition(knots[i]);
            else
                AddCorner(knots[i], knots[i] - knots[i - 1], knots[i + 1] - knots[i]);
        }
    }

    private void AddCorner(Vector3 knot, Vector3 incoming, Vector3 outgoing)
    {
        var fillet = FilletDistance(incoming.XZ, outgoing.XZ);
        if (fillet < SamePoint)
        {
            AddPosition(knot);
            return;
        }

        var entry = knot - incoming.Normalized * fillet;
        AddPosition(entry);
        GetBezierList(entry, knot, knot + outgoing.Normalized * fillet, FilletBezierSamples);
    }

    private void GetBezierList(Vector3 start, Vector3 control, Vector3 end, int segmentNum)
    {
        for (var sample = 1; sample <= segmentNum; sample++)
            AddPosition(CalculateCubicBezierPoint((float)sample / segmentNum, start, control, end));
    }
}
