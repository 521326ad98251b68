/*
 * Exercises a fleet's formation through its whole life: building by strength and tier, following,
 * changing line, resting out of the camera's sight, and disposal. Most tests fill the pools,
 * generate a formation, step time with Sail or Host, and then compare the transforms under the
 * formation manager's root. Where sight matters, a main camera must exist and GameFrame's
 * LateUpdate must run after the camera or the fleet has moved, since that pass hides and shows the
 * escorts. The manager and the event listeners are shared, so tests with two fleets tell their
 * escorts apart by distance.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using GameEngine;
using Map;
using Quorv.Broadcast;
using Quorv.Engine;
using Quorv.Engine.Render;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>Escorts: how many a fleet has, where they stand, and how they follow, hide and go.</summary>
public sealed class FormationTests : FormationTest
{
    /// <summary>
    /// Far enough along X that a camera looking at one fleet does not see the other; half of it
    /// serves as the border between their escorts.
    /// </summary>
    private const float Away = 400;

    /// <summary>
    /// The first two rows sit on either side of the lowest threshold, and the last two show that at
    /// equal strength a rally gets more escorts than a troop on the map.
    /// </summary>
    [Theory]
    [InlineData(FormationUseType.MapTroop, 29_999, 0)]
    [InlineData(FormationUseType.MapTroop, 30_000, 2)]
    [InlineData(FormationUseType.MapTroop, 70_000, 3)]
    [InlineData(FormationUseType.MapTroop, 500_000, 8)]
    [InlineData(FormationUseType.RallyTroop, 500_000, 12)]
    public void Strength_decides_the_number_of_escorts(FormationUseType type, int strength, int escorts)
    {
        Preload();
        Escorted(strength, type);

        Assert.Equal(escorts, Escorts.Length);
        // A count alone would pass with escorts that have nothing to draw, so the renderers of
        // each are checked for a sprite too.
        Assert.All(Escorts.SelectMany(escort => escort.GetComponentsInChildren<SpriteRenderer>()), part =>
            Assert.NotNull(part.Sprite)
        );
    }

    [Fact]
    public void Losses_thin_the_escorts_out_and_recovery_does_not_bring_them_back()
    {
        Preload();
        var fleet = Escorted(90_000);

        // The steps run in order on one fleet, so each starts from what the last one left: the
        // return to 90,000 keeps the single escort. The counts are not those of a new formation
        // either, as 45,000 leaves one here while a new fleet of 30,000 gets two.
        foreach (var (strength, escorts) in new[] { (70_000, 3), (45_000, 1), (90_000, 1), (0, 0) })
        {
            fleet.CurHp = strength;
            // The new strength is only stored by the line above; the escorts are thinned out as
            // time is stepped.
            Sail(0.1f);
            Assert.Equal(escorts, Escorts.Length);
        }
    }

    [Fact]
    public void Tiers_share_the_places_rounded_down_and_a_known_skin_replaces_their_looks()
    {
        ContentStart.Unpack();
        Preload();
        var fleet = Escorted(90_000);
        // A strength of 90,000 has eight places. Tier 1 gets 8 * 20 / 30 = 5.3, so 5, and tier 3
        // gets 8 * 10 / 30 = 2.7, so 2, which makes 7 escorts and leaves one place unused.
        fleet.TierDataArray = [new() { tier = 1, number = 20 }, new() { tier = 3, number = 10 }];

        // Skin 3999 is unknown and must change nothing, so the two galleons of tier 3 remain; 3002
        // is known and turns all seven into galleons.
        foreach (var (skin, galleons) in new[] { (0, 2), (3999, 2), (3002, 7) })
        {
            fleet.TroopSkinId = skin;
            fleet.GenerateFormation(force: true);
            Assert.Equal(7, Escorts.Length);
            // TakeWhile counts from the front and stops at the first other ship, so this also
            // checks that the higher tier stands first.
            Assert.Equal(galleons, Escorts.TakeWhile(escort => escort.Name.Contains("galleon")).Count());
        }
    }

    [Fact]
    public void A_tier_without_a_look_leaves_its_own_places_empty()
    {
        Preload();
        // Tier 4 has no entry, and tier 5 is listed before tier 3, so a look has to be found by
        // its tier number and not by its index.
        StaticDataContainer.Instance!.MiscParam = new MiscParam
        {
            TroopTierSettings =
            [
                new() { Tier = 5, SpriteAnimation = "escort_galleon" },
                new() { Tier = 3, SpriteAnimation = "escort_sloop" },
                new() { Tier = 7, SpriteAnimation = "escort_sloop" },
                new() { Tier = 8, SpriteAnimation = "escort_sloop" },
                new() { Tier = 9, SpriteAnimation = "escort_sloop" },
            ],
        };
        var fleet = Launch();
        (fleet.UseFormation, fleet.CurHp) = (true, 90_000);
        // Three equal tiers get 8 * 10 / 30 = 2.7 places, so 2 each. They are listed from the
        // lowest, against the order in which the places are given out.
        fleet.TierDataArray =
        [
            new() { tier = 3, number = 10 },
            new() { tier = 4, number = 10 },
            new() { tier = 5, number = 10 },
        ];
        fleet.GenerateFormation(force: false);
        Sail(5);

        // Eight places: two for each tier, in order from the highest, and the last two for nobody.
        var places = fleet
            .FormationCluster!.Go!.GetComponent<FormationSerialize>()!
            .AllMovers.Where(place => place.LogicLayer <= 2)
            .Select(place => place.normalMover.MoverMount!.Position)
            .ToArray();
        // Tier 5 stands on places 0 and 1 and tier 3 on 4 and 5, while tier 4 keeps 2 and 3 empty
        // instead of letting tier 3 move up. The escorts are sorted by place first, as their order
        // under the root is not what is checked.
        Assert.Equal(
            [places[0], places[1], places[4], places[5]],
            Escorts.Select(escort => escort.Position).Order(new ByPlace(places))
        );
        Assert.Equal(2, Escorts.Count(escort => escort.Name.Contains("galleon")));
    }

    [Fact]
    public void Escorts_follow_their_ship_and_change_line_by_turns_but_not_too_often()
    {
        Preload();
        var fleet = Escorted(30_000);
        var column = Escorts[0].Position;
        fleet.SyncPosition(new(0, Deck, 1));
        Sail(3);
        // The compound assignment also moves the remembered column one unit forward, so the
        // comparisons below hold for the ship's new position.
        Assert.True(Escorts[0].Position.IsCloseTo(column += Vector3.Forward));

        fleet.ChangeBattleFormation();
        // The change asked for so soon after the formation was made is put off, not lost: the
        // escort still stands in the column now, and has moved to a line after the wait below
        // without a second request.
        Assert.Equal(column, Settled());
        Host.Run(2.5f);
        var firstLine = Settled();
        // Forced, so it takes effect without the wait that held the battle line back.
        fleet.ChangeMoveFormation(force: true);
        Assert.Equal(column, Settled());
        // Waits out the pause between changes, so that the next request is not put off like the
        // first.
        Host.Run(2.6f);
        fleet.ChangeBattleFormation();

        // The second battle line must differ from the first as well as from the column, which
        // shows that the lines take turns.
        Assert.Distinct([column, firstLine, Settled()]);
        // Three shots are asked of two escorts. Comparing sets allows an escort to fire twice, but
        // an escort left out or an empty entry would fail.
        Assert.Equal(Escorts.ToHashSet<Transform?>(), fleet.FormationCluster!.RandomFire(3)!.ToHashSet());

        static Vector3 Settled()
        {
            Sail(5);
            return Escorts[0].Position;
        }
    }

    [Fact]
    public void Settled_escorts_still_answer_a_turn_in_place_and_a_repaint()
    {
        Preload();
        var fleet = Launch();
        var livery = new GameObject("Livery").AddComponent<MeshRenderer>();
        livery.Transform.SetParent(fleet.ViewObject!.Transform);
        (fleet.UseFormation, fleet.CurHp) = (true, 70_000);
        fleet.GenerateFormation(force: false);
        // Long enough for the escorts to come to rest, since the point is that resting ones still
        // react.
        Sail(5);
        var template = fleet.FormationCluster!.Go!.Transform;
        var rested = Escorts.Select(escort => escort.Position).ToArray();

        // The ship is put on the template's own position, so that the turn is the sole change and
        // has to wake the escorts by itself.
        fleet.SyncPositionAndRotation(template.Position, Quaternion.Euler(0, 90, 0) * template.Rotation);
        Sail(20);

        var places = template
            .GetComponent<FormationSerialize>()!
            .AllMovers.Select(place => place.normalMover.MoverMount!.Position)
            .ToArray();
        Assert.All(Escorts, escort => Assert.Contains(places, place => place.IsCloseTo(escort.Position)));
        // Guards against a turn that changes nothing: an escort that kept its old position could
        // otherwise still be standing on some place of the formation.
        Assert.All(Escorts.Zip(rested), moved => Assert.False(moved.First.Position.IsCloseTo(moved.Second)));

        livery.Tint = new Color(1, 0, 0);
        Sail(0.1f);
        // The escorts take three quarters of the livery's tint, so pure red over white gives (1,
        // 0.25, 0.25).
        var stained = Color.Lerp(Color.White, new Color(1, 0, 0), 0.75f);
        Assert.All(Escorts, escort =>
            Assert.Equal(stained, escort.Find("Ship")!.GameObject.GetComponent<SpriteRenderer>()!.Color)
        );
    }

    [Fact]
    public void A_fleet_out_of_sight_leaves_its_escorts_be_and_shows_them_in_their_places_when_it_comes_into_sight()
    {
        Preload();
        var eye = new GameObject("Eye") { Tag = Camera.MainTag }.AddComponent<Camera>();
        LookAt(Vector3.Zero);
        var seen = Escorted(500_000);
        var unseen = Escorted(500_000, at: new(Away, 0, 0));
        Sail(5);
        GameFrame.Instance.LateUpdate(Time.Delta);
        // Kept as transforms, so that the same escorts can be checked while hidden and again once
        // shown, wherever they are by then.
        var left = Escorts.Where(escort => escort.Position.X > Away / 2).ToArray();
        var where = left.Select(escort => escort.Position).ToArray();
        Assert.All(left, escort => Assert.False(escort.GameObject.ActiveSelf));

        // Both sail on and turn, and both are sent into battle; only one is watched.
        var turn = Quaternion.Euler(0, 90, 0);
        foreach (var (fleet, from) in new[] { (seen, Vector3.Zero), (unseen, new Vector3(Away, 0, 0)) })
        {
            fleet.Position = from + new Vector3(0, Deck, 2);
            fleet.SyncPositionAndRotation(fleet.Position, turn);
            fleet.ChangeBattleFormation();
        }
        Sail(20);
        // Compares exact positions, because even a small step would mean that the hidden escorts
        // were still being moved.
        Assert.Equal(where, left.Select(escort => escort.Position));
        Assert.All(left, escort => Assert.False(escort.GameObject.ActiveSelf));

        LookAt(new(Away, 0, 0));
        // No time is stepped between the camera's move and the comparison, so the escorts have to
        // be put in their places within this one pass and cannot sail there.
        GameFrame.Instance.LateUpdate(Time.Delta);

        var watched = Escorts.Where(escort => escort.Position.X < Away / 2).ToArray();
        Assert.All(left, escort => Assert.True(escort.GameObject.ActiveSelf));
        // The watched fleet went through the same orders in full view, so its escorts serve as the
        // expected result, measured from each fleet's own starting point.
        Assert.Equal(Looks(watched, Vector3.Zero), Looks(left, new(Away, 0, 0)));

        // The camera stands 60 above the deck and 60 behind the point with a pitch of 45 degrees,
        // so its middle ray meets the deck's height exactly at the point.
        void LookAt(Vector3 point) =>
            eye.Transform.SetPose(point + new Vector3(0, Deck + 60, -60), Quaternion.Euler(45, 0, 0));

        // Offsets are rounded to hundredths to absorb float error, and sorted because the two
        // fleets' escorts need not come in the same order. The direction is included so that an
        // escort in its place but facing the old way is caught.
        static (Vector3, Vector2)[] Looks(Transform[] escorts, Vector3 origin) =>
            [
                .. escorts
                    .Select(escort =>
                        (
                            Round(escort.Position - origin),
                            Vector2.Round(escort.GetComponent<SpriteAnimationComponent>()!.NowDir * 100)
                        )
                    )
                    .OrderBy(look => (look.Item1.X, look.Item1.Z)),
            ];

        static Vector3 Round(Vector3 offset) => Vector3.Round(offset * 100) / 100;
    }

    [Fact]
    public void Escorts_that_arrive_while_their_fleet_rests_out_of_sight_stay_hidden_until_it_is_seen()
    {
        // Pools the template alone. The escorts still have to load, which lets the fleet come to
        // rest before they arrive.
        GameObjectPool.Free(Spawn("formation_rect_all"));
        var eye = new GameObject("Eye") { Tag = Camera.MainTag }.AddComponent<Camera>();
        eye.Transform.SetPose(new Vector3(Away, Deck + 60, -60), Quaternion.Euler(45, 0, 0));
        Escorted(500_000);
        Sail(2 * Time.FixedDelta); // a new listener misses its first pass

        // Their sprites come while nothing steps and no camera looks.
        Host.PumpUntil(() => Escorts.Length == 8);
        Assert.All(Escorts, escort => Assert.False(escort.GameObject.ActiveSelf));
        Sail(1);
        GameFrame.Instance.LateUpdate(Time.Delta);
        Assert.All(Escorts, escort => Assert.False(escort.GameObject.ActiveSelf));

        eye.Transform.SetPose(new Vector3(0, Deck + 60, -60), Quaternion.Euler(45, 0, 0));
        GameFrame.Instance.LateUpdate(Time.Delta);
        Assert.All(Escorts, escort => Assert.True(escort.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_checking_mode_stops_the_frame_in_which_an_escort_of_a_resting_fleet_is_shown_and_names_the_fleet()
    {
        Preload();
        var eye = new GameObject("Eye") { Tag = Camera.MainTag }.AddComponent<Camera>();
        eye.Transform.SetPose(new Vector3(Away, Deck + 60, -60), Quaternion.Euler(45, 0, 0));
        var fleet = Escorted(500_000);
        fleet.ViewObject!.Name = "Flagship";
        Sail(1);
        GameFrame.Instance.LateUpdate(Time.Delta);
        // A step with the escorts properly hidden has to pass, so that the failure below can be
        // put down to the escort shown by hand.
        Host.Step();
        Assert.All(Escorts, escort => Assert.False(escort.GameObject.ActiveSelf));

        // As a show of the view's children that does not ask whether they rest.
        Escorts[0].GameObject.SetActive(true);

        var failure = Assert.Throws<CheckFailedException>(() => Host.Step());
        Assert.Equal("formations", failure.Cache);
        Assert.Contains("Flagship", failure.Difference);
    }

    [Fact]
    public void The_checking_mode_stops_the_frame_in_which_a_formation_leaves_its_store_behind_the_gathered_list_s_back()
    {
        Preload();
        var fleet = Escorted(90_000);
        // Lets the manager gather its list of formations while the store still holds this one; the
        // removal below then makes the two disagree.
        Sail(0.1f);

        // As a removal that goes around RemoveCluster, which alone has the list gathered anew.
        var store =
            (Dictionary<SceneObjectKey, FormationCluster>)
                FormationManager.Instance.GetFormationStoreMap(FormationUseType.MapTroop);
        Assert.True(store.Remove(fleet.Key));

        var failure = Assert.Throws<CheckFailedException>(() => Host.Step());
        Assert.Equal(
            ("formations", $"The formation of {fleet.Key} (MapTroop) is gathered, but no longer stored."),
            (failure.Cache, failure.Difference)
        );
    }

    [Theory]
    [InlineData("simplified")]
    [InlineData("switched off")]
    [InlineData("sunk")]
    public void Escorts_go_with_their_ship_or_when_they_are_not_wanted(string why)
    {
        Preload();
        var fleet = Escorted(90_000);

        if (why == "simplified")
            SystemPerformance.Instance.SwitchSimple(true);
        else if (why == "switched off")
            FormationLuaCall.SwitchFormationEnable(false);
        else
            EngineObject.DestroyNow(fleet.ViewObject);
        Sail(0.1f);
        // Asks again, and by force, so the test shows that the formation is refused from now on
        // and not merely that it was cleared once.
        fleet.GenerateFormation(force: true);

        Assert.Empty(Escorts);
        Assert.Null(fleet.FormationCluster);
    }

    [Fact]
    public void A_fixed_formation_has_five_escorts_even_when_it_is_rebuilt_while_they_load()
    {
        var formation = new GameObject().AddComponent<FormationBehaviour>();
        formation.Transform.EulerAngles = new(0, 90, 0);

        formation.InitFormation("escort_sloop", layer: 0, amount: 3);
        // Disposed before the first load has come in, so escorts of both builds are on their way
        // at once. If the first ones were still taken in, there would be more than five children.
        formation.Dispose();
        formation.InitFormation("escort_sloop", layer: 0, amount: 3);
        Host.PumpUntil(() => formation.Animations!.Count > 0);
        // Two more steps give late escorts of the disposed build a chance to turn up before the
        // children are counted.
        Host.Step(2);

        Assert.Equal(5, formation.Transform.ChildCount);
        Assert.All(formation.Animations!, escort =>
            Assert.Equal("escort_sloop_hull_4", escort.GetComponent<SpriteRenderer>()!.Sprite!.Name)
        );
    }

    [Fact]
    public void A_fleet_that_comes_into_sight_again_takes_its_escorts_from_the_pools_and_allocates_nothing()
    {
        Preload();
        _ = new GameObject("Eye") { Tag = Camera.MainTag }.AddComponent<Camera>();
        var fleet = Escorted(500_000);
        fleet.TierDataArray = [new() { tier = 1, number = 20 }, new() { tier = 3, number = 10 }];
        fleet.GenerateFormation(force: true);
        var shown = Looks();

        // As many rounds as the measurement may take, and a frame, so that the cameras' shelves have room for them.
        Reenter(rounds: 40);
        Host.Step();
        // Counted only after the warm-up has filled pools and buffers, so that first-time growth
        // does not show up as an allocation of the steady state.
        var bytes = SteadyAllocation.Of(() => Reenter(rounds: 4));

        Assert.Equal(0, bytes);
        // Reused escorts must also look like new ones; a name, position or colour kept from an
        // earlier use would show here.
        Assert.Equal(shown, Looks());

        void Reenter(int rounds)
        {
            for (var round = 0; round < rounds; round++)
            {
                fleet.DisposeFormation();
                fleet.GenerateFormation(force: false);
            }
        }

        static (string, Vector3, Color)[] Looks() =>
            [
                .. Escorts
                    .Select(escort =>
                        (
                            escort.Name,
                            escort.Position,
                            escort.GameObject.GetComponentsInChildren<SpriteRenderer>().First().Color
                        )
                    )
                    .OrderBy(look => (look.Position.X, look.Position.Z)),
            ];
    }

    [Fact]
    public void A_layer_change_reaches_the_escorts_of_that_fleet_alone_while_any_fleet_has_escorts()
    {
        Preload();
        var (first, second) = (Escorted(90_000), Escorted(90_000, at: new(Away, 0, 0)));

        EventManager.Instance.BroadcastEvent(EventConst.ENTITY_LAYER_CHANGE, first.Key, 5);
        // The first fleet's escorts lie near x = 0 and get layer 5, while those near x = 400 must
        // keep layer 0.
        Assert.All(Escorts, escort => Assert.Equal(escort.Position.X < Away / 2 ? 5 : 0, escort.GameObject.Layer));

        first.DisposeFormation();
        second.DisposeFormation();
        // The listener goes with the last formation. The third fleet then shows that it is added
        // again when escorts return.
        Assert.False(EventManager.Instance.HasListeners(EventConst.ENTITY_LAYER_CHANGE));
        var third = Escorted(90_000);
        EventManager.Instance.BroadcastEvent(EventConst.ENTITY_LAYER_CHANGE, third.Key, 6);
        Assert.All(Escorts, escort => Assert.Equal(6, escort.GameObject.Layer));
    }

    /// <summary>Orders escorts by the place that each stands on.</summary>
    private sealed class ByPlace(Vector3[] places) : IComparer<Vector3>
    {
        public int Compare(Vector3 x, Vector3 y) => IndexOf(x).CompareTo(IndexOf(y));

        /// <summary>
        /// Matches within a tolerance, since escorts come to rest near a place and not exactly on
        /// it. A position on no place gives -1 and sorts to the front, where the comparison with
        /// the expected places fails.
        /// </summary>
        private int IndexOf(Vector3 position) => System.Array.FindIndex(places, place => place.IsCloseTo(position));
    }
}
