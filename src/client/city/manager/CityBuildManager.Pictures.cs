using Quorv.Platform;

namespace Game.Scripts.CityBuildings;

// Where the town's buildings are drawn on the screen, for what the scripts lay over the town, such as the plate of the
// ring of orders, to stand by its own building and leave the others in sight.
public static partial class CityBuildManager
{
    /// <summary>Where a building is drawn on the screen, in pixels from the bottom left, its shadow aside.</summary>
    /// <returns>None while nothing of it is drawn, or for no building.</returns>
    public static Rect? PictureOf(long buildId) =>
        HudSpace.WorldCamera is { } camera ? GetBuildItem(buildId)?.PictureOn(camera) : null;

    /// <summary>Where each of the town's buildings, roads and trees aside, is drawn on the screen now.</summary>
    public static TownPictures PicturesNow() => new(HudSpace.WorldCamera, Data.CopyBuildItems());
}
