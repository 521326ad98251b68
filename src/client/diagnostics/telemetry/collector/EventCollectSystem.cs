using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using GameEngine;
using Quorv.Platform;
using Quorv.Services;

namespace Quorv.Engine.ECS;

/// <summary>
/// The telemetry collector. It makes a JSON record of each event, queues it by priority, and sends the records one a
/// request at each priority's pace. What is unsent goes to disk when the game loses focus or quits. Main thread only.
/// </summary>
public sealed partial class EventCollectSystem : SceneSingleton<EventCollectSystem>
{
    // In the order in which they get their turn.
    private readonly EventQueue[] _events =
    [
        new(Priority.Low, "Ecs_Low.log", cap: 250, interval: 1f, "low_send_count"),
        new(Priority.Middle, "Ecs_Mid.log", cap: 300, interval: 0.2f, "mid_send_count"),
        new(Priority.High, "Ecs_High.log", cap: 450, interval: 0.1f, "high_send_count"),
        new(Priority.Network, "Ecs_Network.log", EventQueue.NoCap, interval: 30f, "network_send_count"),
        new(Priority.Performance, "Ecs_Performance.log", EventQueue.NoCap, interval: 180f, "performance_send_count"),
    ];

    // Each translation starts the next, so they have no pace.
    private readonly EventQueue _translations = new(
        Priority.Translate,
        "Ecs_Translate.log",
        cap: 10,
        interval: float.PositiveInfinity,
        countKey: null
    );

    // The log ids of the records that are queued or being sent.
    private readonly HashSet<long> _allHashSet = [];

    /// <summary>Nothing is collected in the editor.</summary>
    public bool EventLogSwitch => !FlicketConstants.IsEditor;

    public void SendEventLogLow(string topic, string eventName, Dictionary<string, string>? parameters) =>
        SendEventLog(topic, eventName, parameters, Priority.Low);

    public void SendEventLogMid(string topic, string eventName, Dictionary<string, string>? parameters) =>
        SendEventLog(topic, eventName, parameters, Priority.Middle);

    public void SendEventLogHigh(string topic, string eventName, Dictionary<string, string>? parameters) =>
        SendEventLog(topic, eventName, parameters, Priority.High);

    /// <summary>Takes one event, unless one with the same parameters is still waiting. It never throws.</summary>
    /// <param name="parameters">A fresh dictionary: the collector adds its own entries to it.</param>
    public void SendEventLog(string topic, string eventName, Dictionary<string, string>? parameters, Priority priority)
    {
        if (!EventLogSwitch)
            return;

        try
        {
            ArgumentNullException.ThrowIfNull(parameters);
            var logId = HashOf(CompactJson.Write(parameters));
            if (!IsDuplicate(logId))
                EnqueueEvent(priority, ConstructJsonHead(priority, topic, eventName, parameters, logId), logId);
        }
        catch (Exception error)
        {
            Log.Error($"ECS LOG ERROR {priority} : {error.Message}");
        }
    }

    public void SendEventFocus(bool focus) =>
        SendEventLogMid(EcsTopicConst.FocusLog, EcsEventConst.Focus, new() { ["focus"] = focus.ToString() });

    /// <summary>Reports the round trips since the last report.</summary>
    public void SendEventNetwork()
    {
        var heartAverage = TcpRecordManager.Instance.GetRecordHeart(out var heartCount);
        var hasRequests = TcpRecordManager.Instance.GetRecord(out var average, out var slowest);
        var parameters = new Dictionary<string, string>
        {
            ["net_average"] = hasRequests ? $"{average}" : "have no message send.",
            ["heart_count"] = $"{heartCount}",
            ["heart_average"] = $"{heartAverage}",
            ["record_messages"] = hasRequests ? slowest : "have no message.",
        };
        SendEventLog(EcsTopicConst.NetworkLog, EcsEventConst.Network, parameters, Priority.Network);
    }

    /// <summary>Appends a record. A full queue first loses its oldest, whose callback is never called.</summary>
    public void EnqueueEvent(Priority priority, string content, long logId, Action<byte[]?>? callback = null)
    {
        if (QueueOf(priority) is not { } queue)
        {
            Log.Error($"Invalid Priority.priority :{priority}");
            return;
        }

        if (queue.IsFull)
        {
            Discard(queue.Records[0]);
            queue.RemovedCount++;
        }

        queue.Records.Add(
            new LogData
            {
                LogId = logId,
                SendContent = content,
                Priority = priority,
                Callback = callback,
            }
        );
        AddHashSetValue(logId);
    }

    public bool DequeueEvent(Priority priority, out string content, out long logId)
    {
        var found = PeekEvent(priority, out var head);
        (content, logId) = (head?.SendContent ?? "", head?.LogId ?? 0);
        if (found)
            QueueOf(priority)!.Records.RemoveAt(0);

        return found;
    }

    public bool PeekEvent(Priority priority, [NotNullWhen(true)] out LogData? head)
    {
        head = QueueOf(priority)?.Records is [var first, ..] ? first : null;
        return head is not null;
    }

    public int GetEventQueueCount(Priority priority) => QueueOf(priority)?.Records.Count ?? 0;

    public bool IsDuplicate(long logId) => _allHashSet.Contains(logId);

    public void AddHashSetValue(long logId) => _allHashSet.Add(logId);

    public void RemoveHashSetValue(long logId) => _allHashSet.Remove(logId);

    /// <summary>Sends the oldest record if there is one and its channel is free. False only when that fails.</summary>
    public bool TryStartHttpRequest(Priority priority)
    {
        try
        {
            // The queue first: most turns have nothing to send, and asking after the network is not free.
            if (PeekEvent(priority, out var record) && EcsNetwork.CanUseHttpRequestQueue(priority))
                Send(record);

            return true;
        }
        catch (Exception error)
        {
            Log.Exception(error);
            return false;
        }
    }

    /// <summary>Gives one queue its turn, at most. One that has to wait is still due in the next frame.</summary>
    public void Update()
    {
        EventQueue? due = null;
        foreach (var queue in _events)
        {
            queue.Waited += Time.Delta;
            due ??= queue.IsDue ? queue : null;
        }

        if (due is null)
            return;

        if (due.Priority == Priority.Network)
            SendEventNetwork();

        TryStartHttpRequest(due.Priority);
        due.Waited = 0f;
    }

    protected override void OnFirstFrame() => LoadToMemory();

    protected override void OnUpdate() => Update();

    protected override void OnFocusChanged(bool focused)
    {
        SendEventFocus(focused);
        if (focused)
            LoadToMemory();
        else
            SaveToDisk();
    }

    // Unlike other singletons it stays, for those who still report as they shut down.
    protected override void OnQuit() => SaveToDisk();

    /// <summary>32-bit FNV-1a. The runtime's own string hash differs from one process to the next.</summary>
    private static long HashOf(string text)
    {
        const uint OffsetBasis = 2166136261;
        const uint Prime = 16777619;

        var hash = OffsetBasis;
        foreach (var octet in Encoding.UTF8.GetBytes(text))
            hash = (hash ^ octet) * Prime;

        return (int)hash;
    }

    private EventQueue? QueueOf(Priority priority) =>
        priority switch
        {
            >= Priority.Low and <= Priority.Performance => _events[priority - Priority.Low],
            Priority.Translate => _translations,
            _ => null,
        };

    private void Send(LogData record)
    {
        if (record.Priority == Priority.Translate)
        {
            SendTranslation(record);
            return;
        }

        // An event gets one try: whatever the outcome, it is done with.
        EcsNetwork.GetHttpPostWebRequest(record.Priority).SendRequestAsync(record, (_, _) => Retire(record));
    }

    /// <summary>Takes this very record off its queue. The cap or the spool may have taken it first.</summary>
    private void Retire(LogData record)
    {
        if (QueueOf(record.Priority)!.Records.Remove(record))
            RemoveHashSetValue(record.LogId);
    }

    private void Discard(LogData record)
    {
        record.Callback = null;
        Retire(record);
    }
}
