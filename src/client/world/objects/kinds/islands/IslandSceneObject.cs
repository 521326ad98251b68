/*
 * Connects the player's own island to its state machine, battle simulator, protective shell,
 * effects and exchangeable model. OnViewObjectLoaded starts these and finds the roots in the
 * view's widget; Reset undoes them before the base class lets go. Shell, effects and exchangeable
 * model share one root, the simple model's holder, so clearing ProtectRoot affects more than the
 * shell.
 */
using System.Collections.Generic;
using Game;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>The player's own island, which is built on the city's view and never leaves the logic view.</summary>
public sealed class IslandSceneObject
    : LandmarkObject,
        IIslandStateMachineAIComponent,
        IProtectShell,
        IChangeRenderComponent,
        IEffectMountComponent
{
    public override int Relation { get; set; }

    public bool IsProtectStatus { get; set; }
    public Transform? ProtectRoot { get; set; }
    public string? ProtectShellName { get; set; }

    public List<string>? EffectList { get; set; }
    public Transform? CommonEffectRoot { get; set; }

    public Transform? ChangableRootTrans => ProtectRoot;
    public int ChangableWantVer { get; set; }
    public GameObject? ChangableRenderObj { get; set; }
    public string? ChangableOldResName { get; set; }

    // These two are the scripts' to use.
    public bool IsDead { get; set; }
    public string? TrajectoryName { get; set; }

    public override bool InLogicView => true;

    public override void OnViewObjectLoaded()
    {
        this.InitStateMachine();
        this.InitBattleSimulator();
        this.StartMachine();
        this.InitChangeRender();

        var holders = GetWidget()?.DataList;
        // The roots must be set before the shell is refreshed, which needs a place to hang.
        ProtectRoot = CommonEffectRoot = holders?.SimplifyMeshHolder;
        // The status may have been set before there was a view, so it is applied again by force
        // although the value is unchanged.
        this.RefreshShellStatus(IsProtectStatus, force: true);
        if (holders?.IconHolder is { } icon)
            this.ChangeRenderInFogInit(icon.GameObject, null);
        this.RefreshOnLoaded();
    }

    public void CleanSelfData()
    {
        EffectHolder.ClearAllEffects();
        ProtectRoot = null;
    }

    public override void Reset()
    {
        this.ClearOnDispose();
        this.DisposeMachine();
        // The same player keeps the model that was swapped in.
        if (Key.Valid() && GameLogin.Instance.UserInfo is { } user && user.Uid != Key.Uid)
            this.ResetChangeRender();

        // The shell is removed while ProtectRoot is still set; CleanSelfData clears that root.
        this.RefreshShellStatus(false, force: true);
        this.DisposeBattleComponent();
        CleanSelfData();
        // Cleared only after CleanSelfData has removed the effects that hang there.
        CommonEffectRoot = null;
        base.Reset();
    }
}
