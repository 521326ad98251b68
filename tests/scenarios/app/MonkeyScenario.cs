using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Text.RegularExpressions;
using System.Threading;
using Constant;
using Game;
using GameEngine.Net;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

/// <summary>
/// A hostile day: random clicks, drags, wheel turns, keys and resizes all over the game, while the link drops, stalls
/// and garbles what the server says. Then the faults stop, and the game must be as playable as ever.
///
///     monkey --seed 7 --minutes 30
///
/// Everything that is left to chance comes from the seed, so a seed that fails fails again. An error is fine only
/// when it names a message whose body was spoiled.
/// </summary>
public sealed partial class MonkeyScenario : GameScenario
{
    private const int DefaultSeed = 20261228;
    private const int DefaultMinutes = 3;

    /// <summary>For a day of 30 minutes; a shorter one has its share.</summary>
    private const int DropsPerHalfHour = 100;
    private const int StallsPerHalfHour = 30;
    private const double MutatedShare = 0.04;
    private const float SettleSeconds = 90;
    private const int FleetQueue = 2;
    private const int Fleets = 2;

    // Whatever they would say, these would end the day rather than test it: a command that logs the player out, and
    // the login itself, whose refusal only asks to be retried.
    private static readonly HashSet<BodyMsgId> Unspoiled = [BodyMsgId.CommandNotify, BodyMsgId.Pong];

    private const string HudPortrait = "Content/Portrait";

    private static readonly string[] WayBack =
    [
        "RECONNECT",
        "Retry",
        "CONFIRM",
        "LATER",
        "OK",
        "Back to the island",
        "Skip tutorial",
    ];

    private readonly Lock _lock = new();
    private readonly HashSet<(int Id, bool IsPush, long Key)> _spoiled = [];
    private int _errorsOfSpoiledMessages;
    private int _mutations;
    private readonly SortedSet<string> _pressed = new(StringComparer.Ordinal);
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    private Random _chance = null!;
    private Random _spoiling = null!;

    private GameGate Gate => Server.Gate;

    private int Seed => Setting("seed", DefaultSeed);

    private int Minutes => Setting("minutes", DefaultMinutes);

    protected override TimeSpan TimeLimit => TimeSpan.FromMinutes(10);

    protected override TimeSpan? LongestFrame => TimeSpan.FromSeconds(60);

    protected override void Play()
    {
        Console.WriteLine($"monkey: seed {Seed}, {Minutes} minutes.");
        (_chance, _spoiling) = (new Random(Seed), new Random(unchecked(Seed * 31 + 7)));
        Boot();
        Snap("start");

        PlayAHostileDay(TimeSpan.FromMinutes(Minutes));
        StopTheFaults();

        Snap("after");
        AssertNoInputIsLocked();
        AssertPlayable();
        Console.WriteLine(
            $"monkey: {_mutations} bodies spoiled, {_errorsOfSpoiledMessages} errors logged of them, "
                + $"{Gate.Requests.Count} requests in all."
        );
    }

    // A drop that comes before the scripts have started makes the restart find no main module, which it says at
    // error level. In a storm of drops that is as routine as the rest of a start.
    protected override bool IsRoutine(LogEntry entry) =>
        base.IsRoutine(entry)
        || entry.Kind == LogKind.Error
            && entry.Message.EndsWith(
                "The lua main moudule has no return value.{OnApplicationRestart}",
                StringComparison.Ordinal
            );

    protected override bool IsAccountedFor(LogEntry entry)
    {
        if (entry.Kind < LogKind.Error)
            return false;

        // The host's lines say nothing of the message that the scripts had it act on.
        if (
            Environment.CurrentManagedThreadId == _mainThread
            && TcpClient.Instance.MessageInHand is { } inHand
            && IsSpoiled((inHand.MsgBodyId, inHand.isNotify, inHand.MessageHashCode))
        )
            return true;

        if (
            Environment.CurrentManagedThreadId == _mainThread
            && TcpClient.Instance.TypedMessageInHand is { } typed
            && IsSpoiled((typed.MsgBodyId, typed.IsNotify, typed.MessageHashCode))
        )
            return true;

        foreach (Match named in NamedMessage.Matches(entry.Message + "\n" + entry.StackTrace))
        {
            var message = (
                int.Parse(named.Groups["id"].Value),
                named.Groups["kind"].Value == "push",
                long.Parse(named.Groups["key"].Value)
            );
            if (IsSpoiled(message))
                return true;
        }

        var held = TcpClient.Instance.MessageInHand is { } data
            ? $"{(data.isNotify ? "push" : "answer")} {data.MsgBodyId}, key {data.MessageHashCode}"
            : "none";
        Console.WriteLine($"monkey: an error that no spoiled message explains; the message in hand: {held}.");
        return false;
    }

    private bool IsSpoiled((int Id, bool IsPush, long Key) message)
    {
        lock (_lock)
        {
            if (!_spoiled.Contains(message))
                return false;

            _errorsOfSpoiledMessages++;
            return true;
        }
    }

    /// <summary>How the client names a message that it could not read or handle.</summary>
    [GeneratedRegex(@"(?<kind>answer|push) (?<id>\d+), key (?<key>-?\d+)")]
    private static partial Regex NamedMessage { get; }

    private void PlayAHostileDay(TimeSpan length)
    {
        var day = new FaultPlan(
            _chance,
            length,
            drops: (int)Math.Round(DropsPerHalfHour * length.TotalMinutes / 30),
            stalls: (int)Math.Max(1, Math.Round(StallsPerHalfHour * length.TotalMinutes / 30))
        );
        Gate.Faults.Mutated += Note;
        Gate.Faults.MutateBodies = Spoil;

        var (start, pictures) = (Time.Now, 0);
        while (Time.Now - start < length.TotalSeconds)
        {
            var elapsed = TimeSpan.FromSeconds(Time.Now - start);
            day.Apply(Gate, elapsed);
            AnswerTheSystem();
            DoSomething();
            if (elapsed.TotalMinutes >= pictures + 1)
                Snap($"minute-{++pictures}");
        }

        Console.WriteLine($"monkey: pressed {_pressed.Count} kinds of button: {string.Join(", ", _pressed)}.");
        Console.WriteLine($"monkey: {day.Dropped} drops and {day.Stalled} stalls in {length.TotalMinutes} minutes.");
    }

    private void DoSomething()
    {
        var roll = _chance.NextDouble();
        switch (roll)
        {
            case < 0.30:
                ClickAButton();
                break;
            case < 0.50:
                Click(AnyPlace());
                break;
            case < 0.62:
                Drag(AnyPlace(), AnyPlace(), seconds: 0.1f + _chance.NextSingle() * 0.6f);
                break;
            case < 0.72:
                Scroll(AnyPlace(), _chance.Next(-4, 5));
                break;
            case < 0.78:
                Press(Key.Escape);
                break;
            case < 0.80:
                Resize(_chance.Next(960, 1921), _chance.Next(540, 1081));
                break;
            case < 0.83:
                Hold(AnyPlace(), seconds: 0.2f + _chance.NextSingle());
                break;
            default:
                Wait(0.1f + _chance.NextSingle() * 2.5f);
                break;
        }
    }

    /// <summary>
    /// A box of the system's stands in front of the game until it is answered, so it is answered first. A purchase is
    /// paid for, since the store logs a cancel as a failed purchase; a file picker is closed with nothing picked.
    /// </summary>
    private void AnswerTheSystem()
    {
        while (Dialogs.Shown is [var dialog, ..])
        {
            Dialogs.Shown.RemoveAt(0);
            dialog.Answer?.Invoke(0);
            Step();
        }

        while (Dialogs.Picks is [var pick, ..])
        {
            Dialogs.Picks.RemoveAt(0);
            pick.Answer(null);
            Step();
        }

        Dialogs.Opened.Clear();
    }

    /// <summary>Any control that a player could press now, so that menus, views and stages open too.</summary>
    private void ClickAButton()
    {
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        var buttons = Scenes
            .FindAll<Selectable>()
            .Where(button => button.IsUsable && screen.Contains(((RectTransform)button.Transform).ScreenBounds.Center))
            .ToArray();
        if (buttons.Length == 0)
        {
            Click(AnyPlace());
            return;
        }

        var pressed = buttons[_chance.Next(buttons.Length)];
        _pressed.Add(pressed.GameObject.Name);
        Click(((RectTransform)pressed.Transform).ScreenBounds.Center);
    }

    private Vector2 AnyPlace() => new(_chance.NextSingle() * Screen.Width, _chance.NextSingle() * Screen.Height);

    /// <summary>Flips, cuts or lengthens a share of the bodies. Runs where the server sends, which is this thread.</summary>
    private byte[] Spoil(BodyMsgId id, byte[] body)
    {
        if (Unspoiled.Contains(id) || _spoiling.NextDouble() >= MutatedShare)
            return body;

        switch (_spoiling.Next(3))
        {
            case 0 when body.Length > 0:
                var flipped = (byte[])body.Clone();
                for (var i = _spoiling.Next(1, 4); i > 0; i--)
                    flipped[_spoiling.Next(flipped.Length)] ^= (byte)(1 << _spoiling.Next(8));
                return flipped;
            case 1 when body.Length > 0:
                return body[.._spoiling.Next(body.Length)];
            default:
                var extra = new byte[_spoiling.Next(1, 16)];
                _spoiling.NextBytes(extra);
                return [.. body, .. extra];
        }
    }

    private void Note(MutatedBody body)
    {
        lock (_lock)
        {
            _spoiled.Add(((int)body.Id, body.IsPush, body.Key));
            _mutations++;
        }
    }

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
        else if (PVEBattleSceneManager.Instance is { NowStage: not Stage.NoStage } && Shows("Retreat"))
        {
            TryClickText("Retreat");
        }
        else if (GameObject.Find("GiveUp") is not null)
        {
            Click("GiveUp");
        }
        else if (Shows("To the map"))
        {
            TryClickText("To the map");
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

        var asked = Gate.RequestsOf<TroopQueue.Behavior.Request>(BodyMsgId.TroopQueueBehavior).Count;
        var from = fleet!.Transform!.Position.XZ;
        var goal = from + new Vector2(4, 2.5f);
        MouseDown(OnScreen(from.OnGround(MapUtils.SeaLevel)));
        Glide(OnScreen(goal.OnGround(MapUtils.SeaLevel)));
        MouseUp();
        WaitUntil(
            () => fleet.IsPathMoving(),
            3,
            what: $"the fleet under way, from {from} seen at {OnScreen(from.OnGround(MapUtils.SeaLevel))} on a "
                + $"{Screen.Width}x{Screen.Height} screen, where the server has it at {vessel.Position} sailing "
                + $"{vessel.Voyage is not null} for {vessel.Target?.Key}"
        );
        Assert.True(Gate.RequestsOf<TroopQueue.Behavior.Request>(BodyMsgId.TroopQueueBehavior).Count > asked);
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
