using GameEngine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>A fleet that sinks where it is, and is then deleted.</summary>
public class TroopQueueDeathState : GState<SceneObject>
{
    private const float SinkSeconds = 1.5f;

    private float _startTime;

    public override void OnEnter(SceneObject? owner)
    {
        if (owner is null)
            return;

        owner.PlayClip(TroopQueueAnimation.dead, force: true);
        owner.Wreck();
        _startTime = Time.Now;
    }

    public override void Update(SceneObject owner, float deltaTime)
    {
        if (Time.Now - _startTime <= SinkSeconds)
            return;

        owner.AskForDeletion();
        _startTime = Time.Now;
    }
}

/// <summary>A rally sinks as a fleet does.</summary>
public sealed class TeamQueueDeathState : TroopQueueDeathState;
