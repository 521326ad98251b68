using cfg;
using cfg.baseconfig;
using cfg.building;

namespace Config;

/// <summary>The door to the design tables: <c>ConfigManager.Instance.GetBuilding(id)</c>.</summary>
public static class ConfigManager
{
    private const long SettingsRow = 1;

    /// <summary>The tables, which are loaded now if they have not been yet.</summary>
    public static CfgMgr Instance => ConfigManagerImpl.Instance.Load();

    /// <summary>The one row of the global settings table; null when the content has none.</summary>
    public static config? Settings => Instance.GetConfig(SettingsRow);

    public static void StartUp() => ConfigManagerImpl.Instance.Load();

    /// <summary>Null for an unknown building type, and for any while the tables are not loaded.</summary>
    public static tree_initial? GetTree_initialByBuildingId(long id) => ConfigManagerImpl.Instance.GetTreeInitial(id);
}
