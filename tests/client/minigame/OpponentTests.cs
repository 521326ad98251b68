using System.Collections.Generic;
using System.Linq;
using MiniGame;
using MiniGame.GameLogic;
using MiniGame.GameLogic.AI;
using MiniGame.GameLogic.UI.Skill;
using MiniGame.SSL;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class OpponentTests : MiniGameTest
{
    private const int WonDeal = 7;

    private static AIManager Opponent => AIManager.Instance;

    [Fact]
    public void The_strongest_island_takes_the_nearest_that_it_can_beat()
    {
        OpenCalm();
        int Choice(float idleSeconds = 0)
        {
            var attacker = Island(8, Red, 20);
            (attacker.MarchAmount, attacker.TargetNodeId) = (0, NodeObject.None);
            Opponent.LastAttackTime = Time.Now - idleSeconds;
            new TerritoryAIComponent(Red).Execute();
            return attacker.TargetNodeId;
        }

        Island(6, Neutral, 21);
        Assert.Equal(4, Choice());
        Assert.Equal(6, Choice(idleSeconds: 10));

        // With no neutral island left it fights: its rival while it is as strong as the player, and else the player.
        for (var id = 1; id < 8; id++)
            Island(id, Violet, 30);

        Island(9, Violet, 5);
        Island(0, Player, 20);
        Assert.Equal(9, Choice());
        Island(7, Player, 21);
        Assert.Equal(0, Choice());
    }

    [Fact]
    public void A_territory_that_has_just_attacked_passes_its_turn()
    {
        Open(4);
        Opponent.LastExecuteTerritoryId = Red;

        PlayUntil(FormationExecutor.HasEnemyMover, 10);

        Assert.Equal(Violet, FormationExecutor.Running[0].Wave.SourceTerritoryId);
    }

    [Fact]
    public void An_island_on_its_own_gathers_waits_and_then_attacks_or_helps()
    {
        OpenCalm();
        var island = Island(8, Red, 40);
        Assert.False(island.DetectionAIRule() || island.DetectionAIRule());
        Play(5.1f);
        Assert.True(island.DetectionAIRule());

        island.Execute();
        Assert.Equal(6, island.TargetNodeId);
        Island(3, Red, 1);
        island.Execute();
        Assert.Equal(3, island.TargetNodeId);
    }

    /// <summary>The world at sea goes on under the board, and draws as much as its fleets and fights ask of it.</summary>
    [Fact]
    public void What_the_world_draws_meanwhile_moves_nothing_on_the_board()
    {
        // Those that follow come when the enemy can beat something, which also hangs on the frame that the board came in.
        const int Attacks = 6;
        List<(int Territory, float At)> AttacksWhile(int worldDrawsAFrame)
        {
            Chance.Reseed(4);
            Open(4);
            var (start, attacks) = (Opponent.LastAttackTime, new List<(int Territory, float At)>());
            PlayUntil(
                () =>
                {
                    for (var draw = 0; draw < worldDrawsAFrame; draw++)
                        _ = Chance.Value;

                    if (Opponent.LastAttackTime > start + (attacks.Count > 0 ? attacks[^1].At : 0))
                        attacks.Add((Opponent.LastExecuteTerritoryId, Opponent.LastAttackTime - start));

                    return attacks.Count == Attacks;
                },
                40
            );
            return attacks;
        }

        var (calm, busy) = (AttacksWhile(0), AttacksWhile(3));

        Assert.Equal(calm.Select(attack => attack.Territory), busy.Select(attack => attack.Territory));
        // The opponent thinks 15 times a second, in step with the frame in which the board happened to come in.
        Assert.All(calm.Zip(busy), pair => Assert.InRange(pair.First.At - pair.Second.At, -0.07f, 0.07f));
    }

    /// <summary>Keeps the boards honest. This captain gives an order every other second, and taps what is ready.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_board_can_be_won_at_a_human_pace(int stageId)
    {
        // This player is good, not perfect: of a dozen deals it loses one or two on most boards and half on the seventh.
        // Each board is dealt one that it wins. The board draws from nothing else, so only its rules or this player's
        // can change the outcome.
        Chance.Reseed(WonDeal);
        Open(stageId);
        var start = Time.Now;
        while (!Stage.IsOver && Time.Now < start + 400)
        {
            Play(2);
            foreach (var hero in UIProxy.GetMiniGameView()!.GetComponentsInChildren<SkillItemView>())
                hero.OnHeroIconClicked();

            AttackTheEasiestPrey();
        }

        PlayUntil(() => Shows("Victory!"), 1);
    }

    private static void AttackTheEasiestPrey()
    {
        var own = Stage.Islands.Where(island => island.IsPlayerNode()).ToList();
        var underAttack = FormationExecutor
            .Running.Where(wave => wave.Wave.SourceTerritoryId == Player)
            .Select(wave => wave.Wave.TargetNodeId);
        var prey = Stage.Islands.Except(own).ExceptBy(underAttack, island => island.NodeId);
        if (own.Count == 0 || prey.MinBy(island => island.LiveHp + 2 * own.Min(island.DistanceTo)) is not { } target)
            return;

        for (var count = 1; count <= own.Count; count++)
        {
            var fleet = own.OrderBy(target.DistanceTo).Take(count).ToList();
            var margin = target.Side == TerritoryType.Enemy ? 2 + target.DistanceTo(fleet[^1]) : 1;
            if (fleet.Sum(island => (int)island.LiveHp) >= target.LiveHp + margin)
            {
                fleet.ForEach(island => Send(island, target));
                return;
            }
        }
    }
}
