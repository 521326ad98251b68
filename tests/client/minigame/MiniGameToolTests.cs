/*
 * Exercises the mini-game's helpers directly: the frame queues, the cached list, the jumping
 * number, the object pool, the mesh outline, the overlap search and the preview mover. Time passes
 * only when a test calls FrameUpdate, Move, Host.Step or Host.Run, so the expected values can be
 * worked out by hand. Several helpers take changes in only at a later step, and the order of calls
 * in the tests depends on that. The pool tests hold their objects weakly and collect the heap to
 * see what is still referenced.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Runtime.CompilerServices;
using MiniGame;
using MiniGame.GameLogic.Test;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>The parts of the mini-game that need no board.</summary>
public sealed class MiniGameToolTests : ClientTest
{
    private static GameFrame Frames => GameFrame.Instance;

    [Fact]
    public void Queues_run_slowest_first_with_their_gathered_time_and_stand_still_in_a_pause()
    {
        List<string> heard = [];
        Frames.AddUpdateListener(new Fast(seconds => heard.Add($"fast {seconds}")));
        Frames.AddUpdateListener(new Listener(seconds => heard.Add($"usual {seconds}")));
        Frames.AddUpdateListener(new Slow(seconds => heard.Add($"slow {seconds}")));
        // Listeners join only after this frame, and its second is not credited to them: the usual
        // queue later reports 1.05, not 2.05.
        Frames.FrameUpdate(1);
        Assert.Empty(heard);

        // A frame of 0.05 s reaches only the fast queue, while the other two save it up. The 9 s
        // of the pause are dropped, so the last frame gives them 0.05 + 1 = 1.05 and the fast one
        // just its own 1.
        Frames.FrameUpdate(0.05f);
        Frames.Pause = true;
        Frames.FrameUpdate(9);
        Frames.Pause = false;
        Frames.FrameUpdate(1);

        Assert.Equal(["fast 0.05", "slow 1.05", "usual 1.05", "fast 1"], heard);
    }

    [Fact]
    public void An_error_is_logged_and_ends_only_that_frame()
    {
        var calls = 0;
        Frames.AddUpdateListener(
            new Listener(_ =>
            {
                if (++calls == 1)
                    throw new InvalidOperationException("aground");
            })
        );
        // The first frame only takes the listener in; the second calls it, and it throws.
        Frames.FrameUpdate(1);
        Frames.FrameUpdate(1);
        AssertLogged("aground");

        // A thousandth of a second brings the second call, though 0.05 s was too short for this
        // queue in the test above. The time gathered before the error therefore still counts.
        Frames.FrameUpdate(0.001f);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Changes_to_a_list_wait_and_cancel_each_other()
    {
        var list = new CacheLinkedList<int>();
        // Nothing is in the list before ApplyCache, so removing 4 just cancels its addition, and
        // the second 3 is dropped as a duplicate. That leaves 1, 2, 3.
        Array.ForEach([1, 2, 3, 3, 4], list.Add);
        list.Remove(4);
        Assert.False(list.Contains(1));
        list.ApplyCache();

        Array.ForEach([1, 2], list.Remove);
        // Adding 1 cancels its waiting removal, so it keeps its place at the front. Only 2 goes,
        // and 5 joins the end.
        Array.ForEach([5, 1], list.Add);
        list.ApplyCache();

        Assert.Equal([1, 3, 5], list.First!.List!);
    }

    [Fact]
    public void A_captured_islands_number_runs_down_to_nothing_and_up_again()
    {
        var holder = new GameObject("number", typeof(WorldText), typeof(JumpText));
        var number = holder.GetComponent<JumpText>()!;
        number.SetValue(20, init: true);
        List<int> shown = [];
        // Attached after the first value is set, so 20 is not among the values heard.
        number.ValueChange = shown.Add;

        number.SetJumpValue(30, clear: true);
        // The count down from 20 starts within the call itself, before any frame has run.
        Assert.InRange(shown.Single(), 1, 19);
        Host.Run(0.85f);

        Assert.Equal((0, "30"), (shown.Min(), holder.GetComponent<WorldText>()!.Text));
        // From the first 0 onwards the values must equal their own sorted order, so the number
        // never falls again on its way to 30.
        Assert.Equal(shown.SkipWhile(value => value > 0).Order(), shown.SkipWhile(value => value > 0));
    }

    [Fact]
    public void Copies_come_back_from_their_pool_once_each_until_the_template_has_gone()
    {
        var template = new GameObject("template");
        var copy = ResourcePoxy.Get(template)!;
        ResourcePoxy.Put(copy);
        // The second Put must not park the copy twice, or two callers would be handed the same
        // object. That is why the second Get has to give another one.
        ResourcePoxy.Put(copy);
        Assert.Same(copy, ResourcePoxy.Get(template));
        Assert.NotSame(copy, ResourcePoxy.Get(template));

        EngineObject.DestroyNow(template);
        // With its template gone the copy cannot be parked any more, so Put has it destroyed,
        // which is done once the host has stepped.
        ResourcePoxy.Put(copy);
        Host.Step();
        Assert.False(copy.IsAlive());
    }

    [Fact]
    public void A_template_that_has_gone_takes_its_pool_and_the_copies_parked_there_with_it()
    {
        var (template, parked) = TemplateWithACopyParkedThenGone();
        // Destroy takes effect in a step of the host, so the step has to come before the heap is
        // collected.
        Host.Step();

        // As the census counts what is held: a weak hold on it, alive once the heap is collected.
        Heaps.CollectHost();
        Assert.False(template.IsAlive, "The pool still holds a template that has gone with its board.");
        Assert.False(parked.IsAlive, "The pool still holds a copy of a template that has gone.");
    }

    [Fact]
    public void A_parked_copy_destroyed_with_its_layer_leaves_its_templates_pool()
    {
        var template = new GameObject("arrow");
        var (parked, pointedAt) = CopyParkedPointingAtABoardThenGone(template);
        Host.Step();

        Heaps.CollectHost();
        Assert.False(parked.IsAlive, "The pool still holds a parked copy that has been destroyed.");
        Assert.False(pointedAt.IsAlive, "A destroyed board is still held through a copy parked in the pool.");
        // The template itself still lives, so its pool must go on serving copies after losing the
        // parked one.
        Assert.NotNull(ResourcePoxy.Get(template));
    }

    /// <summary>A copy that points at a node of a board, parked, then destroyed with its layer, as is the board.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Parked, WeakReference PointedAt) CopyParkedPointingAtABoardThenGone(
        GameObject template
    )
    {
        // The copy hangs under the layer and goes with it while parked. The copy's Pointer refers
        // to the board, so a pool that kept the copy would keep the board too.
        var (layer, board) = (new GameObject("arrow_root"), new GameObject("board"));
        var copy = ResourcePoxy.Get(template)!;
        copy.Transform.SetParent(layer.Transform);
        copy.AddComponent<Pointer>().At = board;
        ResourcePoxy.Put(copy);
        EngineObject.Destroy(layer);
        EngineObject.Destroy(board);
        return (new WeakReference(copy), new WeakReference(board));
    }

    private sealed class Pointer : Behaviour
    {
        public GameObject? At;
    }

    /// <summary>
    /// Not inlined, so that no local of the calling test can keep the template or the copy
    /// reachable. Only weak references leave the method.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Template, WeakReference Parked) TemplateWithACopyParkedThenGone()
    {
        var template = new GameObject("arrow");
        var copy = ResourcePoxy.Get(template)!;
        ResourcePoxy.Put(copy);
        EngineObject.Destroy(template);
        return (new WeakReference(template), new WeakReference(copy));
    }

    [Fact]
    public void An_outline_follows_the_open_edges_and_replaces_the_last()
    {
        Vector3[] corners = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)];
        var quad = new Mesh();
        quad.SetPositions(corners);
        // The two triangles share the edge from 0 to 2, which is therefore not open. The four
        // edges left run through the corners in their given order.
        quad.SetTriangles([0, 1, 2, 0, 2, 3]);
        var tool = new GameObject().AddComponent<MeshVertexLineRenderer>();

        tool.AddLine(quad, tool.Transform);
        tool.AddLine(quad, tool.Transform);

        Assert.Equal(corners, tool.GetComponentsInChildren<LineRenderer>().Single().Positions);
        // The same triangle wound both ways shares every edge with itself, so no open edge is left
        // and the result is null.
        Assert.Null(MeshVertexLineRenderer.TrianglesAndVerticesEdge(corners, [0, 1, 2, 2, 1, 0]));
    }

    [Fact]
    public async System.Threading.Tasks.Task The_search_finds_overlaps_both_ways_among_the_bodies_that_it_began_with()
    {
        // The first two lie 1.5 apart, less than their radii of 1 + 1, and overlap. The last two
        // are exactly 2 apart, and touching does not count.
        Body[] bodies = [new(new(0, 0), 1), new(new(1.5f, 0), 1), new(new(3.5f, 0), 1)];
        var manager = new CollisionManager();
        manager.Startup();
        Array.ForEach(bodies, manager.Add);
        manager.ApplyCache();

        manager.TryDetection();
        // Terminating before the result is awaited shows that the search keeps the bodies it
        // started with.
        manager.Terminate();

        Assert.Equal([new(bodies[0], bodies[1]), new(bodies[1], bodies[0])], await manager.SeekTask!);
    }

    [Fact]
    public void The_preview_mover_hurries_on_its_last_leg_and_then_stays()
    {
        var mover = new GameObject().AddComponent<UnitTestMove>();
        mover.SetMovePoints(Vector2.Zero, new(2, 0), new(6, 0), speed: 1, addition: 2);

        // The query is lazy: the mover moves as the assertion reads the places, and reading them
        // again would move it further.
        var places = Enumerable
            .Range(0, 8)
            .Select(_ =>
            {
                mover.Move(1);
                return mover.Transform.Position.X;
            });

        // One call is spent at the start and one at the middle point, hence the repeated 2. The
        // last leg goes 2 a second instead of 1, and the end point holds.
        Assert.Equal([0, 1, 2, 2, 4, 6, 6, 6], places);
    }

    /// <summary>
    /// The parameters become public properties of the same names, which is how the record meets the
    /// interface.
    /// </summary>
    private sealed record Body(Vector2 position, float radius) : IUnitCollision;

    private class Listener(Action<float> update) : IUpdateListener
    {
        public void FrameUpdate(float deltaTime) => update(deltaTime);
    }

    /// <summary>
    /// The extra interface alone puts a listener in another queue; a plain Listener lands in the
    /// usual one.
    /// </summary>
    private sealed class Fast(Action<float> update) : Listener(update), IHighUpdateListener;

    private sealed class Slow(Action<float> update) : Listener(update), ILowUpdateListener;
}
