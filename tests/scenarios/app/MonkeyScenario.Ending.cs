using System;
using System.Linq;
using System.Numerics;
using Constant;
using Game;
using GameEngine.Net;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

// How the day ends: the faults stop, the way back to the sea, and the checks that the game is still playable.
public sealed partial class MonkeyScenario
{
    // A stage's preview and a duel's replay are screens of their own, without the HUD, which the key does not close.
    private static readonly string[] StageExits = ["Home", "Leave"];

    private const int GrabReachPixels = 48;
    private const int GrabStepPixels = 6;

    /// <summary>The server speaks plainly again, and the player finds the way back to the sea.</summary>
    private void StopTheFaults()
    {
        Gate.Faults.MutateBodies = null;
        Gate.IsStalled = false;
        Gate.RefusesConnections = false;

        var start = Time.Now;
        while (!IsAtSea())
        {
            if (Time.Now - start > SettleSeconds)
                throw new TimeoutException(
                    $"The game did not come back to the sea in {SettleSeconds} s: ready {IsReady}, "
                        + $"linked {TcpClient.Instance.IsAlive()}, connecting view {ConnectingViewHelper.HasView}, "
                        + $"HUD {GameObject.Find(HudPortrait) is not null}, city {IslandLogicDriver.GetCityStatus()}, "
                        + $"window {GameObject.Find("Window") is not null}, says Close {Shows("Close")}."
                );
            AnswerTheSystem();
            FindTheWayBack();
        }

        // Whatever was under way when the faults stopped has its time to end.
        Wait(10);
    }

    private void FindTheWayBack()
    {
        if (WayBack.FirstOrDefault(Shows) is { } button && Shows(button))
        {
            TryClickText(button);
        }
        else if (SystemPopup.IsShowing && Shows("Cancel"))
        {
            // The test store's question, which the way back declines.
            TryClickText("Cancel");
        }
        else if (PVEBattleSceneManager.Instance is { NowStage: not Stage.NoStage } && Shows("Retreat"))
        {
            TryClickText("Retreat");
        }
        else if (GameObject.Find(HudPortrait) is null && StageExits.FirstOrDefault(Shows) is { } exit)
        {
            TryClickText(exit);
        }
        else if (GameObject.Find("GiveUp") is not null)
        {
            Click("GiveUp");
        }
        else if (Shows("To the map"))
        {
            TryClickText("To the map");
        }
        else if (OpenNotice() is { } notice)
        {
            // A notice that the scripts open by name stands above every window, and only its own button closes it.
            Click(((RectTransform)notice.Transform).ScreenBounds.Center);
        }
        else if (!UiStackIsEmpty())
        {
            Press(Key.Escape);
        }
        else if (IsReady && IslandLogicDriver.GetCityStatus() != CityStatus.OutCity)
        {
            Scroll(ScreenCenter, -4);
        }
        else
        {
            Press(Key.Escape);
        }

        Wait(1);
    }

    /// <summary>
    /// Where a finger picks the fleet itself. A ship that lies over it, as the day may leave one, takes the touch at its
    /// middle, and a player would grab their own where it shows. Where no point near it picks the fleet, its middle,
    /// and not on the fleet.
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
                        && Game.Utility.Utils.FindParent<SceneEntity>(Gestures.PickAt(point)?.Transform)?.ObjectKey
                            == fleet.Key
                    )
                        return (point, true);
                }
            }
        }

        return (middle, false);
    }

    private void TryClickText(string text)
    {
        try
        {
            ClickText(text);
        }
        catch (InvalidOperationException)
        {
            // It says more than that, and is no button.
            Press(Key.Escape);
        }
    }

    private static bool IsAtSea() =>
        IsReady
        && TcpClient.Instance.IsAlive()
        && !ConnectingViewHelper.HasView
        && GameObject.Find(HudPortrait) is not null
        && PVEBattleSceneManager.Instance is null or { NowStage: Stage.NoStage }
        && IslandLogicDriver.GetCityStatus() == CityStatus.OutCity
        && UiStackIsEmpty();

    private static Button? OpenNotice() =>
        Scenes
            .FindAll<UIPopup>()
            .SelectMany(popup => popup.GetComponentsInChildren<Button>())
            .FirstOrDefault(button => button.GameObject.Name == "Close" && button.IsUsable);

    private static bool UiStackIsEmpty() =>
        !Shows("Close") && !Shows("Skip tutorial") && GameObject.Find("Window") is null;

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
