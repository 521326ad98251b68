using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Map;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>The floating texts of blows and sinkings: how they are queued, shown and given back to their pool.</summary>
public sealed class DamageTextTests : DamageTextTest
{
    [Fact]
    public void Every_kind_of_text_moves_for_a_while_and_is_whole_again_in_its_next_use()
    {
        for (var type = DamageType.Default; type <= DamageType._Num; type++)
        {
            Preload(DamageTextManager.GetPathByEntityType(type, isInPVEMode: false));
            var executor = DamageExecutor.Get();
            executor.Execute(Text("12", type));
            var text = Assert.Single(Texts);
            var face = text.Transform.GetChild(0);
            var born = face.Position;

            Host.Run(0.5f);
            Assert.NotEqual(born.Y, face.Position.Y);
            Assert.Equal((1, 1), (text._Text?.Color.A ?? 1, text.Transform.GetChild(0).LocalScale.X));
            Host.Run(1);
            Assert.True(Texts.Length == 0 && !executor.IsRunning);
        }
    }

    [Fact]
    public void A_group_shows_the_last_five_of_a_kind_one_at_a_time()
    {
        Preload(DamageTextManager.normal_damage_ani);
        var (group, seen) = (DamageTextGroup.Get(), new List<string>());
        for (var i = 1; i <= 6; i++)
            group.AddData(Text($"{i}"));

        for (var pass = 0; pass < 100; pass++)
        {
            group.FrameUpdate(0.1f);
            Host.Run(0.1f);
            Assert.InRange(Texts.Length, 0, 1);
            seen.AddRange(Texts.Select(it => it._Text!.Text));
        }

        Assert.Equal(["2", "3", "4", "5", "6"], seen.Distinct());
    }

    /// <summary>
    /// A ship's view that goes back to its pool, and is handed to another ship before the number over it has looked
    /// again, is that other ship's: the number goes with its own ship rather than follow the other.
    /// </summary>
    [Fact]
    public void A_number_goes_with_its_ship_s_view_though_the_pool_hands_it_out_again_at_once()
    {
        LensOverTheSea(9);
        Preload(DamageTextManager.normal_damage_ani);
        var template = ShipAt(new Vector3(0, 0, 100));
        var view = GameObjectPool.Spawn(template);
        view.Transform.Position = Vector3.Zero;
        DamageExecutor.Get().Execute(Text("-120") with { targetGo = view });
        Host.PumpUntil(() => Texts.Length == 1);
        var number = Assert.Single(Texts);

        GameObjectPool.Free(view);
        var taken = GameObjectPool.Spawn(template);
        Assert.Same(view, taken);
        taken.Transform.Position = new Vector3(1, 0, 0);
        Host.Step();
        Assert.False(
            number.IsActiveAndEnabled,
            $"The number should have gone with its ship, not stood at {number.Transform.Position} by the next."
        );
    }

    /// <summary>
    /// The battle's root is made in the scene that is active, a stage's while it is fought, and goes with it. The
    /// texts still rising when the fleet retreats, those of the stage and one of the world's, and one whose ship has
    /// sunk already, must be back in their pool before it goes, and be given back only once.
    /// </summary>
    [Fact]
    public void Texts_still_rising_when_a_stage_ends_are_back_in_their_pool_once()
    {
        Preload(DamageTextManager.normal_damage_ani, DamageTextManager.skill_damage_ani);
        var (world, lent) = (Scenes.Active, GameObjectPool.GetActiveInstanceCount());
        var stage = Scenes.Active = Scenes.Create("Stage");
        // A sunk ship's group goes back to the pool with its executors, and its last number plays on.
        var sunk = DamageTextGroup.Get();
        sunk.AddData(Text("-9") with { IsInPVEMode = true });
        sunk.FrameUpdate(0.1f);
        GameEngine.PoolManager.Put(sunk);
        DamageExecutor.Get().Execute(Text("-120") with { IsInPVEMode = true, Origin = Vector3.UnitX * 3 });
        DamageExecutor.Get().Execute(Text("-75", DamageType.Skill) with { Origin = -Vector3.UnitX * 3 });
        Host.PumpUntil(() => Texts.Length == 3);
        Assert.Equal(stage, TrajectoryManager.TrajectoryRoot.GameObject.Scene);
        var rising = Texts.Select(it => it.GameObject).ToArray();

        Host.Run(0.3f);
        DamageTextManager.Instance.ClearTotal();
        Scenes.Active = world;
        Scenes.Unload(stage);
        Host.Run(2);

        Assert.Equal(lent, GameObjectPool.GetActiveInstanceCount());
        Assert.All(rising, text => Assert.True(text.IsAlive() && !text.ActiveSelf, $"{text.Name} is lost."));
        Assert.Empty(Texts);
    }

    [Fact]
    public void A_reused_executor_heeds_neither_the_arrival_nor_the_end_of_an_earlier_text()
    {
        var executor = DamageExecutor.Get();
        executor.Execute(Text("stale"));
        executor.Dispose();
        Assert.Same(executor, DamageExecutor.Get());
        executor.Execute(Text("second"));
        Host.PumpUntil(() => Texts.Length > 0);
        Assert.Equal("second", Assert.Single(Texts)._Text!.Text);

        Host.Run(0.6f);
        executor.Dispose();
        DamageExecutor.Get().Execute(Text("third"));
        Host.Run(0.6f);

        Assert.True(executor.IsRunning);
        Assert.Equal("third", Assert.Single(Texts)._Text!.Text);
    }

    [Fact]
    public void A_text_that_cannot_be_spawned_does_not_silence_its_kind()
    {
        var executor = DamageExecutor.Get();

        executor.Execute(Text("12") with { Path = "no_such_text" });
        Host.Step(2);

        Assert.False(executor.IsRunning);
        TakeErrors();
    }
}
