using System;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// A player's day: round after round of every screen and overlay that the HUD opens, the window resized, the tutorial
/// played through, two duels (one from the chart), a voyage and a raid, each fought to its end, and a monster, for as
/// long as the day lasts.
///
///     day --minutes 30 --weigh-at 5 --draws-one-in 10    # the day's budget
///     day --minutes 9 --weigh-at 1 --round-seconds 180 --census 1    # a round, weighed, then two more
///
/// One frame in so many fills its pixels, and so does every frame of a screen's first second, so that every texture,
/// target and mesh that a screen makes reaches the device; a round fails if a screen that it opened was not drawn so, or
/// if so many frames in a row filled none, as the device counted.
/// Rounds begin at even steps of game time, and the player lingers at the sea between them, where the game is weighed,
/// at the first weighing's minute and at the end. Each round says where its real time went, part by part.
/// </summary>
public sealed partial class DayScenario : PlayerScenario
{
    private const int DefaultMinutes = 3;

    // Four rounds in a half hour: the first before the first weighing, three after it.
    private const int DefaultRoundSeconds = 450;

    // A screen's first second, every frame of which is drawn.
    private const int FirstSecondFrames = 60;

    // A view's texts, and a battle's panels, may come a few frames after the view itself: the second that each frame of
    // is drawn begins with them.
    private const int SettlingFrames = 4;

    // The sizes that each round puts the window through, away from the one that it began at and back.
    private static readonly Vector2Int[] Sizes = [new(1920, 1080), new(960, 540), new(1600, 900)];

    private const string HudPortrait = "Content/Portrait";

    private const string MonsterTip = "Drag a fleet onto it, or tap it for Attack.";

    private readonly FirstSecondWatch _firstSeconds = new(FirstSecondFrames);
    private readonly ScreensWatch _screens = NewScreensWatch();
    private DrawnOftenWatch? _drawnOften;
    private readonly DayLedger _ledger = new();
    private double _start;
    private long _drawnUntil;
    private int _drawn,
        _frames,
        _newSights;
    private Sight _lastSight;

    private int Minutes => Setting("minutes", DefaultMinutes);

    private static ScreensWatch NewScreensWatch()
    {
        var (screens, pages) = ClientScreens.InTheContent();
        return new ScreensWatch(screens, pages);
    }

    protected override TimeSpan TimeLimit => TimeSpan.FromMinutes(30);

    protected override TimeSpan? LongestFrame => TimeSpan.FromSeconds(60);

    private Sea Sea => Server.Get<Sea>();

    private Vessel Sloop => Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single())!;

    protected override void Play()
    {
        _drawnOften = new DrawnOftenWatch(DrawsOneIn);
        Boot();
        BeginTheDay();
        Wait(2);
        _start = Time.Now;
        Console.WriteLine($"day: {Minutes} minutes, a round every {RoundEvery} minutes.");
        var (round, weighed) = (0, WeighedAt <= 0);
        while (Minute < Minutes)
        {
            if (Minute >= round * RoundEvery)
            {
                PlayARound(++round);
                continue;
            }

            var until = Math.Min(round * RoundEvery, Minutes);
            LingerAtSea(weighed ? until : Math.Min(until, WeighedAt));
            if (!weighed && Minute >= WeighedAt)
            {
                WeighAndTell($"minute {WeighedAt}");
                weighed = true;
            }
        }

        if (WeighedAt > 0)
            WeighAndTell("the end");
        _drawnOften.AssertDrawnOften();
        _screens.AssertEachVisited();
    }

    private void WeighAndTell(string when)
    {
        _ledger.Begin("weighing");
        Weigh(when);
        Console.WriteLine($"day: the weighing at {when}: {_ledger.Tell()}");
    }

    /// <summary>The minutes of game time between the starts of the day's rounds; in between, the player lingers.</summary>
    private double RoundEvery => Setting("round-seconds", DefaultRoundSeconds) / 60.0;

    private double Minute => (Time.Now - _start) / 60;

    /// <summary>Watches the sea, the fleets and the clouds go by, as a player does between errands.</summary>
    private void LingerAtSea(double untilMinute)
    {
        var seconds = (float)((untilMinute - Minute) * 60);
        if (seconds <= 0)
            return;
        _ledger.Begin("lingering");
        Wait(seconds);
        Console.WriteLine($"day: lingered to minute {Minute:F1}: {_ledger.Tell()}");
    }

    /// <summary>
    /// Draws one frame in so many, and every frame while a screen is new: a scene loaded or gone, a view opened or
    /// closed on the UI's layers, the window resized, the town left or come to, the chart drawn back to or left, or
    /// the resources painted over the sea or taken off; and a screen that a visit opens, from the frame that first shows
    /// it to the end of its second, since some show only several frames after their view has come. This is the one place
    /// that says which frames fill pixels.
    /// </summary>
    protected override bool FillsPixelsUnseen(long frame)
    {
        var sight = SightNow();
        if (sight != _lastSight)
            (_lastSight, _drawnUntil, _newSights) = (sight, frame + SettlingFrames + FirstSecondFrames, _newSights + 1);
        return frame <= _drawnUntil || _firstSeconds.Wants() || base.FillsPixelsUnseen(frame);
    }

    /// <summary>
    /// What the player sees, as far as it makes a screen new: the scenes, the views shown on the layers that windows,
    /// pages, fleets' cards and rings and the loading view open on (not the tips and toasts that come and go over them),
    /// the window's size, the town or the sea, the glide between them aside, the chart, and the resources painted over
    /// it.
    /// </summary>
    private Sight SightNow()
    {
        var views = 0;
        foreach (var layer in GameRoot.Container?.UILayers ?? [])
        {
            if (layer.Name is "AfterHUD" or "MainUI" or "Normal" or "Pop" or "Guide" or "Loading")
                views = HashCode.Combine(views, ShownViews(layer));
        }

        var city = IslandLogicDriver.GetCityStatus();
        return new Sight(
            Scenes.Loaded.Count,
            views,
            Screen.Size,
            city is CityStatus.InCity or CityStatus.OutCity ? city : _lastSight.City,
            IsOnTheChart,
            ShowsTheResources
        );
    }

    /// <summary>
    /// How many views a layer shows, and the topmost with what of it shows: a view that waits in its pool stays on the
    /// layer, switched off, and comes back by being switched on, and a fleet's card opens with its content switched off
    /// until the fleet's own view has come.
    /// </summary>
    private static (int Count, int Top, int TopsParts) ShownViews(Transform layer)
    {
        var (count, top) = (0, default(Transform));
        for (var i = 0; i < layer.ChildCount; i++)
        {
            var view = layer.GetChild(i);
            if (view.GameObject.ActiveSelf)
                (count, top) = (count + 1, view);
        }

        return (count, top?.GetHashCode() ?? 0, top is null ? 0 : ShownParts(top));
    }

    private static int ShownParts(Transform view)
    {
        var shown = 0;
        for (var i = 0; i < view.ChildCount; i++)
            shown = shown * 2 + (view.GetChild(i).GameObject.ActiveSelf ? 1 : 0);
        return shown;
    }

    private readonly record struct Sight(
        int Scenes,
        int Views,
        Vector2Int Size,
        CityStatus City,
        bool Chart,
        bool Resources
    );

    protected override void Drew(long frame, bool filled)
    {
        _firstSeconds.Look(frame, filled);
        _drawnOften?.Look(frame, filled);
        if (filled)
            _screens.Look();
        _ledger.Frame(filled);
        (_frames, _drawn) = (_frames + 1, _drawn + (filled ? 1 : 0));
    }

    protected override void Expecting(string screen, Func<bool> shows) => _firstSeconds.Expect(screen, shows);

    /// <summary>The same round each time, from the town to the sea.</summary>
    private void PlayARound(int round)
    {
        var (began, watch) = (Minute, System.Diagnostics.Stopwatch.StartNew());
        (_frames, _drawn, _newSights) = (0, 0, 0);
        Part("home", ComeHome);
        Part("town", VisitTheTown);
        Part("chart", VisitTheChart);
        Part("chart's duel", DuelFromTheChartUnderTheResources);
        Part("resize", () => ResizeTo(Sizes[1]));
        Part("voyage", () => VisitAVoyage(toTheEnd: true));
        Part("raid", () => VisitARaid(toTheEnd: true));
        Part("duel", () => VisitADuel(toTheEnd: true));
        Part("resize", () => ResizeTo(Sizes[2]));
        Part("serpent", () => FightTheMonster(round));
        Part("harbour", VisitTheHarbour);
        Part("profile", VisitTheProfile);
        Part("resize", () => ResizeTo(Sizes[0]));
        Part("captain", VisitTheCaptain);
        Part("shop", VisitTheShopAndAskAGemsPrice);
        Part("gallery", VisitTheGalleryHelpAndWeb);
        Part("resize", () => ResizeTo(FirstSize));
        Part("fleets", VisitTheFleets);
        Part("water's ring", HoldOnTheWaterAndMoveTheIsland);
        Part("home", SailHome);
        Part("placing", PlaceABuildingAndGiveUp);
        Part("town's ring", MoveTheFountainOntoTheWarehouse);
        Part("bottle", OpenTheBottle);
        Part("tutorial", PlayTheTutorialThrough);
        Part("to sea", () =>
        {
            ComeHome();
            Open("sea", () => ClickText("Sea"), () => IsAtSea, 3);
            Wait(3);
        });
        var screens = _firstSeconds.Screens;
        Console.WriteLine(
            $"day: round {round} took {Minute - began:F1} minutes, to minute {Minute:F1}, in "
                + $"{watch.Elapsed.TotalMinutes:F1} minutes of real time: {_drawn} of {_frames} frames drawn, "
                + $"{_newSights} new sights, {screens} screens' first seconds seen through."
        );
        Console.WriteLine($"day: round {round}'s parts: {_ledger.Tell()}");
        SayWhatTheMinuteHolds((int)Minute);
        _firstSeconds.AssertEachDrawnWhole();
        _drawnOften!.AssertDrawnOften();
    }

    private void Part(string name, Action part)
    {
        _ledger.Begin(name);
        part();
    }

    private void ResizeTo(Vector2Int size)
    {
        Open($"{size.X}x{size.Y}", () => Resize(size.X, size.Y), () => Screen.Size == size, 1);
        Wait(1);
        Snap($"at-{size.X}x{size.Y}");
    }

    private void ComeHome()
    {
        if (IsInTown)
            return;
        Open("town", () => Click("City/Disc"), () => IsInTown, 10);
        Wait(1);
    }

    /// <summary>The resources painted over the chart, and a duel begun from there, which the overlay gives way to.</summary>
    private void DuelFromTheChartUnderTheResources()
    {
        Open("chart", () => Scroll(ScreenCenter, -120), () => IsOnTheChart, 2);
        Wait(2);
        Open("resources", () => Click("MinimapResources"), () => ShowsTheResources, 5);
        Wait(1);
        Snap("resources");
        Open("a duel from the chart", () => Click("Duel/Disc"), () => Shows("Leave"), 10);
        WaitUntil(IsTheDuelOver, 60);
        Wait(1);
        Snap("duel-from-the-chart");
        Open(
            "the chart after a duel",
            () => ClickText("Leave"),
            () => GameObject.Find("Duel/Disc") is { ActiveInHierarchy: true },
            10
        );
        Wait(2);
        if (!IsAtSea)
        {
            Open("sea", () => Click("City/Disc"), () => IsAtSea, 5);
            Wait(2);
        }

        Open("resources taken off", () => Click("MinimapResources"), () => !ShowsTheResources, 5);
        Open("sea from the chart", () => Click("MinimapHome"), () => !IsOnTheChart, 5);
        Wait(2);
    }

    /// <summary>The sloop dragged onto the serpent by home, which comes back a while after it has been sunk.</summary>
    private void FightTheMonster(int round)
    {
        ComeHome();
        Open("sea", () => ClickText("Sea"), () => IsAtSea, 3);
        Wait(2);
        if (round == 1)
            WaitUntil(() => Shows(MonsterTip), 4);
        var serpent = default(Vessel);
        WaitUntil(
            () =>
                Sloop is { Voyage: null }
                && ShownFleet(Sloop) is { InBattle: false }
                && (serpent = Sea.Near(Archipelago.Home, EntityType.MonsterQueue).OfType<Vessel>().FirstOrDefault())
                    is not null
                && ShownFleet(serpent) is not null
                && IsClearOfOthers(serpent),
            60,
            "the sloop free, and the serpent back, in sight and clear of other ships"
        );
        MouseDown(WhereFleetShows(Sloop));
        Glide(WhereFleetShows(serpent!));
        MouseUp();
        WaitUntil(() => ShownFleet(Sloop)?.InBattle == true, 20);
        Wait(2);
        Snap("monster");
        WaitUntil(() => Shows("Sea Serpent sunk by your Sloop!"), 30);
        Wait(2);
    }

    // How near the serpent another ship may lie and not be drawn over it, where the Sloop is let go.
    private const float RoomOverTheSerpent = 2.5f;

    /// <summary>
    /// Whether no other ship lies over the serpent, or sails across it: the Sloop let go there would be sent at the
    /// ship drawn on top, a neighbour's fleet bound past it, rather than at the serpent.
    /// </summary>
    private bool IsClearOfOthers(Vessel serpent) =>
        Sea.Vessels.All(it =>
            it == serpent || it == Sloop || Vector2.Distance(it.Position, serpent.Position) >= RoomOverTheSerpent
        );

    private void VisitTheHarbour()
    {
        Open("harbour", () => Click("Harbour"), () => Shows("Deep Pier"), 5);
        ClickText("Salt Steps");
        WaitUntil(() => Shows("high water in"), 5);
        Snap("harbour");
        Open("harbour closed", () => Click("Window/Close"), () => !Shows("Deep Pier"), 2);
    }

    private void VisitTheProfile() =>
        Glance(
            "profile",
            () => Click(HudPortrait),
            () => Shows("Turquoise Reach"),
            "Window/Close",
            look: 0.5f,
            then: 0
        );

    /// <summary>From the welcome to the preface's raid given up, which finishes it; the next round's starts it over.</summary>
    private void PlayTheTutorialThrough()
    {
        ComeHome();
        Click("Tutorial/Disc");
        Wait(2);
        Snap("tutorial");
        ClickText("Next");
        Wait(1);
        ClickText("Next");
        Wait(1.5f);
        Click(TutorialScenario.Fountain());
        Wait(0.5f);
        ClickText("Next");
        Wait(1.5f);
        Click("City/Disc");
        Wait(1.5f);
        Click("Build/Disc");
        WaitUntil(() => Shows(TutorialScenario.MenuWords), 10);
        Wait(0.5f);
        ClickText("Next");
        Wait(2);
        Click("City/Disc");
        WaitUntil(TimelineManager.Instance.HasTimeLinePlaying);
        Snap("tutorial-sortie");
        WaitUntil(() => !TimelineManager.Instance.HasTimeLinePlaying(), 60);
        Wait(5);
        Open("the tutorial's raid", () => ClickText("Next"), () => Shows("Raid 1"), 60);
        Wait(1);
        Snap("tutorial-preface");
        ClickText("Aye aye!");
        Wait(0.3f);
        Click("GiveUp");
        Wait(0.5f);
        ClickText("Give up");
        WaitUntil(() => TutorialScenario.SavedStep == GuideManager.MainGuideFinished, 30);
        Wait(1);
        Assert.False(Shows("Skip tutorial"));
    }
}
