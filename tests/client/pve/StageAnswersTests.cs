/*
 * Tests how a stage's battle takes in answers that are refused, late, incomplete or sent on
 * reconnection. The constructor enters the stage, so each test begins before the battle. Most then
 * call Start, which hands in an entry answer directly, and use NextRequest and Answer for rounds.
 * Two tests instead rearrange the gate's faults, so that the entry's answer comes from the local
 * server's gate.
 */
using System;
using System.Linq;
using Config;
using Constant;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Server;
using Xunit;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Tests;

/// <summary>
/// A stage's battle as the server answers it: an entry refused, or naming an enemy that the tables cannot place, a wave,
/// a round's answer that comes late or names an unknown skill, and the state that a reconnection brings.
/// </summary>
public sealed class StageAnswersTests : PveTest
{
    public StageAnswersTests() => Enter();

    [Fact]
    public void A_refused_entry_spawns_nothing_and_can_be_tried_again()
    {
        // Clearing also lifts the silence set up by the base class. The two faults are then used
        // up in order: the first entry is refused, and the second, made by Start, goes unanswered
        // so that the answer handed in there stands alone.
        Server.Gate.Faults.Clear();
        Server.Gate.Faults.Add(BodyMsgId.PveStageEnter, GateFault.Refuse);
        Server.Gate.Faults.Add(BodyMsgId.PveStageEnter, GateFault.Ignore);
        Battle.StartBattle(Fleets, 0, _ => Notes.Add("refused, yet started"));
        // A refusal must bring the scene back to its preparing stage, the state from which
        // StartBattle can be called again.
        PlayUntil(() => Battle.NowStage == Stage.BeginPrepareStage, 1);
        Assert.Empty(Battle.PVEAvatarManager.AllEntities);

        Start();
        Assert.Equal(["started"], Notes);
    }

    [Fact]
    public void An_answer_that_comes_too_late_counts_for_its_own_unit_and_for_no_other()
    {
        Start();
        Engage();
        var late = NextRequest().ClintSeq;
        // Lets more rounds go by than may be outstanding, so the client has given up waiting for
        // this one when its answer arrives.
        Play(PVEGlobalSetting.MaxOutStandingRound + 4);

        Answer(late, Outcome(RaiderKey, 400));

        Assert.Equal((Troops, 400), (Own.CurHp, Enemy.CurHp));
        // The late troops go straight to the raider. Had they been put on a queued message, they
        // would be shown as the result of some other round.
        Assert.All(Own.MsgQueue.Concat(Enemy.MsgQueue), message => Assert.Null(message.AliveAmount));
    }

    [Fact]
    public void An_unknown_skill_does_not_lose_the_rest_of_the_answer()
    {
        Start();
        Engage();
        var round = NextRequest().ClintSeq;

        // The outcome with the unknown skill comes first, so the raider's death is read only if
        // the error does not end the loop over the outcomes.
        Answer(
            round,
            Outcome(OwnKey, 900, new OnceAction { EffectFrom = new() { SkillId = 404 } }),
            Outcome(RaiderKey, 0)
        );

        AssertLogged("no row 404");
        Assert.Equal(round, Enemy.DeathRound);
        // The own fleet's 900 is shown as the battle plays on, hence the wait, while the raider's
        // death round is known at once.
        PlayUntil(() => Own.CurHp == 900, 3);
    }

    [Fact]
    public void A_reconnection_restores_the_units_and_older_answers_do_not_undo_it()
    {
        Start();
        Engage();
        var round = NextRequest().ClintSeq;
        Answer(round, Outcome(OwnKey, 900));

        Assert.False(Battle.SendTinyConnectReq());
        Battle.ReceiveTinyConnectReq(
            new()
            {
                PveEntityStatus =
                {
                    new PVEEntityStatus { PveEntityKey = KeyOf(OwnKey), AliveAmount = 600 },
                },
            }
        );
        // Repeats a round already answered, with 800 troops. The restored 600 must win, or the
        // fleet would gain troops from before the reconnection.
        Answer(round, Outcome(OwnKey, 800));
        Play(3);

        Assert.Equal(600, Battle.PVEStatisticsManager.Digest.NowSelfTroopNum);
    }

    [Fact]
    public void A_wave_counts_down_gives_one_boss_notice_and_comes()
    {
        // Bound before Start, so that no countdown or notice slips by unrecorded. The callbacks
        // write to the same list as Start, so the order across them can be checked.
        Battle.PVEUIInfoManager.BindModel(
            null,
            left => Notes.Add($"{left}"),
            (_, isBoss) => Notes.Add($"boss {isBoss}"),
            ids => Notes.Add($"came {ids[0]}")
        );
        var boss = KeyOf(SceneObjectKey.Get(1, (int)EntityType.PveMonsterQueue, Boss));
        Start(
            new()
            {
                Code = 1,
                Waves =
                {
                    new PVEWave { WaveId = 1, Monster = { boss } },
                },
            }
        );
        // The wave is due after 4 by the create_time in the table, so 5 covers the countdown, the
        // boss notice and the arrival.
        Play(5);

        Assert.Single(Notes, note => note.StartsWith("boss", StringComparison.Ordinal));
        Assert.Contains("boss True", Notes);
        // The wave comes between the last two counts, after 1 and before 0.
        Assert.Equal(["1", $"came {Boss}", "0"], Notes[^3..]);
        Assert.Equal(Troops, Battle.PVEStatisticsManager.Digest.InitBossEnemyTroopNum);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_enemy_without_a_row_is_left_out_as_its_answer_is_read_and_named_with_that_answer(bool inAWave)
    {
        // Queue id 269 has no row in the monster tables filled above, so there is nowhere to place
        // this unit.
        var stray = KeyOf(SceneObjectKey.Get(-(1L << 36) - 1, (int)EntityType.PveMonsterQueue, 269));
        Server.Gate.Faults.Clear();
        Server.Gate.Faults.Add(BodyMsgId.PveRoundStart, GateFault.Ignore, GateFaults.Always);
        // The entry is answered by the local server this time, and its answer is rewritten before
        // the client reads it. The error can then name the message being handled, which an answer
        // handed in directly would not test. The stray comes second in the wave but first among
        // the monsters, so the raider after it must still be read.
        Server.Gate.Faults.Edit<PVE.StageEnter.Response>(answer =>
        {
            (answer.Code, answer.StartTime) = (1, 0);
            answer.Monster.Clear();
            answer.Waves.Clear();
            if (inAWave)
                answer.Waves.Add(new PVEWave { WaveId = 1, Monster = { KeyOf(RaiderKey), stray } });
            else
                answer.Monster.AddRange([stray, KeyOf(RaiderKey)]);
        });

        Battle.StartBattle(Fleets, 0, _ => Notes.Add("started"));
        PlayUntil(() => Battle.NowStage == Stage.BattleStage && Battle.PVEAvatarManager.AllEntityIsReady(), 3);
        // In a wave the raider appears only once the countdown ends, after the battle stage has
        // already been reached.
        PlayUntil(() => Battle.PVEAvatarManager.GetAvatar(RaiderKey) is not null, 5);

        var line = Assert.Single(TakeErrors()).Message;
        Assert.Contains($"The unit {stray.ToUnitKey()} cannot be placed", line, StringComparison.Ordinal);
        Assert.Matches($@"\(while handling answer {(int)BodyMsgId.PveStageEnter}, key -?\d+\)", line);
        Assert.Equal(["started"], Notes);
        Assert.Null(Battle.PVEAvatarManager.GetAvatar(stray.ToUnitKey()));
        // The own fleet and the raider; the stray leaves no half-made unit behind.
        Assert.Equal(2, Battle.PVEAvatarManager.AllEntities.Count);
    }
}
