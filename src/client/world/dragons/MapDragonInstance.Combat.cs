/*
 * Runs a round from BeginCombatSession through TickCombat to EndCombatSession, and keeps the aim
 * that MapDragonBody reads when it fires. Each tick refreshes LockedAim from a live target, hovers
 * in place, then either advances the playing attack or starts the round's only one. The body
 * reports the end through OnAttackCycleFinished. EndCombatSession draws the pause, which
 * WantsNewRound counts down before the next round.
 */
using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

// A fight goes in rounds of one attack each, with a pause between them.
public sealed partial class MapDragonInstance
{
    private const float AttackFacingAlignDeg = 20;
    private const float AttackFacingWaitSec = 1.2f;
    private const float ShortestPause = 2;
    private const float LongestPause = 4;

    private float _fireTimer;
    private bool _attackPlaying;
    private bool _combatActionStarted;
    private float? _attackFacingWaitStart;
    private float? _combatRoundStartTime;

    public SceneObject? LastFireTarget => Host?.LastBattleTarget;

    /// <summary>Where its target was last seen, which is where it fires should that go.</summary>
    public Vector3? LockedAim { get; private set; }

    public bool CombatLocksPosition => _current == _combat || _combatRoundStartTime is not null;

    /// <summary>
    /// With no start time the comparison with null is false, so the round counts as closed.
    /// </summary>
    private bool IsRoundOpen => _current == _combat && Time.Now - _combatRoundStartTime < Tuning.CombatRoundMax;

    public bool HasLiveTargetWorld() => LastFireTarget is { InSafe: true };

    public bool HasValidAim() => HasLiveTargetWorld() || LockedAim is not null;

    public bool TryGetLockedAimWorld(out Vector3 position)
    {
        position = LockedAim ?? default;
        return LockedAim is not null;
    }

    public void ArmImmediateAttack() => (_fireTimer, _attackFacingWaitStart) = (0, Time.Now);

    public void BeginCombatSession()
    {
        (_combatRoundStartTime, _combatActionStarted, _courseSnapPending) = (Time.Now, false, false);
        InterruptAttack();
        PlayFly();
        // Must follow InterruptAttack, which clears the waiting time that this starts.
        ArmImmediateAttack();
    }

    public void TickCombat(float dt)
    {
        if (HasLiveTargetWorld())
            LockedAim = MapDragonHostHelper.PositionOf(LastFireTarget!);

        if (View is { } view)
            Hover(view, Math.Min(dt, LongestStep));

        if (_attackPlaying)
        {
            TickAttack(dt);
            return;
        }

        PlayFly();
        if (!_combatActionStarted && IsReadyToFire())
            BeginAttack();
    }

    public void EndCombatSession()
    {
        (_combatRoundStartTime, _combatActionStarted) = (null, false);
        // Limits of 1 and 10 give a pause between 2 and 4 seconds. The upper limit is clamped from
        // the lower one, so a reversed pair such as 3 and 1 still gives a valid range, 3 to 3.
        var shortest = Maths.Clamp(Tuning.fireIntervalMin, ShortestPause, LongestPause);
        _fireTimer = Chance.Range(shortest, Maths.Clamp(Tuning.fireIntervalMax, shortest, LongestPause));
    }

    public void InterruptAttack()
    {
        (_attackPlaying, _attackFacingWaitStart, LockedAim) = (false, null, null);
        _body?.AbortAttack();
    }

    public void OnAttackCycleFinished()
    {
        if (_attackPlaying)
            (_attackPlaying, LockedAim) = (false, null);
    }

    /// <summary>Has the body fly, unless it is attacking.</summary>
    internal void PlayFly()
    {
        if (!_attackPlaying)
            _body?.PlayFly();
    }

    /// <summary>Lets an attack run on, if there is one.</summary>
    internal void TickAttack(float dt)
    {
        if (_attackPlaying)
            _body?.TickAttack(dt);
    }

    /// <summary>The pause between rounds counts only while it follows.</summary>
    private bool WantsNewRound(float dt)
    {
        if (_current == _combat)
            return false;

        _fireTimer -= dt;
        // Host must be set by the time the pause runs out. The timer goes on falling below zero
        // while the fleet moves or is out of battle, so a round can start on the first tick that
        // allows it.
        return _fireTimer <= 0 && Host!.IsInCombat() && !HostIsMoving();
    }

    private void Hover(Transform view, float dt)
    {
        _smoothVelocity = default;
        LatchFlyMotion(0, _attackPlaying ? 0 : TickYawToward(view, AimFrom(view), Tuning.followTurnMoving, dt));
    }

    private Vector3 AimFrom(Transform view) =>
        LockedAim - view.Position is { } aim && aim.XZ.LengthSquared() > NoDirectionSqr ? aim
        : Host is null ? Vector3.Forward
        : ForwardOf(Host);

    /// <summary>
    /// Given an aim, it fires once it faces within 20 degrees of it, or after 1.2 seconds of
    /// waiting, so a target that keeps circling cannot hold up the attack for good.
    /// </summary>
    private bool IsReadyToFire() =>
        HasValidAim()
        && (
            _attackFacingWaitStart is not { } since
            || Time.Now - since >= AttackFacingWaitSec
            || (View is { } view && Faces(AimFrom(view), AttackFacingAlignDeg))
        );

    private void BeginAttack()
    {
        _combatActionStarted = true;
        if (_body is null)
            return;

        (_attackFacingWaitStart, _attackPlaying) = (null, true);
        // The attack is marked as playing beforehand, since the body may report its end from
        // inside this call.
        _body.PlayAttack();
    }
}
