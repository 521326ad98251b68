/*
 * Gives a unit its ripples at rest, its wake on the move and its entrance effect. AttachGo picks
 * the water effects for the unit's side, starts the idle one and plays the entrance. The battle
 * can also ask for the entrance: WantShowEff raises the wish, CanShowStartAnim reports when the
 * model is there for it, and TryShowBeginEff then plays it and marks it as done.
 */
using System.Numerics;
using Quorv.Platform;

public sealed partial class PVESceneAwatar
{
    private const string WaterEffectHolder = "MeshHolder/move_effect";

    private string _idleWaterEffect = "";
    private string _moveWaterEffect = "";
    private Transform? _waterEffectRoot;
    private string? effName = "";
    private bool NeedLoadEff;
    private bool HasLoadEff;

    /// <summary>Where the model's ripples and wake hang. Whatever the model came with there is removed.</summary>
    public Transform? WaterEffectRoot
    {
        get
        {
            // Looked up on first use and kept until ReleaseView forgets it, so a new model is
            // searched afresh. The children go from last to first, so no index shifts under the
            // loop.
            if (_waterEffectRoot is null && Go.OrNull()?.Transform.Find(WaterEffectHolder) is { } root)
            {
                _waterEffectRoot = root;
                for (var i = root.ChildCount - 1; i >= 0; i--)
                    EngineObject.Destroy(root.GetChild(i).GameObject);
            }

            return _waterEffectRoot.OrNull();
        }
    }

    public void SetWaterEffectPath() =>
        (_idleWaterEffect, _moveWaterEffect) = IsSelfFaction()
            ? ("idle_wave", "run_wave_trail")
            : ("monster_idle_wave", "monster_run_wave");

    public void PlayMoveWaterEffect() => SwapWaterEffect(_idleWaterEffect, _moveWaterEffect);

    public void PlayIdlWaterEffect() => SwapWaterEffect(_moveWaterEffect, _idleWaterEffect);

    public void WantShowEff() => NeedLoadEff = true;

    public bool CanShowStartAnim() => NeedLoadEff && Go is not null && !HasLoadEff;

    public void TryShowBeginEff()
    {
        if (!CanShowStartAnim())
            return;

        // Marked before playing: from here on CanShowStartAnim is false, and a second call does
        // nothing.
        HasLoadEff = true;
        ShowBeginEff();
    }

    /// <summary>Plays the unit's entrance effect, if its row names one.</summary>
    public void ShowBeginEff()
    {
        if (string.IsNullOrEmpty(effName))
            effName = PveTables.Conduct(CfgId)?.monster_enter_effect;
        if (!string.IsNullOrEmpty(effName) && Go.IsAlive())
            this.PlayEffectWithParent(effName, Go.Transform, Vector3.Zero);
    }

    private void SwapWaterEffect(string old, string next)
    {
        // A sinking ship has had its effects cleared, and makes no new ripples when it stops.
        if (!IsAlive || WaterEffectRoot is not { } root)
            return;

        this.ClearEffect(old);
        this.PlayEffectWithParentMutex(next, root, Vector3.Zero);
    }
}
