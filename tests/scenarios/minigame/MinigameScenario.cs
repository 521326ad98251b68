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
        var rules = TextOf("Rules");
        // From the list over the map to the board with its islands.
        WatchTheWayIn(
            "raid",
            () => ClickText("First Landfall"),
            _ => Stage.RunningStageId == 1 && !Stage.IsOver && Shows("Raid 1")
        );

        GrowAndCapture(rules);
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

    /// <summary>
    /// Ships that the player did not drag, sent here as the scripts send them, take the island that the hint points
    /// at: the hint then points at another island still to be taken, never at one of the player's own.
    /// </summary>
    /// <returns>The island that the hint now points at.</returns>
    private NodeObject HintMovesOnFromATakenIsland(NodeObject home, NodeObject prize)
    {
        SpecialGuideController.NodeAttackNode(home.NodeId, prize.NodeId, ShipsForThePrize);
        WaitUntil(() => prize.IsPlayerNode(), 10);
        var next = HintedIsland();
        Wait(0.6f);
        Snap("hint-moved-on");
        Assert.False(
            next is null || next.IsPlayerNode(),
            $"The hint should point at an island still to be taken, not at {next?.NodeId}, which is the player's."
        );
        return next!;
    }

    /// <summary>More than the first prize holds, and fewer than home can spare.</summary>
    private const int ShipsForThePrize = 9;

    /// <summary>The island where the hand ends its move, as a player follows it; none when it is gone.</summary>
    private NodeObject? HintedIsland()
    {
        // Each move starts afresh from where the drag begins, so the hand's place just before a jump is the move's end.
        // The first jump may cut a move short, so the move that it starts is the one followed to its end.
        const float Jump = 1;
        var (last, jumps) = ((Vector3?)null, 0);
        for (var frames = 0; frames < 400; frames++)
        {
            Step();
            if (Scenes.FindAll<GuideController>().FirstOrDefault() is not { } guide)
                return null;

            var place = guide.Finger.Transform.Position;
            if (last is { } end && Vector3.Distance(place, end) > Jump && ++jumps == 2)
                return Stage.Islands.MinBy(island => Vector3.Distance(island.Position, end));
            last = place;
        }

        Assert.Fail("The hint's hand should come to the end of its move.");
        return null;
    }

    /// <summary>In pixels: how far round an island its ring and flag are drawn.</summary>
    private const float IslandReach = 90;

    /// <summary>The colours that a player would name, by the hues that they take in.</summary>
    private static readonly (string Name, float From, float To)[] Hues =
    [
        ("red", 340, 375),
        ("golden", 35, 60),
        ("green", 80, 160),
    ];

    /// <summary>The name of the colour, other than the sea's, that is drawn most round a place.</summary>
    private static string ColourAround(Picture picture, Vector2 place)
    {
        var around = Rect.FromMinMax(place - new Vector2(IslandReach), place + new Vector2(IslandReach));
        var hues = picture
            .Where(color => Chroma(color) > MinimumChroma, around)
            .Select(at => Hue(picture[at]))
            .ToList();
        return Hues.MaxBy(named =>
            hues.Count(hue => hue >= named.From && hue < named.To || hue + 360 >= named.From && hue + 360 < named.To)
        ).Name;
    }

    /// <summary>Below this a colour is too grey to be named: sand, shadow, the white of a count.</summary>
    private const float MinimumChroma = 0.3f;

    private static float Chroma(Color color) =>
        MathF.Max(color.R, MathF.Max(color.G, color.B)) - MathF.Min(color.R, MathF.Min(color.G, color.B));

    /// <summary>In degrees from red, from 0 to 360.</summary>
    private static float Hue(Color color)
    {
        var (high, low) = (
            MathF.Max(color.R, MathF.Max(color.G, color.B)),
            MathF.Min(color.R, MathF.Min(color.G, color.B))
        );
        var hue =
            high == color.R ? (color.G - color.B) / (high - low)
            : high == color.G ? 2 + (color.B - color.R) / (high - low)
            : 4 + (color.R - color.G) / (high - low);
        return (hue * 60 + 360) % 360;
    }

    private static NodeObject Island(int id) => Stage.GetNodeObject(id)!;

    private static int ShipsAtSea(int territoryId) =>
        FormationExecutor
            .Running.Where(wave => wave.Wave.SourceTerritoryId == territoryId)
            .Sum(wave => wave.UnitArray.Count);

    private void GrowAndCapture(string rules)
    {
        WaitForStage(1);
        var (home, prize) = (Island(0), Island(1));
        var troops = home.GetCurrentLiveHp();
        Wait(2.5f);
        Assert.True(home.GetCurrentLiveHp() > troops, "Islands should grow.");
        Assert.False(Shows("Raids"));
        var colour = ColourAround(Snap("first-board"), PlaceOf(home));
        Assert.True(
            rules.Contains($"your {colour} islands", StringComparison.Ordinal),
            $"The rules \"{rules}\" should call the player's islands {colour}, as the board draws them."
        );
        HandLeavesTheCountsClear();
        Assert.Equal(prize, HintedIsland());
        prize = HintMovesOnFromATakenIsland(home, prize);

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

        SweepIslands([Island(0), Island(1)], Island(2), "sweep");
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
        SweepIslands([home], rival);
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

    private void WinAndSailOn(string picture)
    {
        PlayTheRaidOut(LongestStageSeconds);
        WaitUntil(() => Shows("Victory!"));
        Wait(0.5f);
        Snap(picture);
        ClickText("Next raid");
    }
}
