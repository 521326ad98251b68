using cfg;
using cfg.building;

namespace Config;

/// <summary>The door to the design tables: <c>ConfigManager.Instance.GetBuilding(id)</c>.</summary>
public static class ConfigManager
{
    /// <summary>The tables, which are loaded now if they have not been yet.</summary>
    public static CfgMgr Instance => ConfigManagerImpl.Instance.Load();

    public static void StartUp() => ConfigManagerImpl.Instance.Load();

    /// <summary>Null for an unknown building type, and for any while the tables are not loaded.</summary>
    public static tree_initial? GetTree_initialByBuildingId(long id) => ConfigManagerImpl.Instance.GetTreeInitial(id);
}
