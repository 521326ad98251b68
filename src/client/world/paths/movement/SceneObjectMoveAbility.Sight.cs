using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

// A ship sailing out of the camera's sight keeps its pose on its object alone: its view, with the hull, sails, shadow
// and wake beneath it, stays where it was, so nothing under it has to be placed or asked again in each step. As it
// comes into sight the view takes the pose in one jump, and its wake leaps with it rather than strewing foam along.
public sealed partial class SceneObjectMoveAbility
{
    /// <summary>How far from its middle a ship's view reaches, in world units.</summary>
    private const float ShipReach = 3f;

    /// <summary>How long the foam of a wake lives, at most: its trail reaches so far behind the ship.</summary>
    private const float WakeTrailSeconds = 2.6f;

    /// <summary>A share of the distance from the camera, for the icons, which keep their size on the screen.</summary>
    private const float IconReachPerDistance = 0.05f;

    private const int NotHeld = -1;

    private int _heldIndex = NotHeld;

    /// <summary>Where the view was left, while it is held.</summary>
    private Vector3 _heldAt;

    internal bool IsHoldingView => _heldIndex != NotHeld;

    internal void MoveHeldIndex(int index) => _heldIndex = index;

    /// <summary>
    /// In each step, before the pose moves: held while neither pose nor view can be seen. A ship that fights is not
    /// held, since its shots, those at it, their effects and texts start from its view.
    /// </summary>
    private void HoldOrLetGo(IViewObjectComponent view)
    {
        if (!HeldViews.TryGetSight(out var sight, out var eye) || Fights(view))
            LetGo();
        else if (!IsHoldingView && !Sees(sight, eye, view.Position))
            Hold(view);
        else if (IsHoldingView && (Sees(sight, eye, view.Position) || Sees(sight, eye, _heldAt)))
            LetGo();
    }

    internal void LetGoIfSeen(in Frustum sight, Vector3 eye)
    {
        if (
            _viewObject is not { IsViewHeld: true } view
            || Fights(view)
            || Sees(sight, eye, view.Position)
            || Sees(sight, eye, _heldAt)
        )
            LetGo();
    }

    private static bool Fights(IViewObjectComponent view) => view is SceneObject { InBattle: true };

    private bool Sees(in Frustum sight, Vector3 eye, Vector3 position) =>
        sight.Touches(
            position,
            ShipReach + MoveSpeed * WakeTrailSeconds + Vector3.Distance(eye, position) * IconReachPerDistance
        );

    private void Hold(IViewObjectComponent view)
    {
        view.IsViewHeld = true;
        if (!view.IsViewHeld)
            return;

        _heldAt = view.Position;
        _heldIndex = HeldViews.Add(this);
    }

    /// <summary>The view takes the pose at once: its icon stands up and its wake leaps, as a pooled view's would.</summary>
    private void LetGo()
    {
        if (!IsHoldingView)
            return;

        HeldViews.Remove(this, _heldIndex);
        _heldIndex = NotHeld;
        if (_viewObject is not { IsViewHeld: true } view)
            return;

        view.IsViewHeld = false;
        (view as ISceneObjectLodComponent)?.SynchroRotation();
        _runWave.OrNull()?.Leap();
    }
}
