using System;
using System.Collections.Generic;
using System.Text.RegularExpressions;
using System.Threading;
using Constant;
using GameEngine.Net;
using Quorv.Platform;
using Quorv.Server;

namespace Quorv.Scenarios;

/// <summary>
/// A hostile day: random clicks, drags, wheel turns, keys and resizes all over the game, while the link drops, stalls
/// and garbles what the server says. Then the faults stop, and the game must be as playable as ever.
///
///     monkey --seed 7 --minutes 30
///     monkey --seed 7 --minutes 30 --play 2                           # pictures apart from other plays of seed 7
///     monkey --seed 1 --minutes 30 --weigh-at 5 --draws-one-in 10    # the soak's day
///     monkey --seed 2 --minutes 90 --weigh-at 5 --weigh-every 30 --draws-one-in 10    # weighed at 5, 30, 60, 90
///
/// Everything that is left to chance comes from the seed, so a seed that fails fails again. An error is fine only
/// when it names a message whose body was spoiled.
/// </summary>
public sealed partial class MonkeyScenario : WeighedScenario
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

    // Seeds are played side by side, and each keeps its own pictures; so are plays of one seed, that fails now and then.
    protected override string PictureFolderName =>
        (Settings.ContainsKey("seed") ? $"monkey-{Seed}" : "monkey")
        + (Settings.TryGetValue("play", out var play) ? $"-{play}" : "");

    protected override TimeSpan? LongestFrame => TimeSpan.FromSeconds(60);

    protected override void Play()
    {
        Console.WriteLine($"monkey: seed {Seed}, {Minutes} minutes.");
        DrawFromTheSeed();
        Boot();
        Snap("start");

        PlayTheDay();

        Snap("after");
        AssertNoInputIsLocked();
        AssertPlayable();
        AssertTheWayBackClosesAWindowOnItsWay();
        AssertTheWayBackClosesANotice();
        AssertTheWayBackLeavesBoxesWhateverTheySayOrAreNamed();
        AssertTheWayBackLeavesABoxThatAPressOpened();
        AssertTheWayBackLeavesAPreviewByItsOwnWayOut();
        Console.WriteLine(
            $"monkey: {SpoiledBodies} bodies spoiled, {_errorsOfSpoiledMessages} errors logged of them, "
                + $"{Gate.Requests.Count} requests in all."
        );
    }

    /// <summary>
    /// The minutes between weighings after the first, at each multiple of them, for a day long enough to tell a plateau
    /// from growth; none by default, which weighs only after the first minutes and at the end.
    /// </summary>
    private int WeighedEvery => Setting("weigh-every", 0);

    /// <summary>The whole day, in parts with a weighing between when the soak asks for one.</summary>
    private void PlayTheDay()
    {
        BeginTheDay();
        var played = 0;
        foreach (var minute in WeighingMinutes(WeighedAt, WeighedEvery, Minutes))
        {
            PlayAHostileDay(TimeSpan.FromMinutes(minute - played), minutesBefore: played);
            StopTheFaults();
            Weigh($"minute {minute}");
            played = minute;
        }

        PlayAHostileDay(TimeSpan.FromMinutes(Minutes - played), minutesBefore: played);
        StopTheFaults();
        if (WeighedAt > 0)
            Weigh("the end");
    }

    /// <summary>The minutes of the day's weighings before its end: the first, then each multiple of the step after it.</summary>
    internal static IEnumerable<int> WeighingMinutes(int first, int every, int minutes)
    {
        if (first <= 0 || first >= minutes)
            yield break;

        yield return first;
        if (every <= 0)
            yield break;

        for (var minute = (first / every + 1) * every; minute < minutes; minute += every)
            yield return minute;
    }

    /// <summary>Takes what is left to chance afresh from the seed.</summary>
    internal void DrawFromTheSeed() => (_chance, _spoiling) = (new Random(Seed), new Random(unchecked(Seed * 31 + 7)));

    /// <summary>How many bodies the gate has spoiled for the day so far.</summary>
    internal int SpoiledBodies
    {
        get
        {
            lock (_lock)
                return _mutations;
        }
    }

    // A click that answers the test store's question with Cancel is routine, though the store's channel keeps its trace
    // at error level.
    protected override bool IsRoutine(LogEntry entry) =>
        base.IsRoutine(entry)
        || entry.Kind == LogKind.Error
            && entry.Message.EndsWith("] purchaseFailed | Cancelled by user", StringComparison.Ordinal);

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

    /// <param name="minutesBefore">Of the day played already, which the pictures count on from.</param>
    private void PlayAHostileDay(TimeSpan length, int minutesBefore = 0)
    {
        var day = new FaultPlan(
            _chance,
            length,
            drops: (int)Math.Round(DropsPerHalfHour * length.TotalMinutes / 30),
            stalls: (int)Math.Max(1, Math.Round(StallsPerHalfHour * length.TotalMinutes / 30))
        );
        SpoilBodies(Gate.Faults);

        var (start, pictures) = (Time.Now, minutesBefore);
        while (Time.Now - start < length.TotalSeconds)
        {
            var elapsed = TimeSpan.FromSeconds(Time.Now - start);
            day.Apply(Gate, elapsed);
            AnswerTheSystem();
            DoSomething();
            if (elapsed.TotalMinutes + minutesBefore >= pictures + 1)
            {
                Snap($"minute-{++pictures}");
                if (WeighedAt > 0)
                    SayWhatTheMinuteHolds(pictures);
            }
        }

        Console.WriteLine($"monkey: pressed {_pressed.Count} kinds of button: {string.Join(", ", _pressed)}.");
        Console.WriteLine($"monkey: the last acts: {string.Join("; ", _lastActs)}.");
        Console.WriteLine($"monkey: {day.Dropped} drops and {day.Stalled} stalls in {length.TotalMinutes} minutes.");
    }

    /// <summary>Has the gate spoil a share of the bodies that it sends, and the counter hear of each.</summary>
    internal void SpoilBodies(GateFaults faults)
    {
        // Each part of a day weighed between parts takes the faults up again; the counter listens once.
        faults.Mutated -= Note;
        faults.Mutated += Note;
        faults.MutateBodies = Spoil;
    }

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
}
