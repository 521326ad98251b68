/*
 * Puts a scout in the air and on its path, matches its speed on each update, and on exit stops it,
 * clears the path and ends the flying animation.
 */
using GameEngine;
using Map;

namespace Quorv.GameLogic;

/// <summary>A scout in flight to a building.</summary>
public class ScoutMarchBuildingState : GState<SceneObject>
{
    public override void OnEnter(SceneObject owner)
    {
        owner.SetFlying(true);
        // Without static data the height is 0 and the flight still starts.
        var height = StaticDataContainer.Instance?.MiscParam.EagleFlyHeight ?? 0;
        (owner as IMoveableComponent)?.StartMovePath(height, showAllPath: false, useCurve: false);
    }

    public override void Update(SceneObject owner, float deltaTime) => owner.MatchSpeed();

    public override void OnExit(SceneObject owner)
    {
        (owner as IMoveableComponent)?.StopMove(clearPath: true);
        owner.SetFlying(false);
    }
}
