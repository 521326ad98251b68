using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

// A ship sailing out of the camera's sight keeps its pose on its object alone: its view, with the hull, sails, shadow
// and wake beneath it, stays where it was, so nothing under it has to be placed or asked again in each step, and its
// hull's rocking and its wake's foam sleep. As it comes into sight they catch up on the time slept, where the view
// stood, and the view takes the pose in one jump, its wake leaping with it rather than strewing foam along.
public sealed partial class SceneObjectMoveAbility
{
    /// <summary>How far from its middle a ship's view reaches, in world units.</summary>
    private const float ShipReach = 3f;

    /// <summary>How long the foam of a wake lives, at most: its trail reaches so far behind the ship.</summary>
    private const float WakeTrailSeconds = 2.6f;

    /// <summary>A share of the distance from the camera, for the icons, which keep their size on the screen.</summary>
    private const float IconReachPerDistance = 0.05f;

    // Kept for putting a view's parts to sleep and waking them, one at a time on the main thread.
    private static readonly List<Animator> Rockers = [];
    private static readonly List<ParticleSystem> Foam = [];

    /// <summary>Where the view was left, while it is held.</summary>
    private Vector3 _heldAt;

    /// <summary>The view whose parts sleep while it is held, woken even if the object has lost it since.</summary>
    private GameObject? _sleepingView;

    internal bool IsHoldingView => HeldViews.Contains(this);

    /// <summary>The pose of the bound object, which this mover holds while it is among the held views.</summary>
    internal KeptPose? Pose => _viewObject?.Pose;

    /// <summary>
    /// In each step, before the pose moves: held while neither pose nor view can be seen. A ship that fights is not
    /// held, since its shots, those at it, their effects and texts start from its view.
    /// </summary>
    private void HoldOrLetGo(IViewObjectComponent view)
    {
        if (!HeldViews.TryGetSight(out var sight, out var eye) || Fights)
            LetGo();
        else if (!IsHoldingView && !Sees(sight, eye, view.Position))
            Hold(view);
        else if (IsHoldingView && (Sees(sight, eye, view.Position) || Sees(sight, eye, _heldAt)))
            LetGo();
    }

    internal void LetGoIfSeen(in Frustum sight, Vector3 eye)
    {
        if (
            _viewObject is not { Pose.Hold: ViewHold.Held } view
            || Fights
            || Sees(sight, eye, view.Position)
            || Sees(sight, eye, _heldAt)
        )
            LetGo();
    }

    /// <summary>
    /// What the checking mode asks of a held one: that its view stands where it was left and, once the watch has looked,
    /// that neither its pose nor its view can be seen.
    /// </summary>
    internal string? FindHoldFault(bool watched, in Frustum sight, Vector3 eye)
    {
        if (_viewObject is not { Pose: { Hold: ViewHold.Held, View: { } view } pose })
            return null;

        if (watched && (Sees(sight, eye, pose.Position) || Sees(sight, eye, _heldAt)))
            return $"{view.GameObject.Name} is held out of sight, but the camera sees it.";

        return pose.FindFault();
    }

    /// <summary>In its battle state, or firing or closing in while it sails, which it does in its state of sailing.</summary>
    private bool Fights =>
        _sceneObject is { InBattle: true }
        || _moveable?.MoveType is EntityMoveType.Battle or EntityMoveType.MoveBattle or EntityMoveType.StopBattle;

    private bool Sees(in Frustum sight, Vector3 eye, Vector3 position) =>
        sight.Touches(
            position,
            ShipReach + MoveSpeed * WakeTrailSeconds + Vector3.Distance(eye, position) * IconReachPerDistance
        );

    private void Hold(IViewObjectComponent view)
    {
        if (!view.Pose.TryHold())
            return;

        _heldAt = view.Position;
        HeldViews.Add(this);
        if (view.ViewObject is { } parts)
            SleepParts(parts);
    }

    /// <summary>The view takes the pose at once: its icon stands up and its wake leaps, as a pooled view's would.</summary>
    private void LetGo()
    {
        if (!IsHoldingView)
            return;

        HeldViews.Remove(this);
        WakeParts();
        if (_viewObject is not { Pose.Hold: ViewHold.Held } view)
            return;

        view.Pose.LetGo();
        _lodHolder?.SynchroRotation();
        _runWave.OrNull()?.Leap();
    }

    /// <summary>Only what runs now sleeps; what is switched on while the view is held runs as it would.</summary>
    private void SleepParts(GameObject parts)
    {
        _sleepingView = parts;
        parts.GetComponentsInChildren(Rockers);
        parts.GetComponentsInChildren(Foam);
        foreach (var animator in Rockers)
            animator.Sleep();

        foreach (var particles in Foam)
            particles.Sleep(withChildren: false);

        Rockers.Clear();
        Foam.Clear();
    }

    /// <summary>Before the view takes the pose: the parts catch up where they slept.</summary>
    private void WakeParts()
    {
        if (_sleepingView is not { } parts || !parts.IsAlive())
        {
            _sleepingView = null;
            return;
        }

        _sleepingView = null;
        parts.GetComponentsInChildren(Rockers, includeInactive: true);
        parts.GetComponentsInChildren(Foam, includeInactive: true);
        foreach (var animator in Rockers)
            animator.Wake();

        foreach (var particles in Foam)
            particles.Wake(withChildren: false);

        Rockers.Clear();
        Foam.Clear();
    }
}
