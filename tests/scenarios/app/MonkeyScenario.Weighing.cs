using System;
using System.Diagnostics;
using System.Globalization;
using Game;
using Quorv.Platform;
using Quorv.Scripting;

namespace Quorv.Scenarios;

// What the day costs in memory, for the soak: weighed back at the sea after the first minutes and at the end, once all
// that can be let go has been, so that what is left is what the game holds on to.
public sealed partial class MonkeyScenario
{
    private const double Megabyte = 1 << 20;

    /// <summary>The most rounds a weighing's collection takes; a longer chain of holds is a leak itself.</summary>
    private const int MostCollectingRounds = 10;

    private long _mostLuaBytes;
    private Vector2Int _firstSize;

    /// <summary>The minute after which the game is weighed the first time, and again at the end; none by default.</summary>
    private int WeighedAt => Setting("weigh-at", 0);

    /// <summary>One frame in so many fills pixels, as the player's would; none by default, which keeps the day quick.</summary>
    private int DrawsOneIn => Setting("draws-one-in", 0);

    protected override bool FillsPixelsUnseen(long frame) => DrawsOneIn > 0 && frame % DrawsOneIn == 0;

    protected override void CatchUp()
    {
        base.CatchUp();
        if (TakesCensus)
            NoteTheDestroyed();
        if (LuaManager.ActiveEnv is { IsDisposed: false } scripts)
            _mostLuaBytes = Math.Max(_mostLuaBytes, scripts.HeapBytes);
    }

    /// <summary>The whole day, in two parts with a weighing between when the soak asks for one.</summary>
    private void PlayTheDay()
    {
        _firstSize = Screen.Size;
        if (WeighedAt is > 0 and var first && first < Minutes)
        {
            PlayAHostileDay(TimeSpan.FromMinutes(first));
            StopTheFaults();
            Weigh($"minute {first}");
            PlayAHostileDay(TimeSpan.FromMinutes(Minutes - first), minutesBefore: first);
        }
        else
        {
            PlayAHostileDay(TimeSpan.FromMinutes(Minutes));
        }

        StopTheFaults();
        if (WeighedAt > 0)
            Weigh("the end");
    }

    /// <summary>
    /// Brings the window back to the size that the day began at and draws a frame in it, collects what is garbage on both
    /// heaps, lets a frame hand dropped OpenGL objects back, and says what is left. The targets drawn at the screen's
    /// size, and the window's own buffers, are as large as whatever window the day's last resize left, which says
    /// nothing of what the game holds on to.
    /// </summary>
    private void Weigh(string when)
    {
        var scripts = LuaManager.ActiveEnv ?? throw new InvalidOperationException("The scripts are not running.");
        Resize(_firstSize.X, _firstSize.Y);
        for (var frame = 0; frame < DrawsOneIn; frame++)
            Step();
        var rounds = CollectBothHeaps(scripts);
        Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        scripts.Gc(LuaGc.Collect);
        using var process = Process.GetCurrentProcess();
        var device = Window.Device;
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"monkey: weighed at {when}: resident {process.WorkingSet64 / Megabyte:F1} MB, "
                    + $"Lua heap {scripts.HeapBytes / Megabyte:F2} MB, "
                    + $"managed heap {GC.GetTotalMemory(forceFullCollection: true) / Megabyte:F1} MB, "
                    + $"GPU objects {device.ObjectCount} ({device.AllocatedBytes / Megabyte:F1} MB), "
                    + $"the Lua heap at most {_mostLuaBytes / Megabyte:F2} MB so far."
            )
        );
        Console.WriteLine($"monkey: both heaps collected at {when} in {rounds} rounds.");
        if (MapsMemory)
            MapMemory(when);
        if (TakesCensus)
            TakeCensus(when, scripts);
    }

    /// <summary>
    /// Collects both heaps by turns until a round frees nothing on either, at most <see cref="MostCollectingRounds"/>
    /// times. Each can let go only of what the other has: a destroyed object that a script's function holds goes once
    /// the host's finalizers have handed the function back, the scripts' collector has freed it and what it held, and
    /// the host's collector has come round again; and what that frees may hold the next function. One round left some
    /// hundreds of destroyed objects for the next.
    /// </summary>
    /// <returns>How many rounds were run.</returns>
    private static int CollectBothHeaps(LuaEnvironment scripts)
    {
        var (managed, lua) = (long.MaxValue, long.MaxValue);
        for (var round = 1; ; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            scripts.Tick();
            scripts.Gc(LuaGc.Collect);
            var (managedNow, luaNow) = (GC.GetTotalMemory(forceFullCollection: false), scripts.HeapBytes);
            if (managedNow >= managed && luaNow >= lua || round == MostCollectingRounds)
                return round;

            (managed, lua) = (managedNow, luaNow);
        }
    }
}
