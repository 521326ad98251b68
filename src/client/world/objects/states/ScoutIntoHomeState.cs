using GameEngine;

namespace Quorv.GameLogic;

/// <summary>A scout that is home, and so leaves the map.</summary>
public sealed class ScoutIntoHomeState : GState<SceneObject>
{
    public override void OnEnter(SceneObject owner) => owner.AskForDeletion();
}
