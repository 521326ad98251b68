using System;
using System.Diagnostics;
using System.Globalization;
using Game;
using Quorv.Scripting;

namespace Quorv.Scenarios;

// What the day costs in memory, for the soak: weighed back at the sea after the first minutes and at the end, once all
// that can be let go has been, so that what is left is what the game holds on to.
public sealed partial class MonkeyScenario
{
    private const double Megabyte = 1 << 20;

    private long _mostLuaBytes;

    /// <summary>The minute after which the game is weighed the first time, and again at the end; none by default.</summary>
    private int WeighedAt => Setting("weigh-at", 0);

    /// <summary>One frame in so many fills pixels, as the player's would; none by default, which keeps the day quick.</summary>
    private int DrawsOneIn => Setting("draws-one-in", 0);

    protected override bool FillsPixelsUnseen(long frame) => DrawsOneIn > 0 && frame % DrawsOneIn == 0;

    protected override void CatchUp()
    {
        base.CatchUp();
        if (LuaManager.ActiveEnv is { IsDisposed: false } scripts)
            _mostLuaBytes = Math.Max(_mostLuaBytes, scripts.HeapBytes);
    }

    /// <summary>The whole day, in two parts with a weighing between when the soak asks for one.</summary>
    private void PlayTheDay()
    {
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

    /// <summary>Collects what is garbage on both heaps, lets a frame hand dropped OpenGL objects back, and says what is left.</summary>
    private void Weigh(string when)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Step();
        var scripts = LuaManager.ActiveEnv ?? throw new InvalidOperationException("The scripts are not running.");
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
        if (TakesCensus)
            TakeCensus(when, scripts);
    }
}
