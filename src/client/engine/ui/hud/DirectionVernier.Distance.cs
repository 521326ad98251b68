using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Game;

public sealed partial class DirectionVernier
{
    private const string km = "{0} Km";

    private static readonly Plane3 MapPlane = new(Vector3.Up, Vector3.Up * 59.3f);

    public RectTransform _textRoot = null!;
    public Label _text = null!;

    private int _cacheDistance;
    private readonly Dictionary<int, string> _distanceTexts = [];

    private static Vector3 HomeIsland =>
        MapUtils.MainIslandPosition ?? throw new InvalidOperationException("The player has no island yet.");

    /// <summary>From the home island to a cell, in cells.</summary>
    public int CalculateDistanceByTargetPos(int gridX, int gridY)
    {
        var home = MapUtils.GetGridPos(HomeIsland);
        return Maths.RoundToInt(new Vector2(gridX - home.X, gridY - home.Y).Length());
    }

    /// <summary>From the home island to the sea under a point of the screen, in cells.</summary>
    public int CalculateDistance(Vector2 intersectionPos)
    {
        var ray = WorldCamera.ScreenPointToRay(intersectionPos);
        var isOnSea = MapPlane.Raycast(ray, out var distance) && distance > 0;
        var cell = MapUtils.GetGridPos(isOnSea ? ray.PointAt(distance) : WorldCamera.Transform.Position);
        return CalculateDistanceByTargetPos(
            Maths.Clamp(cell.X, 0, MapUtils.MapLogicSize),
            Maths.Clamp(cell.Y, 0, MapUtils.MapLogicSize)
        );
    }

    internal void ShowDistance(int distance)
    {
        if (distance != _cacheDistance)
            _text.Text = DistanceText(distance);

        _cacheDistance = distance;
    }

    /// <summary>Kept by distance, so that the camera going to and fro makes no text anew; the map bounds them.</summary>
    private string DistanceText(int distance)
    {
        if (!_distanceTexts.TryGetValue(distance, out var text))
            _distanceTexts[distance] = text = StringBuilderCache.GetStringAndRelease(
                StringBuilderCache.Acquire().AppendFormat(km, distance)
            );
        return text;
    }
}
