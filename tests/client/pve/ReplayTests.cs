/*
 * Plays a recorded battle of 15 rounds through the war report scene, twice from the same data.
 * Player and Round build the report, which is handed to WarReportDataManager before the scene is
 * entered. The test then listens to the attacks shown, checks the last round and the survivor, and
 * compares the pool's count of lent objects with one taken beforehand. It borrows the stage, ship
 * and troop rows of PveTest but sends no round requests.
 */
using System.Collections.Generic;
using System.Linq;
using Config;
using Constant;
using Quorv.Engine;
using Xunit;

namespace Quorv.Tests;

public sealed class ReplayTests : PveTest
{
    private const int Rounds = 15;
    private const int Attacker = 1;
    private const int Defender = 2;
    private const int Fleet = (int)EntityType.PbrTroopQueue;

    private static WarReportSceneManager Replay => WarReportSceneManager.Instance!;

    [Fact]
    public void A_report_plays_twice_with_real_attacks_to_its_last_round_and_gives_back_what_it_lent()
    {
        var report = new PirateBountyRace.Start.Response
        {
            Code = 1,
            Result = new() { AttackerPlayer = Player(Attacker), DefensivePlayer = Player(Defender) },
            RoundDetail = { Enumerable.Range(1, Rounds).Select(Round) },
        };
        WarReportDataManager.Instance.OnTcpMessage((int)BodyMsgId.PirateBountyRaceStart, report);

        // The world map comes back around the home island, and lends out what it shows there.
        Replay.EnterPVE(StageId, null);
        // This visit without a battle brings the world map back once before anything is counted.
        // Otherwise what the map lends itself on returning would look like a leak of the replay.
        Play(3);
        Replay.ExitPVE(0);
        Play(3);
        var lent = GameObjectPool.GetActiveInstanceCount();
        for (var showing = 0; showing < 2; showing++)
        {
            List<int> shown = [];
            var isReady = false;
            Replay.EnterPVE(StageId, () => isReady = true);
            PlayUntil(() => isReady, 3);
            // The fourth callback hears of each attack shown. Round puts the round number into
            // SourceId, so the list tells which rounds were really played.
            Replay.PVEBattleExport.BindAction(
                null,
                null,
                null,
                (_, _, action) => shown.Add(action.SourceId),
                null,
                null
            );
            Replay.StartBattle(rounds => Assert.Equal(Rounds, rounds));
            // Leaves 6 more than the number of rounds, 21 in all, for the start and the end of the
            // battle.
            Play(Rounds + 6);

            Assert.Contains(Rounds, shown);
            var survivor = Assert.Single(Replay.PVEAvatarManager.AllEntities.Values);
            // The defender's troops are 15 less the round, so 0 in round 15, and it is gone from
            // the scene. The attacker loses one a round and ends with 985.
            Assert.Equal((Attacker, Troops - Rounds), (survivor.Sok.Uid, survivor.CurHp));
            Replay.ExitPVE(0);
            Play(3);
            // Checked after both showings, so objects kept by the first, or state that upsets the
            // second, would show.
            Assert.Equal(lent, GameObjectPool.GetActiveInstanceCount());
        }
    }

    private static PirateBountyRacePlayer Player(long uid) =>
        new()
        {
            Uid = uid,
            TroopQueueInfo =
            {
                new TroopQueueInfo
                {
                    ShipId = Ship,
                    QueueId = 1,
                    TroopFightingInfo = { new TroopFightingInfo { AliveAmount = Troops } },
                },
            },
        };

    private static RoundDetail Round(int round)
    {
        // The attacks below name skill 1, which needs a row in the table; writing it again for
        // each round just replaces the same row.
        ConfigManager.Instance.skill[1] = new();
        return new()
        {
            Round = round,
            EntityRoundMessage = { Part(Attacker, Defender, Troops - round), Part(Defender, Attacker, Rounds - round) },
        };

        // One side's share of the round: its troops afterwards and a single shot at the other
        // side's queue 1. The two calls mirror each other, so both fire in every round.
        EntityRoundMessage Part(long uid, long enemy, int troops)
        {
            var action = new OnceAction
            {
                MainTarget = true,
                EffectFrom = new() { SkillId = 1, SourceId = round },
                Target = new()
                {
                    EntityInfo = new() { EntityType = Fleet },
                    TroopQueueSimple = new() { Uid = enemy, QueueId = 1 },
                },
            };
            return new()
            {
                Entity = new()
                {
                    Id = uid,
                    EntityType = Fleet,
                    Seq = 1,
                },
                RoundMessage = new() { SelfAliveAmount = troops, Actions = { action } },
            };
        }
    }
}
