using System;
using System.Collections.Generic;
using System.Numerics;
using GameEngine;
using Quorv.Platform;

namespace Quorv.GameLogic.Path;

/// <summary>
/// The course of one moving map object, as the server gave it. It keeps the window of points that still lie ahead, and
/// draws them as the march line. It moves nothing: a mover walks the view along it, and reports each step.
/// </summary>
/// <remarks>The window's first point is where the mover last was, and its second is the current way point.</remarks>
public sealed partial class Path : IResetable
{
    /// <summary>The least wait for the next segment of a march, before the end of this one is sailed to anyway.</summary>
    private const int SegmentFallbackHoldSeconds = 2;
    private const float ReachedSquared = 1e-4f;
    private const int UsualCapacity = 100;
    private const int MostKeptCapacity = 200;

    private readonly List<Vector3> _internalPoints = new(UsualCapacity);
    private Transform? _mover;

    /// <summary>The object that the view is of: while it holds the view out of sight, its pose is where the mover is.</summary>
    private IViewObjectComponent? _keeper;
    private Vector3 _cachedMoverPos;
    private bool _moverPosDirty = true;
    private int _startIndex;

    /// <summary>The end of a segment, while it is drawn but not yet walked.</summary>
    private Vector3? _segmentLastPoint;
    private bool _segmentFallbackPromoted;
    private long _segmentHoldServerSecond;

    /// <summary>Of the server's list. Only a higher one is taken.</summary>
    public int Version { get; private set; }

    public SceneObjectKey SceneObjectKey { get; private set; }

    /// <summary>Whether the list is one stretch of a longer march.</summary>
    public bool IsSegment { get; private set; }

    public bool PathValid => PointsAhead > 0;

    private int PointsAhead => _internalPoints.Count - _startIndex;

    private bool HasWayPoint => PointsAhead >= 2;

    private Vector3 WayPoint => _internalPoints[_startIndex + 1];

    private bool IsAtWayPoint =>
        HasWayPoint && _mover.IsAlive() && Vector3.DistanceSquared(MoverPosition, WayPoint) <= ReachedSquared;

    private Vector3 MoverPosition => _moverPosDirty ? ReadMoverPosition() : _cachedMoverPos;

    public static Path Get(SceneObjectKey key)
    {
        var path = SimplePoolHelper.PathObjectPool.Get();
        path.SceneObjectKey = key;
        if (path._internalPoints.Capacity > MostKeptCapacity)
            path._internalPoints.Capacity = UsualCapacity;

        return path;
    }

    /// <summary>
    /// Binds the view that walks the path, and the object that keeps its pose if there is one. A list that came before
    /// the view is built now.
    /// </summary>
    public void Setup(GameObject? viewObject, IRelation? relation, bool showPath, IViewObjectComponent? keeper = null)
    {
        Relation = relation;
        _showPath = showPath;
        (_mover, _keeper) = (viewObject?.Transform, keeper);
        _moverPosDirty = true;
        if (TryReBuildLinePoints() || PathValid)
            RenderPathLine(versionChange: true);
    }

    public bool TryGetCurrentPosition(out Vector3 point)
    {
        point = HasWayPoint ? WayPoint : default;
        return HasWayPoint;
    }

    /// <returns>Whether there is a further way point.</returns>
    public bool TryAdvanceWaypoint()
    {
        if (HasWayPoint)
            _startIndex++;

        return HasWayPoint;
    }

    /// <summary>Moves on to the next way point, if the mover has reached the current one.</summary>
    public bool TryGetNewPosition(out Vector3 point)
    {
        point = default;
        return TryMoveNext() && TryGetCurrentPosition(out point);
    }

    public bool IsPathArrived()
    {
        if (!_mover.IsAlive())
            return false;

        if (!PathValid)
            return true;

        var awaitsMore = IsSegment && !_segmentFallbackPromoted;
        return !awaitsMore && (PointsAhead == 1 || (PointsAhead == 2 && IsAtWayPoint));
    }

    /// <summary>As <see cref="IsPathArrived"/>, but an arrival also empties the path.</summary>
    public bool PathArrived()
    {
        var arrived = IsPathArrived();
        if (arrived)
            ClearPathData();

        return arrived;
    }

    public float CalcRemainingDistance()
    {
        if (!HasWayPoint)
            return 0;

        var distance = Vector3.Distance(
            _mover.IsAlive() ? ReadMoverPosition() : _internalPoints[_startIndex],
            WayPoint
        );
        for (var i = _startIndex + 2; i < _internalPoints.Count; i++)
            distance += Vector3.Distance(_internalPoints[i - 1], _internalPoints[i]);

        return distance;
    }

    /// <summary>Notes where the mover now is, and shortens the line to match.</summary>
    public bool TryUpdateProgress()
    {
        if (!PathValid || !_mover.IsAlive())
            return false;

        _internalPoints[_startIndex] = ReadMoverPosition();
        UpdateLine();
        return true;
    }

    /// <summary>Lets a ship that has waited in vain for its next segment sail to the end of this one.</summary>
    /// <param name="arriveTime">In server seconds. It waits at least until then.</param>
    /// <returns>Whether that gave it a way point.</returns>
    public bool TryPromoteSegmentDrawEndIfDue(long arriveTime)
    {
        if (_segmentLastPoint is not { } end || HasWayPoint)
        {
            _segmentHoldServerSecond = 0;
            return false;
        }

        var now = TimeManager.Instance.ServerTimeSecond;
        if (_segmentHoldServerSecond < 1)
            _segmentHoldServerSecond = now;

        if (now < Math.Max(_segmentHoldServerSecond + SegmentFallbackHoldSeconds, arriveTime))
            return false;

        AddPosition(end);
        (_segmentLastPoint, _segmentFallbackPromoted, _segmentHoldServerSecond) = (null, true, 0);
        ForgetLastDraw();
        return HasWayPoint;
    }

    /// <summary>Copies what is left to sail, or else the server's list if that is still to be built.</summary>
    public bool TryCopyRemainingPoints(List<Vector2>? dest)
    {
        if (dest is null)
            return false;

        dest.Clear();
        if (HasWayPoint)
        {
            for (var i = _startIndex; i < _internalPoints.Count; i++)
                dest.Add(_internalPoints[i].XZ);
        }
        else if (ExternalPoints is { Count: >= 2 })
        {
            dest.AddRange(ExternalPoints);
        }

        return dest.Count > 0;
    }

    /// <summary>Empties the path and takes its line away. It stays ready for the next list.</summary>
    public void ClearPathData()
    {
        ClearPoints();
        DropLine();
        Relation = null;
    }

    public void Dispose() => SimplePoolHelper.PathObjectPool.Put(this);

    public void Reset()
    {
        ClearPathData();
        (_mover, _keeper, _cachedMoverPos, _moverPosDirty) = (null, null, default, true);
        (ExternalPoints, Version, SceneObjectKey, _width) = (null, 0, SceneObjectKey.Empty, 0);
        UseCurve = ShowAllPath = _showPath = IsSegment = false;
    }

    private bool TryMoveNext()
    {
        if (IsPathArrived() || !IsAtWayPoint)
            return false;

        _startIndex++;
        return true;
    }

    private Vector3 ReadMoverPosition()
    {
        _moverPosDirty = false;
        var at =
            _keeper is { Pose.Hold: ViewHold.Held } held && held.Transform == _mover ? held.Position : _mover!.Position;
        return _cachedMoverPos = at.WithY(MapUtils.AvatarHeight);
    }

    private void ClearPoints()
    {
        _internalPoints.Clear();
        _startIndex = 0;
        (_segmentLastPoint, _segmentFallbackPromoted, _segmentHoldServerSecond) = (null, false, 0);
    }
}
