/*
 * Equips a fleet's view with its wake, shadow and collider, and strips them again. InitAliveMisc
 * finds the roots and requests the wake from the pool; AttachWake receives it later and keeps it
 * only if the owner still has the same EffectRoot and no wake. DisposeAliveMisc clears that root,
 * which also turns away a wake still on its way. WaterWave holds the one wake that the owner has
 * to give back.
 */
using GameEngine;
using Quorv.Engine;
using Quorv.GameLogic.MapEffect;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Sets up and takes down what a fleet has only while it is afloat: wake, shadow, collider and escorts.</summary>
public static class ITroopQueueAliveComponentHelper
{
    /// <summary>The asset of the wake.</summary>
    public const string path = "ship_waterwave_big";
    public const string move_effect = "move_effect";
    public const string move_shadow = "move_shadow";

    private const int SailingEffect = 0;
    private const int FloatingEffect = 1;

    public static void InitAliveMisc(this ITroopQueueAliveComponent? owner, CommonSerialize? serialize)
    {
        if (owner?.ViewObject.OrNull() is not { } view)
            return;

        // Drops a wake left from an earlier call, which would otherwise make AttachWake refuse the
        // new one.
        FreeWake(owner);
        owner.EffectRoot = serialize.FindPart(move_effect);
        owner.ShadowRoot = serialize.FindPart(move_shadow);
        owner.ShadowRoot.SetShown(true);
        view.GetComponent<Collider>()?.Enabled = true;
        // A template without the move_effect part gets no wake. The root travels with the request
        // so that the answer can be compared with the owner's root at that time.
        if (owner.EffectRoot is { } root)
            GameObjectPool.SpawnAssetById(
                path,
                PoolAnswer<(ITroopQueueAliveComponent, Transform)>.For((owner, root), static (asked, _, wake) =>
                    AttachWake(asked.Item1, asked.Item2, wake)
                )
            );
    }

    public static void DisposeAliveMisc(this ITroopQueueAliveComponent? owner)
    {
        if (owner is null)
            return;

        // The selection, wake and shadow are dealt with before the view is checked, so they are
        // released even if the view is already gone.
        SceneSelectorManager.Instance.UnSetSelected(owner.Key);
        FreeWake(owner);
        owner.ShadowRoot.SetShown(false);
        owner.ShadowRoot = owner.EffectRoot = null;
        if (owner.ViewObject.OrNull() is not { } view)
            return;

        view.GetComponent<Collider>()?.Enabled = false;
        (owner as IFormationMainMover)?.DisposeFormation();
    }

    private static void AttachWake(ITroopQueueAliveComponent owner, Transform root, GameObject? wake)
    {
        // By now the fleet may have sunk, or become another fleet, or been given a wake by a second request.
        if (wake is null || owner.EffectRoot != root || !root.IsAlive() || owner.WaterWave is not null)
        {
            GameObjectPool.Free(wake);
            return;
        }

        owner.WaterWave = wake;
        wake.FixTo(root);
        // A new wake starts with the sailing effect off and the floating one on; only then is
        // MoveAbility asked to refresh it.
        if (owner.ViewObject?.GetComponentInChildren<ShipEffectBehaviour>() is { } effects)
        {
            effects.PlayEffect(SailingEffect, false);
            effects.PlayEffect(FloatingEffect, true);
        }

        (owner as IMoveableComponent)?.MoveAbility?.RefreshWake();
    }

    private static void FreeWake(ITroopQueueAliveComponent owner)
    {
        GameObjectPool.Free(owner.WaterWave);
        // Clearing the field prevents a second release of the same object and lets AttachWake
        // accept another.
        owner.WaterWave = null;
    }
}
