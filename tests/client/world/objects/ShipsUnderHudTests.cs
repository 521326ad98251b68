using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using GameEngine;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>
/// The HUD's rows judge the ships by their shape in a frame between two store passes, not in the pass's own frame,
/// which the scripts' tick shares; each ship keeps its answer until its turn comes again, within a pass.
/// </summary>
public sealed class ShipsUnderHudTests() : WorldTest(checks: true)
{
    [Fact]
    public void A_fleet_lowered_into_the_row_and_raised_again_is_judged_after_the_next_pass_and_before_the_one_after()
    {
        var passes = new Passes();
        GameFrame.Instance.AddUpdateListener(passes);
        var fleet = Stored(OwnFleet)!;
        var row = Manager.HudAreas.MinBy(area => area.YMin);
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
            Assert.False(after.Contains(Time.Frame), $"{when}: a pass's own frame.");
            Assert.True(after.Count(frame => frame < Time.Frame) == 1, $"{when}: not between the next two.");
        }
    }

    /// <summary>The frames in which the store pass's queue ran.</summary>
    private sealed class Passes : IUpdateListener
    {
        public List<int> Frames { get; } = [];

        public void FrameUpdate(float deltaTime) => Frames.Add(Time.Frame);
    }
}
