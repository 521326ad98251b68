using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Utility;
using Quorv.Platform;

namespace Game;

public sealed partial class DirectionVernier
{
    private const int NoPolygon = -1;

    /// <summary>The parent of the groups, which are named by their weights.</summary>
    public RectTransform? _allLineRectRoot;

    /// <summary>The outlines that the arrow can run along. The children of each are its corners, in order.</summary>
    public RectTransform[] lineRectGroup = [];
    public int PolygonIndex;

    private readonly Dictionary<int, Transform> _childMap = [];
    private readonly List<Vector2> _polygonPoints = [];
    private Transform[] _curPolygonRect = [];
    private int _curPolygonIndex = NoPolygon;
    private Vector2? _nearestCrossing;
    private Vector2Int _screenSize;
    private Vector2 _center;

    // Degrees from the screen's right to its upper right corner.
    private float _angle;

    public static void SetLineRectStateLua(int weight) => Instance?.SetLineRectState(weight);

    /// <summary>Chooses the outline of that name, if there is one.</summary>
    public void SetLineRectState(int weight)
    {
        if (_childMap.TryGetValue(weight, out var group))
            UpdatePolygonRect(group.SiblingIndex);
    }

    public void UpdatePolygonRect(int polygonIndex)
    {
        if (lineRectGroup.ElementAtOrDefault(polygonIndex) is { } group)
            (_curPolygonRect, PolygonIndex) = (group.Children.ToArray(), polygonIndex);
    }

    /// <summary>The corners move when the canvas is laid out, which may be a frame after the window has changed.</summary>
    protected override void OnRectChanged() => _curPolygonIndex = NoPolygon;

    private void IndexPolygons()
    {
        _curPolygonIndex = NoPolygon;
        _childMap.Clear();
        foreach (var group in _allLineRectRoot.IsAlive() ? _allLineRectRoot.Children : [])
            _childMap[int.Parse(group.Name)] = group;

        UpdatePolygonRect(PolygonIndex);
    }

    private void UpdateScreenInfo()
    {
        if (Screen.Size == _screenSize)
            return;

        (_screenSize, _curPolygonIndex) = (Screen.Size, NoPolygon);
        _center = new Vector2(Screen.Width / 2, Screen.Height / 2);
        _angle = Vector2.Angle(Vector2.Right, new Vector2(Screen.Width, Screen.Height) - _center);
    }

    private void UpdatePolygonLine()
    {
        if (PolygonIndex == _curPolygonIndex || PolygonIndex >= lineRectGroup.Length || !_uiCamera.IsAlive())
            return;

        _polygonPoints.Clear();
        foreach (var corner in _curPolygonRect)
            _polygonPoints.Add(_uiCamera.WorldToScreenPoint(corner.Position).XY);

        _curPolygonIndex = PolygonIndex;
    }

    /// <summary>Finds where the way from the middle of the screen to home first leaves the outline.</summary>
    private void CheckIntersection(List<Vector2> polygonPoints, Vector2 islandScreenPos)
    {
        _nearestCrossing = null;
        if (polygonPoints.Count < 2)
            return;

        var (previous, least) = (polygonPoints[^1], float.MaxValue);
        foreach (var corner in polygonPoints)
        {
            if (
                Utils.IsIntersection(_center, islandScreenPos, previous, corner, out var crossing)
                && Vector2.Distance(crossing, _center) < least
            )
                (_nearestCrossing, least) = (crossing, Vector2.Distance(crossing, _center));

            previous = corner;
        }
    }

    private bool FindIntersection(out Vector2 result)
    {
        result = _nearestCrossing.GetValueOrDefault();
        return _nearestCrossing is not null;
    }
}
