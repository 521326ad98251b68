using System;
using System.Linq;
using System.Numerics;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>The tutorial from its button to its end, with a relaunch on the way, and then skipped.</summary>
public sealed class TutorialScenario : GameScenario
{
    private float _lit;

    internal const string MenuWords = "Pick any of these later, and drag it to a free place.";

    // The progress bit that the build menu's hint is remembered by.
    private const int HintWord = 11;
    private const int HintBit = 0;

    internal static long SavedStep => UserProgressManager.Instance.GetValueByIndex(GuideManager.MainGuideWord);

    protected override void Play()
    {
        Boot();
        _lit = Navy(Look());
        Click("Tutorial/Disc");
        Wait(2);
        var thick = Snap("welcome");
        // A double click turns one page only.
        ClickText("Next");
        ClickText("Next");
        Wait(1);
        Assert.Equal(2, SavedStep);
        var thinner = Snap("town").ShareOf(IsCloud);
        Assert.True(thinner < thick.ShareOf(IsCloud), "The fog should peel back.");

        Relaunch();
        WaitUntilReady();
        Wait(2);
        Assert.Equal(2, SavedStep);
        ClickText("Next");
        TouchTheTownThroughTheHole();
        ClickText("Next");
        FollowTheHole(firstTime: true);
        FollowTheArrow(thinner);
        WatchTheRaid();
        LeaveThePreface();
        SkipIt();
        SkipAtTheMenu();
        SkipAtTheFountain();
    }

    /// <summary>The build menu's hint, while it is shown.</summary>
    private static GuideEventUIAnimation? Hint() => GameObject.Find("DragHint")?.GetComponent<GuideEventUIAnimation>();

    /// <summary>The green of a building card's lawn.</summary>
    private static bool IsLawn(Color color) => color is { R: > 0.45f and < 0.65f, G: > 0.7f, B: < 0.45f };

    /// <summary>The town's fountain, where it takes touches.</summary>
    internal static Vector2 Fountain()
    {
        var fountain = Find("Players/City")
            .GetComponentsInChildren<BuildItem>()
            .First(item => item.Name.StartsWith("fountain ", StringComparison.Ordinal));
        return OnScreen(fountain.Transform.TransformPoint(fountain.GetComponent<SphereCollider>()!.Center));
    }

    private static bool IsWorldFogShown() => Map.MapFogCtrlEx.Instance!.CenterRender!.GameObject.ActiveSelf;

    internal static bool IsCloud(Color color) => color is { R: > 0.6f, G: > 0.7f, B: > 0.85f };

    private static bool IsCourse(Color color) => color is { R: > 0.98f, G: > 0.8f and < 0.84f, B: > 0.28f and < 0.32f };

    private void TouchTheTownThroughTheHole()
    {
        Wait(1.5f);
        Assert.Equal(3, SavedStep);
        Snap("square");
        Click(Fountain());
        Wait(0.5f);
        Assert.True(
            Shows("Fountain")
                && Shows("Every building has its orders in a ring round it. Those can wait: first, let us build.")
        );
        var orders = Snap("orders");
        Assert.True(Navy(orders) < _lit / 2, "The HUD should be dimmed while a page is read.");
        var next = orders.Average(AreaOf("guide/Talk/Next"));
        Assert.True(next.R + next.G > 1.2f, "The page's own button should stand out.");
    }

    /// <summary>Opens the tutorial once more, where it starts over, and reads its way to the fountain's orders.</summary>
    private void OpenAgainToTheFountain()
    {
        Click("Tutorial/Disc");
        Wait(2);
        ClickText("Next");
        Wait(1);
        ClickText("Next");
        TouchTheTownThroughTheHole();
    }

    /// <summary>How much of the captain's plate on the HUD is its own deep navy.</summary>
    private static float Navy(Picture picture) =>
        picture.ShareOf(color => color is { R: < 0.2f, G: < 0.25f, B: < 0.4f }, AreaOf("hud/Content/Plate"));

    private void FollowTheHole(bool firstTime, bool readOn = true)
    {
        Wait(1.5f);
        Click("City/Disc");
        Wait(1.5f);
        Assert.Equal(4, SavedStep);
        Snap("hole");
        Assert.Equal(!firstTime, UserProgressManager.Instance.GetBit(HintWord, HintBit));
        Click("Build/Disc");
        if (firstTime)
            WatchTheDragHint();
        else
            Wait(1);

        Assert.Equal(5, SavedStep);
        Assert.True(Shows(MenuWords));
        Assert.True(UserProgressManager.Instance.GetBit(HintWord, HintBit), "The hint should count as shown.");
        Assert.False(Hint()?.GetComponent<CanvasGroup>()!.Alpha > 0, "The hint should be seen only once.");
        Snap(firstTime ? "menu" : "menu-again");
        AssertTheWordsCoverNoCard();
        if (readOn)
            ClickText("Next");
    }

    /// <summary>The menu's hint, played once before the page: a card lit on the menu and drawn out of it, twice, and then the words.</summary>
    private void WatchTheDragHint()
    {
        WaitUntil(() => Hint() is { IsGuidePhase: true, GameObject.ActiveSelf: true });
        var hint = Hint()!;
        var (faded, card) = (hint.GetComponent<CanvasGroup>()!, (RectTransform)hint.Transform);
        Wait(0.4f);
        var start = card.AnchoredPosition;
        Assert.True(faded.Alpha > 0.9f && !Shows(MenuWords), "The hint should play before the words.");
        Snap("hint-lit");
        var (shown, real) = (card.ScreenBounds, FountainCard());
        Assert.True(
            Vector2.Distance(shown.Min, real.Min) < 2 && Vector2.Distance(shown.Max, real.Max) < 2,
            $"The hint should light the fountain's own card, at {real}, not {shown}."
        );
        // Most of the way out, and not yet let go.
        Wait(0.75f);
        Assert.True(
            card.AnchoredPosition.X < start.X - 150 && card.AnchoredPosition.Y < start.Y - 100,
            "The card should be drawn down and out of the menu, onto the town."
        );
        var drawn = Snap("hint-drawn");
        Assert.True(
            drawn.ShareOf(IsLawn, AreaOf("DragHint")) > 0.2f,
            "What is drawn out should be the card itself, its picture on its lawn."
        );
        WaitUntil(() => Shows(MenuWords), 5);
        Assert.False(hint.IsGuidePhase);
        // The page takes no click until it has settled.
        Wait(0.5f);
    }

    /// <summary>The page over the build menu is read beside the cards, their names and the menu's title, not over them.</summary>
    private static void AssertTheWordsCoverNoCard()
    {
        var words = new[] { AreaOf("guide/Talk"), AreaOf("guide/Talk/Face") };
        var cards = Find("Cards")
            .GetComponentsInChildren<TextLabel>()
            .Select(label => label.Transform.Parent!.GetComponent<RectTransform>()!)
            .Where(card => card.GameObject.ActiveInHierarchy)
            .Concat(
                Scenes
                    .FindAll<RectTransform>()
                    .Where(part => part.Name is "Ribbon" or "Close" && part.GameObject.ActiveInHierarchy)
            )
            .Select(part => (part.Name, part.ScreenBounds));
        foreach (var (name, card) in cards)
            Assert.False(words.Any(card.Overlaps), $"The tutorial's words should leave {name} at {card} in sight.");
    }

    /// <summary>Where the menu's own fountain card is.</summary>
    private static Rect FountainCard() =>
        Find("Cards")
            .GetComponentsInChildren<TextLabel>()
            .Single(label => label.Text == "Fountain")
            .Transform.Parent!.GetComponent<RectTransform>()!
            .ScreenBounds;

    private void FollowTheArrow(float thinner)
    {
        Wait(2);
        var arrow = (RectTransform)Find("Idle/Arrow").Transform;
        var before = arrow.AnchoredPosition;
        Wait(0.2f);
        Assert.True(Vector2.Distance(before, arrow.AnchoredPosition) > 1, "The arrow should bob.");
        Assert.True(Snap("arrow").ShareOf(IsCloud) < thinner, "The fog should have peeled back further.");

        // Open sea to the right of the town, where nothing is pointed at.
        Click(new Vector2(Screen.Width * 0.92f, Screen.Height * 0.38f));
        Wait(0.5f);
        Assert.True(Shows("Not there, Captain: the compass, down on the right."));
        Snap("nudge");
    }

    private void WatchTheRaid()
    {
        WatchFightTexts();
        // From the town, through the camera's flight out of it, to the cut-scene's island, ship and course.
        WatchTheWayIn(
            "sortie",
            () => Click("City/Disc"),
            picture => TimelineManager.Instance.HasTimeLinePlaying() && picture.ShareOf(IsCourse) > 0.0005f
        );
        Snap("sortie");
        Wait(2.2f);
        Snap("hail");
        WaitUntil(() => !TimelineManager.Instance.HasTimeLinePlaying());
        Wait(5);
        Assert.True(TimelineManager.Instance.HasTimeline(), "The cut-scene should wait, paused, for the talk.");
        Snap("talk");
        ClickText("Next");
        Wait(0.2f);
        Assert.True(TimelineManager.Instance.HasTimeLinePlaying(), "The cut-scene should go on.");
        Wait(3);
        Snap("fight");
        WatchTheRaiderGoDown(3.4f);
        Assert.False(IsWorldFogShown(), "The mist should keep the world's fog away.");
        var mist = Scenes.FindAll<FogOnePhaseManager>().Single();
        var glow = mist.GetComponent<FogOnePhaseManagerSync>()!.FogRender!.SharedMaterial!;
        Assert.Same(mist.innerRt, glow.GetTexture("_MarkTex"));
        Snap("mist");
        AssertFightTextsKeptByTheirShips();
    }

    /// <summary>
    /// The last shot sinks the Raider, and the player sees it so: "Sunk!" by its hull, and the hull going under in open
    /// water, before the mist closes over the place where it went down.
    /// </summary>
    private void WatchTheRaiderGoDown(float seconds)
    {
        const float Step = 0.1f;
        var raider = Find("Raider").Transform;
        var afloatAt = raider.LocalPosition.Y;
        var (sawItGoUnder, sawTheWord, sawItHeel, sunkWhenMisted) = (false, false, false, (float?)null);
        for (var waited = 0f; waited < seconds && raider.GameObject.ActiveInHierarchy; waited += Step)
        {
            Wait(Step);
            var (picture, place) = (Look(), OnScreen(raider.Position));
            var sunk = (afloatAt - raider.LocalPosition.Y) / RaiderDepth;
            if (picture.ShareOf(IsCloud, new Rect(place.X - 60, place.Y - 40, 120, 80)) > 0.5f)
            {
                sunkWhenMisted ??= sunk;
                continue;
            }

            if (!sawTheWord && Shows("Sunk!") && IsOver(AreaOfText("Sunk!"), place))
            {
                sawTheWord = true;
                Snap("sunk");
            }

            if (!sawItHeel && sunk > 0.4f)
            {
                sawItHeel = true;
                Snap("going-down");
            }

            if (!sawItGoUnder && sunk > 0.8f)
            {
                sawItGoUnder = true;
                Snap("gone-under");
            }
        }

        Assert.True(sawTheWord, "\"Sunk!\" should stand over the Raider as its last blow sinks it.");
        Assert.True(
            sawItGoUnder,
            $"The Raider should be seen to go under before the mist closes over it, not {sunkWhenMisted:P0} of the way."
        );
    }

    /// <summary>How far the Raider goes down as it sinks.</summary>
    private const float RaiderDepth = 1.5f;

    /// <summary>Whether a word stands over a ship's place on the screen, above its hull and not off beside it.</summary>
    private static bool IsOver(Rect word, Vector2 ship) =>
        Math.Abs(word.Center.X - ship.X) < word.Width && word.Center.Y > ship.Y && word.Center.Y < ship.Y + 200;

    private void LeaveThePreface()
    {
        // The cut-scene's mist gives way to the raid's board by itself.
        WatchTheWayIn("preface", () => { }, _ => Shows("Raid 1"), 30);
        Wait(0.75f);
        Assert.True(MiniGameGuideHelpper.MiniGameInGuide(1));
        Assert.False(Shows("Skip tutorial"));
        Snap("preface");
        // The raid is reached past the Raids menu, so it tells its rules itself, the board still until they are read.
        Assert.True(Shows("Aye aye!"), "The tutorial's raid should tell how it is played.");
        ClickText("Aye aye!");
        Wait(0.3f);
        Click("GiveUp");
        Wait(0.5f);
        Snap("give-up");
        ClickText("Give up");
        WaitUntil(() => SavedStep == GuideManager.MainGuideFinished);
        Wait(1);
        Assert.True(IsWorldFogShown(), "The world's fog should be back once the cut-scene has gone.");
        Snap("after");
    }

    /// <summary>From the compass page, where the town is about to give way to the sea.</summary>
    private void SkipIt()
    {
        OpenAgainToTheFountain();
        ClickText("Next");
        FollowTheHole(firstTime: false);
        Wait(2);
        Assert.Equal(6, SavedStep);
        ClickText("Skip tutorial");
        WatchEveryFrameSettle(seconds: 1.5f);
        Assert.Equal(GuideManager.MainGuideFinished, SavedStep);
        var skipped = Snap("skipped");
        Assert.True(skipped.ShareOf(IsCloud) < 0.1f, "The fog should be gone.");
        Assert.True(Navy(skipped) > _lit * 0.8f, "The HUD should be lit again.");
    }

    /// <summary>From the build menu's page: the menu that the tutorial opened goes with it, and the goodbye is read clear.</summary>
    private void SkipAtTheMenu()
    {
        OpenAgainToTheFountain();
        ClickText("Next");
        FollowTheHole(firstTime: false, readOn: false);
        ClickText("Skip tutorial");
        Wait(0.5f);
        Assert.Equal(GuideManager.MainGuideFinished, SavedStep);
        Assert.True(Shows("The sea is yours, Captain."));
        var note = AreaOf("toast/Plate");
        var titles = Scenes
            .FindAll<RectTransform>()
            .Where(ribbon => ribbon.Name == "Ribbon" && ribbon.GameObject.ActiveInHierarchy)
            .Select(ribbon => ribbon.ScreenBounds);
        Assert.DoesNotContain(titles, title => title.Overlaps(note));
        Snap("skipped-at-the-menu");
        Wait(3);
    }

    /// <summary>From the fountain's page, with the fountain's orders open round it.</summary>
    private void SkipAtTheFountain()
    {
        OpenAgainToTheFountain();
        Assert.NotNull(GameObject.Find("Ring"));
        ClickText("Skip tutorial");
        Wait(1);
        Assert.Equal(GuideManager.MainGuideFinished, SavedStep);
        Snap("skipped-at-the-fountain");
        Assert.True(GameObject.Find("Ring") is null, "The fountain's orders should close with the tutorial.");
        Assert.Null(Game.Scripts.CityBuildings.CityBuildManager.SelectedBuildItem);
    }

    /// <summary>
    /// The view may glide, but nothing may show for a frame or three and go: each frame is held against those two
    /// frames before and after it, and what it shows where both of them agree is a flash.
    /// </summary>
    private void WatchEveryFrameSettle(float seconds)
    {
        const int Apart = 2;
        var frames = Film((int)(seconds * Application.HighestFrameRate)).ToList();
        for (var i = Apart; i < frames.Count - Apart; i++)
        {
            var flash = frames[i].ShareSeenOnlyHere(frames[i - Apart], frames[i + Apart]);
            Assert.True(
                flash < 0.01f,
                $"Frame {i + 1} after the skip shows what the frames round it lack: {flash:P1}."
            );
        }
    }
}
