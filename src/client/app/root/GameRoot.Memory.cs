/*
 * Answers the system's low-memory signal in two halves. OnLowMemory may run on another thread, so
 * it only records the signal; AnswerLowMemory, called from OnUpdate, picks it up on the main
 * thread, sends a limited number of reports and calls ReduceMemory. That starts a routine which
 * frees unused objects and then stays alive through the cooldown, so its active flag serves both
 * as a lock and as a timer.
 */
using System;
using System.Collections;
using System.Threading;
using Quorv.Engine;
using Quorv.Engine.ECS;
using Quorv.Platform;

namespace Game;

// The system's warning that memory is short.
public sealed partial class GameRoot
{
    private const float LowMemoryReduceCooldownSeconds = 120;
    private const float LowMemoryLogIntervalSeconds = 120;
    private const int LowMemoryLogMaxPerSession = 5;
    private const int ScriptCollectorStep = 256;
    private const float NotPlaying = -1;

    // The only state that another thread touches.
    private static volatile bool _lowMemoryQueued;
    private static volatile int _lowMemoryCallbackThreadId;
    /// <summary>
    /// Signals since the last report that was let through. Both threads change it, hence the
    /// Interlocked calls.
    /// </summary>
    private static int _lowMemorySignalCount;

    private static int _lowMemoryLogCount;
    /// <summary>
    /// Minus infinity makes the time since the last report infinite, so the first one is not held
    /// back.
    /// </summary>
    private static float _lastLowMemoryLogTime = float.NegativeInfinity;
    private static float _playStartRealtime = NotPlaying;
    private static Routine? _reduceMemoryCo;
    private static bool _reduceMemoryCoActive;

    /// <summary>Lets go of whatever is not in use, unless that was done in the last two minutes.</summary>
    public static void ReduceMemory()
    {
        if (_reduceMemoryCoActive || !Instance.IsAlive())
            return;

        // The old handle is released before the flag is raised, so that if stopping it runs its
        // finally block, that cannot clear the new flag.
        ReleaseCo(ref _reduceMemoryCo);
        _reduceMemoryCoActive = true;
        _reduceMemoryCo = Instance.StartRoutine(ReleaseUnused());
    }

    private static IEnumerator ReleaseUnused()
    {
        try
        {
            if (LuaManager.HasInstance)
                LuaManager.Instance.GcStep(ScriptCollectorStep);

            // Pools are emptied before bundles are unloaded, because a pooled object could
            // otherwise keep its bundle in use.
            GameObjectPool.ClearAllUnused();
            ObjectPool.Clear();
            yield return null;
            AssetManager.UnloadUnusedBundles();
            yield return null;
            // Nothing is left to do here; the wait keeps the flag up, so ReduceMemory returns at
            // once until 120 seconds have passed.
            yield return Wait.RealSeconds(LowMemoryReduceCooldownSeconds);
        }
        finally
        {
            _reduceMemoryCoActive = false;
        }
    }

    private static void OnLowMemory()
    {
        _lowMemoryCallbackThreadId = Environment.CurrentManagedThreadId;
        Interlocked.Increment(ref _lowMemorySignalCount);
        // Set last: the volatile write ensures that a reader who sees the flag also sees the
        // thread id and the count.
        _lowMemoryQueued = true;
    }

    private static void AnswerLowMemory()
    {
        if (!_lowMemoryQueued)
            return;

        // Cleared before the work, so a signal that arrives meanwhile is answered in the next
        // frame. The report precedes the release, so its figures are taken before anything is
        // freed.
        _lowMemoryQueued = false;
        ReportLowMemory();
        ReduceMemory();
    }

    private static void ReportLowMemory()
    {
        var now = Time.Real;
        // A report held back leaves the count to grow. With signals at 10, 60 and 131 seconds, the
        // first is sent with repeats 1, the second is skipped, and the third is sent with repeats
        // 2.
        if (
            _lowMemoryLogCount >= LowMemoryLogMaxPerSession
            || now - _lastLowMemoryLogTime < LowMemoryLogIntervalSeconds
        )
            return;

        _lastLowMemoryLogTime = now;
        _lowMemoryLogCount++;
        var repeats = Interlocked.Exchange(ref _lowMemorySignalCount, 0);
        try
        {
            SendLowMemoryEvent(now, repeats);
        }
        catch (Exception failure)
        {
            Logger.Warning("OnLowMemory report failed: {0}", failure.Message);
        }
    }

    private static void SendLowMemoryEvent(float now, int repeats)
    {
        if (!EventCollectSystem.InstanceExisted)
            return;

        // A negative start gives -1. Otherwise a start of 60.2 and a now of 95.7 give 35.5, sent
        // as 35.
        var played = _playStartRealtime < 0 ? NotPlaying : Math.Max(0, now - _playStartRealtime);
        EventCollectSystem.Instance.SendEventLogHigh(
            "client.log",
            "low_memory",
            new()
            {
                ["reserved"] = $"{Environment.WorkingSet}",
                ["allocated"] = $"{GC.GetGCMemoryInfo().TotalCommittedBytes}",
                ["mono"] = $"{GC.GetTotalMemory(forceFullCollection: false)}",
                ["callback_thread"] = $"{_lowMemoryCallbackThreadId}",
                ["main_thread"] = $"{_engineMainThreadId}",
                ["seq"] = $"{_lowMemoryLogCount}",
                ["repeats"] = $"{repeats}",
                ["uptime_sec"] = $"{(int)now}",
                ["play_sec"] = $"{(int)played}",
            }
        );
    }

    private static void ResetLowMemoryState()
    {
        (_lowMemoryQueued, _lowMemorySignalCount, _lowMemoryLogCount) = (false, 0, 0);
        (_lastLowMemoryLogTime, _playStartRealtime) = (float.NegativeInfinity, NotPlaying);
        (_reduceMemoryCo, _reduceMemoryCoActive) = (null, false);
    }
}
