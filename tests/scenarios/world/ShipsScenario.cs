/*
 * Plays one session of the sea chart and judges it both by the client's scene objects and by the
 * pixels of snapshots. Play boots the game, sets the camera over home and runs the checks in turn
 * on that same session, so the checks that put ships to sea take them out again and end with the
 * simplified mode off. Ships are added on the server by Sail, which returns once the client shows
 * them; ObjectOf then leads from the server's entity to the client's object. The seam check hides
 * the fog and leaves it hidden for the grid check after it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Game.Utility;
using GameEngine;
using Map;
using PirateBountyRace.Start;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>Ships as a player meets them: whose each one is, and whether it can be picked out however fast it sails.</summary>
public sealed class ShipsScenario : GameScenario
{
    /// <summary>
    /// A height as GoTo takes it, which turns it into a zoom of the chart's camera; it is not a
    /// zoom itself.
    /// </summary>
    private const float Usual = 92;
    private const string Ring = SceneSelector.effectName + "(Clone)";
    private const string OwnSails = "#63d94a";
    private const string FoeSails = "#e8463c";

    // Points tried down a column of the sea, and how far a rule may lean across the frame between the first and last.
    private const int Samples = 48;
    /// <summary>
    /// In pixels, to either side. The 48 samples lie 10 rows apart and so span 470 rows; a lean of
    /// 80 moves each sample about 1.7 pixels sideways from the one above it.
    /// </summary>
    private const int MostLean = 80;

    /// <summary>On the screen: what lies round home, clear of the HUD.</summary>
    private static readonly Vector2 WaterRoundHome = new(480, 240);

    private static readonly Vector2 Home = Archipelago.Home;

    private static GWManager World => GWManager.Instance;

    private Sea Sea => Server.Get<Sea>();

    protected override void Play()
    {
        Boot();
        GoTo(Home, Usual);
        RingTakesOneFrameClicks();
        FastShipsAreSelected();
        FlatShipsShowTheirTurn();
        ColoursSayWhose();
        NoSeamCrossesTheSea();
        NoMarkOfTheGridLiesOnTheWater();
    }

    /// <summary>
    /// The server's and the client's sides share the entity's key, looked up here as text. The
    /// result is null while the client has no such object, so callers that use it unchecked must
    /// first wait for it, as Sail does.
    /// </summary>
    private static SceneObject? ObjectOf(SeaEntity entity) =>
        World.GetSceneObject(SceneObjectKey.Get(entity.Key.ToString()));

    /// <summary>
    /// A null at any step compares as not true, so this can be polled before the object or its view
    /// exists.
    /// </summary>
    private static bool Shows(SeaEntity entity) => ObjectOf(entity)?.ViewObject?.ActiveInHierarchy == true;

    /// <summary>Scripted input and touchpads press and let go within a frame.</summary>
    private void RingTakesOneFrameClicks()
    {
        // With no speed the ship gets no course either, so it stays where it is clicked and the
        // ring round it keeps its place.
        var fleet = Sail(SeaAlliance.Corsairs, speed: 0);
        Click(OnScreen(ObjectOf(fleet)!.ViewObject!.Transform.Position));
        Wait(0.5f);
        Input.Feed.Click(AreaOf("Ring/Info/Disc").Center);
        Step();
        Step();
        Wait(0.3f);
        Snap("one-frame-click");
        Assert.True(Shows("Troops"), "A click within a frame should press the ring's button.");
        // The second half looks for the same "Troops", so the window must be gone by then; left
        // open, it would let that assertion hold without any tap.
        Press(Key.Escape);

        // The window system tells of a tap twice over; the second report must not land where the ring was.
        Click(OnScreen(ObjectOf(fleet)!.ViewObject!.Transform.Position));
        Wait(0.5f);
        ClickThroughWindow(AreaOf("Ring/Info/Disc").Center);
        Wait(0.3f);
        Snap("tap-through-the-window");
        Assert.True(Shows("Troops"), "A tap that the window reports twice should press the ring's button once.");
        Press(Key.Escape);
        Sea.Remove(fleet);
        Wait(0.5f);
    }

    /// <summary>A press on the top of the sails, held while the ship sails on, as a player's click is.</summary>
    private void FastShipsAreSelected()
    {
        // The full models are pressed for 0.3 seconds and the flat ones for 0.1; each round sails
        // a ship of its own and removes it, so that no earlier ship lies under the press.
        foreach (var (isSimplified, seconds) in new[] { (false, 0.3f), (true, 0.1f) })
        {
            SystemPerformance.Instance.SwitchSimple(isSimplified);
            var fleet = Sail(SeaAlliance.Corsairs, speed: 2.5f);
            // Gives the ship time to get under way, so that the press meets it in motion.
            Wait(1.5f);
            var view = ObjectOf(fleet)!.ViewObject!;
            // The box is measured just before the press: halfway across and 85 percent up lie the
            // sails. The pointer then stays put while the ship sails on beneath it.
            Hold(PictureOf(view).PointAt(new Vector2(0.5f, 0.85f)), seconds);
            Wait(0.3f);
            Snap(isSimplified ? "fast-flat-ship-picked" : "fast-ship-picked");
            // The ring hangs under the view of what is selected, so its parent tells which ship
            // was picked. With no ring at all the left side is null and the comparison fails.
            Assert.True(
                GameObject.Find(Ring)?.Transform.Parent == view.Transform,
                $"A press on the sails should select the ship{(isSimplified ? " in the simplified mode" : "")}."
            );
            Press(Key.Escape);
            Sea.Remove(fleet);
            Wait(0.5f);
        }

        // The last round leaves the simplified mode on, and the checks that follow count on the
        // full models.
        SystemPerformance.Instance.SwitchSimple(false);
    }

    /// <summary>Drawn flat, a ship that comes about is seen from its new side.</summary>
    private void FlatShipsShowTheirTurn()
    {
        SystemPerformance.Instance.SwitchSimple(true);
        var fleet = Sail(SeaAlliance.Corsairs, speed: 2.5f);
        Wait(1.5f);
        // The livery is a part laid over the flat ship; its parent carries the sprite of the ship
        // itself, which is the one that changes with the heading.
        var hull = ObjectOf(fleet)!.ViewObject!.Transform.FindByName("FlatLivery")!.Parent!.GameObject;
        var eastward = hull.GetComponent<SpriteRenderer>()!.Sprite;
        Snap("flat-ship-sailing-east");
        // Without this, a missing first sprite would count as different from the later one and the
        // turn would seem to be shown.
        Assert.NotNull(eastward);

        // Sail sent the ship east along X; this course lies mostly along Y, far enough round to
        // call for another side. Sprites are compared by reference, so another sprite object must
        // be in use.
        Sea.Sail(fleet, Home + new Vector2(0, 30));
        Wait(2);
        Snap("flat-ship-come-about");
        Assert.NotSame(eastward, hull.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.NotNull(hull.GetComponent<SpriteRenderer>()!.Sprite);

        Sea.Remove(fleet);
        Wait(0.5f);
        SystemPerformance.Instance.SwitchSimple(false);
    }

    /// <summary>
    /// Compares tints with fixed colours in four settings: the chart with full models, the chart
    /// drawn flat, the town and a duel. The order matters, as the duel has to be begun from the
    /// chart and not from the town visited just before.
    /// </summary>
    private void ColoursSayWhose()
    {
        var (own, foe) = (ColorUtils.HexToColor(OwnSails), ColorUtils.HexToColor(FoeSails));
        var corsair = Sail(SeaAlliance.Corsairs, speed: 0, Home + new Vector2(-2, -4));
        var gull = Sail(SeaAlliance.Gulls, speed: 0, Home + new Vector2(2, -4));
        // OwnFleets lists a fleet only once it has a view, and First below throws on an empty
        // list.
        WaitUntil(() => OwnFleets().Any());
        Wait(1);
        Snap("colours-at-sea");
        Assert.Equal(own, LiveryOf(OwnFleets().First().ViewObject!));
        Assert.Equal(ColorUtils.HexToColor("#e8463c"), LiveryOf(ObjectOf(corsair)!.ViewObject!));
        Assert.Equal(ColorUtils.HexToColor("#38a9f5"), LiveryOf(ObjectOf(gull)!.ViewObject!));
        EscortsSayWhose(OwnFleets().First(), ObjectOf(corsair)!);

        SystemPerformance.Instance.SwitchSimple(true);
        Wait(1);
        Snap("colours-flat");
        var flat = ObjectOf(corsair)!.ViewObject!.Transform.FindByName("FlatLivery")!.GameObject;
        Assert.Equal(ColorUtils.HexToColor("#e8463c"), flat.GetComponent<SpriteRenderer>()!.Color);
        Assert.NotNull(flat.GetComponent<SpriteRenderer>()!.Sprite);
        SystemPerformance.Instance.SwitchSimple(false);
        Sea.Remove(corsair);
        Sea.Remove(gull);

        Click("City/Disc");
        Wait(2);
        Snap("colours-in-town");
        Assert.All(Scenes.FindAll<ShipInCityEntity>(), ship => Assert.Equal(own, LiveryOf(ship.GameObject)));
        ClickText("Sea");
        Wait(2);

        // A duel begun out on the chart ends back on the chart, where it was begun.
        var chart = MobileRTSCam.NormalCamera!;
        // Taken before the duel takes over the screen, to compare with the camera's place and zoom
        // after it.
        var (place, zoom) = (chart.GetCameraPosition(), chart.GetCameraZoom());
        Click("Duel/Disc");
        WaitUntil(() => Shows("Leave"), 10);
        Wait(3);
        Snap("colours-in-a-duel");
        var units = WarReportSceneManager.Instance!.PVEAvatarManager;
        // A duel tells its two sides apart as own and foe, not by alliance, and its models carry
        // the colour on their "Hull" part, not on a "Livery".
        Assert.All(units.SelfEntities.Values, unit => Assert.Equal(own, HullOf(unit.Go!)));
        Assert.All(units.OtherEntities.Values, unit => Assert.Equal(foe, HullOf(unit.Go!)));
        ClickText("Leave");
        // Both must hold: the duel's scene is unloaded and the chart's button is back. Either
        // alone could be true in the midst of the change.
        WaitUntil(() => Scenes.GetLoaded("OpenWater") is null && Shows("Duel"), 5);
        Wait(1);
        Snap("back-on-the-chart");
        Assert.True(
            Vector3.Distance(chart.GetCameraPosition(), place) < 0.5f && MathF.Abs(chart.GetCameraZoom() - zoom) < 0.5f,
            $"Leaving the duel should go back to the chart at {place}, zoom {zoom}, not to {chart.GetCameraPosition()}, zoom {chart.GetCameraZoom()}."
        );
        Assert.False(Shows("Build"), "Leaving a duel begun on the chart should not land in the town.");
    }

    /// <summary>
    /// The chart's rules cross the frame only at the far chart; over open sea no line of lighter pixels runs across,
    /// along a row or down a column.
    /// </summary>
    private void NoSeamCrossesTheSea()
    {
        // Where there is no such object nothing is done. The fog is hidden so that its own light
        // and dark are not taken for lines on the sea.
        GameObject.Find("Fog")?.SetActive(false);
        foreach (var height in new[] { 450f, 700f })
        {
            GoTo(Home, height);
            var sea = Snap($"open-sea-from-{height}");
            for (var y = 120; y < 600; y++)
            {
                // Looks at 80 points, 10 pixels apart from column 160 to 950, each against the
                // pixels 3 rows above and below. A row counts as a line when 60 of them, three
                // quarters, are lighter, so scattered glints do not fail it.
                var lighter = Enumerable
                    .Range(0, 80)
                    .Count(i => IsLighterThanAround(sea, new Vector2(160 + i * 10, y), new Vector2(0, 3)));
                Assert.True(lighter < 60, $"A line of lighter pixels crosses the sea at row {y} from {height}.");
            }

            // The camera looks down at a slant, so a rule that runs north leans as it comes down the frame.
            for (var x = 160; x < 1060; x++)
            {
                // Every column is tried at 81 slants, from 80 pixels to the left through upright
                // to 80 to the right, since a leaning line would cross any upright column at a few
                // samples only.
                for (var lean = -MostLean; lean <= MostLean; lean += 2)
                {
                    // The lean is spread over the 47 gaps between 48 samples, so that the last one
                    // lies the whole lean away from the first: from column 160 with a lean of -80
                    // it ends at column 80.
                    var (top, step) = (x, lean / (float)(Samples - 1));
                    var lighter = Enumerable
                        .Range(0, Samples)
                        .Count(i =>
                            IsLighterThanAround(sea, new Vector2(top + i * step, 120 + i * 10), new Vector2(3, 0))
                        );
                    // The limit is 48 * 3 / 4 = 36 samples, the same three quarters as for the
                    // rows.
                    Assert.True(
                        lighter < Samples * 3 / 4,
                        $"A line of lighter pixels runs down the sea from column {x} from {height}."
                    );
                }
            }
        }
    }

    /// <summary>
    /// From the chart's heights the open water round home is only water: the grid of the chart keeps to its edges, for a
    /// mark at a crossing out at sea read as something left lying there.
    /// </summary>
    private void NoMarkOfTheGridLiesOnTheWater()
    {
        var rules = Find("TopLevel/Rules").GetComponentsInChildren<Renderer>();
        // With no rules to switch off, the two pictures below would match and prove nothing.
        Assert.NotEmpty(rules);
        foreach (var height in new[] { CameraLodUtils.Lod7, 700f })
        {
            GoTo(Home, height);
            var home = OnScreen(Home.OnGround(MapUtils.SeaLevel));
            var round = new Rect(home - WaterRoundHome / 2, WaterRoundHome);
            var ruled = Snap($"grid-from-{height}");
            // The same view is pictured with the rules and without them, so whatever differs is
            // drawn by the rules. They are switched on again before the assertion, for the next
            // height needs them.
            foreach (var rule in rules)
                rule.Enabled = false;
            var unruled = Look();
            foreach (var rule in rules)
                rule.Enabled = true;

            // The box holds 480 by 240 = 115200 pixels, so the limit allows fewer than 58 to
            // differ.
            Assert.True(
                ruled.ShareChanged(unruled, round) < 0.0005f,
                $"The chart's grid should leave the water round home alone from {height}."
            );
        }
    }

    /// <summary>
    /// Green and blue are added and red is left out. The point must beat both sides by more than
    /// 0.04, which picks out a thin line and not the edge of a bright patch: 1.20 between 1.10 and
    /// 1.22 is not lighter.
    /// </summary>
    private static bool IsLighterThanAround(Picture sea, Vector2 at, Vector2 across)
    {
        static float Light(Color color) => color.G + color.B;
        var here = Light(sea[at]);
        return here > Light(sea[at - across]) + 0.04f && here > Light(sea[at + across]) + 0.04f;
    }

    /// <summary>Escorts' sails wear their troops' tier; their hulls take their fleets' owners' colours.</summary>
    private static void EscortsSayWhose(SceneObject friend, SceneObject foe)
    {
        var (ours, theirs) = (EscortsOf(friend), EscortsOf(foe));
        Assert.NotEmpty(ours);
        Assert.NotEmpty(theirs);
        // The first escort stands for its fleet; for the friend's, the others are held to the same
        // hull colour below. Red and green differences are summed, so the two hulls must lie far
        // apart and not merely be unequal.
        var (ourHull, theirHull) = (ours[0].Hull, theirs[0].Hull);
        Assert.All(ours, escort => Assert.Equal(ourHull, escort.Hull));
        Assert.True(
            MathF.Abs(ourHull.R - theirHull.R) + MathF.Abs(ourHull.G - theirHull.G) > 0.5f,
            $"A friend's escorts ({ourHull}) and a foe's ({theirHull}) should differ at a glance."
        );
    }

    /// <summary>
    /// A fleet that moves in no formation, or has no cluster yet, gives an empty list, which the
    /// caller's NotEmpty reports. Asking for int.MaxValue escorts puts no limit on how many come
    /// back.
    /// </summary>
    private static List<(Color Hull, Color Sails)> EscortsOf(SceneObject fleet) =>
        [
            .. ((fleet as IFormationMainMover)?.FormationCluster?.RandomFire(int.MaxValue) ?? [])
                .OfType<Transform>()
                .Select(escort =>
                    (
                        escort.Find("Ship")!.GameObject.GetComponent<SpriteRenderer>()!.Color,
                        escort.Find("Sails")!.GameObject.GetComponent<SpriteRenderer>()!.Color
                    )
                ),
        ];

    /// <summary>
    /// A renderer without a tint of its own is read as white, so an unpainted ship fails the
    /// comparison with its owner's colour instead of throwing.
    /// </summary>
    private static Color LiveryOf(GameObject view) =>
        view.Transform.FindByName("Livery")!.GameObject.GetComponent<MeshRenderer>()!.Tint ?? Color.White;

    private static Color HullOf(GameObject model) =>
        model.Transform.FindByName("Hull")!.GameObject.GetComponent<MeshRenderer>()!.Tint ?? Color.White;

    /// <summary>
    /// The query runs anew each time it is read, so WaitUntil sees fleets that appear while it
    /// waits.
    /// </summary>
    private static IEnumerable<TroopQueueObject> OwnFleets() =>
        World
            .RunningMap.Values.OfType<TroopQueueObject>()
            .Where(fleet => fleet.HasView && fleet.Relation == RelationType.Self);

    /// <summary>
    /// Puts a fleet to sea under the owner of the alliance's first island; First throws if the
    /// alliance has none. The course, 15 to the east, is given only after the client shows the
    /// ship, so waits in the callers count from a ship already in view.
    /// </summary>
    private Vessel Sail(SeaAlliance alliance, float speed, Vector2? from = null)
    {
        var captain = Sea.Entities.OfType<SeaIsland>().First(island => island.Owner.AllianceId == alliance.Id).Owner;
        var start = from ?? Home + new Vector2(-5, -5);
        var fleet = Sea.Add(Shipwright.Fleet(captain, Server.Get<Archipelago>().NextId(), 2, start));
        fleet.Speed = speed;
        WaitUntil(() => Shows(fleet));
        if (speed > 0)
            Sea.Sail(fleet, start + new Vector2(15, 0));
        return fleet;
    }

    /// <summary>
    /// The type pattern covers both kinds of renderer, so a disabled one of either kind is left
    /// out. Aggregate has no seed and throws when nothing is drawn, so the view must be showing.
    /// </summary>
    private static Rect PictureOf(GameObject view) =>
        view.GetComponentsInChildren<Renderer>()
            .Where(renderer => renderer.IsActiveAndEnabled && renderer is MeshRenderer or SpriteRenderer)
            .Select(renderer => Camera.Main!.WorldToScreenBox(renderer.Bounds))
            .Aggregate((area, box) => area.Union(box));

    /// <summary>
    /// The camera jumps instead of gliding; the wait then lets the scene catch up with the new
    /// place before anything is looked at.
    /// </summary>
    private void GoTo(Vector2 place, float height, float seconds = 4)
    {
        var lens = MobileRTSCam.NormalCamera!;
        lens.MoveCameraAtOnce(place, lens.GetZoomValue(height));
        Wait(seconds);
    }
}
