/*
 * Passes the city's changes of state on to Lua. The public methods are called from the driver's
 * zoom handling, and each goes through Scripts, which requires the three modules once and keeps
 * their functions as delegates in a CityScripts. Without a running Lua environment, or when a
 * function was not found, a call does nothing. Terminate ends in ReleaseScripts, after which the
 * next call binds anew if Lua still runs.
 */
using System;
using Game;
using Quorv.Platform;
using Quorv.Scripting;

public sealed partial class IslandLogicDriver
{
    private const string ShipLuaModuleTable = "Game/TroopQueue/ShipInCityCtrl";
    private const string CityLuaModuleTable = "Game/CityBuilding/CityBuildingCtrl";
    private const string IslandLuaModuleTable = "Game/GameWorld/IslandCtrl";

    private CityScripts? _scripts;

    /// <summary>Bound at first use; null while no scripts run.</summary>
    private CityScripts? Scripts => LuaManager.ActiveEnv is { } lua ? _scripts ??= new CityScripts(lua) : null;

    /// <summary>
    /// Reading Scripts is what fills _scripts, and the argument is evaluated only if a function was
    /// found, so _scripts cannot be null there. The functions take their own module table as first
    /// argument, as a Lua method takes self.
    /// </summary>
    public void ToggleCityStatus(bool flag) =>
        (flag ? Scripts?.EnterCityToggleFunc : Scripts?.LeaveCityToggleFunc)?.Invoke(_scripts!.CityLuaInstance);

    public void ToggleAttachmentStatus(bool flag) => Scripts?.ToggleDecorationFunc?.Invoke(flag);

    public void ToggleAllAvatar(bool flag) => Scripts?.IslandToggleFunc?.Invoke(flag);

    public void ShipsEnterCity() => Scripts?.ShipEnterFunc?.Invoke();

    public void ShipsLeaveCity() => Scripts?.ShipLeaveFunc?.Invoke();

    private void ReleaseScripts()
    {
        // Terminate can run more than once, so the field is cleared to keep the table from being
        // disposed twice.
        _scripts?.CityLuaInstance?.Dispose();
        _scripts = null;
    }

    /// <summary>The script functions that show and hide the city. One that is missing is logged, and then skipped.</summary>
    private sealed class CityScripts
    {
        private const string ChunkName = "chunk";

        public CityScripts(LuaEnvironment lua)
        {
            // Only delegates are kept from this module and the islands' one, whose tables are
            // disposed as the constructor ends. The city's table has to outlive it, being passed
            // to each toggle.
            using var ships = lua.Require(ShipLuaModuleTable, ChunkName);
            ShipLeaveFunc = Bind<Action>(ships, "LeaveCityFunc");
            ShipEnterFunc = Bind<Action>(ships, "EnterCityFunc");

            CityLuaInstance = lua.Require(CityLuaModuleTable, ChunkName);
            EnterCityToggleFunc = Bind<Action<LuaTable?>>(CityLuaInstance, "EnterCity");
            LeaveCityToggleFunc = Bind<Action<LuaTable?>>(CityLuaInstance, "LeaveCity");

            using var islands = lua.Require(IslandLuaModuleTable, ChunkName);
            IslandToggleFunc = Bind<Action<bool>>(islands, "ToggleAllIsland");
            ToggleDecorationFunc = Bind<Action<bool>>(islands, "ToggleAllAttachments");
        }

        public Action? ShipLeaveFunc { get; }

        public Action? ShipEnterFunc { get; }

        public LuaTable? CityLuaInstance { get; }

        public Action<LuaTable?>? EnterCityToggleFunc { get; }

        public Action<LuaTable?>? LeaveCityToggleFunc { get; }

        public Action<bool>? IslandToggleFunc { get; }

        public Action<bool>? ToggleDecorationFunc { get; }

        private static T? Bind<T>(LuaTable? module, string name)
            where T : Delegate
        {
            // A module that is null ends here too, with one error logged for each of its
            // functions.
            var function = module?.Get<T>(name);
            if (function is null)
                Log.Error($"The city's scripts have no function {name}.");
            return function;
        }
    }
}
