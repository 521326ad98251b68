using GameEngine;

namespace Quorv.GameLogic;

/// <summary>What several states do. Each step passes over an object that lacks the component for it.</summary>
internal static class StateSteps
{
    public static void PlayClip(this SceneObject owner, string clip, bool force = false) =>
        (owner as ICommonAnimationComponent)?.PlayAnimation(clip, force);

    public static void SetFlying(this SceneObject owner, bool flying) =>
        (owner as ICommonAnimationComponent)?.SetAnimationParam(ScoutAnimation.EagleFlyParam, flying);

    public static void MatchSpeed(this SceneObject owner) => (owner as IMoveableComponent)?.SyncAbilitySpeed();

    public static void SetSail(this IMoveableComponent mover)
    {
        if (!mover.IsPathMoving())
            mover.StartMovePath(heightBias: 0, showAllPath: true, useCurve: false);
    }

    public static void AskForDeletion(this SceneObject owner) => GWManager.Instance.AddToImmediateDelete(owner.Key);

    /// <summary>Takes away all that shows a fleet to be afloat.</summary>
    public static void Wreck(this SceneObject owner)
    {
        (owner as ITroopQueueAliveComponent).DisposeAliveMisc();
        if (owner is not TroopQueueObject troop)
            return;

        troop.HideShip2dRootIfSimplifiedOnDeath();
        // A ship that was drawn as a sprite must not turn into its model just to sink.
        if (!(SystemPerformance.Instance.IsSimplifiedMode && troop.IsAnotherPlayers))
            troop.OnResetForPerformance();
    }
}
