using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Game.Utility;
using GameEngine;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

// What the rest of the map asks of the scripts, or tells them, by way of the manager.
public sealed partial class GWManager
{
    private const string DebugFolder = "Assets";
    private const string DebugFile = "Assets/debug.txt";

    private readonly OrderedDictionary<string, List<string>> debugInfo = [];

    public BattleEnterOrExitEvent BattleEnterOrExitEvent { get; } = new();

    /// <summary>For the scripts to raise among themselves.</summary>
    public BattleUpdateEvent BattleUpdateEvent { get; } = new();

    public bool IsCompleteCheckPointTask { get; private set; }

    public static bool SceneObjectIsInBattle(string? sceneObjectKey) =>
        Instance.GetSceneObject(SceneObjectKey.Get(sceneObjectKey))
            is IBaseStateMachineAIComponent { Machine: not null, CurrentState: (int)TroopQueueState.Battle };

    public Color GetSceneObjectColor(SceneObjectKey key) =>
        _scripts.GetSceneObjectColor_Lua?.Call(key.ToString()) is [string { Length: > 0 } hex, ..]
            ? ColorUtils.HexToColor(hex)
            : MapUtils.MapWhite;

    public LodRenderObjType GetSceneObjectLodRendererType(SceneObjectKey key, bool isWonder) =>
        (LodRenderObjType?)
            _scripts.GetSceneObjectLodRendererTypeDelegate?.Invoke(key.Uid, key.EntityType, key.ID, isWonder)
        ?? LodRenderObjType.Default;

    public void EnterBattle(SceneObject so)
    {
        if (so.Key.Valid())
            AnnounceBattle(so.KeyText, entered: true, so.ViewObject);
        else
            logger.Error("enter battle sceneObject.Key is null ..");
    }

    public void ExitBattle(SceneObject so)
    {
        if (so.Key.Valid())
            AnnounceBattle(so.KeyText, entered: false, view: null);
        else
            logger.Error("exit battle sceneObject.Key is null ..");
    }

    public void UpdateBattleAction(SceneObjectKey key, bool isBeAttack, AttackAction action)
    {
        if (key.Valid())
            _scripts.BattleUpdateEventCallDelegate?.Invoke(key.ToString(), isBeAttack, action);
        else
            logger.Error("update battle sceneObject.Key is null ..");
    }

    public void OpenAllianceBuildingCreateUI(
        long buildingTypeID,
        Vector2 screenPos,
        int gridX,
        int gridY,
        float mapX,
        float mapY
    ) => _scripts.OpenAllianceBuildingCreateUI_Lua?.Call(buildingTypeID, screenPos, gridX, gridY, mapX, mapY);

    public void CloseAllianceBuildingCreateUI() => _scripts.CloseAllianceBuildingCreateUI_Lua?.Call();

    public void CloseMigrateCityHudUI() => _scripts.CloseMigrateCityHudUI_Lua?.Call();

    public void ShowToastCommonLuaCall(string key) => _scripts.ShowToastCommon_lua?.Call(key);

    public void ShowToastCenterLuaCall(string key) => _scripts.ShowToastCenter_lua?.Call(key);

    public void OnPathChangeLuaCall(SceneObjectKey key) => _scripts.OnPathChanged_Lua?.Call(key.ToString());

    public void OnPerformanceModeChanged(PerformanceMode mode) =>
        _scripts.RefreshOtherIslandsOnPerformanceModeChanged_Lua?.Call();

    public void SetCompleteCheckPointTask(bool value)
    {
        IsCompleteCheckPointTask = value;
        if (!value)
            return;

        foreach (var checkpoint in _runningMap.Values.OfType<CheckPointObject>())
            checkpoint.RefreshIconEffect();
    }

    public void AddDebugInfo(string key, string velue)
    {
        debugInfo.TryAdd(key, []);
        debugInfo[key].Add(velue);
    }

    /// <summary>Writes out what <see cref="AddDebugInfo"/> has recorded, under the working directory.</summary>
    public void CreateFile()
    {
        Directory.CreateDirectory(DebugFolder);
        File.WriteAllLines(
            DebugFile,
            debugInfo.SelectMany(entry => entry.Value.Select(text => $"{entry.Key} : {text}"))
        );
    }

    /// <summary>
    /// Tells the scripts that a fleet is now to be drawn, or no longer, by what shows and hides it by its layer: what
    /// hangs over it on the HUD goes and comes with it in the same frame, where a look at the camera of its own would
    /// come frames late and leave a name over no ship.
    /// </summary>
    internal void AnnounceViewShown(SceneObjectKey key) =>
        _scripts.OnViewShownChangedDelegate?.Invoke(key.Uid, key.EntityType, key.ID);

    private void AnnounceBattle(string key, bool entered, GameObject? view)
    {
        _scripts.BattleEnterOrExitEventCallDelegate?.Invoke(key, entered, view);
        BattleEnterOrExitEvent.Invoke(key, entered, view);
    }
}
