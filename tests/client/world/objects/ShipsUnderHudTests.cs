using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Reflection;
using Game;
using GameEngine;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>
/// The HUD's rows judge the ships once a store pass, at the end of the pass's own frame, and no frame between two passes
/// judges any: each ship keeps its answer until the next.
/// </summary>
public sealed class ShipsUnderHudTests() : WorldTest(checks: true)
{
    [Fact]
    public void A_fleet_lowered_into_the_row_and_raised_again_is_judged_in_the_next_pass_s_own_frame()
    {
        var passes = new Passes();
        GameFrame.Instance.AddUpdateListener(passes);
        var fleet = Stored(OwnFleet)!;
        var row = Manager.Hud.Rows.MinBy(area => area.YMin);
        StandAt(fleet, new Vector2(row.Center.X, row.YMax + 80));
        Play(0.5f);
        Assert.False(fleet.IsUnderHud, $"The fleet above the row at {row} should be in sight.");

        foreach (var (depth, hidden) in new[] { (row.YMin + row.Height / 3, true), (row.YMax + 80, false) })
        {
            StandAt(fleet, new Vector2(row.Center.X, depth));
            var moved = Time.Frame;
            while (fleet.IsUnderHud != hidden)
            {
                Assert.True(Time.Frame - moved < 12, $"The fleet moved to {depth} was never judged anew.");
                Host.Step();
            }

            var after = passes.Frames.Where(frame => frame > moved).ToList();
            var when =
                $"The fleet moved in frame {moved} was judged in frame {Time.Frame}, the passes in {string.Join(", ", after)}";
            Assert.True(after.FirstOrDefault() == Time.Frame, $"{when}: not in the next pass's own frame.");
        }
    }

    [Fact]
    public void A_fleet_that_leaves_the_running_ones_and_comes_back_within_a_pass_s_frame_is_not_held_to_that_listing()
    {
        var passes = new Passes();
        GameFrame.Instance.AddUpdateListener(passes);
        var fleet = Stored(OwnFleet)!;
        Play(0.5f);
        var running = Manager.RunningMap;
        var sincePass = Field(typeof(GameFrame), "MFDeltaTime");
        while ((float)sincePass.GetValue(GameFrame.Instance)! + HeadlessHost.FrameSeconds < GameFrame.MF_INTERVAL)
            Host.Step();

        // Out of the running ones when the pass lists the ships, back in them before the frame's end, as a fleet that
        // a battle's end lets go of and the sea stores again.
        Assert.True(running.Remove(fleet.Key), "The fleet should be running.");
        passes.Then = () => running[fleet.Key] = fleet;
        Host.Step();
        Assert.True(passes.Frames[^1] == Time.Frame, $"No pass in frame {Time.Frame}.");
        Assert.Same(fleet, running[fleet.Key]);

        // Over the next listings, in which it has its turns again, the checks find no fault.
        Play(0.5f);
    }

    [Fact]
    public void A_fleet_whose_parts_its_own_after_frame_work_lowers_into_the_row_is_judged_where_it_is_drawn()
    {
        var (fleet, row) = OwnFleetAboveTheBottomRow(by: 80);
        var height = WorldTouchRouting.PictureOf(fleet.ViewObject!, HudSpace.WorldCamera!)!.Value.Height;
        var (above, under) = (
            new Vector2(row.Center.X, row.YMax + height / 2 + 4),
            new Vector2(row.Center.X, row.YMin + row.Height / 3)
        );
        StandAt(fleet, above);
        Play(0.5f);
        Assert.False(fleet.IsUnderHud, $"The fleet just above the row at {row} should be in sight.");

        // Each frame its parts stand clear of the row until the work after the frame, which runs once the late listeners
        // have, lowers them into it, as a follower keeps an escort or a sprite by its ship: the frame draws them there.
        var camera = MobileRTSCam.instance!;
        var down = camera.GetWorldPosFromScreenPos(under.WithZ(0)) - camera.GetWorldPosFromScreenPos(above.WithZ(0));
        fleet.ViewObject!.AddComponent<LowersItsPartsAfterTheFrame>().Offset = down with { Y = 0 };
        Play(0.5f);
        Assert.True(fleet.IsUnderHud, "The fleet drawn under the row should be out of sight.");
    }

    [Fact]
    public void The_check_measures_a_fleet_drawn_under_a_row_far_from_its_middle()
    {
        var fleet = Stored(OwnFleet)!;
        var band = Manager.Hud.Bands.MinBy(area => area.YMin);
        var camera = HudSpace.WorldCamera!;
        StandAt(fleet, new Vector2(band.Center.X, band.YMax + 80));
        Play(0.5f);
        var reach = ShipsUnderHud.OnScreen(fleet, camera, camera.View).Reach;
        var (above, under) = (
            new Vector2(band.Center.X, band.YMax + 3 * reach + 80),
            new Vector2(band.Center.X, band.YMin + band.Height / 3)
        );
        StandAt(fleet, above);
        Play(0.5f);

        // Its parts drawn in the row, farther from its middle than a view reaches: the quick judgement, which asks only
        // those near a band, leaves it in sight, and the check, measuring it wherever it lies, must say so.
        var world = MobileRTSCam.instance!;
        var down = world.GetWorldPosFromScreenPos(under.WithZ(0)) - world.GetWorldPosFromScreenPos(above.WithZ(0));
        fleet.ViewObject!.AddComponent<LowersItsPartsAfterTheFrame>().Offset = down with { Y = 0 };
        var failure = Record.Exception(() => Play(0.5f));
        Assert.True(
            failure is CheckFailedException && failure.Message.Contains(fleet.Key.ToString()),
            $"A fleet drawn under the row, {Vector2.Distance(above, under):0} px from its middle, was kept in sight and the check said nothing ({failure?.Message}): its name and dragon would float over the buttons unseen by any check."
        );
    }

    [Fact]
    public void Judging_the_sea_clear_of_the_rows_allocates_nothing()
    {
        var (fleet, _) = OwnFleetAboveTheBottomRow(by: 200);
        var cover = Platform.Host.Get<ShipsUnderHud>();
        var judge = typeof(ShipsUnderHud)
            .GetMethod("Judge", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<bool, string?>>(cover);
        cover.JudgeInThisFrame();
        judge(true);

        long allocated = 0;
        for (var pass = 0; pass < 30; pass++)
        {
            cover.JudgeInThisFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            judge(true);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(
            allocated == 0,
            $"Judging {Manager.RunningMap.Count} running objects under the HUD allocated {allocated} bytes over 30 passes: a crowded sea's frames stall on collections."
        );
    }

    /// <summary>The player's fleet, stood over the middle of the lowest row, some pixels above it, and let settle.</summary>
    private (SceneObject Fleet, Rect Row) OwnFleetAboveTheBottomRow(float by)
    {
        var fleet = Stored(OwnFleet)!;
        var row = Manager.Hud.Rows.MinBy(area => area.YMin);
        StandAt(fleet, new Vector2(row.Center.X, row.YMax + by));
        Play(0.5f);
        return (fleet, row);
    }

    /// <summary>Puts the parts of a view back in Update and moves them by an offset after the frame.</summary>
    private sealed class LowersItsPartsAfterTheFrame : Behaviour
    {
        private readonly List<(Transform Part, Vector3 Home)> _parts = [];

        public Vector3 Offset { get; set; }

        protected override void OnUpdate()
        {
            if (_parts.Count == 0)
            {
                foreach (var part in GameObject.GetComponentsInChildren<Renderer>())
                    _parts.Add((part.Transform, part.Transform.Position));
            }

            foreach (var (part, home) in _parts)
                part.Position = home;
        }

        protected override void OnAfterFrame()
        {
            foreach (var (part, home) in _parts)
                part.Position = home + Offset;
        }
    }

    private static FieldInfo Field(Type type, string name) =>
        type.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(type.Name, name);

    /// <summary>The frames in which the store pass's queue ran, and what to do once after the next.</summary>
    private sealed class Passes : IUpdateListener
    {
        public List<int> Frames { get; } = [];

        public Action? Then { get; set; }

        public void FrameUpdate(float deltaTime)
        {
            Frames.Add(Time.Frame);
            Then?.Invoke();
            Then = null;
        }
    }
}
