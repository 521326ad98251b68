using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

// The sea of the way back is judged against the server's own list of what sails, not against what the client keeps: a
// fleet that the client forgot, or kept where it last saw it, is missing all the same.
public sealed partial class DuelFromTheChartScenario
{
    // A ship is drawn where the server has it when the place on the sea under it is this near, in pixels: a sailing
    // ship's view is a few frames behind its reckoning, and a scout flies above its place.
    private const float Reach = 40f;

    // Ships by the window's edge are cut by it, and a name may stand for one just past it.
    private const float EdgeMargin = 40f;

    private Sea Sea => Server.Get<Sea>();

    /// <summary>
    /// One of another player's fleets on the chart, taken from the server's round of visits, and open water on the chart
    /// that it is to sail to while the duel lasts, so that it lies elsewhere when the chart comes back.
    /// </summary>
    private (Vessel Fleet, Vector2 Destination) VoyageForTheDuel(IReadOnlyCollection<Vessel> inView)
    {
        var uid = Game.GameLogin.Instance.UserInfo!.Uid;
        var fleet = inView.First(vessel => vessel.Key.Type == EntityType.TroopQueue && vessel.Key.Uid != uid);
        Server.Get<Traffic>().Dismiss(fleet);
        return (fleet, Fairway(fleet.Position));
    }

    /// <summary>Open water on the chart, off the HUD, some way from a point.</summary>
    private Vector2 Fairway(Vector2 from)
    {
        var hud = HudButtonAreas().ToList();
        return new[] { 10f, 8f, 6f }
            .SelectMany(distance =>
                Enumerable.Range(0, 12).Select(turn => from + distance * Heading(turn * MathF.Tau / 12f))
            )
            .First(point =>
                Sea.IsOpen(point, clearance: 3f) && IsJudged(OnScreen(point.OnGround(MapUtils.SeaLevel)), hud)
            );
    }

    private static Vector2 Heading(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>The vessels that the server holds where the window shows the sea, off the HUD's buttons.</summary>
    private List<Vessel> VesselsInView()
    {
        var hud = HudButtonAreas().ToList();
        return [.. Sea.Vessels.Where(vessel => IsJudged(OnScreen(WhereServerHas(vessel)), hud))];
    }

    /// <summary>Each vessel that the server holds in view and the chart does not draw there, by name.</summary>
    private List<string> VesselsNotDrawn() =>
        [.. VesselsInView().Where(vessel => !IsDrawnWhereServerHasIt(vessel)).Select(vessel => Named(vessel))];

    private bool IsDrawnWhereServerHasIt(Vessel vessel) =>
        GWManager.Instance.GetSceneObjectByStringKeyInStore(SceneObjectKey.Get(vessel.Key.ToString())) is { } so
        && IsDrawn(so)
        && Vector2.Distance(OnScreen(so.Position.XZ.OnGround(MapUtils.SeaLevel)), OnScreen(WhereServerHas(vessel)))
            <= Reach;

    private Vector3 WhereServerHas(Vessel vessel) =>
        (vessel.Voyage?.PositionAt(Server.Realm.NowMs) ?? vessel.Position).OnGround(MapUtils.SeaLevel);

    private static bool IsJudged(Vector2 place, List<Rect> hud) =>
        Rect.FromMinMax(WindowArea.Min + new Vector2(EdgeMargin), WindowArea.Max - new Vector2(EdgeMargin))
            .Contains(place) && !hud.Exists(button => button.Contains(place));

    private static string Named(Vessel vessel) =>
        vessel.Record switch
        {
            { TroopQueueSimple.UserInfo: { } owner } => $"the fleet {vessel.Key.Id} of {owner.Uname}",
            { MonsterQueueSimple: not null } => $"the monster {vessel.Key.Id}",
            { MarchQueueInfo: not null } => $"the scout {vessel.Key.Id}",
            { MapNpcSimple: not null } => $"the merchant {vessel.Key.Id}",
            _ => $"the {vessel.Key.Type} {vessel.Key.Id}",
        };

    /// <summary>Gathers, for each vessel, the frames in which it was missing, as "X missing in frames 1-35".</summary>
    private sealed class Absences
    {
        private readonly Dictionary<string, List<int>> _frames = [];

        public bool IsEmpty => _frames.Count == 0;

        public void Note(int frame, IEnumerable<string> missing)
        {
            foreach (var name in missing)
            {
                if (!_frames.TryGetValue(name, out var frames))
                    _frames[name] = frames = [];
                frames.Add(frame);
            }
        }

        public override string ToString() =>
            string.Join("; ", _frames.Select(pair => $"{pair.Key} missing in frames {Spans(pair.Value)}"));

        private static string Spans(List<int> frames) =>
            string.Join(
                ", ",
                frames
                    .Select((frame, at) => (frame, run: frame - at))
                    .GroupBy(pair => pair.run, pair => pair.frame)
                    .Select(run => run.First() == run.Last() ? $"{run.First()}" : $"{run.First()}-{run.Last()}")
            );
    }
}
