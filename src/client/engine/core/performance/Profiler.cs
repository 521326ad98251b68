using System.Collections.Generic;
using System.Diagnostics;
using Quorv.Platform;

namespace Audit;

/// <summary>
/// The timing probes that game code and scripts place around expensive work. A shipped client records nothing, so a
/// probe costs only its call.
/// </summary>
public static class Profiler
{
    private const int DefaultStopWatchNum = 1024;
    private const int DefaultInfoListMax = 1000;

    /// <summary>How many stopwatches each <see cref="Prepare"/> adds to the pool.</summary>
    public static int StopWatchNum = DefaultStopWatchNum;

    /// <summary>The greatest length of one list in <see cref="AllFrameInfo"/>.</summary>
    public static int InfoListMax = DefaultInfoListMax;

    public static LinkedList<Stopwatch> AllStopwatches = new();
    public static Dictionary<string, LinkedList<FrameInfo>> AllFrameInfo = [];

    static Profiler() =>
        Statics.OnReset(() =>
        {
            (StopWatchNum, InfoListMax) = (DefaultStopWatchNum, DefaultInfoListMax);
            (AllStopwatches, AllFrameInfo) = (new(), []);
        });

    public static void Prepare()
    {
        for (var i = 0; i < StopWatchNum; i++)
            AllStopwatches.AddLast(new Stopwatch());
    }

    public static LinkedListNode<Stopwatch>? StartWatch() => null;

    public static LinkedListNode<Stopwatch>? StartWatchEx() => null;

    public static LinkedListNode<Stopwatch>? StartWatchAndRecord(string format, params object?[] infos) => null;

    public static void StopAndRecord(LinkedListNode<Stopwatch>? node, string format, params object?[] infos) { }

    public static void StopAndRecordEx(LinkedListNode<Stopwatch>? node, string format, params object?[] infos) { }

    public static void RecordTime(string name, float time) { }

    public static void BeginProfiler(string name) { }

    public static void EndProfiler() { }

    /// <summary>Stops a stopwatch, puts it at the end of the pool and returns its whole milliseconds.</summary>
    public static float StopWatch(LinkedListNode<Stopwatch>? node)
    {
        if (node is null)
            return 0;

        node.Value.Stop();
        node.List?.Remove(node);
        AllStopwatches.AddLast(node);
        return node.Value.ElapsedMilliseconds;
    }

    public static void ClearData()
    {
        foreach (var frames in AllFrameInfo.Values)
            frames.Clear();
    }

    /// <summary>One measurement.</summary>
    public struct FrameInfo
    {
        public int FrameCount;
        public float Value;
        public float TimeDelta;
    }
}
