/*
 * Answers questions about buildings and epochs from the config tables, an epoch being an index
 * into the island_area rows.
 */
using Config;

namespace Game.Scripts.CityBuildings;

/// <summary>What the tables say of buildings and epochs.</summary>
public static class CityBuildManagerUtil
{
    private const int EpochOfUnknownLevel = 1;

    public static bool IsTreeById(long cfgId) => ConfigManager.Instance.GetBuilding(cfgId) is { IsTree: true };

    public static bool IsCannotMoveBuilding(long cfgId) =>
        ConfigManager.Instance.GetBuilding(cfgId) is { IsMovable: false, IsTree: false };

    /// <summary>
    /// With rows at lv 1, 5 and 10, level 12 gives 2. Level 0 matches none, so -1 becomes the
    /// fallback.
    /// </summary>
    public static int CalEpochByLv(long lv) =>
        ConfigManager.Settings?.island_area.FindLastIndex(size => size.lv <= lv) is int epoch and >= 0
            ? epoch
            : EpochOfUnknownLevel;

    /// <summary>The level at which an epoch begins.</summary>
    public static int CalLvByEpoch(int epoch) => (int)ConfigManager.Settings!.island_area[epoch].lv;
}
