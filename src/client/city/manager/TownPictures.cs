using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Game.Scripts.CityBuildings;

/// <summary>
/// Where the town's buildings are drawn on the screen at one moment, for the scripts to lay something over the town by
/// one of them, such as the plate of the ring of orders, and leave the others in sight. Taken anew for each such laying:
/// the camera moves on, and the buildings with it.
/// </summary>
public sealed class TownPictures
{
    private readonly List<(long Id, Rect Picture)> _buildings = [];

    internal TownPictures(Camera? camera, IEnumerable<KeyValuePair<long, BuildItem>> items)
    {
        if (camera is null)
            return;

        foreach (var (id, item) in items)
        {
            if (item.IsAlive() && item.IsABuilding && item.PictureOn(camera) is { } picture)
                _buildings.Add((id, picture));
        }
    }

    /// <summary>Where the building is drawn, in pixels from the bottom left; none while nothing of it is.</summary>
    public Rect? PictureOf(long buildId)
    {
        foreach (var (id, picture) in _buildings)
        {
            if (id == buildId)
                return picture;
        }

        return null;
    }

    /// <summary>
    /// How much of the building that a rectangle of the screen, in pixels from the bottom left, covers most, besides
    /// the one given, it covers, as a share of that building's picture: none where it lies over none.
    /// </summary>
    public float ShareOfAnotherHidden(Rect area, long buildId)
    {
        var most = 0f;
        foreach (var (id, picture) in _buildings)
        {
            if (id != buildId)
                most = MathF.Max(most, ShareHidden(area, picture));
        }

        return most;
    }

    /// <summary>
    /// How far a point of the screen, in pixels from the bottom left, lies from the nearest of the buildings besides
    /// the one given: none where it lies on one, and no end where there is no other.
    /// </summary>
    public float DistanceToAnother(Vector2 point, long buildId)
    {
        var nearest = float.PositiveInfinity;
        foreach (var (id, picture) in _buildings)
        {
            if (id != buildId)
                nearest = MathF.Min(nearest, Distance(point, picture));
        }

        return nearest;
    }

    /// <summary>How far a point lies from a rectangle: none where it lies inside.</summary>
    private static float Distance(Vector2 point, Rect area) =>
        Vector2.Max(Vector2.Zero, Vector2.Max(area.Min - point, point - area.Max)).Length();

    private static float ShareHidden(Rect area, Rect picture)
    {
        var over = Rect.FromMinMax(Vector2.Max(area.Min, picture.Min), Vector2.Min(area.Max, picture.Max));
        var whole = picture.Width * picture.Height;
        return over.Width > 0 && over.Height > 0 && whole > 0 ? over.Width * over.Height / whole : 0;
    }
}
