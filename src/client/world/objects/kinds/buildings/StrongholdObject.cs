/*
 * Gives towers and checkpoints their shared life cycle: state machine, battle parts, territory
 * outline and protective shell start when the view loads and are taken down in `Reset`. Parts of
 * the view are looked up on first use and then kept, so they must be forgotten before the object
 * gets another view. Derived kinds say where the shell's root is and add their own claim on the
 * territory.
 */
using System;
using System.Numerics;
using Game.Utility;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>What towers and checkpoints share: the system builds them, and alliances fight to occupy them.</summary>
public abstract class StrongholdObject
    : TerritoryObject,
        IIslandStateMachineAIComponent,
        IProtectShell,
        IColorApplyIconComponent
{
    private Transform? _batteryRoot;
    private Transform? _protectRoot;
    private SpriteRenderer[]? _allRenders;

    public bool IsProtectStatus { get; set; }
    public string? ProtectShellName { get; set; }
    /// <summary>
    /// Only a found root is kept; while the search gives null, each read searches again.
    /// </summary>
    public Transform? ProtectRoot => _protectRoot ??= FindProtectRoot();

    public override Transform? BatteryRoot
    {
        get => _batteryRoot ??= Transform.OrNull()?.Find("BatteryRoot");
        // Setting null, as the base `Reset` does, makes the next read search the view afresh.
        set => _batteryRoot = value;
    }

    public SpriteRenderer[]? AllRenders
    {
        get => _allRenders ??= Widget?.IconHolder?.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        set => _allRenders = value;
    }

    public Func<ColorSelector, Color> GetColorBySelector => GetColorIcon;

    public override bool IsVariableTerritory => true;
    public override TerritorySource Source => TerritorySource.TowerLike;

    /// <summary>The lowest corner of the territory, in the world.</summary>
    protected Vector2 Corner => WorldPos.XZ - new Vector2(GridSize.X, GridSize.Y) * (MapUtils.Unit / 2);

    /// <summary>
    /// The largest value there is, so compared by this time a stronghold never comes before a
    /// building with a real one.
    /// </summary>
    public override long GetActiveTime() => long.MaxValue;

    public Color GetColorIcon(ColorSelector selector) =>
        selector switch
        {
            ColorSelector.Alliance => ColorUtils.HexToColor(ColorConst.Blue_map),
            ColorSelector.Other => ColorUtils.HexToColor(ColorConst.Red_map),
            ColorSelector.Neutral => ColorUtils.HexToColor(ColorConst.Purple_map),
            _ => Color.White,
        };

    public override void OnViewObjectLoaded()
    {
        // The machine has to be set up before `StartMachine` runs.
        this.InitStateMachine();
        this.InitBattleSimulator();
        this.StartMachine();
        this.GenerateSelfTerritoryRenderer();
        // The status may have been set before there was a view, so it is applied here to the one
        // just loaded.
        this.RefreshShellStatus(IsProtectStatus, force: true);
    }

    public override void Reset()
    {
        IsProtectStatus = false;
        ClearEffects();
        this.DisposeBattleComponent();
        this.ColorApplyIconDispose();
        this.DisposeMachine();
        base.Reset();
    }

    protected abstract Transform? FindProtectRoot();

    /// <summary>
    /// A tower's reset comes through here twice, once by `CleanSelfData` and once by the base, so
    /// it must bear repeating.
    /// </summary>
    protected void ClearEffects()
    {
        EffectHolder.ClearAllEffects();
        _protectRoot = null;
    }

    /// <summary>1 on each axis where the size is odd, and 0 on the others.</summary>
    protected static Vector2Int OddAxes(Vector2Int size) => new(size.X & 1, size.Y & 1);
}
