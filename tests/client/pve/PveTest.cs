/*
 * Prepares a battle in which the test plays the server's part. The constructor boots the client,
 * writes table rows for a small stage, replaces two Lua modules with stubs and silences the battle
 * messages at the gate. A derived test then calls Enter, Start and, for shooting, Engage, in that
 * order, since each waits for a state the next one needs. NextRequest yields the client's round
 * request, and Answer feeds back outcomes for that round. Callbacks and Lua stubs write to the
 * shared Notes list, whose order the tests compare.
 */
using System;
using System.Collections.Generic;
using Config;
using Constant;
using Game;
using PVE.StageRoundStart;
using Quorv.GameLogic;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;
using Quorv.Server;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Tests;

/// <summary>
/// The base of tests of battles: the whole client, with a small stage of its own and scripts that only take notes. The
/// gate stays silent, and the test answers for it.
/// </summary>
public abstract class PveTest : GameTest
{
    protected const int StageId = 900;
    protected const int Ship = 910;
    protected const int Raider = 920;
    protected const int Boss = 921;
    protected const int Troops = 1000;
    protected const long Victory = 7;

    protected static readonly SceneObjectKey OwnKey = SceneObjectKey.Get(5, (int)EntityType.PveTroopQueue, 1);
    protected static readonly SceneObjectKey RaiderKey = SceneObjectKey.Get(
        -1,
        (int)EntityType.PveMonsterQueue,
        Raider
    );

    /// <summary>
    /// Boot comes first, because the tables and the Lua environment used below exist only after it.
    /// Filling package.loaded makes a later require return these stubs instead of loading the
    /// scripts of those names.
    /// </summary>
    protected PveTest()
    {
        Boot();
        FillTables();
        LuaManager.Instance.LuaEnv!.Global.Set<string, Action<string>>("note", Notes.Add);
        LuaManager.Instance.LuaEnv.Run(
            """
            package.loaded["Game/TroopQueue/TroopQueueModel"] = {}
            package.loaded["Game/PVE/PveCtrl"] = {
                RequestSettlementMsg = function(stage) note("settle " .. stage) end,
                RequestOrderForArrestLeaveMsg = function(...) note(("leave %d %d %d"):format(...)) end,
                ExitToSelectStage = function() note("select") end,
            }
            """
        );

        // Ignored requests are still recorded, which NextRequest relies on, but bring no reply;
        // the answers that a test injects are then the sole ones for these messages.
        foreach (
            var id in new[]
            {
                BodyMsgId.PveStageEnter,
                BodyMsgId.OrderForArrestEnter,
                BodyMsgId.PveRoundStart,
                BodyMsgId.PveStageSync,
            }
        )
            Server.Gate.Faults.Add(id, GateFault.Ignore, GateFaults.Always);
    }

    protected List<string> Notes { get; } = [];

    /// <summary>
    /// These look the instance and the avatars up afresh on each use. The exclamation mark checks
    /// nothing, so an avatar that has gone, or has yet to come, gives null.
    /// </summary>
    protected static PVEBattleSceneManager Battle => PVEBattleSceneManager.Instance!;
    protected static PVESceneAwatar Own => Battle.PVEAvatarManager.GetAvatar(OwnKey)!;
    protected static PVESceneAwatar Enemy => Battle.PVEAvatarManager.GetAvatar(RaiderKey)!;

    protected static AllQueueInfo2CS Fleets =>
        new()
        {
            ShipQueue1 = OwnKey,
            ShipId1 = Ship,
            ShipId1Detail = [new() { Tier = 1, TroopNum = Troops }],
        };

    protected static PVEEntityKey KeyOf(SceneObjectKey key) =>
        new()
        {
            EntityId = key.Uid,
            EntityType = key.EntityType,
            QueueId = key.ID,
        };

    /// <summary>
    /// The troops are what the unit has left after the round, not what it lost; 0 also marks it
    /// dead.
    /// </summary>
    protected static PVERoundData Outcome(SceneObjectKey unit, int troops, params OnceAction[] actions) =>
        new()
        {
            EntityKey = KeyOf(unit),
            Dead = troops == 0,
            RoundMessage = new() { SelfAliveAmount = troops, Actions = { actions } },
        };

    /// <summary>
    /// Goes straight to the time manager, past the gate. The round must be one the client asked
    /// for, normally the ClintSeq of NextRequest, to be matched with it.
    /// </summary>
    protected static void Answer(int round, params PVERoundData[] outcomes) =>
        Battle.PVETimeManager.OnTcpMessage(
            (int)BodyMsgId.PveRoundStart,
            new Response
            {
                Code = 1,
                ClintSeq = round,
                RoundData = { outcomes },
            }
        );

    /// <summary>
    /// Loads the stage but starts no battle; it returns once the scene reports itself ready.
    /// </summary>
    protected void Enter()
    {
        var isReady = false;
        Battle.EnterPVE(StageId, Victory, () => isReady = true);
        PlayUntil(() => isReady, 3);
    }

    /// <summary>
    /// StartBattle sends an entry request that the gate leaves unanswered, and the answer is handed
    /// in right after it. Without an argument it names the raider as a lone monster; a test of
    /// waves passes its own. The wait covers both the stage change and the loading of the units.
    /// </summary>
    protected void Start(PVE.StageEnter.Response? answer = null)
    {
        Battle.StartBattle(Fleets, 0, _ => Notes.Add("started"));
        Battle.OnTcpMessage((int)BodyMsgId.PveStageEnter, answer ?? new() { Code = 1, Monster = { KeyOf(RaiderKey) } });
        PlayUntil(() => Battle.NowStage == Stage.BattleStage && Battle.PVEAvatarManager.AllEntityIsReady(), 3);
    }

    /// <summary>
    /// Orders the own fleet to attack the raider and waits for the lock, after which the tests can
    /// wait for round requests.
    /// </summary>
    protected void Engage()
    {
        Battle.GenerateAttackInput(OwnKey, RaiderKey);
        PlayUntil(() => Own.IsLocking, 10);
    }

    /// <summary>Plays until the client asks for a round.</summary>
    protected Request NextRequest()
    {
        Request[] Sent() => [.. Server.Gate.RequestsOf<Request>(BodyMsgId.PveRoundStart)];
        // Counting first means that requests sent before this call are passed over, so the caller
        // gets a round asked for from now on, and the latest if several came at once.
        var before = Sent().Length;
        PlayUntil(() => Sent().Length > before, 3);
        return Sent()[^1];
    }

    /// <summary>
    /// Needs the booted configuration, since it changes the live settings and tables in place. Rows
    /// with these ids are replaced.
    /// </summary>
    protected static void FillTables()
    {
        var tables = ConfigManager.Instance;
        var settings = ConfigManager.Settings!;
        (settings.battle_show_num_para, settings.pve_map_low_camera_hight, settings.pve_map_high_camera_hight) = (
            1,
            80,
            120
        );
        tables.pve_stage[StageId] = new()
        {
            stage = "OpenWater",
            monster = [Raider],
            pve_map_center_coordinate = [100, 100],
            pve_map_start_camera_hight = 100,
            coordination_x_1 = 100,
            coordination_y_1 = 100,
        };
        tables.pirate_bounty_enemytroop_position[StageId] = new()
        {
            enemytroop_coordination_x_1 = 106,
            enemytroop_coordination_y_1 = 100,
        };
        tables.pve_td_group[1] = new()
        {
            create_time = 4,
            promote_time = 1,
            boss_promote_time = 2,
            middle_boss_promote_time = 3,
        };
        tables.ship[Ship] = new() { range = 4000, range_best = 2000 };
        // The three monster rows below point to this one row, so the fleet, the raider and the
        // boss each begin with 1,000 troops.
        tables.enemytroops[Ship] = new() { shipkind = Ship, troops = [new() { amount = Troops }] };
        foreach (var id in new[] { Ship, Raider, Boss })
        {
            tables.monster[id] = new()
            {
                enemytroops = Ship,
                monster_res = "pve_own_sloop",
                pve_ship_speed = 4000,
                pve_road_collider = 1,
            };
            // The three units share a row apart from two flags: the boss is marked as such, and
            // the own ship alone can move. Monsters stand at x 110, ten to the right of the
            // stage's start at 100.
            tables.pve_monster[id] = new()
            {
                monster_id = id,
                boss = id == Boss ? 1 : 0,
                movable = id == Ship ? 1 : 0,
                hold_range = 5,
                coordination_x_1 = 110,
                coordination_y_1 = 100,
            };
        }
    }
}
