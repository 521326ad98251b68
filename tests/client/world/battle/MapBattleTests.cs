using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

public sealed class MapBattleTests : WorldTest
{
    private const int Monster = (int)EntityType.MonsterQueue;

    private TroopQueueObject Fleet => (TroopQueueObject)Stored(OwnFleet)!;

    private Vessel Serpent => (Vessel)Nearest(EntityType.MonsterQueue);

    private static string[] Texts =>
        [
            .. Scenes
                .FindAll<DamageTweenPlayCtr>()
                .Where(it => it.IsActiveAndEnabled)
                .Select(it => it._Text!.Text)
                .Order(),
        ];

    [Theory]
    [InlineData(Monster, 0)]
    [InlineData(-Monster, 5)]
    public void A_queue_keeps_the_last_five_attacks_and_pauses_only_after_hitting_the_main_target(
        int targetType,
        int pause
    )
    {
        var (queue, (u, t, i), (tu, _, ti)) = (Fleet.BattleExcutor!, OwnFleet.Key, Serpent.Key);
        BattleSimulator.CacheTrajectoryName("ship_1_4", 40);
        for (var damage = 1; damage <= 7; damage++)
            BattleSimulator.PlayNormalAttack(u, (int)t, i, tu, targetType, ti, 8, tn1: damage < 7 ? 40 : 41, 0, damage);

        Assert.Equal([2, 3, 4, 5, 6], queue.NormalList!.Select(it => it.damageValue));
        Assert.Equal(targetType < 0 ? Stored(Serpent) : null, Fleet.LastBattleTarget);

        var calls = 0;
        for (; queue.NormalList!.Count > 0; calls++)
            queue.TryFire(0.11f);

        Assert.Equal(5 + 4 * pause, calls);
        queue.ClearData();
        Assert.Null(Fleet.LastBattleTarget);
    }

    [Theory]
    [InlineData(true, false, 5)]
    [InlineData(false, true, 8)]
    [InlineData(true, true, 13)]
    [InlineData(false, false, 100)]
    public void Slots_limit_how_many_shots_start_in_a_second(bool byPlayer, bool atPlayer, int limit)
    {
        var (own, other) = (KeyOf(OwnFleet), KeyOf(Serpent));
        var shot = new TrajectoryExecutorParameter
        {
            SourceKey = byPlayer ? own : other,
            TargetKey = atPlayer ? own : other,
        };
        for (var round = 0; round < 2; round++, Play(1.7f))
        {
            var started = 0;
            for (; TrajectoryManager.Instance.GetExcutor(shot) is { } slot; started++)
                slot.Execute(shot);

            Assert.Equal(limit, started);
        }
    }

    [Theory]
    [InlineData(28, true)]
    [InlineData(29.5f, false)]
    public void A_shot_is_refused_beyond_fourteen_cells(float distance, bool valid)
    {
        Stored(Serpent)!.Transform!.Position = Fleet.Transform!.Position + new Vector3(distance, 0, 0);
        var shot = new TrajectoryExecutorParameter { SourceKey = KeyOf(OwnFleet), TargetKey = KeyOf(Serpent) };

        Assert.Equal(valid, TrajectoryManager.Instance.IsValidTrajectory(ref shot, modify: true));
        Assert.Equal(Fleet.BatteryRoot!.Position, shot.StartPos);
    }

    [Fact]
    public void Clearing_an_object_drops_the_texts_over_it_and_those_that_it_dealt()
    {
        var texts = DamageTextManager.Instance;
        var (gone, target, other) = (
            SceneObjectKey.Get(1, 1, 1),
            SceneObjectKey.Get(2, 2, 2),
            SceneObjectKey.Get(3, 3, 3)
        );
        foreach (
            var (from, to, value) in new[] { (gone, target, "dealt"), (other, gone, "taken"), (other, target, "kept") }
        )
            texts.Append(from, to, null, DamageType.Normal, default, value, Color.White, "", false);

        foreach (var (over, value) in new[] { (gone, "over"), (target, "once"), (target, "twice") })
            texts.AppendOnly(over, null, DamageType.Normal, default, value, Color.White, "", false);

        texts.ClearByKey(gone);
        Play(0.6f);
        Assert.Equal(["kept", "once"], Texts);
        Play(1.2f);
        Assert.Empty(Texts);
    }

    [Fact]
    public void A_fleet_can_break_off_a_fight_and_is_refitted_at_its_berth()
    {
        var (fleet, serpent, berth) = (OwnFleet, Serpent, OwnFleet.Position);
        var crew = fleet.Record.TroopQueueSimple;
        Sea.Sail(fleet, serpent);
        PlayUntil(() => crew.TroopAmount < crew.TroopAmountMax, 10);
        Assert.True(Fleet.InBattle && Stored(serpent)!.InBattle);

        Sea.Sail(fleet, berth);
        Play(4);

        Assert.False(Fleet.InBattle || Stored(serpent)!.InBattle);
        Assert.Equal(
            (crew.TroopAmountMax, Shipwright.MonsterTroops),
            (crew.TroopAmount, serpent.Record.MonsterQueueSimple.TroopAmount)
        );
    }

    [Fact]
    public void The_strongest_fleet_needs_four_rounds_and_its_skill_to_sink_a_monster()
    {
        var (galleon, serpent) = ((Vessel)Sea.Find(OwnFleet.Key with { Id = 2 })!, Serpent);
        Assert.True(galleon.Record.TroopQueueSimple.TroopAmountMax > 5 * serpent.Record.MonsterQueueSimple.TroopAmount);
        var rounds = new List<RoundMessage>();
        Sea.Sail(galleon, serpent);
        PlayUntil(
            () =>
            {
                if (galleon.Record.RoundMessage is { } round && !rounds.Contains(round))
                    rounds.Add(round);
                return serpent.MoveType == EntityMoveType.BattleFail;
            },
            40
        );

        Assert.Equal(4, rounds.Count);
        Assert.Equal((int)AttackType.Skill, rounds[^1].Actions[0].AttackType);
    }

    [Fact]
    public void A_sunk_monster_stays_down_for_half_a_minute()
    {
        var serpent = Serpent;
        Sea.Sail(OwnFleet, serpent);
        PlayUntil(() => serpent.MoveType == EntityMoveType.BattleFail, 20);

        Play(3);
        Assert.Null(Stored(serpent));
        PlayUntil(() => Stored(serpent) is TroopQueueObject { HasView: true, MoveType: EntityMoveType.Stop }, 30);
    }
}
