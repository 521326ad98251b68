using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using cfg.building;
using Quorv.Platform;

namespace Game.Scripts.CityBuildings;

public static partial class CityBuildManager
{
    /// <summary>Preloads every body that depends on the epoch, and says how many there are.</summary>
    /// <param name="epochLevel">The epoch to come.</param>
    /// <param name="compute">Only count them.</param>
    public static int LoadEpochBuildingBody(int epochLevel, bool compute)
    {
        var changing = Items(row => !row.IsTree && !row.IsRoad && row.Kind != BuildingType.DragonEgg);
        if (!compute)
            changing.ForEach(item => item.LoadEpochBuildingBody(epochLevel));
        return changing.Count;
    }

    public static void ChangeEpochRoadBody(int epochLevel) =>
        Items(row => row.IsRoad).ForEach(item => item.ChangeEpochRoadBody(epochLevel));

    /// <summary>Puts the buildings that stand off the grid on their anchors. Call it once the island has its new model.</summary>
    public static void RefreshFixedBuilding()
    {
        foreach (var (buildId, item) in Data.CopyBuildItems())
        {
            if (RowOf(item) is { } row && IsLandEntity.PlayerAnchorOf(row.Kind, buildId) is { } anchor)
                item.RefreshFixedBuilding(anchor.Position);
        }
    }

    /// <summary>The lighthouse's level, or 0 without one. The camera asks in every frame.</summary>
    public static long GetLightLevel()
    {
        var light = Data.FindBuildItem(item => RowOf(item) is { Kind: BuildingType.Light });
        return light is not null && RowOf(light) is { } row ? row.level : 0;
    }

    public static Vector3 GetMainBaseBuildingPos() =>
        GetBuildItem(Data.MainBaseBuildingId)?.Transform.Position ?? Vector3.Zero;

    private static building? RowOf(BuildItem item) => item.OrNull()?.BuildItemInfo?.BuildingCfg;

    // A copy, for a body may load within the call, and the scripts that hear of it may build.
    private static List<BuildItem> Items(System.Func<building, bool> wanted) =>
        [.. Data.CopyBuildItems().Select(pair => pair.Value).Where(item => RowOf(item) is { } row && wanted(row))];
}
