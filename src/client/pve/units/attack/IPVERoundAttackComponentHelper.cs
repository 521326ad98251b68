/*
 * Runs a unit's fight from choosing a target to leaving it. LockTarget only stores the target's
 * key; a later Tick measures the distance in UpdateLock, and a change of IsLocking starts a round
 * through EnterNewAttackRound or ends it through ExitAttackRound. While the lock holds, Tick also
 * plays the round's effects, and then writes the unit's life, troops and anger back. The state
 * lives on the component, so Init must run before the first Tick, and after the unit has its
 * MonsterConfig and SpawnSequence.
 */
using System.Numerics;
using GameEngine;
using Quorv.GameLogic;

/// <summary>Locks a unit on its target, and plays the server's rounds on it.</summary>
public static partial class IPVERoundAttackComponentHelper
{
    // The tables give ranges in thousandths of a half cell, between hulls.
    private const float HalfCell = 1.024f;
    private const float RangeScale = 1000;

    public static void Init(IPVERoundAttackComponent owner)
    {
        (owner.IsLocking, owner.NowPlayingNum, owner.TimeInRound) = (false, 0, 0);
        // No round is numbered -1 while NowPlayingNum counts from 0, so HasRoundData stays false
        // until a round has been synced.
        owner.ClientPlayingSyncRound = owner.ServerPlayingSyncRound = -1;
        owner.ClientAttackEpochIndex = owner.NowAttackEpochIndex = -1;
        owner.RoundEffectStatus = RoundEffectStatus.None;
        owner.ResetData();

        var ship = owner.MonsterConfig.Ship()!;
        // The range for taking a lock. A range_best of 2000 gives 2 * 1.024 + 2.048 = 4.096 world
        // units.
        owner.OptimizeAttackRange = ship.range_best / RangeScale * HalfCell + 2 * HalfCell;
        // The range for keeping a lock. A range of 5000 gives 5 * 1.024 + 1.024 = 6.144 world
        // units.
        owner.AttackRange = ship.range / RangeScale * HalfCell + HalfCell;
        owner.DefaultTrajectory = ship.trajectory;
        // A unit without a conduct row counts as having the animation; only a row of type 1 turns
        // it off.
        owner.HasAttackAnim = PveTables.Conduct(owner.CfgId) is not { type: 1 };

        (owner.CacheNowTarget, owner.CacheBackTarget, owner.AccumulateTime, owner.FakeDamageValue) = (null, null, 0, 0);
        // The unit's turn among the frames, or -1 to tick on every frame. With 4 turns, spawn
        // number 6 gets turn 2 and runs on frames 2, 6 and 10.
        owner.RunFrameIndex = TurnOf(owner.SpawnSequence) ?? -1;
    }

    public static void Tick(IPVERoundAttackComponent owner, float dt, int frameCnt)
    {
        // Time is saved up over the skipped frames and spent in one go on the unit's turn, so its
        // round clock doesn't run slow.
        owner.AccumulateTime += dt;
        if (owner.RunFrameIndex >= 0 && TurnOf(frameCnt) is { } turn && turn != owner.RunFrameIndex)
            return;

        (dt, owner.AccumulateTime) = (owner.AccumulateTime, 0);
        // The lock comes first: a round that starts here resets TimeInRound and the sync numbers,
        // which the steps below then work from.
        UpdateLock(owner);
        owner.TryUpdateTime(dt);

        // These start as the unit's present figures, so whatever the sync leaves untouched is
        // written back unchanged.
        var (isDeath, troops, anger, maxAnger) = (!owner.IsAlive, owner.CurHp, owner.CrtAnger, owner.MaxAnger);
        owner.TrySyncRoundDataLocking(ref isDeath, ref troops, ref anger, ref maxAnger);
        if (owner.IsLocking)
        {
            owner.TryPlayRealEff();
            owner.TryPlayFakeEff();
            (owner as IFormationMainMover).ChangeBattleFormation();
        }

        owner.SetDeathStatus(isDeath);
        owner.SetTroopNumAndAnger(troops, anger, maxAnger);
    }

    /// <summary>Whether the target is near enough to take a lock, or to keep one.</summary>
    public static bool CheckLockStatus(this IPVERoundAttackComponent owner, out Vector2 dir, out float length)
    {
        var target = TargetOf(owner);
        dir = target is null ? Vector2.Zero : target.LogicPos - owner.LogicPos;
        length = dir.Length();
        // Two ranges keep a lock from flickering at the edge. With 4.096 to take and 6.144 to
        // keep, a target at 5 is not locked afresh, but one already locked is held. Without a
        // target the length is 0, so callers must go by the result and not by the length.
        return target is not null && length < (owner.IsLocking ? owner.AttackRange : owner.OptimizeAttackRange);
    }

    public static void EnterNewAttackRound(this IPVERoundAttackComponent owner, Vector2 dir, float length)
    {
        // A new epoch on each lock keeps data synced for an earlier one from passing as this
        // round's. The first lock after Init is epoch 0.
        owner.NowAttackEpochIndex++;
        owner.NowPlayingNum++;
        (owner.TimeInRound, owner.RoundEffectStatus) = (0, RoundEffectStatus.None);
        owner.ClientPlayingSyncRound = owner.ServerPlayingSyncRound = -1;
        owner.EnterAttack(dir, length);
        owner.Container.PVEInputManager.CloseCircleBySok(owner.Sok);
        owner.HidePathRenderer();
    }

    /// <summary>A target that gets away is forgotten, and the unit's brain must choose again.</summary>
    public static void ExitAttackRound(this IPVERoundAttackComponent owner)
    {
        // With the key empty, TargetOf finds nothing, and no lock can be taken until LockTarget is
        // called again.
        owner.TargetSceneObjectKey = SceneObjectKey.Empty;
        owner.ExitAttack();
    }

    public static void EnterAttack(this IPVERoundAttackComponent owner, Vector2 dir, float length)
    {
        owner.SetAttackDir(dir);
        if (owner.HasAttackAnim)
            owner.SetAttack(true);

        // Records who attacked whom, and when, with the manager of the units' brains.
        ProvokeTarget(owner);
        owner.OnTroopUIStatusChange();
        owner.Container.PVEBattleExport.EnterBattle(owner.Sok, owner.TargetSceneObjectKey);
        owner.HideHud();
        owner.ToggleAttackHolder(true);
        owner.IsInBattleRound = true;
    }

    /// <summary>
    /// Leaves TargetSceneObjectKey alone, because LockTarget calls this just after storing the new
    /// target.
    /// </summary>
    public static void ExitAttack(this IPVERoundAttackComponent owner)
    {
        if (owner.HasAttackAnim)
            owner.SetAttack(false);

        owner.OnTroopUIStatusChange();
        owner.Container.PVEBattleExport.ExitBattle(owner.Sok);
        owner.ToggleAttackHolder(false);
        owner.IsInBattleRound = false;
    }

    /// <summary>Chooses a target. The lock itself is taken by a later tick, once it is in range.</summary>
    public static void LockTarget(this IPVERoundAttackComponent owner, SceneObjectKey attackTarget)
    {
        // Choosing the same target again must not break off the round in progress.
        if (attackTarget == owner.TargetSceneObjectKey)
            return;

        (owner.TargetSceneObjectKey, owner.IsLocking) = (attackTarget, false);
        // IsLocking is already false, so the next tick treats the new target as a fresh lock and
        // asks for the shorter range.
        owner.ExitAttack();
    }

    public static void LockTarget(this IPVERoundAttackComponent owner, PVEAttackMsg attackMsg) =>
        owner.LockTarget(attackMsg.targetSok);

    public static void CancelLockTarget(this IPVERoundAttackComponent owner)
    {
        // Cleared before leaving, or the next UpdateLock would see a lost lock and leave the fight
        // a second time.
        owner.IsLocking = false;
        owner.ExitAttackRound();
    }

    /// <summary>Whether the target can still be fought. A unit that may not move must also be able to see it.</summary>
    public static bool TargetIsValid(this IPVERoundAttackComponent owner) =>
        TargetOf(owner) is { IsAlive: true, IsRetreating: false } target
        && (owner is not IPVERangeViewComponent { Movable: false } lookout || owner.DistanceTo(target) <= lookout.View);

    public static void SetAttackDir(this IPVERoundAttackComponent owner, Vector2 dir)
    {
        owner.Face(dir);
        // CacheNowTarget is whom the unit faces, and CacheBackTarget whom it returns to after an
        // override. A new lock sets both.
        if (TargetOf(owner) is { } target)
            owner.CacheNowTarget = owner.CacheBackTarget = target;
    }

    public static void ResetAttackDir(this IPVERoundAttackComponent owner)
    {
        if (!owner.IsLocking)
            return;

        owner.CacheNowTarget = owner.CacheBackTarget;
        owner.RefreshRotationLight();
    }

    /// <summary>Keeps a fighting unit facing its target.</summary>
    public static void RefreshRotationLight(this IPVERoundAttackComponent owner)
    {
        if (owner is { IsLocking: true, CacheNowTarget: { } target })
            owner.Face(target.LogicPos - owner.LogicPos);
    }

    /// <summary>Faces another unit for the rest of this round.</summary>
    public static void SetOverrideAttackTarget(this IPVERoundAttackComponent owner, IPVEBaseComponent? target)
    {
        if (target is null || !owner.IsLocking)
            return;

        // CacheBackTarget keeps the locked target, so that ResetAttackDir can undo this.
        owner.CacheNowTarget = target;
        owner.RefreshRotationLight();
    }

    public static void ToggleAttackHolder(this IPVERoundAttackComponent owner, bool status) =>
        owner.AttackEffHolder?.SetActive(status);

    /// <summary>
    /// Toggling does nothing while the holder is null, so this brings a holder that has since been
    /// set into line with the lock.
    /// </summary>
    public static void InitAttackHolder(this IPVERoundAttackComponent owner) =>
        owner.ToggleAttackHolder(owner.IsLocking);

    /// <summary>
    /// Looked up afresh on each call, so a unit that has left the manager comes back as null, not
    /// as a stale reference. Root must be set.
    /// </summary>
    private static PVESceneAwatar? TargetOf(IPVERoundAttackComponent owner) =>
        owner.TargetSceneObjectKey.Valid() ? owner.Root!.GetAvatar(owner.TargetSceneObjectKey) : null;

    /// <returns>Null if this device does not spread the units' ticks over frames.</returns>
    private static int? TurnOf(int count) =>
        PerformanceSetting.Table.PVEAttackNumDelta is > 0 and var turns ? count % turns : null;

    private static void UpdateLock(IPVERoundAttackComponent owner)
    {
        var wasLocking = owner.IsLocking;
        // CheckLockStatus reads the old IsLocking to pick its range, and the assignment comes
        // after. Only a change of state enters or leaves a round.
        owner.IsLocking = owner.CheckLockStatus(out var dir, out var length);
        if (owner.IsLocking && !wasLocking)
            owner.EnterNewAttackRound(dir, length);
        else if (wasLocking && !owner.IsLocking)
            owner.ExitAttackRound();
    }

    private static void ProvokeTarget(IPVERoundAttackComponent owner) =>
        owner.Container.PVEAIAgentManager.RecordAttackRelation(
            owner.Sok,
            owner.TargetSceneObjectKey,
            owner.Clock.GetNowTime()
        );
}
