/*
 * Exercises the life of spawned objects: requests that fail, instances parked for reuse, the timed
 * sweep that destroys them, and the queue that spreads instantiation over frames. Tests drive time
 * by hand through Host, where Step runs frames and Run lets game seconds pass, so each expectation
 * is tied to an exact frame or delay. GameObjectPool and AssetManager are static and share their
 * state, which is why the restart test tears them down and mounts the package again.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class SpawningTests(SmallRelease release)
    : AssetTest(packageFolder: release.Package),
        IClassFixture<SmallRelease>
{
    [Fact]
    public void A_request_that_meets_a_failed_template_gets_its_own_answer()
    {
        // The second round asks for a template that has already failed once. It must still get its
        // own callback with an error, and not wait on the first request.
        for (var i = 0; i < 2; i++)
            Assert.NotEmpty(Await<GameObject>(done => GameObjectPool.SpawnAsset("near", "no_such", done)).Error!);

        Assert.NotEmpty(
            Await<Scene>(done => AssetManager.LoadScene("near", "no_such", AssetLoadFlag.Default, done)).Error!
        );
        TakeErrors();
    }

    [Fact]
    public void Parked_instances_and_dead_assets_are_still_swept_away_after_a_restart()
    {
        GameObjectPool.Free(Spawn("ship"));
        Load<GameObject>("ship");
        // The teardown is a coroutine, so it is stepped to its end before the package is mounted
        // again; mounting earlier would overlap with the disposal.
        var shutDown = Scheduler.RunCoroutine(ContentStart.ShutDown());
        Host.StepUntil(() => shutDown.IsDone);
        Scheduler.ClearManual();
        Host.Step();
        ContentStart.MountPackage();

        var ship = Spawn("ship");
        GameObjectPool.Free(ship);
        // Getting the same object back proves that it was parked, so the later count of zero shows
        // the sweep at work and not a pool that never kept it.
        Assert.Same(ship, Spawn("ship"));
        GameObjectPool.Free(ship);
        Host.Run(60);

        Assert.Equal((0, false), (GameObjectPool.GetTotalCacheCount(), ship.IsAlive()));

        // The sweep is what unloads a pack once its assets have gone.
        EngineObject.DestroyNow(Load<GameObject>("ship"));
        // Destroying the asset does not unload its pack at once. The pack is still listed here and
        // goes only as the next seconds run.
        Assert.Contains("near", AssetManager.Bundles.Keys);
        Host.Run(5);
        Assert.DoesNotContain("near", AssetManager.Bundles.Keys);
    }

    [Fact]
    public void A_template_keeps_as_many_freed_instances_as_it_has_had_out_at_once()
    {
        var template = new GameObject("Escort");
        // All five are out before the first is freed, so all five must be kept and handed out
        // again. The sets are compared because the order of reuse does not matter.
        GameObject[] first = [.. Enumerable.Range(0, 5).Select(_ => GameObjectPool.SpawnWorld(template, null, 10f, 2))];
        Array.ForEach(first, instance => GameObjectPool.Free(instance));
        GameObject[] again = [.. Enumerable.Range(0, 5).Select(_ => GameObjectPool.SpawnWorld(template, null, 10f, 2))];
        Assert.Equal(first.ToHashSet(), again.ToHashSet());

        // Those that are not asked for again still go once their time is up.
        Array.ForEach(again, instance => GameObjectPool.Free(instance));
        Host.Run(30);
        Assert.All(again, instance => Assert.False(instance.IsAlive()));
    }

    [Fact]
    public void The_queue_makes_one_instance_a_frame_and_outlives_a_failing_callback()
    {
        using var queue = new InstantiateQueue();
        var template = new GameObject("Template");
        List<int> made = [];
        queue.Instantiate(template, 0, _ => made.Add(1));
        queue.Instantiate(template, 0, _ => throw new InvalidOperationException("Oops"));
        queue.Instantiate(template, 0, _ => made.Add(3));
        // The first request is served inside its own call, before any frame has run; the other two
        // wait for later frames.
        Assert.Equal([1], made);

        Host.Step(4);
        Assert.Equal([1, 3], made);
        AssertLogged("Oops");

        // With room for more in a frame, the frame's pass goes on past a callback that throws.
        queue.Instantiate(template, 0, _ => made.Add(4));
        queue.Instantiate(template, 1, _ => throw new InvalidOperationException("Oops again"));
        queue.Instantiate(template, 0, _ => made.Add(5));
        queue.InstantiateCountPerFrame = 3;
        Host.Step();
        Assert.Equal([1, 3, 4, 5], made);
        AssertLogged("Oops again");
    }

    [Fact]
    public void Under_a_cover_over_the_window_a_pass_goes_on_making_what_waits_until_its_budget_is_spent()
    {
        using var queue = new InstantiateQueue { CoveredPassBudget = TimeSpan.FromMilliseconds(10) };
        var (template, made, cost) = (new GameObject("Template"), 0, TimeSpan.Zero);
        // The callback reads made and cost when it runs, so changing cost later also changes what
        // requests already queued will take.
        Action<GameObject> make = _ =>
        {
            made++;
            Host.Clock.Advance(cost);
        };
        for (var i = 0; i < 100; i++)
            queue.Instantiate(template, 0, make);

        // Seen, one a frame: the first within the call, the next in the second frame's pass.
        Host.Step(2);
        Assert.Equal(2, made);

        var still = PassageStill.Create(null);
        still.HoldAsItStands(() => false);
        Host.Step();
        Assert.True(Graphics.IsWindowCovered);

        // While the clock stands, as in a stepped frame, a pass still ends.
        made = 0;
        Host.Step();
        // With a cost of zero the 10 ms are never used up, so a limit of 64 by number ends the
        // pass. The 100 requests leave enough waiting for the two checks that follow.
        Assert.Equal(64, made);

        // With each instance taking 4 ms, three fit in 10.
        (made, cost) = (0, TimeSpan.FromMilliseconds(4));
        Host.Step();
        // The budget is looked at before an instance is begun: after two, 8 ms are spent and a
        // third may start, which ends at 12 ms and closes the pass.
        Assert.Equal(3, made);

        still.Lift();
        (made, cost) = (0, TimeSpan.Zero);
        Host.Step();
        Assert.False(Graphics.IsWindowCovered);
        // One instance shows that the frame which uncovers the window is already back to the
        // ordinary rate, even though instances again cost no time.
        Assert.Equal(1, made);
    }
}
