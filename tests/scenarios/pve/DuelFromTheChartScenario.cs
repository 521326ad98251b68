using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

/// <summary>
/// Opens a duel from the chart and leaves it, watching every frame of the way in and of the way back: the chart gives
/// way to the duel's waters with its ships already on them, with no bare frame between, and the chart comes back, not
/// the picture that hid the duel's making, with the fleets that it showed, and soon: the duel's last look, which stays
/// while the chart is made again, is not to stand so long that a player takes the game for stuck. Whatever the server holds in view, other
/// players' fleets and one that sailed on while the duel lasted among them, is drawn where the server has it from the
/// first frame in which the sea shows through the duel's last look. More duels from the chart are then fought to their
/// ends and left a few seconds after their results, and the chart comes back whole after each: each number, skull and
/// "Sunk!" of them all stands by its own ship. The last is asked for as neighbours' fleets attack the player's, and
/// fought on a machine that draws few frames a second: in every duel each number drawn on a ship is a hit that the
/// duel's report deals it, and each skull and "Sunk!" stands on a ship that the report sinks. Before all that, the way
/// from the town to the sea is judged the same way: once the town's picture has gone, the sea shows every island, landmark and fleet that the
/// server holds in view, where it stands.
/// </summary>
public sealed partial class DuelFromTheChartScenario : GameScenario
{
    private const int WayInFrames = 240;

    // Two seconds: the duel's last look fades within the first, and the chart that stands from then on is to hold all that
    // the server has in view, however long the duel lasted and whenever it was left.
    private const int WayBackFrames = 120;

    // Two seconds: the camera's flight out of the town takes 0.8 s, and the sea is to stand whole well within the rest.
    private const int WayToTheSeaFrames = 120;

    /// <summary>Past this share of one colour, give or take a shade, a frame shows nothing.</summary>
    private const float Bare = 0.9f;

    private const float Shade = 0.01f;

    /// <summary>Past this share of the window changed since the duel was left, the sea shows through its last look.</summary>
    private const float ShownThrough = 0.5f;

    /// <summary>Past this share of the window changed since the duel was left, its last look has begun to give way.</summary>
    private const float GivingWay = 0.01f;

    // Frames of a sixtieth of a second, 0.3 s: a click on Leave whose picture stands longer reads as a game that has
    // stopped, and a slower machine draws fewer frames in the time.
    private const int LongestHeldLook = 18;

    private static WarReportSceneManager Replay => WarReportSceneManager.Instance!;

    protected override void Play()
    {
        Boot();
        WatchTheWayToTheSea();
        var chart = Snap("chart");
        var shipsOnTheChart = ShipsDrawn();
        var ownFleets = OwnFleets().Where(IsDrawn).Select(so => so.Key).ToList();
        Assert.True(ownFleets.Count > 0, "The chart should show the player's fleets.");
        var inView = VesselsInView();
        Assert.True(
            inView.Any(vessel => vessel.Key.Uid != GameLogin.Instance.UserInfo!.Uid),
            "The chart should show other players' fleets."
        );
        var (sailing, destination) = VoyageForTheDuel(inView);
        Assert.True(
            VesselsNotDrawn() is [],
            $"Before the duel the chart drew {string.Join(", ", VesselsNotDrawn())} elsewhere or not at all."
        );

        WatchFightTexts();
        _duelHits = new DuelHitsWatch(Server);
        // A click that the first filmed frame takes in, so that the frame in which the duel is asked for is seen.
        Input.Feed.Click(AreaOf("Duel/Disc").Center);
        var (bare, unready) = (new List<int>(), new List<int>());
        var frame = 0;
        foreach (var picture in Film(WayInFrames))
        {
            frame++;
            if (IsBare(picture))
                bare.Add(frame);
            else if (picture.ShareChanged(chart) > 0.5f && !DuelStands())
                unready.Add(frame);
            if (frame % 30 == 0 || bare.Count == 1 || unready.Count == 1)
                picture.Save(Path.Combine(PictureFolder, $"way-in-{frame:D3}.png"));
        }

        Assert.True(bare.Count == 0, $"The way in showed a bare window in frames {string.Join(", ", bare)}.");
        Assert.True(
            unready.Count == 0,
            $"The way in showed the duel's waters before its ships in frames {string.Join(", ", unready)}."
        );
        Sea.Sail(sailing, destination);
        WaitUntil(() => Shows("Leave"), 10);
        WaitUntil(() => sailing.Voyage is null, 30);
        Wait(1);
        Snap("duel");

        var faults = WayBack("way-back", ownFleets, shipsOnTheChart);

        // The duels that follow are fought to their ends, so that their sinkings are seen too, and each is left a while
        // after its result, as a player reads it: the chart is to come back whole whenever the duel is left.
        foreach (var seconds in LeftAfterTheResult)
        {
            WaitUntil(() => GameObject.Find("Duel/Disc") is { ActiveInHierarchy: true }, 10);
            var (fleet, goal) = VoyageForTheDuel(VesselsInView());
            Click("Duel/Disc");
            WaitUntil(() => Shows("Leave"), 10);
            Sea.Sail(fleet, goal);
            WaitUntil(() => Shows("Duel won"), 60);
            Wait(seconds);
            Snap($"duel-won-{seconds}s");
            faults.AddRange(
                WayBack($"way-back-{seconds}s", ownFleets, shipsOnTheChart)
                    .Select(fault => $"left {seconds} s after the result: {fault}")
            );
        }

        ADuelOnASlowMachineWhileNeighboursAttack();
        _duelHits.AssertEachIsOfTheDuel();
        Assert.True(faults.Count == 0, string.Join(" ", faults));
        AssertFightTextsKeptByTheirShips();
    }

    // How long after a duel's result it is left, in seconds: at once as a player who has seen enough, or after reading it.
    private static readonly int[] LeftAfterTheResult = [1, 2, 3, 5];

    /// <summary>
    /// Leaves the duel and films the way back to the chart: from the first frame in which the sea shows through the
    /// duel's last look, it is to draw the player's fleets, every name over a fleet that is there, and all that the
    /// server holds in view. Gives what was amiss.
    /// </summary>
    private List<string> WayBack(string film, List<SceneObjectKey> ownFleets, int shipsOnTheChart)
    {
        Input.Feed.Click(AreaOf("Leave").Center);
        var (nameless, fleetless, missing) = (new List<string>(), new List<string>(), new Absences());
        var (frame, firstOfTheSea, held) = (0, 0, 0);
        Picture? leaving = null;
        foreach (var picture in Film(WayBackFrames))
        {
            frame++;
            Assert.False(IsBare(picture), $"The way back showed a bare window in frame {frame}.");
            leaving ??= picture;
            if (frame == 1 || frame % 10 == 0)
                picture.Save(Path.Combine(PictureFolder, $"{film}-{frame:D3}.png"));

            var changed = held == 0 || HudShows() ? picture.ShareChanged(leaving) : 0f;
            if (held == 0 && changed > GivingWay)
                held = frame - 1;

            // The duel's last look may stay over the window for a while: the sea is judged once it shows.
            if (!HudShows() || changed < ShownThrough)
                continue;

            if (firstOfTheSea == 0)
            {
                firstOfTheSea = frame;
                picture.Save(Path.Combine(PictureFolder, $"{film}-{frame:D3}-first-of-the-sea.png"));
            }

            var (shown, drawn) = (NamesShown(), ownFleets.Count(IsDrawn));
            nameless.AddRange(
                shown
                    .Where(name => StandsInTheWindow(name.Key) && !IsDrawn(name.Key))
                    .Select(name => $"{name.Text} in frame {frame}")
            );
            if (drawn < ownFleets.Count)
                fleetless.Add($"{drawn} of {ownFleets.Count} in frame {frame}");
            missing.Note(frame, VesselsNotDrawn());
        }

        Console.WriteLine(
            $"{film}: the duel's last look stood for {held} frames, and the sea showed from frame {firstOfTheSea}."
        );
        var faults = new List<string>();
        if (firstOfTheSea == 0)
            faults.Add($"The way back never showed the sea in {WayBackFrames} frames.");
        if (held > LongestHeldLook)
            faults.Add(
                $"After the click on Leave the duel's last look stood for {held} frames ({held / 60f:F2} s), "
                    + $"where a player waits no more than {LongestHeldLook} ({LongestHeldLook / 60f:F2} s)."
            );
        if (nameless.Count > 0)
            faults.Add($"On the way back a fleet's name stood over empty sea: {string.Join(", ", nameless)}.");
        if (fleetless.Count > 0)
            faults.Add(
                $"On the way back the chart stood without the player's fleets that it drew before: {string.Join(", ", fleetless)}."
            );
        if (!missing.IsEmpty)
            faults.Add($"On the way back the sea stood without what the server holds in view: {missing}.");
        if (ShipsDrawn() * 2 <= shipsOnTheChart)
            faults.Add(
                $"A second after the duel the chart drew {ShipsDrawn()} ships, where it drew {shipsOnTheChart} before."
            );
        return faults;
    }

    private static bool IsBare(Picture picture)
    {
        var middle = picture[picture.Area.Center];
        return picture.ShareOf(seen => Picture.Alike(seen, middle, Shade)) > Bare;
    }

    /// <summary>Whether the duel's ships have all been placed on its waters.</summary>
    private static bool DuelStands() =>
        WarReportSceneManager.Instance is { NowStage: Stage.BattleStage } duel
        && duel.PVEAvatarManager.AllEntities.Values.All(unit => unit.Go is { ActiveInHierarchy: true });

    /// <summary>The ships of the chart that the last frame drew.</summary>
    private static int ShipsDrawn() => GWManager.Instance.RunningMap.Values.Count(IsDrawn);

    /// <summary>Whether the last frame drew the hull or sails of the ship, wherever the manager keeps it.</summary>
    private static bool IsDrawn(SceneObjectKey key) =>
        GWManager.Instance.GetSceneObjectByStringKeyInStore(key) is { } so && IsDrawn(so);

    private static bool IsDrawn(SceneObject so) => so is IMoveableComponent && IsShown(so);

    /// <summary>Whether the last frame drew some part of what stands for the object, a ship, an island or a sight.</summary>
    private static bool IsShown(SceneObject so) =>
        so.HasView
        && so.ViewObject.IsAlive()
        && so.ViewObject!.GetComponentsInChildren<Renderer>()
            .Any(part => part.IsVisible && part is MeshRenderer or SpriteRenderer && part.Bounds.Size.Y > 0);

    /// <summary>
    /// Whether the ship stands where the window shows it, or is not there at all: one just past an edge has its name
    /// reach in over the edge.
    /// </summary>
    private static bool StandsInTheWindow(SceneObjectKey key) =>
        GWManager.Instance.GetSceneObjectByStringKeyInStore(key) is not { } so
        || WindowArea.Contains(OnScreen(so.Position));

    private static IEnumerable<SceneObject> OwnFleets() =>
        GWManager.Instance.RunningMap.Values.Where(so =>
            so is IMoveableComponent && so.Key.Uid == GameLogin.Instance.UserInfo!.Uid
        );

    /// <summary>The names that the last frame showed on the sea, with the key of the fleet that each banner follows.</summary>
    private static List<(SceneObjectKey Key, string? Text)> NamesShown() =>
        [
            .. Scenes
                .FindAll<WorldBannerController>()
                .Where(banner => banner.IsActiveAndEnabled && banner.GetComponent<CanvasGroup>()!.Alpha > 0)
                .Where(banner =>
                    banner.Transform.Find("Plate") is { GameObject.ActiveInHierarchy: true } plate
                    && WindowArea.Overlaps(((RectTransform)plate).ScreenBounds)
                )
                .Select(banner =>
                    (SceneObjectKey.Get(banner.GameObject.Name["Banner ".Length..]), banner._name1?.Text)
                ),
        ];

    private static bool HudShows() => GameObject.Find("Content/Bottom") is { ActiveInHierarchy: true };
}
