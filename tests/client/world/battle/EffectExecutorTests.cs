/*
 * Checks how battle effects live and end, how their pooled executors are reused, and where
 * followers stop and shots start and land. Effects made from a template load later, so the tests
 * pump the host until the shared trajectory root has a child. Lifetimes then run on GameFrame,
 * which Pass drives by hand in steps of one second.
 */
using System.Numerics;
using GameEngine;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class EffectExecutorTests : SailingTest
{
    private const string Template = "any/folder/escort_sloop";

    private static Transform Root => TrajectoryManager.TrajectoryRoot;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_effect_goes_at_the_first_pass_after_its_time_unless_its_owner_keeps_it(bool mayGo)
    {
        EffectExecutor.Execute(Template, Vector3.One, aliveTime: 1.5f, disposeCb: _ => mayGo, targetPos: new(9, 1, 1));
        Host.PumpUntil(() => Root.ChildCount > 0);
        var effect = Root.GetChild(0);
        Assert.True(effect.Position == Vector3.One && effect.Forward.IsCloseTo(Vector3.Right));

        Pass(2); // a new listener misses its first pass
        Assert.True(effect.GameObject.ActiveInHierarchy);
        // Of the two passes above only the second counted, so 1 of the 1.5 seconds has gone; this
        // one brings it to 2.
        Pass(1);

        Assert.Equal(!mayGo, effect.GameObject.ActiveInHierarchy);
        // The executor goes back to its pool even when the callback returns false and the effect
        // stays on show.
        Assert.Equal(1, SimplePoolHelper.EffectExecutorPool.countInactive);
    }

    [Fact]
    public void A_reused_executor_refuses_the_late_effect_of_its_earlier_use()
    {
        var first = EffectExecutor.Execute(Template, Vector3.One, 5)!;
        // Disposed while its template is still loading, the executor is free again, so the next
        // Execute gets the same object with the old load pending.
        first.Dispose(manualCall: true);
        var second = EffectExecutor.Execute(Template, Vector3.UnitX, 5);

        Host.PumpUntil(() => Root.ChildCount > 0);

        Assert.Same(first, second);
        Assert.Equal(Vector3.UnitX, Assert.Single(Root.Children.ToArray()).Position);
    }

    [Fact]
    public void Terminating_ends_shown_and_loading_effects_and_the_next_use_gets_a_new_root()
    {
        // The callback's false would keep this effect past its time, but Terminate hides it all
        // the same.
        var shown = EffectExecutor.Execute(new GameObject("Flash"), Vector3.One, 5, disposeCb: _ => false)!.Instance!;
        EffectExecutor.Execute(Template, Vector3.One, 5);
        // Must be read before Terminate, as reading it afterwards gives the new root.
        var old = TrajectoryExecutor.TrajectoryRoot;

        TrajectoryManager.Instance.Terminate();
        var fresh = TrajectoryExecutor.TrajectoryRoot;
        Spawn("escort_sloop");
        Host.Step();

        Assert.False(shown.ActiveInHierarchy || old.IsAlive());
        Assert.True(fresh.IsAlive() && fresh.ChildCount == 0);
        Assert.Equal(2, SimplePoolHelper.EffectExecutorPool.countInactive);
    }

    /// <summary>
    /// With min 1 the follower halts about 9 along a gap of 10; a gap of 60 exceeds max 50, so it
    /// barely moves.
    /// </summary>
    [Theory]
    [InlineData(10, 9, 9.2f)]
    [InlineData(60, 0.01f, 0.2f)] // too far behind
    public void A_follower_stops_when_it_is_near_or_has_lost_its_target(float distance, float least, float most)
    {
        var (follower, target) = (new GameObject().Transform, new GameObject().Transform);
        target.Position = new(distance, 0, 0);
        Host.Step();

        FollowExecutor.Follow(follower, target, min: 1, max: 50, speed: 5);
        Pass(300);

        Assert.InRange(follower.Position.X, least, most);
    }

    [Fact]
    public void Shots_leave_the_battery_and_land_on_the_near_side_of_a_broad_target()
    {
        var (attacker, island) = (Launch(), new GameObject());
        island.Transform.Position = new(0, 50, 10);
        island.AddComponent<SceneEntity>().BattleDiameter = 2;
        Assert.Equal(attacker.Position, attacker.GetSourcePos());

        attacker.BatteryRoot = new GameObject().Transform;

        Assert.Equal(Vector3.Zero, attacker.GetSourcePos());
        // The aim falls 2 short of the island's centre along Z, 8 instead of 10, and keeps its
        // height of 50.
        Assert.Equal(new(0, 50, 8), BattleSimulatorComponentHelper.GetTargetPos(attacker.ViewObject!, island));
    }

    private static void Pass(int seconds)
    {
        for (var second = 0; second < seconds; second++)
            GameFrame.Instance.FrameUpdate(1);
    }
}
