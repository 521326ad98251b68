/*
 * Measures how long frames take while the client traces territory outlines in the background, and
 * prints the figures. FramesOfASearch makes a change, steps the game until the new outlines show
 * and labels each frame with a phase read from Territory's state; Report sums those up by phase.
 * Plot supplies a dense field of made-up claims to weigh the search down. Times are only printed;
 * the scenario fails if the outlines do not show in time or the new claims bring too few of them.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using System.Threading;
using Game.GameLogic.Alliance;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

public sealed partial class TerritoryScenario
{
    /// <summary>
    /// Times the frames while the outlines are traced again: those of the map, then those of a broad sea of claims.
    /// The figures are printed, for a time is never asserted.
    /// </summary>
    private void OutlineSearchHoldsUpNoFrame()
    {
        GoTo(Home, Far);
        Report("the map's claims", FramesOfASearch(() => Territory.SetDirty(true)));

        var middle = MapUtils.GetGridPos(Home);
        // Moves the corner back by 8 * 12 / 2 = 48 cells each way, so that the 144 plots lie round
        // home.
        var plots = Plot.Lay(middle - Vector2Int.One * (Plot.Pitch * Plot.Across / 2)).ToList();
        // Counted before the plots are added, so that the assertion below measures only what they
        // bring.
        var shown = Territory.Outlines.Count;
        Report($"{plots.Count} more claims", FramesOfASearch(() => plots.ForEach(Add)));
        Snap("many-outlines");
        Assert.True(Territory.Outlines.Count > shown + Plot.Across, "The new claims should be outlined.");
        Report("all of them, frames back to back", FramesOfASearch(() => Territory.SetDirty(true), paced: false));

        void Add(Plot plot)
        {
            // A plot that the territory refuses is skipped, so fewer than the printed number may
            // be added.
            if (Territory.CheckTerritoryNodePos(plot))
                Territory.AddTerritoryNode(plot, modifyColor: false);
        }
    }

    /// <summary>Each frame from a change until its outlines show: how long it took, and what the search did.</summary>
    /// <param name="paced">The frames keep to the clock, as for a player; else they follow each other at once.</param>
    private List<(double Milliseconds, SearchPhase Phase)> FramesOfASearch(Action change, bool paced = true)
    {
        Settle();
        change();
        var (frames, watch, phase) = (new List<(double, SearchPhase)>(), new Stopwatch(), SearchPhase.Before);
        while (phase != SearchPhase.Shown)
        {
            // Read before the step: only by comparing it with the state afterwards can the frame
            // that began the search be told from those that ran during it.
            var wasSearching = Territory.IsSearching;
            watch.Restart();
            Step();
            var took = watch.Elapsed;
            // A usual run reads Before, Started, Running, Running, Done, Shown. With no search and
            // no result waiting, the phase so far decides: Before means that nothing has begun
            // yet, anything later that the result has been taken up. A short search may go from
            // Before straight to Done.
            phase =
                Territory.IsSearching ? (wasSearching ? SearchPhase.Running : SearchPhase.Started)
                : Territory.HasResultWaiting ? SearchPhase.Done
                : phase is SearchPhase.Before ? SearchPhase.Before
                : SearchPhase.Shown;
            frames.Add((took.TotalMilliseconds, phase));
            // 1800 frames, or 30 seconds at 60 a second, end the wait, so a search that never
            // shows cannot hang the run.
            if (frames.Count > 60 * 30)
                throw new TimeoutException("The outline search should have been shown.");

            // Sleeps away what is left of a sixtieth of a second: after a step of 5 ms about 11.7
            // ms. A slower frame gets no sleep, and the sleep is not part of the measured time.
            if (paced && TimeSpan.FromSeconds(1.0 / 60) - took is { Ticks: > 0 } rest)
                Thread.Sleep(rest);
        }

        return frames;
    }

    private static void Report(string what, List<(double Milliseconds, SearchPhase Phase)> frames)
    {
        // Holds only the phases that occurred. Started and Running may be missing and then print
        // as 0; Shown is always there, as the loop ends on it.
        var worst = frames
            .GroupBy(it => it.Phase)
            .ToDictionary(it => it.Key, it => it.Max(frame => frame.Milliseconds));
        var running = frames.Where(it => it.Phase == SearchPhase.Running).Select(it => it.Milliseconds).ToList();
        Console.WriteLine(
            $"Outlines of {what}, main thread with drawing aside: the frame that began the search took "
                + $"{worst.GetValueOrDefault(SearchPhase.Started):0.0} ms, the {running.Count} that ran while it "
                + $"traced, over {running.Sum():0} ms, {worst.GetValueOrDefault(SearchPhase.Running):0.0} ms at most, "
                + $"the one that showed the outlines {worst[SearchPhase.Shown]:0.0} ms; the median frame "
                + $"{Median(frames):0.0} ms."
        );

        // Takes the upper of the two middle frames when their number is even: of 4 frames, the
        // third shortest.
        static double Median(List<(double Milliseconds, SearchPhase)> frames) =>
            frames.Select(it => it.Milliseconds).Order().ElementAt(frames.Count / 2);
    }

    /// <summary>
    /// Where the search stood at the end of a frame. Done lasts while a finished result waits to be
    /// shown, and Shown ends the measuring.
    /// </summary>
    private enum SearchPhase
    {
        Before,
        Started,
        Running,
        Done,
        Shown,
    }

    /// <summary>A square of cells claimed for one of three alliances, overlapping its neighbours.</summary>
    private sealed class Plot(long allianceId, Vector2Int corner) : ITerritory
    {
        public const int Across = 12;
        /// <summary>
        /// Less than Side, so neighbours share two rows of cells: plots at 0 and 8 cover 0 to 9 and
        /// 8 to 17. The overlap makes the claims contend for cells.
        /// </summary>
        public const int Pitch = 8;
        private const int Side = 10;

        public bool IsVariableTerritory => false;
        public Vector2Int GridPos => corner;
        public Vector2Int GridSize => Vector2Int.One * Side;
        public int Status => 0;
        public int LineStatus { get; set; } = (int)AllianceLineStatus.Normal;
        public bool Unblocked { get; set; } = true;
        public long LegionId { get; set; }
        public TerritorySource Source => TerritorySource.Normal;
        public bool UseLegion => false;

        /// <summary>
        /// With three alliances a step along x moves to the next one and a step along y moves on by
        /// two, so plots side by side never share an owner: (0, 0) is 1, (1, 0) is 2 and (0, 1) is
        /// 3.
        /// </summary>
        public static IEnumerable<Plot> Lay(Vector2Int corner) =>
            from x in Enumerable.Range(0, Across)
            from y in Enumerable.Range(0, Across)
            select new Plot(1 + (x + 2 * y) % SeaAlliance.All.Count, corner + new Vector2Int(x, y) * Pitch);

        // Younger than anything on the map, so that they take no cell from it.
        public long GetActiveTime() => long.MaxValue / 2 + GridPos.X + GridPos.Y * MapUtils.MapLogicSize;

        public long GetAllianceId() => allianceId;

        public Color GetAllianceColor() => Color.Clear;

        public RectInt GetRect() => new(GridPos.X, GridPos.Y, Side, Side);
    }
}
