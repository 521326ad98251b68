/*
 * Finds an object's animators among its serialized parts and cross-fades the main one to named
 * states. InitAnimationController has to run first, since PlayAnimation and SetAnimationParam work
 * on the animators it stored. A clip passes the lock, is faded to, and may then give way to a
 * variant drawn from the AnimatorPlaySetting of the ship's body. The overloads for objects with a
 * shadow pass set-up and parameters on to a second animator as well.
 */
using System.Collections.Generic;
using Game;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Binds the animator of a ship or a scout, and plays its clips.</summary>
public static class ICommonAnimationComponentHelper
{
    /// <summary>As a share of the clip.</summary>
    private const float Fade = 0.2f;

    // Whether an asset's animator has a state.
    private static readonly Dictionary<(string? Asset, string Clip), bool> _recodeAnimation = [];

    static ICommonAnimationComponentHelper() => Statics.OnReset(_recodeAnimation.Clear);

    public static void InitAnimationController(this ICommonAnimationComponent owner)
    {
        owner.AnimatorSetting = owner.GetShipBody()?.GetComponentInChildren<AnimatorPlaySetting>(includeInactive: true);
        // The part named eagle is tried only when ship_body yields no animator.
        owner.Animator = AnimatorOf(owner, "ship_body") ?? AnimatorOf(owner, "eagle");
    }

    public static void InitAnimationController(this ICommonAnimationWithShadowComponent owner)
    {
        // The cast selects the overload for the base interface; without it the call would bind to
        // this very method and recurse without end.
        InitAnimationController((ICommonAnimationComponent)owner);
        owner.AnimationControllerShadow = AnimatorOf(owner, "eagle_shadow");
    }

    /// <summary>Lets go of the animator, which the view's next user finds in its first state.</summary>
    public static void DisposeAnimationController(this ICommonAnimationComponent owner)
    {
        if (owner.Animator.OrNull() is { } animator)
        {
            // The flag must be cleared before the animator is switched off, because switching off
            // is what discards the state.
            animator.KeepStateOnDisable = false;
            animator.Enabled = false;
            animator.Enabled = true;
        }

        owner.Animator = null;
    }

    /// <param name="foucs">Plays even while another clip has locked the animator.</param>
    public static void PlayAnimation(this ICommonAnimationComponent owner, string clipName, bool foucs)
    {
        if (owner.AnimatorLock && !foucs)
            return;

        // A missing animator is logged as an error, whereas an inactive view further down is
        // passed over silently.
        if (owner.Animator.OrNull() is not { } animator)
        {
            Log.Error("owner is has no animator ." + owner.AssetName);
            return;
        }

        if (!animator.GameObject.ActiveInHierarchy)
            return;

        // A clip that is already playing is not started again, though a variant of it may still be
        // drawn below.
        if (clipName != animator.CurrentClip?.Name)
            FadeTo(owner, animator, clipName);
        // This second fade follows in the same call and takes over from the first; if the animator
        // lacks the variant's state, the plain clip stays.
        if (owner.AnimatorSetting.OrNull() is { } rules)
            FadeTo(owner, animator, DrawVariant(owner, rules, clipName));
    }

    public static bool IsExisted(string? assetName, string clipName, Animator animator)
    {
        // Asks the animator once for each pair of asset and clip. A negative answer is kept too,
        // so the key relies on objects with the same asset name having the same states.
        if (!_recodeAnimation.TryGetValue((assetName, clipName), out var exists))
            _recodeAnimation[(assetName, clipName)] = exists = animator.AnimatorHasState(clipName);
        return exists;
    }

    public static void SetAnimationParam(this ICommonAnimationComponent owner, string name, bool flag) =>
        owner.Animator.OrNull()?.SetBool(name, flag);

    public static void SetAnimationParam(this ICommonAnimationWithShadowComponent owner, string name, bool flag)
    {
        SetAnimationParam((ICommonAnimationComponent)owner, name, flag);
        owner.AnimationControllerShadow.OrNull()?.SetBool(name, flag);
    }

    private static string DrawVariant(ICommonAnimationComponent owner, AnimatorPlaySetting rules, string clipName)
    {
        var variant = rules.GetRandomName(clipName, out var lockSeconds);
        // Locks only if the rules mark the clip and the draw gave a positive time: 1.5 sets the
        // lock and schedules its release 1.5 seconds later, while 0 leaves the animator open.
        if (rules.IsLock(clipName) && lockSeconds > 0)
        {
            owner.AnimatorLock = true;
            Scheduler.Delay(lockSeconds, () => owner.AnimatorLock = false);
        }

        return variant;
    }

    private static void FadeTo(ICommonAnimationComponent owner, Animator animator, string state)
    {
        // A state that the animator lacks is skipped, which leaves the current clip running.
        if (IsExisted(owner.AssetName, state, animator))
            animator.CrossFade(state, Fade);
    }

    private static Animator? AnimatorOf(ICommonAnimationComponent owner, string part) =>
        owner.Serialize?.GetByName<Animator>(part, nameof(Animator));
}
