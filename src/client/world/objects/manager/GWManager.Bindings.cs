using System;
using Game;
using Quorv.Platform;
using Quorv.Scripting;

namespace Quorv.GameLogic;

// The script functions that the manager calls. They are looked up when it starts and let go of when it stops.
public sealed partial class GWManager
{
    public const string WorldCtrl = "Game/GameWorld/GameWorldCtrl";
    public const string GameWorldAOICtrl = "Game/GameWorld/GameWorldAOICtrl";
    public const string WorldAllianceBuildingCtrl = "Game/GameWorld/GameWorldCtrl_Alliance";
    public const string GameWorldTouch = "Game/GameWorld/GameWorldTouch";
    public const string LuaUtility = "Tool/Utility";
    public const string FestivalCtrl = "Game/Ctrl/FestivalCtrl";

    private Action<long, int, long>? OnAssetUnloadDelegate;
    private Action<string, bool, GameObject?>? BattleEnterOrExitEventCallDelegate;
    private Action<string, bool, AttackAction>? BattleUpdateEventCallDelegate;
    private Func<long, int, long, bool, int>? GetSceneObjectLodRendererTypeDelegate;

    private LuaFunction? OnLongTapScene_Lua;
    private LuaFunction? CheckExploreFog_Lua;
    private LuaFunction? CheckInSearchMonsterMode_Lua;
    private LuaFunction? OnAssetLoadFailed_Lua;
    private LuaFunction? SendMapAoiRequest_Lua;
    private LuaFunction? GetSceneObjectColor_Lua;
    private LuaFunction? OpenAllianceBuildingCreateUI_Lua;
    private LuaFunction? CloseAllianceBuildingCreateUI_Lua;
    private LuaFunction? CloseMigrateCityHudUI_Lua;
    private LuaFunction? OnSceneSimpleTap_Lua;
    private LuaFunction? OnSceneSimpleTap_Targets;
    private LuaFunction? OnSceneDragStart_Lua;
    private LuaFunction? OnTroopQueueDragEnd_Lua;
    private LuaFunction? ShowToastCommon_lua;
    private LuaFunction? ShowToastCenter_lua;
    private LuaFunction? RefreshOtherIslandsOnPerformanceModeChanged_Lua;

    // No module has a function for this one at present.
    private LuaFunction? OnPathChanged_Lua;

    /// <summary>Kept for the scripts. The manager itself reports a loaded view through the one below.</summary>
    public Action<long, int, long, GameObject?>? OnAssetLoadedDelegateDelegate { get; set; }

    public Action<long, int, long, SceneObject?>? OnAssetLoadedDelegateDelegateEX { get; set; }

    public LuaFunction? CheckInSearchMonsterModeLua => CheckInSearchMonsterMode_Lua;

    /// <summary>False when the module gives no result.</summary>
    private static bool Bind(string path, Action<LuaTable> takeFunctions)
    {
        if (LuaManager.ActiveEnv is not { } environment || !environment.TryRequire(path, out var module))
            return false;

        using (module)
        {
            if (module is not null)
                takeFunctions(module);
        }

        return true;
    }

    private static void Unbind(ref LuaFunction? function)
    {
        function?.Dispose();
        function = null;
    }

    private void InitLuaEnv()
    {
        var isComplete =
            Bind(WorldCtrl, BindWorld)
            && Bind(GameWorldAOICtrl, BindObjectNotices)
            && Bind(WorldAllianceBuildingCtrl, BindAllianceWindows)
            && Bind(GameWorldTouch, BindTouches)
            && Bind(LuaUtility, BindToasts)
            && Bind(FestivalCtrl, BindFestival);
        if (isComplete)
        {
            MoveStopSoftAlignConfig.RefreshFromLua();
        }
    }

    private void BindWorld(LuaTable module)
    {
        OnLongTapScene_Lua = module.Get<LuaFunction>("OnLongTapScene");
        CheckExploreFog_Lua = module.Get<LuaFunction>("CheckExploreFog");
        CheckInSearchMonsterMode_Lua = module.Get<LuaFunction>("CheckInSearchMonsterMode");
    }

    private void BindObjectNotices(LuaTable module)
    {
        OnAssetLoadedDelegateDelegate = module.Get<Action<long, int, long, GameObject?>>("OnAssetLoaded");
        OnAssetLoadedDelegateDelegateEX = module.Get<Action<long, int, long, SceneObject?>>("OnAssetLoadedEx");
        OnAssetUnloadDelegate = module.Get<Action<long, int, long>>("OnAssetUnload");
        OnAssetLoadFailed_Lua = module.Get<LuaFunction>("OnAssetLoadFailed");
        BattleEnterOrExitEventCallDelegate = module.Get<Action<string, bool, GameObject?>>(
            "OnBattleEnterOrExitEventCall"
        );
        BattleUpdateEventCallDelegate = module.Get<Action<string, bool, AttackAction>>("OnBattleUpdateEventCall");
        GetSceneObjectLodRendererTypeDelegate = module.Get<Func<long, int, long, bool, int>>(
            "GetSceneObjectLodRendererType"
        );
        SendMapAoiRequest_Lua = module.Get<LuaFunction>("SendMapAoiRequest");
        GetSceneObjectColor_Lua = module.Get<LuaFunction>("GetSceneObjectColor");
    }

    private void BindAllianceWindows(LuaTable module)
    {
        OpenAllianceBuildingCreateUI_Lua = module.Get<LuaFunction>("OpenAllianceBuildingCreateUI");
        CloseAllianceBuildingCreateUI_Lua = module.Get<LuaFunction>("CloseAllianceBuildingCreateUI");
        CloseMigrateCityHudUI_Lua = module.Get<LuaFunction>("CloseMigrateCityHudUI");
    }

    private void BindTouches(LuaTable module)
    {
        OnSceneSimpleTap_Lua = module.Get<LuaFunction>("OnSceneSimpleTap");
        OnSceneSimpleTap_Targets = module.Get<LuaFunction>("OnMultipleTargetsSelect");
        OnSceneDragStart_Lua = module.Get<LuaFunction>("OnSceneDragStart");
        OnTroopQueueDragEnd_Lua = module.Get<LuaFunction>("OnTroopQueueDragEnd");
    }

    private void BindToasts(LuaTable module)
    {
        ShowToastCommon_lua = module.Get<LuaFunction>("ShowToastCommonLangKey");
        ShowToastCenter_lua = module.Get<LuaFunction>("ShowToastCenter");
    }

    private void BindFestival(LuaTable module) =>
        RefreshOtherIslandsOnPerformanceModeChanged_Lua = module.Get<LuaFunction>(
            "RefreshOtherIslandsOnPerformanceModeChanged"
        );

    private void TerminateLuaEnv()
    {
        OnAssetLoadedDelegateDelegate = null;
        OnAssetLoadedDelegateDelegateEX = null;
        OnAssetUnloadDelegate = null;
        BattleEnterOrExitEventCallDelegate = null;
        BattleUpdateEventCallDelegate = null;
        GetSceneObjectLodRendererTypeDelegate = null;

        Unbind(ref GetSceneObjectColor_Lua);
        Unbind(ref SendMapAoiRequest_Lua);
        Unbind(ref OnLongTapScene_Lua);
        Unbind(ref OpenAllianceBuildingCreateUI_Lua);
        Unbind(ref CloseAllianceBuildingCreateUI_Lua);
        Unbind(ref CloseMigrateCityHudUI_Lua);
        Unbind(ref CheckExploreFog_Lua);
        Unbind(ref OnPathChanged_Lua);
        Unbind(ref CheckInSearchMonsterMode_Lua);
        Unbind(ref OnSceneSimpleTap_Lua);
        Unbind(ref OnSceneDragStart_Lua);
        Unbind(ref OnTroopQueueDragEnd_Lua);
        Unbind(ref OnSceneSimpleTap_Targets);
        Unbind(ref OnAssetLoadFailed_Lua);
        Unbind(ref ShowToastCommon_lua);
        Unbind(ref ShowToastCenter_lua);
        Unbind(ref RefreshOtherIslandsOnPerformanceModeChanged_Lua);
    }
}
