/*
 * Sets islands of the mini-game to a chosen state and checks the rules for arrivals, growth,
 * skills, orders, battles and the end of a game. The constructor opens the board, and Island
 * returns the island with the given id after setting the owner and garrison passed to it. An
 * island's troops are kept in two numbers: LiveHp is the garrison, and MarchAmount those ordered
 * out who have not left yet. Some tests call an island's methods with seconds of their own, while
 * others play frames, in which FormationExecutor moves the waves and Stage watches for the end.
 */
using System.Linq;
using System.Numerics;
using MiniGame;
using MiniGame.GameLogic;
using MiniGame.GameLogic.UI;
using MiniGame.GameLogic.UI.Skill;
using MiniGame.SSL;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class IslandRuleTests : MiniGameTest
{
    public IslandRuleTests() => OpenCalm();

    [Fact]
    public void Arrivals_reinforce_wear_down_or_capture()
    {
        (float Garrison, int Queued, int From, int Troops, (int Owner, float Garrison, int Queued) After)[] cases =
        [
            (10, 0, Violet, 9, (Red, 1, 0)),
            (10.9f, 0, Violet, 10, (Violet, 0, 0)), // a tie is enough
            (10, 0, Player, 14, (Player, 4, 0)),
            (3, 5, Player, 6, (Red, 2, 0)), // those waiting to leave turn back
            (3, 5, Red, 6, (Red, 9, 5)),
            (3, 5, Player, 0, (Red, 3, 5)),
        ];
        // Attackers wear down garrison and queue together: 3 + 5 against 6 leaves 2, all of them
        // back in the garrison. Against 10.9 a force of 10 leaves 0.9, less than one ship, and the
        // island falls with a garrison of 0. When 14 meet 10, the 4 left over become the new
        // garrison. Friends add to the garrison and leave the queue alone, and an arrival of 0
        // changes nothing.
        foreach (var (garrison, queued, from, troops, after) in cases)
        {
            var island = Island(8, Red, garrison);
            island.MarchAmount = queued;
            island.SetLiveHp(troops, from);
            Assert.Equal(after, (island.TerritoryId, island.LiveHp, island.MarchAmount));
        }
    }

    [Fact]
    public void Growth_comes_once_a_second_waits_after_an_arrival_and_may_pass_the_limit_once()
    {
        var home = Island(0, Player, 48);
        home.AdditionTime = 0;
        float Grown(float seconds)
        {
            home.TryIncrement(seconds);
            return home.LiveHp;
        }

        // Growth is 1.25 at a time. The 5 seconds bring one growth, not five, and nothing is
        // carried over, as the next 0.9 brings none. Another 0.2 completes the second and takes
        // the garrison from 49.25 to 50.5, past the limit, after which a full second adds nothing.
        Assert.Equal([48, 49.25f, 49.25f, 50.5f, 50.5f], new[] { 0.9f, 5, 0.9f, 0.2f, 1 }.Select(Grown));

        // Sets the same island to 1 and lets 1 arrive. The second that follows would normally
        // bring growth, but the garrison stays at 2.
        Island(0, Player, 1).SetLiveHp(1, Player);
        Assert.Equal(2, Grown(1));
    }

    [Fact]
    public void A_lasting_skill_does_not_stack_and_its_clock_stands_while_the_island_is_lost()
    {
        var home = Island(0, Player, 0);
        home.ApplySkill(SkillIds.Plenty);
        home.TryIncrement(1);
        Assert.Equal(2.5f, home.LiveHp);

        home.UpdateSkillEffect(5);
        // Five seconds have run by now. If this second cast started the clock anew or added to it,
        // the 3.1 seconds at the end would be too few to finish the skill. The 100 seconds under
        // Red must not count either, or it would be over too early.
        home.ApplySkill(SkillIds.Plenty);
        home.TerritoryId = Red;
        home.UpdateSkillEffect(100);
        Assert.Single(home.SkillIdDic);

        home.TerritoryId = Player;
        home.UpdateSkillEffect(3.1f);
        Assert.Empty(home.SkillIdDic);
    }

    [Fact]
    public void A_loss_by_skill_reaches_into_the_queue_and_a_skill_for_the_other_side_waits()
    {
        var rival = Island(8, Red, 3);
        rival.MarchAmount = 20;
        rival.ApplySkill(SkillIds.Barrage);
        // The barrage takes 8: the garrison gives its 3 and the queue the other 5, from 20 down to
        // 15.
        Assert.Equal((0, 15), (rival.LiveHp, rival.MarchAmount));

        // Reinforce serves the player, so on a red island it adds nothing yet. Once the island is
        // the player's, its 15 arrive, and the barrage cast then takes nothing from them.
        rival.ApplySkill(SkillIds.Reinforce);
        Assert.Equal(0, rival.LiveHp);
        rival.TerritoryId = Player;
        rival.ApplySkill(SkillIds.Barrage);
        Assert.Equal(15, rival.LiveHp);
    }

    [Fact]
    public void An_island_counts_up_to_what_a_skill_brings_while_its_growth_still_waits()
    {
        var home = Island(0, Player, 3);
        // An arrival holds growth back for a while, so the number shown has to follow the skill
        // without a growth to prompt it. The garrison is 4 at this point.
        home.SetLiveHp(1, Player);
        Stage.OnSkillUpdateEvent(home.NodeId, SkillIds.Reinforce);

        Play(JumpText.JumpPhaseDuration + 0.05f);

        Assert.True(home.GetCurrentLiveHp() > 4);
        Assert.Equal($"{home.GetCurrentLiveHp()}", home.NodeSerialize!.NodeLiveHp.Text);
    }

    [Fact]
    public void Skill_values_multiply_or_divide_and_a_flat_value_holds_over_both()
    {
        Board.SkillConfigSetting.SkillConfigs =
        [
            new()
            {
                SkillId = 1,
                PercentageValue = 0.25f,
                SkillType = 1,
            },
            new() { SkillId = 2, PercentageValue = 0.25f },
            new()
            {
                SkillId = 3,
                PercentageValue = 0.25f,
                IntegerValue = -3,
            },
        ];
        var skills = SSLSkillManager.Instance;

        // With true the change is applied to the base: 10 * 1.25, 10 / 1.25 and 10 - 3. With false
        // the change comes alone: 10 * 0.25 = 2.5, which the integer version gives as 3, then 10 /
        // 0.25 = 40 and the flat -3. Type 1 multiplies, the default divides, and an unknown id
        // gives 0.
        Assert.Equal([12.5f, 8, 7, 0], Enumerable.Range(1, 4).Select(id => skills.GetSkillValue(10f, id, true)));
        Assert.Equal([3, 40, -3, 0], Enumerable.Range(1, 4).Select(id => skills.GetSkillValue(10, id, false)));
    }

    /// <summary>
    /// A percentage takes precedence over the integer, as the third row shows, and with both at
    /// zero the name stands alone, without a sign.
    /// </summary>
    [Theory]
    [InlineData(15, 0, "Gulls +15")]
    [InlineData(-8, 0, "Gulls -8")]
    [InlineData(3, 0.25f, "Gulls +25%")]
    [InlineData(0, -0.5f, "Gulls -50%")]
    [InlineData(0, 0, "Gulls")]
    public void A_dragged_skill_says_what_it_does_with_its_sign(int integer, float percentage, string tip)
    {
        var skill = new SkillConfig { IntegerValue = integer, PercentageValue = percentage };
        Assert.Equal(tip, SkillDragDropHelper.DragTipText(skill, "Gulls"));
    }

    [Fact]
    public void A_tapped_group_skill_is_cast_by_the_jump_lands_late_and_then_cools_for_its_full_time()
    {
        var gunner = GameObject.Find("skill_item_1")!.GetComponent<SkillItemView>()!;
        // The skill is still cooling from the start, so this tap explains it and casts nothing.
        gunner.OnSkillClicked();
        Assert.True(Shows("Sinks 8 ships at every enemy island."));
        PlayUntil(() => !gunner.isCDing);
        var (rival, bystander) = (Island(8, Red, 100), Island(1, Neutral, 30));

        gunner.OnSkillClicked();
        // The tap alone does not start the cooldown. By 0.9 seconds the skill counts as used and
        // its dial reads 24, while the rival still has all 100; the 8 are lost only by two seconds
        // after the tap.
        Assert.False(gunner.isCDing);
        Play(0.9f);
        Assert.Equal((100, "24", 1), (rival.LiveHp, gunner.skillCD.Text, Stage.UsedSkillCount));

        // The bar hides behind the exit panel, while the shot is still on its way.
        UIProxy.GetMiniGameView()!.SwitchToStage(UISSLGameView.Stage.Exit);
        Play(1.1f);
        Assert.Equal((92, 30), (rival.LiveHp, bystander.LiveHp));
    }

    [Fact]
    public void The_guides_order_returns_waiting_troops_to_the_garrison()
    {
        var home = Island(0, Player, 2);
        home.MarchAmount = 10;

        // The guide names its own number, so the 10 already waiting go back first: of 12 in all, 5
        // leave and 7 stay. The order for 500 is cut down to the 12 there are.
        SpecialGuideController.NodeAttackNode(0, 1, 5);
        Assert.Equal((7, 5), (home.LiveHp, home.MarchAmount));

        SpecialGuideController.NodeAttackNode(0, 1, 500);
        Assert.Equal((0, 12), (home.LiveHp, home.MarchAmount));
    }

    [Fact]
    public void A_sweep_sends_each_island_that_still_has_its_arrow_and_its_owner()
    {
        var selection = SelectedNodeManager.Instance;
        var islands = Enumerable.Range(0, 5).Select(id => Island(id, Player, 9)).ToArray();
        selection.TryMousePutDownNode(0, islands[0].View.Transform);
        // Island 1 is left twice, and the second time takes its arrow back. Island 2 then changes
        // hands, and island 3 is the target on which the button is let go. Only 0 and 4 remain to
        // send their 9.
        foreach (var id in new[] { 0, 1, 2, 3, 4, 1 })
            selection.TryMouseExitNode(id, islands[id].View.Transform);

        islands[2].TerritoryId = Red;
        selection.TryMouseUpNode(3, islands[3].View.Transform);

        Assert.Equal([9, 0, 0, 0, 9], islands.Select(island => island.MarchAmount));
        Assert.False(selection.IsHoldingArrow());
    }

    [Fact]
    public void Troops_leave_in_waves_and_lines_that_meet_sink_one_for_one()
    {
        var (west, east) = (Island(6, Player, 10), Island(7, Red, 4));
        Send(west, east);
        Send(east, west);
        Play(1);
        var waves = FormationExecutor.Running.Select(formation => formation.Wave);
        // Ten leave as two waves of 4 and one of 2. Against the 4 from the east, each side loses
        // ship for ship, which leaves the 6 counted at the end.
        Assert.Equal([4, 4, 2], waves.Where(wave => wave.SourceNodeId == 6).Select(wave => wave.Amount));

        PlayUntil(() => !FormationExecutor.HasEnemyMover());

        Assert.Equal(6, FormationExecutor.Running.Sum(formation => formation.UnitArray.Count));
    }

    [Fact]
    public void Ships_at_sea_keep_a_side_in_the_game()
    {
        Send(Island(8, Red, 3), Island(0, Player, 40));
        Play(0.5f);
        // Takes away the island Red sent its ships from. Those still under way must keep the game
        // open until they are sunk or landed.
        Island(8, Player, 1);
        Island(9, Neutral, 1);
        Play(1);
        Assert.False(Stage.IsOver);

        PlayUntil(() => Shows("Victory!"));
        Assert.Empty(FormationExecutor.Running);
    }

    [Fact]
    public void Moving_formations_collisions_and_the_end_check_allocate_nothing()
    {
        var (west, east) = (Island(6).Position.XY, Island(7).Position.XY);
        var frames = GameFrame.Instance;
        // Takes the stage out of the frame loop, so that Battle can call its end check by hand and
        // nothing else of the stage's update is measured.
        frames.RemoveUpdateListener(Stage);
        void Battle()
        {
            for (var wave = 0; wave < 10; wave++)
            {
                var lane = new Vector2(0, wave * 0.6f);
                // The ten lanes lie 0.6 apart, and in each of them 4 ships meet 3, so collisions
                // happen throughout the run and both sides have movers.
                FormationExecutor.Execute(new(west + lane, 6, Player, east + lane, NodeObject.None, 4, 3));
                FormationExecutor.Execute(new(east + lane, 7, Red, west + lane, NodeObject.None, 3, 3));
            }

            while (FormationExecutor.Running.Count > 0)
            {
                frames.FrameUpdate(1 / 60f);
                Stage.RefreshGameProgress();
            }
        }

        // The skills' dials share the loop, and write a number each second.
        UIProxy.GetMiniGameView()!.Dispose();
        // Two unmeasured battles let lists and pools reach their full size and the code be
        // compiled, as those one-time costs would otherwise count as allocations.
        Battle();
        Battle();

        Assert.Equal(0, AllocatedBy(Battle));
    }

    [Fact]
    public void Settings_fall_back_on_the_defaults_and_grow_with_each_round_of_the_boards()
    {
        Board.GameSetting.StageGroup.DegreeDifficulty.EnemyHpDegree = 2.5f;
        var first = MiniGameConstant.GetTerritorySetting(Red).DefaultHp;
        int ExtraAt(int level)
        {
            Stage.RunningLevel = level;
            return MiniGameConstant.GetTerritorySetting(Red).DefaultHp - first;
        }

        // The results fit one round per eight levels at 2.5 each: level 7 adds nothing, level 8
        // adds 2.5, which comes out as 2, and level 16 adds 5.
        Assert.Equal([0, 2, 5], new[] { 7, 8, 16 }.Select(ExtraAt));
        Assert.Equal(Player, MiniGameConstant.GetTerritorySetting(9999).Id);
        var fault = Assert.ThrowsAny<System.Exception>(() => MiniGameConstant.GetTerritoryColorSetting(-1));
        Assert.Equal("can not find color setting territoryId is -1", fault.Message);
        // Level 25 is still its own board. After that the results fit a cycle of 22 boards, from 3
        // to 24: 26 - 22 = 4, 46 - 22 = 24 and 47 - 44 = 3.
        Assert.Equal([25, 4, 24, 3], new[] { 25, 26, 46, 47 }.Select(SSLGamePlayManager.BoardLevelOf));
    }
}
