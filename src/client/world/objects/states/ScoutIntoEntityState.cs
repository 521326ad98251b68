using GameEngine;

namespace Quorv.GameLogic;

/// <summary>A scout inside a building, where it cannot be seen.</summary>
public sealed class ScoutIntoEntityState : GState<SceneObject>
{
    public override void OnEnter(SceneObject owner) => owner.ViewObject.SetShown(false);

    public override void OnExit(SceneObject owner) => owner.ViewObject.SetShown(true);
}
