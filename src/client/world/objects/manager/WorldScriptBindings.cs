/*
 * Holds the entry points from C# into the Lua scripts, as typed delegates and as LuaFunction
 * handles. Bind requires six modules in a fixed order and passes each table it gets to a Bind
 * method that copies functions into the properties. WorldTouchRouting reads the properties at the
 * moment of a call and uses a null-conditional call, so a function that was not bound is skipped.
 * Unbind empties the properties again and disposes the LuaFunction handles. Run Unbind before a
 * second Bind, because binding overwrites the handles without disposing them.
 */
using System;
using Game;
using Quorv.Platform;
using Quorv.Scripting;

namespace Quorv.GameLogic;

/// <summary>
/// The script functions that the map's manager calls. They are looked up module by module when it starts, and let go of
/// when it stops, after which none of them is called.
/// </summary>
internal sealed class WorldScriptBindings
{
    /// <summary>
    /// Can become null before the other delegates do, through ForgetUnloadNotice, so a caller has
    /// to allow for null even while the rest is still bound.
    /// </summary>
    public Action<long, int, long>? OnAssetUnloadDelegate { get; private set; }

    public Action<long, int, long>? OnViewShownChangedDelegate { get; private set; }

    public Action<string, bool, GameObject?>? BattleEnterOrExitEventCallDelegate { get; private set; }

    public Action<string, bool, AttackAction>? BattleUpdateEventCallDelegate { get; private set; }

    public Func<long, int, long, bool, int>? GetSceneObjectLodRendererTypeDelegate { get; private set; }

    /// <summary>
    /// The setter is public here and on the EX variant below, so code outside this class can
    /// replace what Bind stored; Unbind clears the replacement as well.
    /// </summary>
    public Action<long, int, long, GameObject?>? OnAssetLoadedDelegateDelegate { get; set; }

    public Action<long, int, long, SceneObject?>? OnAssetLoadedDelegateDelegateEX { get; set; }

    public LuaFunction? OnLongTapScene_Lua { get; private set; }

    /// <summary>
    /// Called for a tap or long press on a point that fog covers; the first argument is true only
    /// when the fog state is Dirty.
    /// </summary>
    public LuaFunction? CheckExploreFog_Lua { get; private set; }

    /// <summary>
    /// WorldTouchRouting reads the first value returned: true ends the tap there, while anything
    /// else, or an unbound function, lets it go on to the objects.
    /// </summary>
    public LuaFunction? CheckInSearchMonsterMode_Lua { get; private set; }

    public LuaFunction? OnAssetLoadFailed_Lua { get; private set; }

    public LuaFunction? SendMapAoiRequest_Lua { get; private set; }

    public LuaFunction? GetSceneObjectColor_Lua { get; private set; }

    public LuaFunction? OpenAllianceBuildingCreateUI_Lua { get; private set; }

    public LuaFunction? CloseAllianceBuildingCreateUI_Lua { get; private set; }

    public LuaFunction? CloseMigrateCityHudUI_Lua { get; private set; }

    /// <summary>
    /// Gets the screen point, the world point, the key text and the entity; the last two are null
    /// when the tap met no object.
    /// </summary>
    public LuaFunction? OnSceneSimpleTap_Lua { get; private set; }

    /// <summary>
    /// Asked only when a tap finds two or more keys. If its first result is not true, the first key
    /// in the list is tapped as a single target.
    /// </summary>
    public LuaFunction? OnSceneSimpleTap_Targets { get; private set; }

    public LuaFunction? OnSceneDragStart_Lua { get; private set; }

    public LuaFunction? OnTroopQueueDragEnd_Lua { get; private set; }

    public LuaFunction? ShowToastCommon_lua { get; private set; }

    public LuaFunction? ShowToastCenter_lua { get; private set; }

    public LuaFunction? RefreshOtherIslandsOnPerformanceModeChanged_Lua { get; private set; }

    /// <summary>No module has a function for this one at present.</summary>
    public LuaFunction? OnPathChanged_Lua { get; private set; }

    /// <summary>Binds module after module, and stops at the first that gives no result.</summary>
    public void Bind()
    {
        // The && chain makes the order matter. If GameWorldTouch gives no result, for example, the
        // three modules before it stay bound, while the touch, toast and festival functions stay
        // null.
        var isComplete =
            Bind(GWManager.WorldCtrl, BindWorld)
            && Bind(GWManager.GameWorldAOICtrl, BindObjectNotices)
            && Bind(GWManager.WorldAllianceBuildingCtrl, BindAllianceWindows)
            && Bind(GWManager.GameWorldTouch, BindTouches)
            && Bind(GWManager.LuaUtility, BindToasts)
            && Bind(GWManager.FestivalCtrl, BindFestival);
        if (isComplete)
        {
            // Reached only when the six modules all gave a result, so a partial bind leaves this
            // configuration unrefreshed.
            MoveStopSoftAlignConfig.RefreshFromLua();
        }
    }

    /// <summary>Objects released while the scripts are going too need not be told of one by one.</summary>
    public void ForgetUnloadNotice() => OnAssetUnloadDelegate = null;

    public void Unbind()
    {
        // The delegates are only dropped, whereas the LuaFunction handles further down are
        // disposed too. A new property needs a line in the matching group, or it outlives the
        // stop.
        OnAssetLoadedDelegateDelegate = null;
        OnAssetLoadedDelegateDelegateEX = null;
        OnAssetUnloadDelegate = null;
        OnViewShownChangedDelegate = null;
        BattleEnterOrExitEventCallDelegate = null;
        BattleUpdateEventCallDelegate = null;
        GetSceneObjectLodRendererTypeDelegate = null;

        // A property cannot be passed by ref, so Release returns null for the assignment to store.
        // That disposes and clears in one statement, and a repeated Unbind finds only nulls.
        GetSceneObjectColor_Lua = Release(GetSceneObjectColor_Lua);
        SendMapAoiRequest_Lua = Release(SendMapAoiRequest_Lua);
        OnLongTapScene_Lua = Release(OnLongTapScene_Lua);
        OpenAllianceBuildingCreateUI_Lua = Release(OpenAllianceBuildingCreateUI_Lua);
        CloseAllianceBuildingCreateUI_Lua = Release(CloseAllianceBuildingCreateUI_Lua);
        CloseMigrateCityHudUI_Lua = Release(CloseMigrateCityHudUI_Lua);
        CheckExploreFog_Lua = Release(CheckExploreFog_Lua);
        OnPathChanged_Lua = Release(OnPathChanged_Lua);
        CheckInSearchMonsterMode_Lua = Release(CheckInSearchMonsterMode_Lua);
        OnSceneSimpleTap_Lua = Release(OnSceneSimpleTap_Lua);
        OnSceneDragStart_Lua = Release(OnSceneDragStart_Lua);
        OnTroopQueueDragEnd_Lua = Release(OnTroopQueueDragEnd_Lua);
        OnSceneSimpleTap_Targets = Release(OnSceneSimpleTap_Targets);
        OnAssetLoadFailed_Lua = Release(OnAssetLoadFailed_Lua);
        ShowToastCommon_lua = Release(ShowToastCommon_lua);
        ShowToastCenter_lua = Release(ShowToastCenter_lua);
        RefreshOtherIslandsOnPerformanceModeChanged_Lua = Release(RefreshOtherIslandsOnPerformanceModeChanged_Lua);
    }

    /// <summary>False when the module gives no result.</summary>
    private static bool Bind(string path, Action<LuaTable> takeFunctions)
    {
        // With no active script environment this returns false before anything is required, so the
        // first module already ends the chain.
        if (LuaManager.ActiveEnv is not { } environment || !environment.TryRequire(path, out var module))
            return false;

        // The table is disposed once its functions are taken; takeFunctions must not keep it for
        // later.
        using (module)
        {
            if (module is not null)
                takeFunctions(module);
        }

        // Also reached when the require succeeded but the module is null: its functions stay
        // unset, yet the chain goes on to the next module.
        return true;
    }

    private static LuaFunction? Release(LuaFunction? function)
    {
        function?.Dispose();
        return null;
    }

    private void BindWorld(LuaTable module)
    {
        OnLongTapScene_Lua = module.Get<LuaFunction>("OnLongTapScene");
        CheckExploreFog_Lua = module.Get<LuaFunction>("CheckExploreFog");
        CheckInSearchMonsterMode_Lua = module.Get<LuaFunction>("CheckInSearchMonsterMode");
    }

    /// <summary>
    /// The strings are the names looked up in the script module and several differ from the
    /// property names, so renaming a property must leave its string alone.
    /// </summary>
    private void BindObjectNotices(LuaTable module)
    {
        OnAssetLoadedDelegateDelegate = module.Get<Action<long, int, long, GameObject?>>("OnAssetLoaded");
        OnAssetLoadedDelegateDelegateEX = module.Get<Action<long, int, long, SceneObject?>>("OnAssetLoadedEx");
        OnAssetUnloadDelegate = module.Get<Action<long, int, long>>("OnAssetUnload");
        OnViewShownChangedDelegate = module.Get<Action<long, int, long>>("OnViewShownChanged");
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
        // The script's name for this one is OnMultipleTargetsSelect, although the property is
        // named after the simple tap.
        OnSceneSimpleTap_Targets = module.Get<LuaFunction>("OnMultipleTargetsSelect");
        OnSceneDragStart_Lua = module.Get<LuaFunction>("OnSceneDragStart");
        OnTroopQueueDragEnd_Lua = module.Get<LuaFunction>("OnTroopQueueDragEnd");
    }

    private void BindToasts(LuaTable module)
    {
        // Bound to the script function that ends in LangKey, unlike the centre toast, whose two
        // names agree.
        ShowToastCommon_lua = module.Get<LuaFunction>("ShowToastCommonLangKey");
        ShowToastCenter_lua = module.Get<LuaFunction>("ShowToastCenter");
    }

    private void BindFestival(LuaTable module) =>
        RefreshOtherIslandsOnPerformanceModeChanged_Lua = module.Get<LuaFunction>(
            "RefreshOtherIslandsOnPerformanceModeChanged"
        );
}
