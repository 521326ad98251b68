using System;
using System.Numerics;
using Quorv.Platform;

namespace Game.Scripts.CityBuildings;

// Where the town's buildings are drawn on the screen, for what the scripts lay over the town, such as the plate of the
// ring of orders, to stand by its own building and leave the others in sight.
public static partial class CityBuildManager
{
    // How much of its picture's box, across and up, is the building itself.
    private const float HeartShare = 0.5f;

    /// <summary>Where a building is drawn on the screen, in pixels from the bottom left, its shadow aside.</summary>
    /// <returns>None while nothing of it is drawn, or for no building.</returns>
    public static Rect? PictureOf(long buildId) =>
        HudSpace.WorldCamera is { } camera ? GetBuildItem(buildId)?.PictureOn(camera) : null;

    /// <summary>
    /// How much of the building of the town that a rectangle of the screen, in pixels from the bottom left, covers most,
    /// besides the one given and roads and trees aside, it covers: as a share of the middle of that building's picture.
    /// None where it lies over none.
    /// </summary>
    public static float ShareOfAnotherHidden(Rect area, long buildId)
    {
        if (HudSpace.WorldCamera is not { } camera)
            return 0;

        var most = 0f;
        foreach (var (id, item) in Data.CopyBuildItems())
        {
            if (id != buildId && item.IsAlive() && item.IsABuilding && item.PictureOn(camera) is { } picture)
                most = MathF.Max(most, ShareHidden(area, picture));
        }

        return most;
    }

    // A picture's box holds the clear margins of its sprites too: what reads as the building is the middle of it.
    private static Rect Middle(Rect picture) => Rect.FromCenter(picture.Center, picture.Size * HeartShare);

    private static float ShareHidden(Rect area, Rect picture)
    {
        picture = Middle(picture);
        var over = Rect.FromMinMax(Vector2.Max(area.Min, picture.Min), Vector2.Min(area.Max, picture.Max));
        var middle = picture.Width * picture.Height;
        return over.Width > 0 && over.Height > 0 && middle > 0 ? over.Width * over.Height / middle : 0;
    }
}
