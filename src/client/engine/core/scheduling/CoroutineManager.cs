using System;
using System.Collections;
using GameEngine;
using Quorv.Platform;

/// <summary>
/// The resident host of routines for code that has no object of its own. The start-up scene holds it. Its ready-made
/// waits count game time, and go through with the wait even when there is no handler.
/// </summary>
public sealed class CoroutineManager : Behaviour, IManagerBase
{
    static CoroutineManager() => Statics.OnReset(() => Instance = null!);

    /// <summary>Null until the start-up scene has loaded; code that may run at shutdown tests that it is alive.</summary>
    public static CoroutineManager Instance { get; private set; } = null!;

    /// <summary>Stops every routine on the host, whoever started it.</summary>
    public void Terminate() => StopAllRoutines();

    /// <summary>Calls the handler with each index: after that step's wait, or before it if <paramref name="wait"/> is off.</summary>
    public Routine WaitCount(float[] times, Action<int>? handler, bool wait = true) =>
        StartRoutine(Count(new WaitCountParam(times, handler), wait));

    public Routine WaitForRepeatUpdate(float interval, Action? handler, bool initExecute = false) =>
        StartRoutine(Repeat(Wait.Seconds(interval), handler, initExecute));

    public Routine WaitForNextFrame(Action? handler) => StartRoutine(NextFrame(handler));

    public Routine WaitForEndOfFrame(Action? handler, uint frameCount = 1) =>
        StartRoutine(CallAfter(frameCount, null, handler));

    public Routine WaitForEndOfFrameAndSeconds(float seconds, Action? handler, uint frameCount = 1) =>
        StartRoutine(CallAfter(frameCount, Wait.Seconds(seconds), handler));

    /// <summary>Starts nothing when there is no condition.</summary>
    public Routine? WaitUntil(Func<bool>? untilFunc, Action? handler) =>
        untilFunc is null ? null : StartRoutine(CallAfter(frameEnds: 0, Wait.Until(untilFunc), handler));

    protected override void OnCreate()
    {
        GameObject.MakeResident();
        Instance = this;
    }

    private static IEnumerator Count(WaitCountParam steps, bool waitFirst)
    {
        for (var i = 0; i < steps.waitTimes.Length; i++)
        {
            if (waitFirst)
                yield return Wait.Seconds(steps.waitTimes[i]);

            steps.waitHandler?.Invoke(i);

            if (!waitFirst)
                yield return Wait.Seconds(steps.waitTimes[i]);
        }
    }

    private static IEnumerator Repeat(Wait interval, Action? handler, bool atOnce)
    {
        if (atOnce)
            handler?.Invoke();

        while (true)
        {
            yield return interval;
            handler?.Invoke();
        }
    }

    private static IEnumerator NextFrame(Action? handler)
    {
        yield return null;
        if (Instance.IsAlive())
            handler?.Invoke();
    }

    private static IEnumerator CallAfter(uint frameEnds, Wait? then, Action? handler)
    {
        for (var i = 0u; i < frameEnds; i++)
            yield return Wait.EndOfFrame;

        if (then is not null)
            yield return then;

        handler?.Invoke();
    }

    private readonly record struct WaitCountParam(float[] waitTimes, Action<int>? waitHandler);
}
