using System.Linq;
using System.Numerics;
using GameEngine;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>The base of tests of shots on an empty sea, with the game's own trajectories loaded.</summary>
public abstract class BattleTest : SailingTest
{
    protected BattleTest()
    {
        new GameObject().AddComponent<CoroutineManager>();
        Assert.Null(TrajectoryManager.GetTrajectoryConfig("ship_1_1"));
        Host.PumpUntil(() => TrajectoryConfigsGroup.Instance is not null);
    }

    protected static Vector3[] Bullets =>
        [.. Scenes.FindAll<TriggerController>().Where(it => it.IsActiveAndEnabled).Select(it => it.Transform.Position)];

    /// <summary>How many of a template hang from the battle's root.</summary>
    protected static int Shown(string template) =>
        TrajectoryManager.TrajectoryRoot.Children.ToArray().Count(it => it.Name.StartsWith(template));

    /// <summary>Loads templates, so that later spawns of them answer at once.</summary>
    protected void Preload(params string[] templates)
    {
        foreach (var template in templates)
            Engine.GameObjectPool.Free(Spawn(template));
    }

    protected void Play(float seconds)
    {
        for (var end = Time.Now + seconds; Time.Now < end; )
        {
            Host.Step();
            GameFrame.Instance.FrameUpdate(Time.Delta);
            GameFrame.Instance.FixedUpdate(Time.Delta);
        }
    }
}
