/*
 * Drives the HUD that lies over the world map: collecting flights, rectangles that follow a place
 * in the world, fleet banners, the arrow toward home, and the rows, counters and idle count fed
 * from Lua. The tests set a state, move the camera or the followed place, let frames pass through
 * `Host.Step` or `Play`, and compare what is shown. Some spoil a rectangle or a kept value on
 * purpose, to see the checking mode throw a `CheckFailedException` that names the cache at fault.
 * Others run an action once before measuring it, so that its first-time work is not counted as
 * allocation.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Reflection;
using Game;
using Game.Utility;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests.Ui;

/// <summary>Under the checking mode, so that the followers' parking and the banners' copies of it are held to it.</summary>
public sealed class WorldHudTests() : WorldTest(checks: true)
{
    private static CollectAnimationView Layer => CollectAnimationView.Instance!;

    private static Vector3 Middle => Layer.Transform.Position;

    /// <summary>
    /// Searched for afresh at each use, so null means that no emitter is left under the layer at
    /// that moment.
    /// </summary>
    private static UiParticleEmitter? Burst => Layer.GetComponentInChildren<UiParticleEmitter>();

    [Fact]
    public void A_play_that_never_began_is_swept_and_leaves_no_bursts_to_the_next()
    {
        // No picture goes by this name, so the play cannot begin; it must log an error and leave
        // no emitter behind.
        ParticleImagePlayer.PlayDuration("no_such_picture", true, Middle, Middle, 0.2f, 20);
        Play(1.5f);
        Assert.NotEmpty(TakeErrors());
        Assert.Null(Burst);

        // Two rounds, because an emitter left from the failed play would raise the first count
        // above 3, and one left from the first round would raise the second.
        for (var play = 0; play < 2; play++)
        {
            CollectAnimationManager.CollectItemIcon("haul_gem", Middle, Middle + Vector3.Up);
            Play(0.8f);
            Assert.Equal(3, Burst!.ParticleCount);
            Play(1.2f);
            Assert.Null(Burst);
        }
    }

    [Fact]
    public void Every_kind_of_flight_ends_and_leaves_nothing_behind()
    {
        var (icon, goal, finished) = (Layer.ResPrefab!, Middle + Vector3.Up * 4, new List<long>());
        // Time passes before the first count, as it does before the last, so that the two compare
        // a layer at rest with a layer at rest.
        Play(2);
        var before = Shown();
        CollectAnimationManagerEx.Instance.ResourceTypeMap[7] = 4;
        CollectAnimationManagerEx.Instance.ResourceCounter[7] = 0;

        Root.StartRoutine(CollectAnimationManager.BeginCollectResImpl(Middle, goal, null, 4, "", 7, finished.Add));
        CollectAnimationManager.CollectItem(GameObjectPool.Spawn(icon, Layer.Transform), Middle, goal);
        CollectAnimationManager.CollectFunctionUp(
            GameObjectPool.Spawn(icon, Layer.Transform),
            icon,
            icon,
            Middle,
            goal
        );
        CollectAnimationManager.CollectCustomPower(icon, Layer.Transform, icon, icon, "haul_gem", goal, null);
        CollectAnimationManager.JumpText(25, Archipelago.Home.OnGround(59.5f));
        // Proves that the flights did show something; without it the closing comparison would also
        // pass if none had ever started.
        Assert.True(Shown() > before && Shows("<color=green>25</color>"));
        Play(2);

        // The callback was called once and with the 7 passed in; a second call would make the list
        // [7, 7].
        Assert.Equal([7], finished);
        Assert.Equal(before, Shown());

        // Adds the graphics under the layer to the active direct children of the UI layer, so
        // something left in either place changes the sum.
        static int Shown() =>
            Layer.GetComponentsInChildren<Graphic>().Length
            + GameRoot.Container.uiLayerTransform.Children.ToArray().Count(child => child.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_follower_shrinks_with_height_and_is_parked_and_culled_out_of_view_until_it_comes_back()
    {
        var follower = RectTransform.Create("Follower", Layer.Transform).GameObject.AddComponent<UIFollowWorldTarget>();
        var rect = (RectTransform)follower.Transform;
        var told = new List<bool>();
        // Notes whether, at the moment of the call, the argument agrees with both `IsParked` and
        // the rectangle's culling. The list thus proves order and number at once: parked, back,
        // parked again, and released on being disabled make four entries.
        follower.ParkedChanged += isParked => told.Add(isParked == follower.IsParked && isParked == rect.IsCulled);
        follower.TargetPos = Archipelago.Home.OnGround(59.5f);
        // The scale falls in a straight line from 1 at a camera height of 60.5 to 0 at 162; at
        // 111.25 it would be 50.75 / 101.5 = 0.5. No frame has run since the place was first
        // assigned, so the assignment itself must have scaled and placed the rectangle.
        Assert.Equal((162f - UsualHeight) / (162f - 60.5f), rect.LocalScale.X, 0.02f);
        Assert.InRange(rect.AnchoredPosition.Length(), 0, 20);
        Assert.False(rect.IsCulled);

        JumpTo(EmptySea);
        Play(1);
        // Parking does two things: it moves the rectangle far off to the side and culls it.
        Assert.True(rect.Position.X > 9000 && rect.IsCulled);

        // In the very frame in which its place is in view again.
        JumpTo(Archipelago.Home);
        // A single frame, where `Play` would hide a follower that came back late.
        Host.Step();
        Assert.False(rect.IsCulled);
        Assert.InRange(rect.AnchoredPosition.Length(), 0, 20);

        // Disabled while parked, nothing would bring it back, so it is drawn where it was left.
        JumpTo(EmptySea);
        Play(1);
        follower.Enabled = false;
        Assert.True(rect.Position.X > 9000 && !rect.IsCulled);

        // Told once at each change, and in step with the rectangle.
        Assert.Equal([true, true, true, true], told);
    }

    [Fact]
    public void The_checking_mode_stops_the_frame_in_which_a_banner_is_culled_behind_its_follower_s_back()
    {
        // The banner must be showing to begin with, since culling one that is already culled would
        // leave nothing for the check to find.
        var banner = Scenes
            .FindAll<WorldBannerController>()
            .First(banner => banner.IsActiveAndEnabled && !((RectTransform)banner.Transform).IsCulled);
        banner.GameObject.Name = "Banner of the flagship";
        var culls = true;
        // Runs late in the frame, after the banner has been placed, and reads `culls` when it
        // runs, not when it is scheduled. With `culls` false, `|=` leaves the flag as it stands,
        // which is how the test disarms it below.
        Host.Schedule(FramePhase.Destruction, () => ((RectTransform)banner.Transform).IsCulled |= culls);

        // The banner's own copy of whether it is parked is asked first, then its follower's parking.
        var failure = Assert.Throws<CheckFailedException>(() => Host.Step());
        Assert.Equal("banner declutter", failure.Cache);
        Assert.Contains("Banner of the flagship", failure.Difference);
        culls = false;
    }

    [Fact]
    public void The_checking_mode_stops_the_frame_in_which_a_follower_is_culled_behind_its_back()
    {
        var follower = RectTransform.Create("Lantern", Layer.Transform).GameObject.AddComponent<UIFollowWorldTarget>();
        follower.TargetPos = Archipelago.Home.OnGround(59.5f);
        Host.Step();
        // Unless the follower starts out unparked, culling it would not contradict anything.
        Assert.False(follower.IsParked);

        // After the placement, by a hand that does not park it.
        var culls = true;
        Host.Schedule(FramePhase.Destruction, () => ((RectTransform)follower.Transform).IsCulled |= culls);
        var failure = Assert.Throws<CheckFailedException>(() => Host.Step());
        // No banner belongs to this follower, so the failure comes from the follower's own check.
        // That check takes the culled flag as parked and finds the place still in view.
        Assert.Equal(
            ("parked followers", "Lantern is parked, but its place is in view."),
            (failure.Cache, failure.Difference)
        );
        culls = false;
    }

    [Fact]
    public void A_follower_is_placed_again_once_its_place_the_camera_or_its_canvas_moves()
    {
        // The holder gives the follower a parent that can be moved without moving the whole layer.
        var canvas = RectTransform.Create("Holder", Layer.Transform);
        var follower = RectTransform.Create("Lantern", canvas).GameObject.AddComponent<UIFollowWorldTarget>();
        var rect = (RectTransform)follower.Transform;
        var place = Archipelago.Home.OnGround(59.5f);
        follower.TargetPos = place;
        Host.Step();
        var first = rect.AnchoredPosition;

        // The checking mode places each left in place afresh after every frame, and stops one that would move.
        Host.Step();
        Assert.Equal(first, rect.AnchoredPosition);

        // The place, the camera and the canvas are moved one at a time, with the earlier change
        // taken back first, so that each assertion has a single cause.
        follower.TargetPos = place + new Vector3(8f, 0f, 0f);
        Host.Step();
        Assert.True(rect.AnchoredPosition.X > first.X + 1, $"{rect.AnchoredPosition} after {first}");

        follower.TargetPos = place;
        // A camera 8 units to the west sees the unmoved place further to the right, just as if the
        // place had gone east.
        JumpTo(Archipelago.Home - new Vector2(8f, 0f));
        Host.Step();
        Assert.True(rect.AnchoredPosition.X > first.X + 1, $"{rect.AnchoredPosition} after {first}");

        // Over the same place, whatever its canvas's own place.
        JumpTo(Archipelago.Home);
        Host.Step();
        canvas.LocalPosition += new Vector3(40f, 0f, 0f);
        Host.Step();
        // The anchored position is counted from the holder. To stay over the same place while the
        // holder goes 40 to the right, the follower must go 40 to the left within it: from 5 to
        // about -35, give or take 1.
        Assert.InRange(rect.AnchoredPosition.X - first.X, -41f, -39f);
        Assert.Equal(first.Y, rect.AnchoredPosition.Y);
    }

    [Fact]
    public void The_checking_mode_stops_the_frame_in_which_a_follower_is_left_where_its_place_was()
    {
        var follower = RectTransform.Create("Lantern", Layer.Transform).GameObject.AddComponent<UIFollowWorldTarget>();
        follower.TargetPos = Archipelago.Home.OnGround(59.5f);
        Host.Step();

        // As though the placement had missed that its place moved.
        var moved = follower.TargetPos + new Vector3(8f, 0f, 0f);
        follower.TargetPos = moved;
        // Writes the new place's screen point into the follower's private record of where it was
        // last placed, so the next frame sees nothing to do and leaves the rectangle behind. The
        // field is found by name: rename it and `GetField` returns null, which breaks this test at
        // `SetValue`.
        typeof(UIFollowWorldTarget)
            .GetField("_placedPoint", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(follower, follower.CalculateScreenPosition(moved));

        var failure = Assert.Throws<CheckFailedException>(() => Host.Step());
        Assert.Equal("placed followers", failure.Cache);
        Assert.StartsWith("Lantern was left at", failure.Difference);
    }

    [Fact]
    public void Each_banner_knows_whether_its_follower_has_parked_it()
    {
        // At least one banner must be out of its parking first, or the change to all parked would
        // show nothing.
        Assert.Contains(false, ParkedInStep());

        // Before the fleets out there are let go of, as the map's view moves on.
        JumpTo(EmptySea);
        Host.Step();
        Assert.DoesNotContain(false, ParkedInStep());

        JumpTo(Archipelago.Home);
        Host.Step();
        Assert.Contains(false, ParkedInStep());

        // Returns the parked flag that each active banner's Lua object holds, after checking it
        // against the culling of the same banner's rectangle, in the same order. The list must not
        // be empty, because "contains no false" would hold for an empty one.
        static bool[] ParkedInStep()
        {
            var banners = Scenes.FindAll<WorldBannerController>().Where(banner => banner.IsActiveAndEnabled).ToArray();
            Assert.NotEmpty(banners);
            var parked = banners
                .Select(banner => banner.GetComponent<LuaBehaviorElement>()!.LuaElementInstance!.Get<bool>("isParked"))
                .ToArray();
            Assert.Equal(banners.Select(banner => ((RectTransform)banner.Transform).IsCulled), parked);
            return parked;
        }
    }

    /// <summary>
    /// At a stroke from the sea to the town seen from afar, as the way back from a voyage sets the camera down, and back
    /// up: the town hides the sea's fleets there, and shows them again over the sea. No frame shows a name over a fleet
    /// that is hidden.
    /// </summary>
    [Fact]
    public void A_fleet_s_banner_goes_and_comes_back_in_the_frame_that_the_town_hides_and_shows_the_fleet()
    {
        // Made into a list now, so that the same fleets are followed through both camera moves,
        // even as the map's running objects change.
        var fleets = Manager
            .RunningMap.Values.Where(so => so is IMoveableComponent && so.HasView && so.ViewObject.IsAlive())
            .ToList();
        Assert.NotEmpty(BannersOver(fleets));

        View.MoveCameraAtOnce(Archipelago.Home, TownFromAfar);
        // Fleets must really be hidden here; with none hidden, the check inside each frame would
        // have nothing to look at.
        Assert.NotEmpty(StepWatching(fleets));

        JumpTo(Archipelago.Home, UsualHeight);
        Assert.Empty(StepWatching(fleets));
        Assert.NotEmpty(BannersOver(fleets));

        // Runs 30 frames and looks for the hidden fleets anew in each, so a banner that lags by
        // one frame is caught. What it returns is the state after the last frame alone.
        List<SceneObject> StepWatching(List<SceneObject> fleets)
        {
            var hidden = new List<SceneObject>();
            for (var frame = 0; frame < 30; frame++)
            {
                Host.Step();
                hidden = fleets.Where(fleet => fleet.ViewObject!.Layer == LayerUtils.SceneObjectHide).ToList();
                Assert.True(
                    BannersOver(hidden).Length == 0,
                    $"In frame {frame} names still show over hidden fleets: {string.Join(", ", BannersOver(hidden))}"
                );
            }
            return hidden;
        }

        // Links a banner to a fleet through the transform it follows, and passes over followers
        // that are inactive or carry no banner controller. The fleets must still have their view
        // objects when this is called.
        static string[] BannersOver(List<SceneObject> fleets) =>
            Scenes
                .FindAll<UIFollowWorldTarget>()
                .Where(banner =>
                    banner.IsActiveAndEnabled
                    && banner.GetComponent<WorldBannerController>() is not null
                    && fleets.Any(fleet => banner.Target == fleet.ViewObject!.Transform)
                )
                .Select(banner => banner.GameObject.Name)
                .ToArray();
    }

    /// <summary>A zoom from which the whole town shows, small, before the camera comes down into it.</summary>
    private static float TownFromAfar =>
        (EnlargeSizeManager.AnimMinCameraZoom + EnlargeSizeManager.AnimMaxCameraZoom) / 2;

    [Fact]
    public void The_arrow_points_at_a_home_behind_the_camera_and_freezes_while_paused()
    {
        var vernier = DirectionVernier.Instance!;
        // With the camera 400 units north of home, home lies straight south, so the arrow's right
        // axis must point down the screen.
        JumpTo(Archipelago.Home + new Vector2(0, 400));
        Play(1);
        Assert.True(vernier._root.GameObject.ActiveSelf && vernier._vernier.Right.Y < -0.9f);

        // Over home the arrow would be hidden. While paused it must stay as it was, and once the
        // pause is lifted it must go within 0.2 seconds.
        vernier.SetManualPauseFlag(true);
        JumpTo(Archipelago.Home);
        Play(1);
        Assert.True(vernier._root.GameObject.ActiveSelf);

        vernier.SetManualPauseFlag(false);
        Play(0.2f);
        Assert.False(vernier._root.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_distance_home_is_written_once_for_each_number_of_cells()
    {
        var vernier = DirectionVernier.Instance!;
        // Alternates between two numbers, so that the text changes at each call. Remembering just
        // the last number would not be enough to keep this from allocating.
        void ToAndFro()
        {
            vernier.ShowDistance(16);
            vernier.ShowDistance(17);
        }

        // The first run may build the texts for 16 and 17; the measured one must find both ready.
        ToAndFro();
        Assert.Equal("17 Km", vernier._text.Text);
        Assert.Equal(0, AllocatedBy(ToAndFro));
    }

    [Fact]
    public void Telling_the_hud_rows_again_allocates_nothing_and_keeps_each_rows_band()
    {
        // The rectangles are made once, outside `tellRows`, so that the measurement covers the
        // telling alone. The flag passed to `AddButton` is true for the first button of a row and
        // so begins a new one; the empty middle row adds no button at all.
        LuaManager.ActiveEnv!.Run(
            """
            local Rect = CS.Quorv.Platform.Rect
            local rows = { { Rect(0, 0, 40, 30), Rect(50, 0, 40, 30), Rect(100, 0, 40, 30) }, {}, { Rect(0, 200, 30, 30) } }
            function tellRows()
                local hud = CS.Quorv.GameLogic.GWManager.Instance.Hud
                hud:Clear()
                for _, row in ipairs(rows) do
                    for i, area in ipairs(row) do
                        hud:AddButton(area, i == 1)
                    end
                end
            end
            """
        );
        var tellRows = LuaManager.ActiveEnv.Global.Get<System.Action>("tellRows")!;

        // Every store pass tells the rows again: a crowded sea's frames would pay for each row's list.
        Assert.Equal(0, AllocatedBy(tellRows));
        // A band spans its row's buttons: the first runs from 0 to 100 + 40 = 140, gaps included.
        // The empty row leaves no band, and the repeated telling leaves no doubles, since each
        // pass clears first.
        Assert.Equal([new Rect(0, 0, 140, 30), new Rect(0, 200, 30, 30)], GWManager.Instance.Hud.Bands);
        // Counts buttons rather than rows: 3 + 0 + 1.
        Assert.Equal(4, GWManager.Instance.Hud.Rows.Count);
    }

    [Fact]
    public void The_hud_shown_again_for_an_island_in_focus_allocates_nothing_and_a_new_amount_still_shows()
    {
        LuaManager.ActiveEnv!.Run(
            """
            Hud = require "Game/MainHud/MainHudCtrl"
            Hud.AddCounter { name = "Pearls", icon = "ship" }
            Hud.SetCounter("Pearls", 1500)
            function visitAndLeave()
                Hud.SwitchOtherIslandHud(true, 1)
                Hud.SwitchOtherIslandHud(false, nil)
            end
            """
        );
        var visitAndLeave = LuaManager.ActiveEnv.Global.Get<System.Action>("visitAndLeave")!;
        string Pearls() => GameObject.Find("Pearls")!.GetComponentInChildren<Label>()!.Text;
        // An unmeasured first visit, which may create what later visits use again.
        visitAndLeave();

        Assert.Equal(0, AllocatedBy(visitAndLeave));
        Assert.Equal(Game.Utility.Utils.FormatHudResourceThousand(1500), Pearls());
        // Guards the other side of the saving: a HUD that skipped too much would still show the
        // old amount.
        LuaManager.ActiveEnv.Run("""Hud.SetCounter("Pearls", 2500000)""");
        Assert.Equal(Game.Utility.Utils.FormatHudResourceThousand(2500000), Pearls());
    }

    /// <summary>
    /// The first two numbers are the camera's offset from home. At (-400, -150) home lies up and to
    /// the right, so the arrow sits high and its label goes below it; in the other two cases home
    /// lies lower on the screen and the label goes above.
    /// </summary>
    [Theory]
    [InlineData(-400, -150, false)]
    [InlineData(-400, 150, true)]
    [InlineData(0, 400, true)]
    public void The_distance_lies_toward_the_middle_of_the_screen(float east, float north, bool isAbove)
    {
        var vernier = DirectionVernier.Instance!;
        JumpTo(Archipelago.Home + new Vector2(east, north));
        Play(1);
        Assert.True(vernier._root.GameObject.ActiveSelf);

        var (arrow, label) = (vernier._root.ScreenBounds.Center, vernier._textRoot.ScreenBounds.Center);
        Assert.Equal(isAbove, label.Y > arrow.Y);
    }

    [Fact]
    public void Counting_the_idle_fleets_asks_the_players_own_fleets_and_no_other_entity()
    {
        Play(1);
        // Carries three counts out of Lua in one integer: 240 entities, 3 own fleets and 2 idle
        // give 240003002, which division and remainder take apart again. This holds while the
        // fleets number fewer than 1000. The script counts first and wraps `IsOwnFleet`
        // afterwards, so its own questions are not in `asked`. A result that is not a long becomes
        // zeros, which the check on `own` rejects.
        var (known, own, idle) = ((long, long, long))(
            Run(
                """
                local Entity = require "Game/GameWorld/Entities/Entity"
                local Entities = require "Game/GameWorld/GameWorldAOICtrl"
                local known, own, idle = 0, 0, 0
                for _, entity in Entities.All() do
                    known = known + 1
                    if entity:IsOwnFleet() then
                        own = own + 1
                        idle = idle + (entity:IsIdle() and 1 or 0)
                    end
                end
                local isOwnFleet = Entity.IsOwnFleet
                asked, restore = 0, function() Entity.IsOwnFleet = isOwnFleet end
                Entity.IsOwnFleet = function(self) asked = asked + 1 return isOwnFleet(self) end
                return known * 1000000 + own * 1000 + idle
                """
            )
                is long packed
                ? (packed / 1000000, packed / 1000 % 1000, packed % 1000)
                : default
        );
        var counter = new IdleCounter();
        NoticeManager.Instance.Subscribe(counter);
        // Puts the plain method back before reading the tally, because the wrapper sits on the
        // shared `Entity` table.
        var asked = (long)Run("restore() return asked")!;
        NoticeManager.Instance.UnSubscribe(counter);

        // The other entities must far outnumber the fleets, or asking them all would hardly differ
        // from asking the right ones.
        Assert.True(known > 10 * own && own > 0, $"{known} entities, {own} of them the player's fleets");
        Assert.Equal(idle, counter.Count);
        // Both ends of the range are `own`, so the number of questions must match the number of
        // fleets exactly.
        Assert.InRange(asked, own, own);
    }

    [Fact]
    public void A_resting_fleet_first_heard_of_out_of_sight_is_counted_idle_and_visited()
    {
        Play(1);
        var galleon = (Vessel)Sea.Find(new SeaKey(GameLogin.Instance.UserInfo!.Uid, EntityType.TroopQueue, 2))!;
        // Gone from the chart and back far off, it is heard of anew where no view of the sea reaches.
        Sea.Remove(galleon);
        Play(0.5f);
        // Moved while it is off the chart, so that it is never seen travelling there, and then
        // stopped, since it has to be at rest to count as idle.
        galleon.Position = EmptySea;
        Sea.Stop(Sea.Add(galleon));
        Play(1);
        // Passes both when nothing is stored for the fleet and when it is stored without a view;
        // the Lua side must know it all the same.
        Assert.Null(Stored(galleon)?.ViewObject);
        Assert.Equal(
            true,
            Run(
                $"""
                local entity = require("Game/GameWorld/GameWorldAOICtrl").Find("{galleon.Key}")
                return entity ~= nil and entity:IsIdle()
                """
            )
        );

        // Subscribing is enough to be told the count, with no frame in between.
        var counter = new IdleCounter();
        NoticeManager.Instance.Subscribe(counter);
        NoticeManager.Instance.UnSubscribe(counter);
        Assert.Equal(2, counter.Count);

        // The fleets' button takes the fleets in turn, the one out of sight among them.
        var visited = new List<float>();
        // Two idle fleets, two presses: a full turn. Which fleet comes first is left open, so the
        // distances are gathered and one of them must lie close to the far fleet.
        for (var visit = 0; visit < 2; visit++)
        {
            Press("Fleets/Disc");
            Play(1);
            visited.Add(Vector2.Distance(View.GetCameraPosition().XZ, EmptySea));
        }

        Assert.Contains(visited, distance => distance < 2);
    }

    private sealed class IdleCounter : INoticeSubscriber
    {
        /// <summary>
        /// Starts at -1, so that never having been told differs from being told 0.
        /// </summary>
        public int Count { get; private set; } = -1;

        public bool Configured => true;

        public void Configure(string[] keys) { }

        public void UpdateNotice(int count) => Count = count;

        public List<string> GetSubjects() => ["fleets/idle"];
    }
}
