using Quorv.Platform;
using Quorv.Scripting;

namespace Game.Scripts.Utility;

/// <summary>Script modules and functions without the manager's caches: the handles are the caller's.</summary>
public static class Utils
{
    private static LuaTable? _utilityTable;

    static Utils() => Statics.OnReset(Dispose);

    /// <summary>The module "Tool/Utility" while the scripts run. This handle is shared, and not to be disposed of.</summary>
    public static LuaTable? UtilityTable
    {
        get
        {
            if (_utilityTable is null or { IsDisposed: true })
                _utilityTable = GetLuaTable("Tool/Utility");

            return _utilityTable;
        }
    }

    public static LuaTable? GetLuaTable(string path) => Require(path, $"找不到路径{path}Lua文件中方法");

    public static LuaFunction? GetLuaFunction(string path, string methodName)
    {
        using var module = Require(path, $"找不到路径{path}Lua文件中{methodName}方法");
        return module?.Get<LuaFunction>(methodName);
    }

    public static void Dispose()
    {
        _utilityTable?.Dispose();
        _utilityTable = null;
    }

    private static LuaTable? Require(string path, string complaint)
    {
        LuaTable? module = null;
        if (LuaManager.ActiveEnv?.TryRequire(path, out module) == false)
            Log.Error(complaint);

        return module;
    }
}
