using GameEngine;

namespace Quorv.GameLogic;

/// <summary>A fleet at anchor.</summary>
public class TroopQueueIdleState : GState<SceneObject>
{
    public override void OnEnter(SceneObject owner) => owner.PlayClip(TroopQueueAnimation.idle);
}

/// <summary>A rally at anchor.</summary>
public sealed class TeamQueueIdleState : TroopQueueIdleState;

/// <summary>A scout that has landed.</summary>
public sealed class ScoutIdleState : GState<SceneObject>
{
    public override void OnEnter(SceneObject owner) => owner.SetFlying(false);
}

/// <summary>An island, a tower or a checkpoint at peace, which takes no work.</summary>
public sealed class IslandIdleState : GState<SceneObject>
{
    public override bool Rests(SceneObject owner) => true;
}

/// <summary>An alliance building at peace, which takes no work.</summary>
public sealed class AllianceBuildingIdleState : GState<SceneObject>
{
    public override bool Rests(SceneObject owner) => true;
}
