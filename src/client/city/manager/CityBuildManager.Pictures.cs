using System;
using System.Numerics;
using Quorv.Platform;

namespace Game.Scripts.CityBuildings;

// Where the town's buildings are drawn on the screen, for what the scripts lay over the town, such as the plate of the
// ring of orders, to stand by its own building and leave the others in sight.
public static partial class CityBuildManager
{
    // The share of the rectangle, or of the building, whichever is smaller, that must lie over the other to hide it.
    private const float GrazingShare = 0.15f;

    // How much of its picture's box, across and up, is the building itself.
    private const float HeartShare = 0.5f;

    /// <summary>Where a building is drawn on the screen, in pixels from the bottom left, its shadow aside.</summary>
    /// <returns>None while nothing of it is drawn, or for no building.</returns>
    public static Rect? PictureOf(long buildId) =>
        HudSpace.WorldCamera is { } camera ? GetBuildItem(buildId)?.PictureOn(camera) : null;

    /// <summary>
    /// Whether a rectangle of the screen, in pixels from the bottom left, would hide a building of the town other than
    /// the one given: roads and trees aside, and one whose middle it only grazes.
    /// </summary>
    public static bool HidesABuildingBesides(Rect area, long buildId)
    {
        if (HudSpace.WorldCamera is not { } camera)
            return false;

        foreach (var (id, item) in Data.CopyBuildItems())
        {
            if (id != buildId && item.IsAlive() && item.IsABuilding && item.PictureOn(camera) is { } picture)
            {
                if (Hides(area, picture))
                    return true;
            }
        }

        return false;
    }

    // A picture's box holds the clear margins of its sprites too: what reads as the building is the middle of it.
    private static bool Hides(Rect area, Rect picture)
    {
        picture = Rect.FromCenter(picture.Center, picture.Size * HeartShare);
        var over = Rect.FromMinMax(Vector2.Max(area.Min, picture.Min), Vector2.Min(area.Max, picture.Max));
        var smaller = MathF.Min(area.Width * area.Height, picture.Width * picture.Height);
        return over.Width > 0 && over.Height > 0 && over.Width * over.Height > GrazingShare * smaller;
    }
}
