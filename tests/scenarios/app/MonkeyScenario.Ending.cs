using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Constant;
using Game;
using GameEngine.Net;
using MiniGame;
using MiniGame.GameLogic;
using MiniGame.GameLogic.UI;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

// How the day ends: the faults stop, the way back to the sea, and the checks that the game is still playable.
public sealed partial class MonkeyScenario
{
    /// <summary>The field of a script's view that holds its own way out, which the views' base binds to leaving.</summary>
    private const string ScreenWayOut = "closeButton";

    // The names of the scripts' screens that stand in front, one a line, as their manager keeps them.
    private const string StandingScreensChunk =
        "return table.concat(require('Game/UIManager/UIManager').Standing(), '\\n')";

    // What was under way when the faults stopped ends in this time.
    private const float UnderWaySeconds = 10;

    // The scripts' own notice, which the gallery opens.
    private const string HarbourNotice = "Popups/UINoticeBoard";

    // The voyage that the list always offers, sailed before or not.
    private const string FirstVoyage = "Smugglers' Reef";

    private const int GrabReachPixels = 48;
    private const int GrabStepPixels = 6;

    /// <summary>
    /// The server speaks plainly again, and the player finds the way back to the sea. Whatever was under way when the
    /// faults stopped has its time to end, and may open a window as it does, as the day's last click may: a screen comes
    /// a frame or more after the click that opens it. So the sea counts only when it is still clear after that time.
    /// </summary>
    private void StopTheFaults()
    {
        Gate.Faults.MutateBodies = null;
        Gate.IsStalled = false;
        Gate.RefusesConnections = false;

        var (start, steps) = (Time.Now, new List<string>());
        do
        {
            while (!IsAtSea())
            {
                if (Time.Now - start > SettleSeconds)
                    throw new TimeoutException(
                        $"The game did not come back to the sea in {SettleSeconds} s: ready {IsReady}, "
                            + $"linked {TcpClient.Instance.IsAlive()}, connecting view {ConnectingViewHelper.HasView}, "
                            + $"HUD {GameObject.Find(HudPortrait) is not null}, city {IslandLogicDriver.GetCityStatus()}, "
                            + $"in front {WhatStands() ?? "nothing"}; "
                            + $"the way back: {string.Join(", ", steps)}."
                    );
                AnswerTheSystem();
                steps.Add($"{FindTheWayBack()} at {Time.Now - start:F0} s");
            }

            Wait(UnderWaySeconds);
        } while (!IsAtSea());

        var way = steps.Count == 0 ? "it was there" : string.Join(", ", steps);
        Console.WriteLine($"monkey: back at sea in {Time.Now - start:F0} s: {way}.");
    }

    /// <summary>
    /// The window that a click opens may come a frame or more after it, as when its pack must be read again: the day's
    /// last click may leave one on its way, as seed 701's press of the Captain's button did. The way back closes that
    /// one too.
    /// </summary>
    private void AssertTheWayBackClosesAWindowOnItsWay()
    {
        var scripts = LuaManager.ActiveEnv ?? throw new InvalidOperationException("The scripts are not running.");
        Scheduler.Delay(() =>
            scripts.Run("require('Game/UIManager/UIManager').Open('profile')", "a window on its way")
        );
        StopTheFaults();
        Assert.False(Shows("Captain's Papers"), "The way back found the sea before the window on its way came.");
    }

    /// <summary>
    /// A notice that the scripts open by name stands above every window and closes only by its own button, and Escape
    /// closes nothing under it: seed 707's day ended under the gallery's harbour notice. The way back closes that too.
    /// </summary>
    private void AssertTheWayBackClosesANotice()
    {
        UIManager.Instance.OpenPopup(HarbourNotice, null);
        Wait(1);
        Assert.NotNull(OpenNotice());
        StopTheFaults();
        Assert.Null(OpenNotice());
    }

    /// <summary>
    /// Whether a box stands in front of the sea is the game's own record of what is open, never what the box says or
    /// what its nodes are named: a window and a notice whose every node is named anew and whose every text says
    /// something else still hold the player until the way back leaves them.
    /// </summary>
    private void AssertTheWayBackLeavesBoxesWhateverTheySayOrAreNamed()
    {
        var scripts = LuaManager.ActiveEnv ?? throw new InvalidOperationException("The scripts are not running.");
        scripts.Run("require('Game/UIManager/UIManager').Open('profile')", "a window");
        UIManager.Instance.OpenPopup(HarbourNotice, null);
        WaitUntil(() => Shows("Captain's Papers") && OpenNotice() is not null, 5);
        Wait(0.5f);

        var window = Scenes.FindAll<LuaBehavior>().Single(screen => screen.IsActiveAndEnabled && IsProfile(screen));
        var notice = Scenes.FindAll<UIPopup>().Single(popup => popup.IsActiveAndEnabled);
        var disguised = Disguise(window.GameObject).Concat(Disguise(notice.GameObject)).ToList();
        try
        {
            StopTheFaults();
        }
        catch (TimeoutException lost)
        {
            throw new TimeoutException(
                $"A window and a notice that say and are named what no box was before hold the player: {lost.Message}",
                lost
            );
        }
        finally
        {
            foreach (var (node, name, text) in disguised)
            {
                if (!node.IsAlive())
                    continue;
                node.Name = name;
                if (text is not null && node.GetComponent<Label>() is { } label)
                    label.Text = text;
            }
        }

        Assert.True(OpenNotice() is null, "The way back found the sea under a notice.");
        Assert.False(IsProfile(window) && window.IsActiveAndEnabled, "The way back found the sea under a window.");
        Assert.True(
            scripts.Run("return require('Game/UIManager/UIManager').Find('profile') == nil", "the window gone")?[0]
                is true,
            "The way back found the sea under a window."
        );

        bool IsProfile(LuaBehavior screen) => screen.module.EndsWith("/ProfileView", StringComparison.Ordinal);
    }

    /// <summary>Names every node of a box anew and has each of its texts say something else.</summary>
    /// <returns>Each node, with its name and text before.</returns>
    private static IEnumerable<(GameObject Node, string Name, string? Text)> Disguise(GameObject box)
    {
        var nodes = box.GetComponentsInChildren<Transform>(includeInactive: true);
        var before = nodes
            .Select(node => (node.GameObject, node.GameObject.Name, node.GetComponent<Label>()?.Text))
            .ToList();
        for (var i = 0; i < nodes.Length; i++)
        {
            nodes[i].GameObject.Name = $"Part {i}";
            if (nodes[i].GetComponent<Label>() is { } label)
                label.Text = $"Words {i}";
        }

        return before;
    }

    /// <returns>What it did, for the log.</returns>
    private string FindTheWayBack()
    {
        var did = TakeAStepBack();
        Wait(1);
        return did;
    }

    private string TakeAStepBack()
    {
        // A box that a press opened, as a raid's corner button opens "Strike the Flag?", is left by its own button; so
        // is a notice that the scripts open by name, the test store's question, which the way back declines, and
        // whatever the link's faults have the game say, which its own button answers.
        if (AWayOut() is { } wayOut)
        {
            Click(((RectTransform)wayOut.Transform).ScreenBounds.Center);
            return wayOut.Transform.HierarchyPath;
        }

        if (WhatStands() is { } open)
        {
            Press(Key.Escape);
            return $"Escape over {open}";
        }

        if (IsReady && IslandLogicDriver.GetCityStatus() != CityStatus.OutCity)
        {
            Scroll(ScreenCenter, -4);
            return "the wheel";
        }

        Press(Key.Escape);
        return "Escape";
    }

    /// <summary>
    /// The way out of whatever box stands in front, found by the part that the game gives the button rather than by
    /// what it says or what its node is named, and only where a press at its middle reaches it, nothing lying over it.
    /// </summary>
    private static Selectable? AWayOut()
    {
        var screen = WindowArea;
        return DeclaredWaysOut()
            .Where(button => button.IsUsable)
            .Where(button =>
                screen.Contains(((RectTransform)button.Transform).ScreenBounds.Center) && IsInFront(button)
            )
            .FirstOrDefault();
    }

    /// <summary>
    /// Every way out that the game declares, the further out the earlier where one box holds several: the system's
    /// popup, left by its cancel where it offers one and else by the confirm that is its only way on; the notice of
    /// the server's closing, each of whose buttons starts the game again; the offer of a new version, declined where
    /// it may be; a notice's close; the buttons that the raid's view binds to leaving, its give-up box's confirm (where
    /// the cancel would stay in the raid), the guide bubble's dismissal and the corner button that opens the give-up
    /// box; and each script's screen's own way out, a window's close, a preview's back, a battle's retreat, a replay's
    /// leave, a bar's cancel, the guide's skip.
    /// </summary>
    private static IEnumerable<Selectable> DeclaredWaysOut() =>
        Scenes
            .FindAll<SystemPopup>()
            .SelectMany(popup => new Selectable[] { popup.CancelButton, popup.ConfirmButton, popup.CloseButton })
            .Concat(
                Scenes
                    .FindAll<ServerSuspendView>()
                    .SelectMany(view => new Selectable[] { view.OkButton, view.RefreshButton, view.OtherButton })
            )
            .Concat(Scenes.FindAll<BinaryUpdateView>().Select(view => view.DoubleDenyButton))
            .Concat(Scenes.FindAll<UIPopup>().Select(popup => popup.CloseButton).OfType<Selectable>())
            .Concat(
                Scenes
                    .FindAll<UISSLGameView>()
                    .SelectMany(view => new Selectable[] { view.confirmBtn, view.guideCloseButton, view.closeBtn })
            )
            .Concat(Scenes.FindAll<LuaBehavior>().Select(WayOutOf).OfType<Selectable>());

    /// <summary>A script's screen's own way out, if its view has one.</summary>
    private static Button? WayOutOf(LuaBehavior screen) =>
        screen.IsActiveAndEnabled ? screen.Instance?.Get<Button>(ScreenWayOut) : null;

    private static bool IsInFront(Selectable button)
    {
        for (
            var at = ScreenPicker.UiAt(((RectTransform)button.Transform).ScreenBounds.Center)?.Transform;
            at is not null;
            at = at.Parent
        )
            if (at == button.Transform)
                return true;
        return false;
    }

    /// <summary>
    /// A box that a press opens stands until its own button answers it, and neither Escape nor the wheel closes it:
    /// seed 505's day ended under a raid's "Strike the Flag?", opened by the raid's corner button. The way back leaves it.
    /// </summary>
    private void AssertTheWayBackLeavesABoxThatAPressOpened()
    {
        ClickText("Raids");
        WaitUntil(() => Shows("First Landfall"), 5);
        ClickText("First Landfall");
        WaitUntil(() => SSLGamePlayManager.Instance.RunningStageId == 1 && GameObject.Find("GiveUp") is not null, 60);
        Wait(1);

        // The guide's bubble closes by its own button, whatever that says, and the raid goes on under it.
        var view = Scenes.FindAll<UISSLGameView>().Single();
        EventProxy.Instance.DispatchShowGuideBubble(true);
        Wait(1);
        Assert.True(view.guideBuble.ActiveInHierarchy, "The guide's bubble did not show.");
        Assert.Same(view.guideCloseButton, AWayOut());
        FindTheWayBack();
        Assert.False(view.guideBuble.ActiveInHierarchy, "The way back left the guide's bubble open.");
        Assert.Equal(1, SSLGamePlayManager.Instance.RunningStageId);

        Click("GiveUp");
        WaitUntil(() => Shows("Strike the Flag?"), 2);
        try
        {
            StopTheFaults();
        }
        catch (TimeoutException lost)
        {
            throw new TimeoutException(
                $"A raid's \"Strike the Flag?\" holds the player, who leaves it by its own button: {lost.Message}",
                lost
            );
        }

        Assert.False(Shows("Strike the Flag?"), "The way back found the sea under the raid's box.");
    }

    /// <summary>
    /// A box that is no raid's is left by the way out that its screen declares, whatever that says or is named: a
    /// stage's preview stands until its own back answers it, and Escape closes nothing under it. Its node is named
    /// anew here, so that nothing but its part in the box can find it.
    /// </summary>
    private void AssertTheWayBackLeavesAPreviewByItsOwnWayOut()
    {
        Click("Voyages/Disc");
        WaitUntil(() => Shows(FirstVoyage), 5);
        Wait(0.5f);
        ClickText(FirstVoyage);
        WaitUntil(() => PVEBattleSceneManager.Instance is { NowStage: Stage.PreviewingDone } && Shows("Set sail"), 20);
        Wait(0.5f);

        var preview = Scenes.FindAll<LuaBehavior>().Single(screen => screen.GameObject.Name == "pve_prepare");
        var back = WayOutOf(preview) ?? throw new InvalidOperationException("The stage's preview has no way out.");
        Assert.Same(back, AWayOut());
        var name = back.GameObject.Name;
        back.GameObject.Name = "Elsewhere";
        try
        {
            StopTheFaults();
        }
        catch (TimeoutException lost)
        {
            throw new TimeoutException(
                $"A stage's preview holds the player, who leaves it by its back: {lost.Message}",
                lost
            );
        }
        finally
        {
            back.GameObject.Name = name;
        }

        Assert.False(Shows("Set sail"), "The way back found the sea under the stage's preview.");
    }

    /// <summary>
    /// Where a finger picks the fleet itself. A ship that lies over it, as the day may leave one, takes the touch at its
    /// middle, and a player would grab their own where it shows. A finger over the interface presses that instead. Where
    /// no point near it picks the fleet, its middle, and not on the fleet.
    /// </summary>
    private static (Vector2 Point, bool IsOnFleet) GrabPointOf(TroopQueueObject fleet, Vector2 middle)
    {
        for (var ring = 0; ring <= GrabReachPixels; ring += GrabStepPixels)
        {
            for (var dx = -ring; dx <= ring; dx += GrabStepPixels)
            {
                for (var dy = -ring; dy <= ring; dy += GrabStepPixels)
                {
                    var point = middle + new Vector2(dx, dy);
                    if (
                        Math.Max(Math.Abs(dx), Math.Abs(dy)) == ring
                        && !EventSystem.IsOverUi(point)
                        && Game.Utility.Utils.FindParent<SceneEntity>(Gestures.PickAt(point)?.Transform)?.ObjectKey
                            == fleet.Key
                    )
                        return (point, true);
                }
            }
        }

        return (middle, false);
    }

    private static bool IsAtSea() =>
        IsReady
        && TcpClient.Instance.IsAlive()
        && !ConnectingViewHelper.HasView
        && GameObject.Find(HudPortrait) is not null
        && PVEBattleSceneManager.Instance is null or { NowStage: Stage.NoStage }
        && IslandLogicDriver.GetCityStatus() == CityStatus.OutCity
        && WhatStands() is null;

    private static Button? OpenNotice() =>
        Scenes.FindAll<UIPopup>().Select(popup => popup.CloseButton).FirstOrDefault(button => button?.IsUsable == true);

    /// <summary>
    /// What stands in front of the sea and takes the player's presses, by the game's own record of what is open rather
    /// than by what it says or its nodes' names: the system's popup, loading or open; the server's closing notice; the
    /// offer of a new version; a popup that the scripts open by name; a raid's board; and each script's screen that
    /// stands in front, a window of the stack or one out of it with its own way out, as the guide or a tip. Null where
    /// nothing does.
    /// </summary>
    private static string? WhatStands()
    {
        if (SystemPopup.IsShowing)
            return "the system's popup";
        if (ServerSuspendModelView.IsOpen)
            return "the server's closing notice";
        if (BinaryUpdateModelView.BinaryUpdateView.IsAlive())
            return "the offer of a new version";
        if (UIManager.Instance.OpenPopups.FirstOrDefault() is { } popup)
            return popup;
        if (UIProxy.GetMiniGameView() is { GameObject.ActiveInHierarchy: true })
            return "a raid's board";
        return StandingScreens().FirstOrDefault();
    }

    /// <summary>The scripts' screens that stand in front, the nearest first.</summary>
    private static IEnumerable<string> StandingScreens() =>
        LuaManager.ActiveEnv is { IsDisposed: false } scripts
        && scripts.Run(StandingScreensChunk, "the screens that stand")?[0] is string { Length: > 0 } names
            ? names.Split('\n')
            : [];

    private static void AssertNoInputIsLocked()
    {
        Assert.False(GameRoot.Container.Lock.ActiveSelf, "The screen lock is still on.");
        Assert.False(MessageLocker.HasLocked(), $"Requests still lock the screen: {MessageLocker.GetLockMessage()}.");
        Assert.False(LogicLocker.HasLocked(), "A logic lock is still held.");
        Assert.False(ConnectingViewHelper.HasView, "The connecting view is still up.");
        Assert.True(Input.Feed.IsIdle, "Input is still being fed.");
    }

    /// <summary>A fleet can be sent, and a menu opened.</summary>
    private void AssertPlayable()
    {
        // One that is busy, passing through a whirlpool say, takes no orders: the first that is free is sent.
        var (captain, harbours) = (Server.Realm.Captains.Single(), Server.Get<Harbours>());
        var queue = Enumerable
            .Range(1, Fleets)
            .FirstOrDefault(id => harbours.FleetOf(captain, id) is { Voyage: null, Target: null }, FleetQueue);
        var vessel = harbours.FleetOf(captain, queue)!;
        var lens = MobileRTSCam.NormalCamera!;
        // The fleet in the middle of the screen, clear of the HUD.
        var aim = vessel.Position;
        for (var round = 0; round < 3; round++)
        {
            lens.MoveCameraAtOnce(aim, lens.GetZoomValue(84));
            Wait(1);
            aim += vessel.Position - MobileRTSCam.instance!.GetWorldPosWithScreenCenter().XZ;
        }

        Wait(2);
        var fleet = default(TroopQueueObject);
        WaitUntil(
            () =>
                (
                    fleet =
                        GWManager.Instance.GetSceneObjectByStringKey(
                            GameLogin.Instance.UserInfo!.Uid,
                            (int)EntityType.TroopQueue,
                            queue
                        ) as TroopQueueObject
                )
                    is { HasView: true },
            what: "the fleet in sight"
        );

        var from = fleet!.Transform!.Position.XZ;
        var goal = from + new Vector2(4, 2.5f);
        var (grab, isOnFleet) = GrabPointOf(fleet, OnScreen(from.OnGround(MapUtils.SeaLevel)));
        using var watch = new FleetDragWatch(Gate, grab, isOnFleet);
        MouseDown(grab);
        Glide(OnScreen(goal.OnGround(MapUtils.SeaLevel)));
        MouseUp();
        try
        {
            WaitUntil(() => fleet.IsPathMoving(), 3, what: "the fleet under way");
        }
        catch (TimeoutException timeout)
        {
            Snap("not-sailing");
            throw new TimeoutException(
                $"{timeout.Message}, dragged from {from} to {goal} on a {Screen.Width}x{Screen.Height} screen: "
                    + watch.Describe(fleet, vessel),
                timeout
            );
        }

        Assert.True(watch.OrdersSent > 0, "The fleet sailed with no order sent.");
        Assert.NotNull(vessel.Voyage);
        Snap("sailing");

        // Banners have portraits too.
        Click(HudPortrait);
        WaitUntil(() => Shows("Turquoise Reach"), seconds: 3);
        Snap("profile");
        Press(Key.Escape);
        Wait(1);
        Assert.False(Shows("Turquoise Reach"));
    }
}
