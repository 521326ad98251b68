using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Map;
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

    /// <summary>
    /// Leaves the town for the sea, filming every frame: from the first in which the town's picture has gone and the
    /// camera stands out of the town, each frame is to draw all that the server holds in view, islands and landmarks
    /// with the fleets, where the server has it.
    /// </summary>
    private void WatchTheWayToTheSea()
    {
        var town = Snap("town");
        Input.Feed.Click(AreaOfText("Sea").Center);
        var (missing, frame, firstOfTheSea) = (new Absences(), 0, 0);
        var borders = new List<(int Frame, int Drawn)>();
        foreach (var picture in Film(WayToTheSeaFrames))
        {
            frame++;
            if (frame % 10 == 0)
                picture.Save(Path.Combine(PictureFolder, $"way-to-sea-{frame:D3}.png"));
            if (IslandLogicDriver.GetCityStatus() != CityStatus.OutCity || picture.ShareChanged(town) < ShownThrough)
                continue;

            if (firstOfTheSea == 0)
            {
                firstOfTheSea = frame;
                picture.Save(Path.Combine(PictureFolder, $"way-to-sea-{frame:D3}-first-of-the-sea.png"));
            }

            missing.Note(frame, SightsNotDrawn());
            borders.Add((frame, BordersDrawn()));
        }

        Console.WriteLine($"The sea showed from frame {firstOfTheSea} of the way from the town.");
        Assert.True(firstOfTheSea > 0, $"The way from the town never showed the sea in {WayToTheSeaFrames} frames.");

        // The flight out widens the view a little: each frame is to draw as many of the territories' borders as the
        // sea draws once it has come to rest.
        var rest = borders[^1].Drawn;
        missing.Note(borders.Where(seen => seen.Drawn < rest).Select(seen => seen.Frame), $"{rest} territory borders");
        Assert.True(
            missing.IsEmpty,
            $"On the way from the town the sea stood without what the server holds in view: {missing}."
        );
    }

    /// <summary>
    /// Each entity that the server holds where the window shows the sea, at the level of detail that the camera asks
    /// for, and that the chart does not draw there, by name. The player's home island is the town's own.
    /// </summary>
    private List<string> SightsNotDrawn()
    {
        var (hud, uid) = (HudButtonAreas().ToList(), Game.GameLogin.Instance.UserInfo!.Uid);
        var lod = (int)LodLevelUtil.LodLevel2ServerLod(CameraObserver.Instance!.NowLod);
        return
        [
            .. Sea
                .Entities.Where(entity => !(entity is SeaIsland && entity.Key.Uid == uid) && lod <= entity.FarthestLod)
                .Where(entity => IsJudged(OnScreen(WhereSeen(entity)), hud) && !IsDrawnWhereServerHasIt(entity))
                .Select(entity => entity is Vessel vessel ? Named(vessel) : $"the {entity.Key.Type} {entity.Key.Id}"),
        ];
    }

    /// <summary>How many of the territories' borders the last frame drew.</summary>
    private static int BordersDrawn() =>
        TerritoryManager.Instance.Outlines.Count(band =>
            band.RenderGo?.GetComponent<MeshRenderer>() is { IsVisible: true }
        );

    private bool IsDrawnWhereServerHasIt(SeaEntity entity) =>
        GWManager.Instance.GetSceneObjectByStringKeyInStore(SceneObjectKey.Get(entity.Key.ToString())) is { } so
        && IsShown(so)
        && Vector2.Distance(OnScreen(so.Position.XZ.OnGround(MapUtils.SeaLevel)), OnScreen(WhereServerHas(entity)))
            <= Reach;

    /// <summary>
    /// Where a player looks for what the server holds: on the sea, or for a scout in flight as high over its place as
    /// scouts fly, where one whose place is by the window's top edge is drawn beyond it.
    /// </summary>
    private Vector3 WhereSeen(SeaEntity entity) =>
        entity is Vessel { Record.MarchQueueInfo: not null, Voyage: not null }
            ? WhereServerHas(entity) + new Vector3(0, StaticDataContainer.Instance!.MiscParam.EagleFlyHeight, 0)
            : WhereServerHas(entity);

    private Vector3 WhereServerHas(SeaEntity entity) =>
        entity is Vessel vessel ? WhereServerHas(vessel) : entity.Position.OnGround(MapUtils.SeaLevel);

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
        return [.. Sea.Vessels.Where(vessel => IsJudged(OnScreen(WhereSeen(vessel)), hud))];
    }

    /// <summary>Each vessel that the server holds in view and the chart does not draw there, by name.</summary>
    private List<string> VesselsNotDrawn() =>
        [.. VesselsInView().Where(vessel => !IsDrawnWhereServerHasIt(vessel)).Select(vessel => Named(vessel))];

    private bool IsDrawnWhereServerHasIt(Vessel vessel) =>
        IsDrawnWhereServerHasIt((SeaEntity)vessel)
        && GWManager.Instance.GetSceneObjectByStringKeyInStore(SceneObjectKey.Get(vessel.Key.ToString())) is { } so
        && IsDrawn(so);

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

        /// <summary>Notes one thing missing in each of these frames.</summary>
        public void Note(IEnumerable<int> frames, string what)
        {
            foreach (var frame in frames)
                Note(frame, [what]);
        }

        public override string ToString() =>
            string.Join(
                "; ",
                _frames.Select(pair => $"{pair.Key} missing in {pair.Value.Count} frames ({FrameRuns.Of(pair.Value)})")
            );
    }
}
