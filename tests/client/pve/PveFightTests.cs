/*
 * Drives PveFight round by round without a client or a running server. A fight is built from a
 * stage row and the fleets' troops, and a request made by Round carries pairs of who fires on
 * whom. Fight returns one entry for each unit concerned, own fleet first, with its shots, its
 * remaining troops and what happened to it. The units keep their troops and the rounds they fired
 * in between calls, so the tests read both the answer and the fight's state.
 */
using System.Linq;
using Constant;
using PVE.StageRoundStart;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

/// <summary>The local server's battles: what a round's shots do, and when a stage counts as won.</summary>
public sealed class PveFightTests
{
    private const long Uid = 5;
    private static readonly PVEEntityKey Fleet = PveFight.Key(Uid, EntityType.PveTroopQueue, 1);
    private static readonly PVEEntityKey Sloop = PveFight.Key(PveFight.StageEnemyUid, EntityType.PveMonsterQueue, 301);
    private static readonly PVEEntityKey Galleon = PveFight.Key(
        PveFight.StageEnemyUid,
        EntityType.PveMonsterQueue,
        302
    );

    /// <summary>
    /// Stage 11 sets one fleet of 30,000 troops, in slot 1, against the Sloop and the Galleon.
    /// </summary>
    private static PveFight NewFight() => new(PveStage.Find(11)!, [(1, 30_000)], Uid, startMs: 0);

    private static PVEActionPair Pair(PVEEntityKey from, PVEEntityKey to) =>
        new()
        {
            From = new() { EntityKey = from },
            To = new() { EntityKey = to },
        };

    /// <summary>
    /// ClintSeq is the round number, which the fight uses to tell a new round from a repeated or
    /// older one.
    /// </summary>
    private static Request Round(int round, params PVEActionPair[] pairs) =>
        new() { ClintSeq = round, ActionPairList = { pairs } };

    [Fact]
    public void Both_sides_fire_at_once_and_every_unit_afloat_hears_of_it()
    {
        var fight = NewFight();
        var answer = fight.Fight(Round(1, Pair(Fleet, Sloop), Pair(Sloop, Fleet)));

        Assert.Equal(1, answer.ClintSeq);
        // The Galleon took no part in the shooting yet is reported too. The fleet stands first,
        // which is why the tests read it at index 0.
        Assert.Equal([Fleet, Sloop, Galleon], answer.RoundData.Select(data => data.EntityKey));
        var own = answer.RoundData[0];
        var shot = Assert.Single(own.RoundMessage.Actions);
        // The effect is a signed change: the fleet's blow takes 4,000 of the Sloop's 12,000
        // troops, and the shot reports the 8,000 left to its target.
        Assert.Equal(
            (-4_000, 301L, 12_000 - 4_000),
            (shot.EffectValue, shot.Target.MonsterQueueSimple.QueueId, shot.AliveAmount)
        );
        // The fleet's own message carries its troops after the Sloop's blow of 1,500, so 28,500.
        Assert.Equal(30_000 - 1_500, own.RoundMessage.SelfAliveAmount);
        Assert.Empty(answer.Conditions);
    }

    [Fact]
    public void A_unit_that_several_enemies_fire_on_hears_how_many_closed_in()
    {
        var fight = NewFight();
        var answer = fight.Fight(Round(1, Pair(Sloop, Fleet), Pair(Galleon, Fleet), Pair(Fleet, Sloop)));

        // Two enemies fire on the fleet, so its message gets one extra entry with the text 2; the
        // enemies get none, though the Sloop is fired on by one unit.
        Assert.Equal("2", Assert.Single(answer.RoundData[0].RoundMessage.ExtraInfo).Value);
        Assert.All(answer.RoundData.Skip(1), data => Assert.Empty(data.RoundMessage.ExtraInfo));
    }

    [Fact]
    public void An_enemy_that_sinks_in_the_round_it_fires_has_closed_in_on_no_one()
    {
        var fight = NewFight();
        // With 1 troop left the Sloop is certain to sink under the fleet's shot in this very
        // round.
        fight.Units.Single(unit => unit.Key.Equals(Sloop)).Troops = 1;
        var answer = fight.Fight(Round(1, Pair(Sloop, Fleet), Pair(Galleon, Fleet), Pair(Fleet, Sloop)));

        Assert.True(answer.RoundData.Single(data => data.EntityKey.Equals(Sloop)).Dead);
        // The Sloop sank, so the Galleon alone remains closed in, and a single enemy is not
        // announced.
        Assert.Empty(answer.RoundData[0].RoundMessage.ExtraInfo);
        // Both sides fire at once: the sinking enemy's last shot, weakened with its troops, still lands.
        Assert.Equal(30_000 - 750 - 2_200, answer.RoundData[0].RoundMessage.SelfAliveAmount);
    }

    [Fact]
    public void A_chief_fires_its_firestorm_every_third_shot_and_sets_its_target_ablaze()
    {
        var fight = new PveFight(PveStage.Find(13)!, [(1, 30_000)], Uid, startMs: 0);
        var chief = PveFight.Key(PveFight.StageEnemyUid, EntityType.PveMonsterQueue, 331);
        // ToArray fights the six rounds once and in order. Left lazy, the query would fight them
        // afresh at each use, and the shot count and troops would drift.
        var rounds = Enumerable.Range(1, 6).Select(round => fight.Fight(Round(round, Pair(chief, Fleet)))).ToArray();

        var kinds = rounds.Select(answer => (AttackType)answer.RoundData[1].RoundMessage.Actions.Single().AttackType);
        Assert.Equal(
            [
                AttackType.Attack,
                AttackType.Attack,
                AttackType.Skill,
                AttackType.Attack,
                AttackType.Attack,
                AttackType.Skill,
            ],
            kinds
        );
        var third = rounds[2].RoundData;
        Assert.Equal(7001, third[1].RoundMessage.Actions[0].EffectFrom.SkillId);
        Assert.Equal(70011, Assert.Single(third[0].RoundMessage.PlayEffects).BuffId);
        // The burning shows in round 3 with the skill, not in the plain round before it.
        Assert.Empty(rounds[1].RoundData[0].RoundMessage.PlayEffects);

        // It burns no harder than a plain shot, or the voyage would no longer be won as it was.
        Assert.Equal(30_000 - 5 * 2_800, rounds[4].RoundData[0].RoundMessage.SelfAliveAmount);
    }

    [Theory]
    [InlineData(1, 1)] // a second request for the same round
    [InlineData(2, 0)] // a round from before the last
    public void A_unit_fires_once_a_round_however_often_it_is_asked(int firstRound, int secondRound)
    {
        // The data are shifted by one: the first row asks for round 2 twice, the second asks for
        // round 3 and then round 1.
        var fight = NewFight();
        fight.Fight(Round(firstRound + 1, Pair(Fleet, Sloop)));
        var again = fight.Fight(Round(secondRound + 1, Pair(Fleet, Sloop)));

        Assert.Empty(again.RoundData[0].RoundMessage.Actions);
        // One shot out of two landed: 12,000 less 4,000, not less 8,000.
        Assert.Equal(8_000, again.RoundData[1].RoundMessage.SelfAliveAmount);
    }

    [Fact]
    public void Orders_that_name_a_stranger_a_friend_or_a_wreck_are_ignored()
    {
        var fight = NewFight();
        var stranger = PveFight.Key(Uid, EntityType.PveTroopQueue, 4);
        // The pairs are, in turn, a slot that is not in the fight, an enemy aiming at another
        // enemy, and the fleet aiming at itself. None may produce a shot or cost troops.
        var answer = fight.Fight(Round(1, Pair(stranger, Sloop), Pair(Sloop, Galleon), Pair(Fleet, Fleet)));

        Assert.All(answer.RoundData, data => Assert.Empty(data.RoundMessage.Actions));
        Assert.All(fight.Units, unit => Assert.Equal(unit.MaxTroops, unit.Troops));
    }

    [Fact]
    public void The_stage_is_won_with_its_condition_once_every_enemy_has_sunk_and_only_the_afloat_are_told()
    {
        // Each round aims at the first enemy still afloat, so the Sloop goes down before the
        // Galleon and the last answer is the one that wins the stage. Nothing fires on the fleet,
        // so its blow keeps its full strength.
        var fight = NewFight();
        var round = 0;
        Response answer;
        do answer = fight.Fight(
            Round(++round, Pair(Fleet, fight.Units.First(unit => !unit.IsOwn && !unit.IsSunk).Key))
        );
        while (!fight.IsWon);

        Assert.Equal([1101L], answer.Conditions);
        // A unit is still reported in the round that sinks it, then drops out of later answers;
        // Statuses goes on listing it as dead with 0 troops.
        Assert.True(answer.RoundData.Single(data => data.EntityKey.Equals(Galleon)).Dead);
        Assert.DoesNotContain(answer.RoundData, data => data.EntityKey.Equals(Sloop));
        Assert.Equal(3, fight.StarsEarned);
        Assert.Contains(fight.Statuses(), status =>
            status.PveEntityKey.Equals(Sloop) && status is { Dead: true, AliveAmount: 0 }
        );
    }

    [Fact]
    public void A_wave_stage_keeps_each_wave_apart_and_a_blow_weakens_with_its_troops()
    {
        var fight = new PveFight(PveStage.Find(12)!, [(1, 30_000), (2, 60_000)], Uid, startMs: 0);
        var boss = fight.Units.Single(unit => unit.IsBoss);

        // The boss's key has 3 as its entity id. As that id is part of the key, units of different
        // waves stay distinct even where their queue ids agree.
        Assert.Equal((3L, 320L), (boss.Key.EntityId, boss.Key.QueueId));
        Assert.Equal(3_500, boss.BlowNow);
        boss.Troops = boss.MaxTroops / 2;
        // At half its troops a unit keeps three quarters of its blow: 3,500 × 0.75 = 2,625. Half
        // the blow is fixed and half follows the troops, which also gives the Sloop's 750 out of
        // 1,500 when nearly sunk.
        Assert.Equal(2_625, boss.BlowNow);
    }
}
