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
/// played through, two duels (one from the chart), a voyage, a monster and a raid, for as long as the day lasts.
///
///     day --minutes 30 --weigh-at 5 --draws-one-in 10    # the day's budget
///     day --minutes 9 --weigh-at 1 --round-seconds 180 --census 1    # a round, weighed, then two more
///
/// One frame in so many fills its pixels, and so does every frame of a screen's first second, so that every texture,
/// target and mesh that a screen makes reaches the device. Rounds begin at even steps of game time, and the player
/// lingers at the sea between them, where the game is weighed, at the first weighing's minute and at the end.
/// </summary>
public sealed class DayScenario : PlayerScenario
{
    private const int DefaultMinutes = 3;

    // Four rounds in a half hour: the first before the first weighing, three after it.
    private const int DefaultRoundSeconds = 450;

    // A screen's first second, every frame of which is drawn.
    private const int FirstSecondFrames = 60;

    // The sizes that each round puts the window through, away from the one that it began at and back.
    private static readonly Vector2Int[] Sizes = [new(1920, 1080), new(960, 540), new(1600, 900)];

    private const string HudPortrait = "Content/Portrait";

    private const string MonsterTip = "Drag a fleet onto it, or tap it for Attack.";

    private double _start;
    private long _drawnUntil;
    private int _drawn,
        _frames,
        _newSights;
    private (int Scenes, int Views, Vector2Int Size, CityStatus City) _lastSight;

    private int Minutes => Setting("minutes", DefaultMinutes);

    protected override TimeSpan TimeLimit => TimeSpan.FromMinutes(30);

    protected override TimeSpan? LongestFrame => TimeSpan.FromSeconds(60);

    private Sea Sea => Server.Get<Sea>();

    private Vessel Sloop => Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single())!;

    protected override void Play()
    {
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
                Weigh($"minute {WeighedAt}");
                weighed = true;
            }
        }

        if (WeighedAt > 0)
            Weigh("the end");
    }

    /// <summary>The minutes of game time between the starts of the day's rounds; in between, the player lingers.</summary>
    private double RoundEvery => Setting("round-seconds", DefaultRoundSeconds) / 60.0;

    private double Minute => (Time.Now - _start) / 60;

    /// <summary>Watches the sea, the fleets and the clouds go by, as a player does between errands.</summary>
    private void LingerAtSea(double untilMinute)
    {
        var seconds = (float)((untilMinute - Minute) * 60);
        if (seconds > 0)
            Wait(seconds);
    }

    /// <summary>
    /// Draws one frame in so many, and every frame while a screen is new: a scene loaded or gone, a view opened or
    /// closed on the UI's layers, the window resized, or the town left or come to.
    /// </summary>
    protected override bool FillsPixelsUnseen(long frame)
    {
        var sight = Sight();
        if (sight != _lastSight)
            (_lastSight, _drawnUntil, _newSights) = (sight, frame + FirstSecondFrames, _newSights + 1);
        var draws = frame <= _drawnUntil || base.FillsPixelsUnseen(frame);
        (_frames, _drawn) = (_frames + 1, _drawn + (draws ? 1 : 0));
        return draws;
    }

    /// <summary>
    /// What the player sees, as far as it makes a screen new: the scenes, the views on the layers that windows, pages
    /// and the loading view open on (not the tips and toasts that come and go over them), the window's size, and the
    /// town or the sea, the glide between them aside.
    /// </summary>
    private (int, int, Vector2Int, CityStatus) Sight()
    {
        var views = 0;
        foreach (var layer in GameRoot.Container?.UILayers ?? [])
        {
            if (layer.Name is "MainUI" or "Normal" or "Pop" or "Guide" or "Loading" && layer.ChildCount > 0)
                views = HashCode.Combine(views, layer.ChildCount, layer.GetChild(layer.ChildCount - 1).GetHashCode());
        }

        var city = IslandLogicDriver.GetCityStatus();
        return (
            Scenes.Loaded.Count,
            views,
            Screen.Size,
            city is CityStatus.InCity or CityStatus.OutCity ? city : _lastSight.Item4
        );
    }

    /// <summary>The same round each time, from the town to the sea.</summary>
    private void PlayARound(int round)
    {
        var (began, watch) = (Minute, System.Diagnostics.Stopwatch.StartNew());
        (_frames, _drawn, _newSights) = (0, 0, 0);
        ComeHome();
        VisitTheTown();
        VisitTheChart();
        DuelFromTheChartUnderTheResources();
        ResizeTo(Sizes[1]);
        VisitAVoyage(fightSeconds: 20);
        VisitARaid(playSeconds: 15);
        VisitADuel(toTheEnd: true);
        ResizeTo(Sizes[2]);
        FightTheMonster(round);
        VisitTheHarbour();
        VisitTheProfile();
        ResizeTo(Sizes[0]);
        VisitTheCaptain();
        VisitTheShop();
        VisitTheGallery();
        ResizeTo(FirstSize);
        VisitTheFleets();
        SailHome();
        VisitTheBuilders();
        PlayTheTutorialThrough();
        ComeHome();
        ClickText("Sea");
        Wait(3);
        Console.WriteLine(
            $"day: round {round} took {Minute - began:F1} minutes, to minute {Minute:F1}, in "
                + $"{watch.Elapsed.TotalMinutes:F1} minutes of real time: {_drawn} of {_frames} frames drawn, "
                + $"{_newSights} new sights."
        );
        SayWhatTheMinuteHolds((int)Minute);
    }

    private void ResizeTo(Vector2Int size)
    {
        Resize(size.X, size.Y);
        Wait(1);
        Snap($"at-{size.X}x{size.Y}");
    }

    private void ComeHome()
    {
        if (IsInTown)
            return;
        Click("City/Disc");
        WaitUntil(() => IsInTown, 10);
        Wait(1);
    }

    /// <summary>The resources painted over the chart, and a duel begun from there, which the overlay gives way to.</summary>
    private void DuelFromTheChartUnderTheResources()
    {
        Scroll(ScreenCenter, -120);
        Wait(2);
        Click("MinimapResources");
        WaitUntil(() => GameObject.Find("Legend") is { ActiveInHierarchy: true }, 5);
        Wait(1);
        Snap("resources");
        Click("Duel/Disc");
        WaitUntil(() => Shows("Leave"), 10);
        WaitUntil(() => Shows("Duel won") || Shows("Duel lost"), 60);
        Wait(1);
        Snap("duel-from-the-chart");
        ClickText("Leave");
        WaitUntil(() => GameObject.Find("Duel/Disc") is { ActiveInHierarchy: true }, 10);
        Wait(2);
        if (IslandLogicDriver.GetCityStatus() != CityStatus.OutCity)
        {
            Click("City/Disc");
            Wait(2);
        }

        Click("MinimapResources");
        WaitUntil(() => GameObject.Find("Legend") is not { ActiveInHierarchy: true }, 5);
        Click("MinimapHome");
        Wait(2);
    }

    /// <summary>The sloop dragged onto the serpent by home, which comes back a while after it has been sunk.</summary>
    private void FightTheMonster(int round)
    {
        ComeHome();
        ClickText("Sea");
        Wait(2);
        if (round == 1)
            WaitUntil(() => Shows(MonsterTip), 4);
        var serpent = default(Vessel);
        WaitUntil(
            () =>
                Sloop is { Voyage: null }
                && Shown(Sloop) is { InBattle: false }
                && (serpent = Sea.Near(Archipelago.Home, EntityType.MonsterQueue).OfType<Vessel>().FirstOrDefault())
                    is not null
                && Shown(serpent) is not null,
            60,
            "the sloop free, and the serpent back and in sight"
        );
        MouseDown(Seen(Sloop));
        Glide(Seen(serpent!));
        MouseUp();
        WaitUntil(() => Shown(Sloop)?.InBattle == true, 20);
        Wait(2);
        Snap("monster");
        WaitUntil(() => Shows("Sea Serpent sunk by your Sloop!"), 30);
        Wait(2);
    }

    private static TroopQueueObject? Shown(Vessel vessel) =>
        GWManager.Instance.GetSceneObject(SceneObjectKey.Get(vessel.Key.ToString()))
            is TroopQueueObject { HasView: true } shown
            ? shown
            : null;

    private static Vector2 Seen(Vessel vessel) => OnScreen(Shown(vessel)!.Transform!.Position);

    private void VisitTheHarbour()
    {
        Click("Harbour");
        WaitUntil(() => Shows("Deep Pier"), 5);
        ClickText("Salt Steps");
        WaitUntil(() => Shows("high water in"), 5);
        Snap("harbour");
        Click("Window/Close");
        WaitUntil(() => !Shows("Deep Pier"), 2);
    }

    private void VisitTheProfile()
    {
        Click(HudPortrait);
        WaitUntil(() => Shows("Turquoise Reach"), 3);
        Wait(0.5f);
        Snap("profile");
        Click("Window/Close");
        WaitUntil(() => !Shows("Turquoise Reach"), 2);
    }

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
        ClickText("Next");
        WaitUntil(() => Shows("Raid 1"), 60);
        Wait(1);
        Snap("tutorial-preface");
        Click("GiveUp");
        Wait(0.5f);
        ClickText("Give up");
        WaitUntil(() => TutorialScenario.SavedStep == GuideManager.MainGuideFinished, 30);
        Wait(1);
        Assert.False(Shows("Skip tutorial"));
    }
}
