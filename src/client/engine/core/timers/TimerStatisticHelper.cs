/*
 * Counts operations on an inner and an outer level and times stretches of work, for a caller that
 * reports them itself. The counters and the stopwatch add up over successive calls until Reset,
 * and Report writes them to the log without clearing them. Start and stop calls are meant to
 * alternate.
 */
using System.Diagnostics;
using Quorv.Platform;

namespace Game;

/// <summary>Counters and a stopwatch for finding out what a timer structure spends its time on.</summary>
public sealed class TimerStatisticHelper
{
    private static TimerStatisticHelper? defaultInstance;

    private readonly Stopwatch stopwatch = new();
    private int innerAdd;
    private int innerRemove;
    private int innerTraversal;
    private int outerAdd;
    private int outerRemove;
    private int outerTraversal;
    private int outerIndex;

    /// <summary>
    /// Dropping the instance makes the next DefaultInstance call build a fresh one, while a
    /// reference kept from before still counts into the old one.
    /// </summary>
    static TimerStatisticHelper() => Statics.OnReset(() => defaultInstance = null);

    public static TimerStatisticHelper DefaultInstance => defaultInstance ??= new();

    public void Reset()
    {
        // This also halts a running stopwatch, so a StopwatchStop straight afterwards logs the
        // error.
        innerAdd = innerRemove = innerTraversal = outerAdd = outerRemove = outerTraversal = outerIndex = 0;
        stopwatch.Reset();
    }

    public void StopwatchStart()
    {
        // A mismatch is only logged; starting a running Stopwatch changes nothing, so the earlier
        // start still counts.
        if (stopwatch.IsRunning)
            Log.Error("Assertion failed: the stopwatch is running already.");

        stopwatch.Start();
    }

    public void StopwatchStop()
    {
        if (!stopwatch.IsRunning)
            Log.Error("Assertion failed: the stopwatch is not running.");

        stopwatch.Stop();
    }

    public void InnerAdd() => innerAdd++;

    public void InnerRemove() => innerRemove++;

    public void InnerTraversal() => innerTraversal++;

    public void OuterAdd() => outerAdd++;

    public void OuterRemove() => outerRemove++;

    public void OuterTraversal() => outerTraversal++;

    public void OuterIndex() => outerIndex++;

    public void Report() =>
        Log.Error(
            $" innerAdd={innerAdd}\n innerRemove={innerRemove}\n innerTraversal={innerTraversal}\n"
                + $" outerAdd={outerAdd}\n outerRemove={outerRemove}\n outerTraversal={outerTraversal}\n"
                + $" outerIndex={outerIndex}\n stopwatch.ElapsedMilliseconds={stopwatch.ElapsedMilliseconds}"
        );
}
