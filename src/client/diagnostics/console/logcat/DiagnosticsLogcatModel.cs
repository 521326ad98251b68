using System;
using System.Collections.Generic;

namespace Quorv.Client;

/// <summary>
/// The last 200 lines of the device log, in a ring whose records are reused once it is full. The ring is locked by
/// every write and every walk, since a reader of the device log may write from its own thread.
/// </summary>
public sealed class DiagnosticsLogcatModel
{
    public const int MemoryLimit = 200;

    private readonly List<LogcatCellModel> logsList = new(MemoryLimit);
    private int count;
    private int end = -1;
    private int head;

    public int VCount { get; private set; }
    public int DCount { get; private set; }
    public int ICount { get; private set; }
    public int WCount { get; private set; }
    public int ECount { get; private set; }
    public int ACount { get; private set; }

    public int Count => count;

    public void OnLogReceived(string? time, string? priority, string? tag, string? info)
    {
        Tally(priority, 1);
        lock (logsList)
        {
            if (count < MemoryLimit)
            {
                end = (end + 1) % MemoryLimit;
                logsList.Add(new LogcatCellModel(time, priority, tag, info));
                count++;
                return;
            }

            Tally(logsList[head].Priority, -1);
            end = (end + 1) % MemoryLimit;
            head = (head + 1) % MemoryLimit;
            logsList[end].Reset(time, priority, tag, info);
        }
    }

    public void Search(string filter, LogcatPriorityMask mask, Action<LogcatCellModel> writeShowListCall) =>
        Walk(line => Passes(line, filter) && Passes(line, mask), writeShowListCall);

    public void Search(string filter, Action<LogcatCellModel> writeShowListCall) =>
        Walk(line => Passes(line, filter), writeShowListCall);

    public void Search(LogcatPriorityMask mask, Action<LogcatCellModel> writeShowListCall) =>
        Walk(line => Passes(line, mask), writeShowListCall);

    public void Clear()
    {
        lock (logsList)
        {
            logsList.Clear();
            (count, end, head) = (0, -1, 0);
        }
    }

    internal static bool Passes(LogcatCellModel line, string filter)
    {
        var wanted = filter.ToLowerInvariant();
        return line.Info.ToLowerInvariant().Contains(wanted, StringComparison.Ordinal)
            || line.Tag.ToLowerInvariant().Contains(wanted, StringComparison.Ordinal);
    }

    private static bool Passes(LogcatCellModel line, LogcatPriorityMask mask) =>
        (mask & LogcatCellModel.GetPriorityMask(line)) != 0;

    private void Walk(Func<LogcatCellModel, bool> passes, Action<LogcatCellModel> write)
    {
        lock (logsList)
        {
            for (var i = 0; i < count; i++)
            {
                var line = logsList[(head + i) % MemoryLimit];
                if (passes(line))
                    write(line);
            }
        }
    }

    private void Tally(string? priority, int change)
    {
        switch (priority)
        {
            case "V":
                VCount += change;
                break;
            case "D":
                DCount += change;
                break;
            case "I":
                ICount += change;
                break;
            case "W":
                WCount += change;
                break;
            case "E":
                ECount += change;
                break;
            case "A":
                ACount += change;
                break;
        }
    }
}
