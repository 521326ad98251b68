using GameEngine;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Runs the frame dispatcher in a scene of its own, so that trajectories can be fired without the game.</summary>
public sealed class TrajectorySceneForTest : Behaviour
{
    public GameObject? _origin;
    public GameObject? _target;
    public string SkillEffect = "";
    public bool fire;

    protected override void OnCreate()
    {
        TrajectoryConfigsGroup.Load();
        GameFrame.Instance.Startup();
    }

    protected override void OnUpdate()
    {
        GameFrame.Instance.FrameUpdate(Time.Delta);
        fire = false;
    }

    protected override void OnDisable() => GameFrame.Instance.Terminate();
}
