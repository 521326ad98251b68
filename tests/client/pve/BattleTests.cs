/*
 * Plays sea battles on a clock that the tests advance with Play and PlayUntil, stands in for the
 * server by handing in its messages, and checks ships, notes, scenes and pooled objects. The
 * constructor enters the stage, Start begins the battle, and Engage precedes the tests that need
 * ships under fire. Where a battle's outcome matters, a test takes the client's request, answers
 * it under the same sequence number, and plays on until the result shows. Changes to the shared
 * config tables are made through ConfigManager.Instance, mostly before Start so that the units are
 * made from them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Config;
using Constant;
using Game;
using PVE.StageRoundStart;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Tests;

public sealed class BattleTests : PveTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each begins with the stage freshly
    /// entered; a test that needs a further battle calls Enter itself.
    /// </summary>
    public BattleTests() => Enter();

    [Fact]
    public void A_battle_after_a_preview_is_won_once_the_field_is_clear_and_the_server_agrees()
    {
        Battle.PreviewScene(Fleets);
        PlayUntil(() => Battle.NowStage == Stage.PreviewingDone, 1);
        Start();
        Engage();

        var request = NextRequest();
        Assert.Contains(request.ActionPairList, pair =>
            pair.From.EntityKey.Equals(KeyOf(OwnKey)) && pair.To.Location.X == 2110
        );
        // The answer carries the request's own sequence number, and its second argument is the
        // troops left to the raider: 0 sinks it here, while Troops / 2 elsewhere leaves half.
        Answer(request.ClintSeq, Outcome(RaiderKey, 0));
        PlayUntil(() => Battle.PVEStatisticsManager.Digest.NowAliveEnemyNum == 0, 20);
        // A further second with no enemy alive must add no note: a clear field alone does not
        // settle the battle.
        Play(1);
        Assert.Equal(["started"], Notes);

        Battle.PVETimeManager.OnTcpMessage(
            (int)BodyMsgId.PveRoundStart,
            new Response { Code = 1, Conditions = { Victory } }
        );
        Play(1);
        Battle.ExitPVE(1);
        Assert.Equal(["started", $"settle {StageId}"], Notes);
    }

    /// <summary>
    /// A ship that is fired on but does not fire back still takes the server's count of its troops each round, even
    /// after rounds in which no one fought and nothing was asked, whose messages are never answered.
    /// </summary>
    [Fact]
    public void An_enemy_that_does_not_fire_back_loses_its_troops_as_the_hits_come()
    {
        // Its guns reach no one.
        var tables = ConfigManager.Instance;
        tables.ship[Raider] = new() { range = 0, range_best = 0 };
        // The monster row points to this troops row, which points to the ship row with no range,
        // all under the id Raider. The three must agree before Start, or the enemy would not be
        // the harmless ship the test needs.
        tables.enemytroops[Raider] = new() { shipkind = Raider, troops = [new() { amount = Troops }] };
        tables.monster[Raider].enemytroops = Raider;
        Start();
        // Rounds in which no one fights, and nothing is asked.
        Play(3.5f);
        Engage();

        var request = NextRequest();
        Answer(request.ClintSeq, Outcome(RaiderKey, Troops / 2));
        var answered = Time.Real;
        // The 15 s limit only ends a hopeless wait. The real bound is checked below in rounds,
        // counted from the moment of the answer, and must stay under two.
        PlayUntil(() => Enemy.CurHp < Troops, 15);

        Assert.False(Enemy.IsLocking);
        // The ship and the battle's statistics must both take the server's count, so both are
        // compared with the same half.
        Assert.Equal(Troops / 2, Enemy.CurHp);
        Assert.Equal(Troops / 2, Battle.PVEStatisticsManager.Digest.NowEnemyTroopNum);
        var rounds = (Time.Real - answered) / PVEGlobalSetting.RoundTimeDelta;
        Assert.True(rounds < 2, $"The enemy's troops fell {rounds:0.0} rounds after the answer.");
    }

    [Theory]
    [InlineData(false)] // the model is still on its way
    [InlineData(true)] // the model is there, and its selection circle on its way
    public void What_was_loaded_for_the_preview_is_not_given_to_the_unit_that_took_its_key(bool hasModel)
    {
        var units = Battle.PVEAvatarManager;
        var shown = units.GenerateAvatar(RaiderKey, Raider, default, 0, false, null, null, false)!;
        if (hasModel)
            PlayUntil(() => shown.Go is not null, 1);
        // Makes sure of the starting point in both cases: the selection circle has not arrived, so
        // at least one load is still under way when the units are cleared.
        Assert.Null(shown.SelectRenderer);

        // The key is freed and taken again with no frame in between, so a late load that looked
        // only at the key would find the new unit and give it the old one's model or circle.
        units.ClearAll();
        var fighting = units.GenerateAvatar(RaiderKey, Raider, default, 0, false, null, null, false)!;
        Play(1);

        Assert.Null(shown.Go);
        // Hidden objects are searched too, so a model left over from the preview fails the test
        // even when it is switched off.
        Assert.Same(fighting.Go, Assert.Single(Scenes.FindAll<PVEEntity>(includeInactive: true)).GameObject);
        var circle = Assert.Single(Circles());
        Assert.Same(fighting.Go!.Transform, circle.Transform.Parent);
    }

    [Fact]
    public void A_fleet_sails_at_its_speed_and_stops_on_the_point()
    {
        Start();
        var point = PVEGlobalSetting.LogicPosToReal3DPos(100, 92);
        Battle.GenerateMoveInput(OwnKey, point);

        Play(1);
        // One second of sailing must end within 0.3 of 2096 on Z, which catches a fleet that is
        // too fast or too slow, and one that jumps straight to the point.
        Assert.InRange(Own.RealPos.Z, 2095.7f, 2096.3f);
        Assert.Equal((int)PVETroopUIStatusEnum.Sailing, Own.GetUIStatus());
        Assert.NotNull(Own.FormationCluster);

        Play(1.5f);
        // Arrival means within ArriveDist of the point, not exactly on it; the status must have
        // gone back from Sailing to Standing as well.
        Assert.InRange(Vector3.Distance(point, Own.Go!.Transform.Position), 0, PVEGlobalSetting.ArriveDist);
        Assert.Equal((int)PVETroopUIStatusEnum.Standing, Own.GetUIStatus());
    }

    [Fact]
    public void On_an_automatic_stage_a_fleet_attacks_what_it_sees()
    {
        ConfigManager.Instance.pve_monster[Ship].hold_range = 20;
        Start();
        // With the stage not yet automatic, three seconds must pass without a target. That shows
        // the later attack comes from is_auto and not from hold_range alone.
        Play(3);
        Assert.False(Own.TargetSceneObjectKey.Valid());

        // The flag is changed in a running battle, so it has to be read as the battle goes on, not
        // only when it starts.
        ConfigManager.Instance.pve_stage[StageId].is_auto = 1;
        PlayUntil(() => Own.IsLocking && Enemy.IsLocking, 10);
    }

    [Theory]
    [InlineData(3f, true)] // an empty slot falls back to a lower one
    [InlineData(0f, false)]
    [InlineData(float.PositiveInfinity, false)]
    public void An_enemy_hunts_the_slot_that_its_row_names(float slot, bool hunts)
    {
        // Movement and action are the same in all three cases and only the slot differs: 3 must
        // lead to a lock, while 0 and infinity must leave the enemy without one after seven
        // seconds.
        var row = ConfigManager.Instance.pve_monster[Raider];
        (row.movable, row.action, row.action_para1) = (1, 2, slot);
        Start();
        Play(7);

        Assert.Equal(hunts, Enemy.IsLocking);
    }

    [Fact]
    public void Leaving_an_arrest_battle_settles_it_and_gives_the_models_back()
    {
        Battle.StartArrestBattle(Fleets, chapterId: 3, stageId: 4, null);
        // The monsters of an arrest battle come with this server message, so it stands where other
        // tests call Start. The two entities counted below are the fleet and the one raider it
        // lists.
        Battle.OnTcpMessage(
            (int)BodyMsgId.OrderForArrestEnter,
            new OrderForArrest.Stage.Enter.Response { Code = 1, Monster = { KeyOf(RaiderKey) } }
        );
        Play(1);
        Assert.Equal(2, Scenes.FindAll<PVEEntity>().Length);

        Battle.ExitPVE(2);

        // The note holds the chapter, the stage and the value given to ExitPVE, in that order: 3,
        // 4 and 2.
        Assert.Equal(["leave 3 4 2"], Notes);
        Assert.Empty(Scenes.FindAll<PVEEntity>());
        Assert.False(GWManager.Instance.InPVENow);
    }

    [Fact]
    public void A_restart_leaves_one_scene()
    {
        Start();
        Battle.RestartPVE();
        // The restarted stage gets three seconds to load before the scenes are counted. Starting
        // again then proves that the one left works, with two ships and none from before.
        Play(3);

        Assert.Single(Scenes.Loaded, scene => scene.Name == "OpenWater");
        Start();
        Assert.Equal(2, Scenes.FindAll<PVEEntity>().Length);
    }

    [Fact]
    public void Full_restarts_after_battles_leave_the_device_as_they_found_it()
    {
        // Counted as the restart budget counts: the device's objects once both heaps are collected and a frame has run.
        var counts = new int[5];
        for (var restart = 0; restart < counts.Length; restart++)
        {
            // The first pass uses the stage that the constructor entered; after a full restart the
            // tables must be filled and the stage entered again.
            if (restart > 0)
            {
                FillTables();
                Enter();
            }

            // The picture of the world hid the stage's making, and faded as its ships stood.
            Start();
            Play(1);
            Assert.False(Scenes.FindFirst<PassageStill>()!.IsShown);

            GameRoot.Restart();
            // Waits first for the game to stop being ready. Waiting only for IsReady could pass at
            // once on the old game, before the restart had begun.
            PlayUntil(() => !IsReady);
            PlayUntil(() => IsReady);
            Heaps.CollectBoth(LuaManager.Instance.LuaEnv!);
            Play(0.1f);
            counts[restart] = Graphics.Device.ObjectCount;
        }

        // The first two still settle what the game keeps for good; from then on a restart leaves nothing more behind.
        Assert.Equal([counts[2], counts[2]], counts[3..]);
        // During a battle the picture is hidden but still exists, as the check in the loop shows;
        // after the last restart not even a hidden one may remain.
        Assert.Empty(Scenes.FindAll<PassageStill>(includeInactive: true));
    }

    [Fact]
    public void Dragging_a_fleet_onto_an_enemy_attacks_it()
    {
        Start();
        Play(1);
        var input = Battle.PVEInputManager;
        // The finger's place is worked out by projecting the enemy's position through the main
        // camera, so the test does not depend on screen size or camera angle.
        var overEnemy = new Gesture { Position = Camera.Main!.WorldToScreenPoint(Enemy.RealPos).XY };

        input.OnDragStart(OwnKey, overEnemy);
        input.OnDrag(OwnKey, overEnemy);
        Assert.True(Enemy.bSelect);
        input.OnDragEnd(OwnKey, overEnemy);

        PlayUntil(() => Own.IsLocking, 5);
        // The mark put on the enemy while the finger was over it must be gone once the attack is
        // under way.
        Assert.False(Enemy.bSelect);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_finger_held_on_the_water_asks_about_it_only_when_lifted_over_open_water(bool overEnemy, bool asks)
    {
        Start();
        Play(1);
        var enemy = Camera.Main!.WorldToScreenPoint(Enemy.RealPos).XY;
        var water = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.1f);
        // These two picks check the test's own ground: one point must hit something and the other
        // nothing, or the two cases would not differ.
        Assert.NotNull(Gestures.PickAt(enemy));
        Assert.Null(Gestures.PickAt(water));
        // Replaces CanSail in the module that Lua has already loaded, so a question about the
        // water leaves "asked" in Notes. Indexing fails if the module is not loaded, so the battle
        // must be running first.
        Game.LuaManager.Instance.LuaEnv!.Run(
            "package.loaded['Game/PVE/PveCtrl'].CanSail = function() note('asked') end"
        );

        // The touch began on the water, so that is what it picked, wherever the finger went after.
        Gestures.Raise(
            new Gesture
            {
                Kind = GestureKind.LongTap,
                Position = water,
                StartPosition = water,
            }
        );
        // Only the place of lifting differs between the cases; both gestures keep the water as
        // their start.
        var lifted = overEnemy ? enemy : water;
        Gestures.Raise(
            new Gesture
            {
                Kind = GestureKind.TouchUp,
                Position = lifted,
                StartPosition = water,
            }
        );
        Play(0.5f);

        Assert.Equal(asks, Notes.Contains("asked"));
        Assert.Equal(asks, Shows("Open water"));
    }

    [Fact]
    public void A_selected_fleet_that_has_sunk_is_reported_unselected_when_another_is_chosen()
    {
        Start();
        // Only the fifth callback is bound; it notes a key with True when it is selected and with
        // False when it is not.
        Battle.PVEBattleExport.BindAction(null, null, null, null, (key, on) => Notes.Add($"{key} {on}"), null);
        var input = Battle.PVEInputManager;
        input.OnSelect(OwnKey);
        Own.SetDeathStatus(true);
        // Waits until the unit has gone from the manager, so that the False for this key has to be
        // reported with no avatar left behind it.
        PlayUntil(() => Battle.PVEAvatarManager.GetAvatar(OwnKey) is null, 3);

        input.OnSelect(RaiderKey);

        Assert.Equal(
            [$"{OwnKey} True", $"{OwnKey} False", $"{RaiderKey} True"],
            Notes.Where(note => note.Contains('_'))
        );
    }

    /// <summary>
    /// A ship's numbers come up while it is afloat. A blow's number that still waits behind the one on the screen as
    /// the ship begins to sink, or a blow told after that, real or fired for show while the round is late, would rise
    /// out of the wreck after its "Sunk!", a hit on a ship gone down, and beside the ship that sank it would read as
    /// that one's. What is on the screen plays on.
    /// </summary>
    [Fact]
    public void No_number_comes_up_over_a_ship_once_it_has_begun_to_sink()
    {
        Start();
        // Kept in a local because the manager no longer returns this unit by the time the last
        // watch ends.
        var enemy = Enemy;
        // Both blows land without a frame between them, so -320 comes up first while -445 waits
        // behind it, which is the number that must not rise later.
        foreach (var blow in new[] { -320, -445 })
            enemy.OnTargetBeAttack(OwnKey, new PVEAttackAction { EffectValue = blow }, skill: false);
        PlayUntil(() => Over(enemy).Contains("-320"), 2);

        enemy.SetDeathStatus(true);
        enemy.OnTargetBeAttack(OwnKey, new PVEAttackAction { EffectValue = -460 }, skill: false);
        // "was" starts with what is on the screen as the ship begins to sink, so the -320 already
        // showing is not taken for a new number; "come" gathers new numbers and "seen" gathers all
        // texts.
        var (was, come, seen) = (Over(enemy), new List<string>(), new HashSet<string>());
        var defeat = LocalizeUtils.Instance.Get("map_troop_defeat");
        Watch(() => seen.Contains(defeat));
        (Own.TargetSceneObjectKey, Own.FakeDamageValue) = (RaiderKey, -500);
        // Fires the blow for show, -500 at the sinking raider, after its defeat text is up; the
        // watch that follows would catch its number.
        Own.PlayFakeEffImpl();
        Watch(() => Battle.PVEAvatarManager.GetAvatar(RaiderKey) is null && was.Count == 0);

        Assert.Contains("-320", seen);
        Assert.Contains(defeat, seen);
        Assert.True(come.Count == 0, $"Numbers came up over the wreck: {string.Join(", ", come)}.");

        // Compares each frame with the one before: if "was" holds -320 and the frame shows -320
        // and -445, only -445 goes into "come". The minus sign keeps the defeat text out. "was" is
        // updated before until() runs, so a condition on it sees the current frame.
        void Watch(Func<bool> until) =>
            PlayUntil(
                () =>
                {
                    var now = Over(enemy);
                    come.AddRange(now.Where(text => text.StartsWith('-') && !was.Contains(text)));
                    seen.UnionWith(now);
                    was = now;
                    return until();
                },
                5
            );

        // A text without an owner is skipped before the comparison, so it cannot match a unit
        // whose own model is already gone and null.
        static HashSet<string> Over(PVESceneAwatar unit) =>
            [
                .. Scenes
                    .FindAll<Quorv.GameLogic.Damage.DamageTweenPlayCtr>()
                    .Where(text => text.IsActiveAndEnabled && text.Owner is { } owner && owner == unit.Go)
                    .Select(text => text._Text?.Text ?? ""),
            ];
    }

    [Fact]
    public void An_enemy_is_named_until_the_first_number_rises_over_it()
    {
        ConfigManager.Instance.monster[Raider].monster_res = "pve_rival_sloop";
        Start();
        Assert.True(Enemy.DescRoot!.ActiveSelf);

        Enemy.OnTargetBeAttack(OwnKey, new PVEAttackAction { EffectValue = -100 }, skill: false);

        // Checked with no frame played since the blow, so the name must be hidden within that same
        // call.
        Assert.False(Enemy.DescRoot.ActiveSelf);
    }

    [Fact]
    public void Ships_that_meet_are_parted_to_their_room_and_a_wreck_is_moved_by_no_one()
    {
        Start();
        (Own.Radius, Enemy.Radius) = (1, 1.5f);
        var middle = Enemy.LogicPos;
        // The ships are put 0.2 apart although their radii of 1 and 1.5 ask for 2.5, so they must
        // be pushed apart by 2.3.
        Place(Own, middle + new Vector2(0.1f, 0));
        Place(Enemy, middle - new Vector2(0.1f, 0));
        Play(0.02f);
        Assert.True(Vector2.Distance(Own.LogicPos, Enemy.LogicPos) >= 2.5f, "Two ships should not lie on each other.");
        // The midpoint keeps its X to two decimals, so both ships give way equally whatever their
        // radii.
        Assert.Equal(middle.X, ((Own.LogicPos + Enemy.LogicPos) / 2).X, 2);
        Assert.Equal(Own.RealPos, Own.Go!.Transform.Position);

        Battle.PVEAvatarManager.SetAvatarDeath(RaiderKey);
        // One unit from the wreck is 1.5 too near. Since the wreck must not move, the fleet has to
        // make up the whole distance alone.
        Place(Own, Enemy.LogicPos + new Vector2(0, 1));
        var wreck = Enemy.LogicPos;
        Play(0.02f);
        Assert.Equal(wreck, Enemy.LogicPos);
        Assert.True(Vector2.Distance(Own.LogicPos, wreck) >= 2.5f, "A ship should keep clear of a sinking one.");
    }

    /// <summary>
    /// Sets both positions together, with the plane's Y becoming the world's Z at sea level;
    /// setting only one would leave the two in disagreement.
    /// </summary>
    private static void Place(PVESceneAwatar unit, Vector2 at) =>
        (unit.LogicPos, unit.RealPos) = (at, new Vector3(at.X, PVEGlobalSetting.SeaLevel, at.Y));

    [Fact]
    public void Leaving_ten_battles_under_fire_leaves_nothing_outside_its_pool()
    {
        // Counted on the world map, whose own objects are all back by then.
        Battle.ExitPVE(0);
        Play(3);
        var before = GameObjectPool.GetActiveInstanceCount();
        var lent = new int[10];
        // The loop variable is a reference into the array, so assigning to it at the end of the
        // pass stores that battle's count.
        foreach (ref var count in lent.AsSpan())
        {
            Enter();
            Start();
            Engage();
            Play(1.4f);
            Battle.ExitPVE(0);
            Play(3);
            count = GameObjectPool.GetActiveInstanceCount();
        }

        // All ten counts are held against the one reading taken before, so even a single object
        // kept by one battle fails the test.
        Assert.All(lent, count => Assert.Equal(before, count));
    }

    /// <summary>
    /// Finds the circles by the start of their name, hidden ones included, so a stray circle counts
    /// even if it is off or its name has a suffix.
    /// </summary>
    private static GameObject[] Circles() =>
        [
            .. Scenes
                .FindAll<Transform>(includeInactive: true)
                .Select(it => it.GameObject)
                .Where(it => it.Name.StartsWith("map_pve_selected", StringComparison.Ordinal)),
        ];
}
