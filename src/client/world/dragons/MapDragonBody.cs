/*
 * Runs one attack cycle at a time on a dragon's animator for the MapDragonInstance that has bound
 * it. PlayAttack raises the animator's flag, the clip's event reaches OnAttackKeyframe, which
 * fires, and TickAttack watches for the clip's end and reports it to the owner. These steps share
 * the cycle fields, which ResetCycle clears together. Between cycles the playback speed follows
 * the owner's flying state. Bind must come first, as without an owner the event is ignored and no
 * flying speed is set.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// On a dragon's template: drives its animator, and fires its shot at the attack clip's event. When to do either is
/// for the <see cref="MapDragonInstance"/> to say.
/// </summary>
public sealed class MapDragonBody : Behaviour
{
    private const float SamePlace = 1e-4f;

    public Transform? fireMount;
    public Animator? animator;

    /// <summary>Must be on the animator's object.</summary>
    public AnimationEventHandler? eventHandler;

    /// <summary>A flag of the animator's, which is set while an attack is wanted.</summary>
    public string attackTargetParam = "attack_target";
    public string flyStateName = "fly";
    public string attackStateName = "attack";

    /// <summary>Without one, it fires as escorts do.</summary>
    public string trajectoryName = "";
    public MapDragonTuning tuning = new();

    private MapDragonInstance? _owner;
    private bool _attackCycle;
    private bool _enteredAttackState;
    private bool _firedThisCycle;
    private float _attackElapsed;
    private Vector3? _frozenHitPos;

    [MemberNotNullWhen(true, nameof(animator))]
    private bool CanDriveAnimator => animator.IsAlive() && animator.IsActiveAndEnabled;

    private Vector3 Mouth => (fireMount.OrNull() ?? Transform).Position;

    public void Bind(MapDragonInstance owner)
    {
        // Drops any earlier subscription, so that binding twice does not make one keyframe call
        // the handler twice.
        Unbind();
        _owner = owner;
        WarnOfMissingParts();
        eventHandler?.eventHandler += OnAttackKeyframe;
        PlayFly();
    }

    public void Unbind()
    {
        eventHandler?.eventHandler -= OnAttackKeyframe;
        AbortAttack();
        // Comes after AbortAttack, which still sees the owner and would otherwise leave a flying
        // speed on the animator.
        SetSpeed(1);
        _owner = null;
    }

    public void PlayFly()
    {
        SetAttackTarget(false);
        ApplyFlyPlayback();
    }

    public void PlayAttack()
    {
        // With no animator to play the clip no event would come, so the cycle is reported as
        // finished at once, without a shot.
        if (!CanDriveAnimator)
        {
            _owner?.OnAttackCycleFinished();
            return;
        }

        ResetCycle();
        _attackCycle = true;
        SetSpeed(tuning.AttackSpeed);
        SetAttackTarget(true);
    }

    /// <summary>Breaks off an attack without its shot.</summary>
    public void AbortAttack()
    {
        if (_attackCycle)
        {
            ResetCycle();
            SetAttackTarget(false);
            if (CanDriveAnimator)
                animator.Play(flyStateName);
        }

        ApplyFlyPlayback();
    }

    public void TickAttack(float deltaTime)
    {
        if (!_attackCycle)
            return;

        SetSpeed(tuning.AttackSpeed);
        _attackElapsed += deltaTime;
        // The flag may take some frames to bring the animator into the attack state, so being
        // outside that state ends the cycle only once it has been entered.
        var isInAttack = CanDriveAnimator && animator.CurrentState.IsName(attackStateName);
        _enteredAttackState |= isInAttack;
        // Ends a cycle whose clip is never entered or never left. A faster clip gets less time: a
        // watchdog of 3 at speed 1.5 runs out after 2 seconds.
        var isOverdue = _attackElapsed >= tuning.attackClipWatchdog / tuning.AttackSpeed;
        if (!CanDriveAnimator || isOverdue || (_enteredAttackState && !isInAttack))
            FinishCycle();
    }

    public void OnAttackKeyframe()
    {
        if (_owner is null || !_attackCycle)
            return;

        SetAttackTarget(false);
        // Keeps the point for this cycle: if FireOnce finds no trajectory now, the second try in
        // FinishCycle still aims there, even if the owner's aim has moved.
        _frozenHitPos = ResolveHit(Mouth);
        FireOnce();
    }

    public string ResolveTrajectoryName() =>
        trajectoryName is [_, ..] ? trajectoryName
        : MiscParam.Current.Small2DBeat is [_, ..] escorts ? escorts
        : "soldier2d";

    private void WarnOfMissingParts()
    {
        if (!animator.IsAlive())
            Log.Warning("[MapDragon] animator not assigned");

        if (!eventHandler.IsAlive())
            Log.Warning("[MapDragon] eventHandler not assigned");
        else if (animator.IsAlive() && animator.GameObject != eventHandler.GameObject)
            Log.Warning("[MapDragon] AnimationEventHandler must be on the same GameObject as Animator");

        if (!fireMount.IsAlive())
            Log.Warning("[MapDragon] fireMount not assigned");
    }

    private void ApplyFlyPlayback()
    {
        if (!_attackCycle && _owner is not null)
            SetSpeed(
                _owner.FlyMoving ? tuning.flySpeedMove
                : _owner.FlyTurning ? tuning.flySpeedTurn
                : tuning.flySpeedIdle
            );
    }

    private void SetSpeed(float speed)
    {
        if (CanDriveAnimator)
            animator.Speed = speed;
    }

    private void SetAttackTarget(bool wanted)
    {
        if (CanDriveAnimator && animator.GetBool(attackTargetParam) != wanted)
            animator.SetBool(attackTargetParam, wanted);
    }

    private void FinishCycle()
    {
        // Fires here if the keyframe did not. It must precede ResetCycle, which clears the fired
        // flag and the frozen point, and the owner's callback, which clears LockedAim.
        FireOnce();
        ResetCycle();
        SetAttackTarget(false);
        _owner?.OnAttackCycleFinished();
    }

    private void ResetCycle() =>
        (_attackCycle, _enteredAttackState, _firedThisCycle, _attackElapsed, _frozenHitPos) = (
            false,
            false,
            false,
            0,
            null
        );

    private void FireOnce()
    {
        if (_firedThisCycle || TrajectoryManager.GetTrajectoryConfig(ResolveTrajectoryName()) is not { } config)
            return;

        _firedThisCycle = true;
        TrajectoryManager.Instance.ExecutePointToPoint(config, Mouth, ResolveHit(Mouth));
    }

    /// <summary>Towards the aim, or else straight ahead, and within the dragon's reach.</summary>
    private Vector3 ResolveHit(Vector3 start)
    {
        var ahead = MapDragonHostHelper.Level(Transform.Forward);
        var reach = (_frozenHitPos ?? _owner?.LockedAim) - start ?? ahead * tuning.LongestShot;
        var length = reach.Length();
        // A target at the mouth gives no direction, so the shot goes straight ahead. With limits
        // of 5 and 30, a target 2 away is shot at 5 away, and one 50 away at 30.
        var direction = length < SamePlace ? ahead : reach / length;
        return start + direction * Maths.Clamp(length, tuning.ShortestShot, tuning.LongestShot);
    }
}
