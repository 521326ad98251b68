using System;
using System.Linq;
using System.Numerics;
using MiniGame;
using MiniGame.GameLogic;
using MiniGame.GameLogic.UI.Skill;
using MiniGame.SSL;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>Plays the first raids from the HUD with the mouse, loses one, and goes back to the map.</summary>
public sealed class MinigameScenario : GameScenario
{
    private const float LongestStageSeconds = 180;

    private static SSLGamePlayManager Stage => SSLGamePlayManager.Instance;

    protected override void Play()
    {
        Boot();
        Wait(2);
        var (viewpoint, scenes) = (Camera.Main!.Transform.Position, Scenes.Loaded.Count);
        Snap("map");
        Click("Raids");
        WaitUntil(() => Shows("First Landfall"));
        Wait(0.5f);
        Snap("stages");
        ClickText("First Landfall");

        GrowAndCapture();
        WinAndSailOn("victory");
        TakeTheLesson();
        WinAndSailOn("recruit");
        CollideAndDragASkill();
        WinAndSailOn("third-victory");
        ThinkOfGivingUp();
        Lose();

        ClickText("To the map");
        WaitUntil(MineGameStartup.IsSafe);
        Wait(1);
        Assert.Equal(("Kingdom", scenes), (Scenes.Active.Name, Scenes.Loaded.Count));
        Assert.Equal(viewpoint, Camera.Main!.Transform.Position);
        Assert.True(Shows("Raids"));
        Snap("map-again");

        MineGameStartup.StartUpMiniGame(8, 8);
        WaitForStage(8);
        ReadTheTipsOfHeroesStillGettingReady();
        Wait(13);
        Snap("last-board");
    }

    /// <summary>Whether a picture lies over more than a sliver of a number. Their frames are square, their drawings not.</summary>
    private static bool Covers(Rect picture, Rect number)
    {
        var shared = picture.Intersect(number);
        return !shared.IsEmpty && shared.Width * shared.Height > 0.1f * number.Width * number.Height;
    }

    /// <summary>The hand that shows the first drag points at the islands, and covers none of their counts.</summary>
    private void HandLeavesTheCountsClear()
    {
        var camera = MiniGameRoot.Instance.MainCamaer;
        Rect OnScreen(Vector3 min, Vector3 max)
        {
            var (low, high) = (camera.WorldToScreenPoint(min).XY, camera.WorldToScreenPoint(max).XY);
            return Rect.FromMinMax(Vector2.Min(low, high), Vector2.Max(low, high));
        }

        var (frames, covered) = (0, 0);
        for (; frames < 180; frames++)
        {
            Step();
            var hand = Scenes
                .FindAll<GuideController>()
                .SelectMany(guide => guide.GetComponentsInChildren<SpriteRenderer>());
            var counts = Scenes
                .FindAll<NodeSerialize>()
                .Select(island => island.NodeLiveHp)
                .OfType<WorldText>()
                .Select(count =>
                {
                    var bounds = count.TextBounds;
                    return OnScreen(
                        count.Transform.TransformPoint(new Vector3(bounds.Min, 0)),
                        count.Transform.TransformPoint(new Vector3(bounds.Max, 0))
                    );
                })
                .ToList();
            covered += hand.Any(part => counts.Any(count => Covers(OnScreen(part.Bounds.Min, part.Bounds.Max), count)))
                ? 1
                : 0;
        }

        Assert.True(covered == 0, $"The hand covered a count in {covered} of {frames} frames.");
    }

    private static NodeObject Island(int id) => Stage.GetNodeObject(id)!;

    private static NodeObject[] IslandsOf(TerritoryType side) =>
        [.. Stage.Islands.Where(island => island.Side == side)];

    private static Vector2 PlaceOf(NodeObject island) =>
        MiniGameRoot.Instance.MainCamaer.WorldToScreenPoint(island.Position).XY;

    private static int ShipsAtSea(int territoryId) =>
        FormationExecutor
            .Running.Where(wave => wave.Wave.SourceTerritoryId == territoryId)
            .Sum(wave => wave.UnitArray.Count);

    private void GrowAndCapture()
    {
        WaitForStage(1);
        var (home, prize) = (Island(0), Island(1));
        var troops = home.GetCurrentLiveHp();
        Wait(2.5f);
        Assert.True(home.GetCurrentLiveHp() > troops, "Islands should grow.");
        Assert.False(Shows("Raids"));
        Snap("first-board");
        HandLeavesTheCountsClear();

        MouseDown(PlaceOf(home));
        Glide(PlaceOf(prize));
        Assert.True(prize.NodeSerialize!.NodeSelected.GameObject.ActiveSelf);
        Snap("arrow");
        MouseUp();
        Wait(1.3f);
        Snap("ships");
        WaitUntil(() => prize.IsPlayerNode());
        WaitUntil(() => IslandsOf(TerritoryType.Enemy).Length > 1, LongestStageSeconds);
    }

    private void TakeTheLesson()
    {
        WaitForStage(2);
        Wait(1.5f);
        Snap("lesson");
        Assert.Equal(10, Island(0).GetCurrentLiveHp());
        ClickText("Aye aye!");

        Sweep([Island(0), Island(1)], Island(2), "sweep");
        WaitUntil(() => Shows("Tap or drag!"));
        Wait(2.5f);
        Snap("skill-ready");
        var troops = Island(0).GetCurrentLiveHp();
        Click("skill_item_999999/Hero");
        Wait(0.6f);
        Snap("skill-tapped");
        Assert.InRange(Island(0).GetCurrentLiveHp() - troops, 12, 14);
    }

    private void CollideAndDragASkill()
    {
        WaitForStage(3);
        Wait(1);
        Click("skill_item_2/Skill");
        Assert.True(Shows("All Hands"));
        Snap("skill-tip");

        // Both sides are sent at each other, so that their lines meet half-way.
        var (home, rival) = (Island(0), Island(7));
        Sweep([home], rival);
        SpecialGuideController.NodeAttackNode(rival.NodeId, home.NodeId, 0);
        Wait(2.2f);
        var ships = ShipsAtSea(home.TerritoryId);
        Snap("lines-close");
        WaitUntil(() => ShipsAtSea(home.TerritoryId) < ships, 2);
        Wait(0.3f);
        Snap("lines-collide");

        WaitUntil(() => !Find<SkillItemView>("skill_item_2").isCDing);
        MouseDown(AreaOf("skill_item_2/Skill").Center);
        Glide(PlaceOf(home));
        Assert.True(home.View.skillRing!.ActiveSelf && Shows("All Hands +15"));
        Snap("skill-dragged");
        var troops = home.GetCurrentLiveHp();
        MouseUp();
        Assert.InRange(home.GetCurrentLiveHp() - troops, 15, 17);
        Wait(0.4f);
        Snap("skill-dropped");
        TapAHeroWhoseSkillIsForOneIsland();
    }

    /// <summary>Tapped, not dragged, the reinforcement lands on one of the player's islands, whichever it is.</summary>
    private void TapAHeroWhoseSkillIsForOneIsland()
    {
        WaitUntil(() => !Find<SkillItemView>("skill_item_2").isCDing, 25);
        var own = IslandsOf(TerritoryType.Player);
        var before = own.Select(island => island.GetCurrentLiveHp()).ToArray();
        Click("skill_item_2/Hero");
        WaitUntil(() => Find<SkillItemView>("skill_item_2").isCDing, 2);
        var gains = own.Select((island, i) => island.GetCurrentLiveHp() - before[i]).ToArray();
        Assert.Single(gains, gain => gain >= 15);
        Wait(0.3f);
        Snap("skill-tapped-on-one");
    }

    private void ThinkOfGivingUp()
    {
        WaitForStage(4);
        // A raid is no window, and Escape leaves it be: only its X asks whether to leave.
        Press(Key.Escape);
        Wait(0.5f);
        Assert.False(Shows("Strike the Flag?") || Stage.IsOver);
        Click("GiveUp");
        Snap("give-up");
        // The X asks first, and the raid goes on meanwhile: it is neither lost nor left.
        Assert.True(Shows("Strike the Flag?") && Shows("Give up"));
        Assert.False(Stage.IsOver);
        ClickText("Fight on");
        Assert.False(Shows("Strike the Flag?") || Stage.IsOver);
        WaitUntil(() => !Find<SkillItemView>("skill_item_1").isCDing, 20);
        Click("skill_item_1/Hero");
        Wait(1.2f);
        Snap("broadside");
    }

    /// <summary>A hero tapped before it is ready tells what its skill will do, by how much and for how long.</summary>
    private void ReadTheTipsOfHeroesStillGettingReady()
    {
        Assert.True(Find<SkillItemView>("skill_item_3").isCDing);
        Click("skill_item_3/Skill");
        Assert.True(Shows("Your ships sail 100% faster for 10 seconds."));
        Snap("haste-tip");
    }

    /// <summary>A captain who keeps his ships at home is overrun.</summary>
    private void Lose()
    {
        WaitUntil(() => Shows("Defeat"), 3 * LongestStageSeconds);
        Wait(0.5f);
        Snap("defeat");
    }

    private void WaitForStage(int stageId)
    {
        WaitUntil(() => Stage.RunningStageId == stageId && !Stage.IsOver && Shows($"Raid {stageId}"));
        Wait(0.2f);
    }

    /// <summary>Sends everything at the weakest island, whenever that is enough to take it.</summary>
    private void WinAndSailOn(string picture)
    {
        for (var giveUp = Time.Now + LongestStageSeconds; !Stage.IsOver && Time.Now < giveUp; Wait(0.5f))
        {
            var own = IslandsOf(TerritoryType.Player);
            var target = Stage
                .Islands.Except(own)
                .MinBy(island => island.GetCurrentLiveHp() + own.Sum(island.DistanceTo) / own.Length);
            if (target is not null && own.Sum(island => island.LiveHp) > target.GetCurrentLiveHp() + 4)
                Sweep(own, target);
        }

        WaitUntil(() => Shows("Victory!"));
        Wait(0.5f);
        Snap(picture);
        ClickText("Next raid");
    }

    private void Sweep(NodeObject[] sources, NodeObject target, string? picture = null)
    {
        MouseDown(PlaceOf(sources[0]));
        foreach (var source in sources.Skip(1))
        {
            MoveMouse(PlaceOf(source));
            Wait(0.15f);
        }

        MoveMouse(PlaceOf(target));
        Wait(0.15f);
        if (picture is not null)
            Snap(picture);

        MouseUp();
    }
}
