using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>
/// Keeps the newest messages of the engine's log in a bounded queue for the log page and the log gadget. An item that
/// falls out of a full queue is reused for a later message, so capture allocates nothing once the queue is full.
/// </summary>
public sealed class DiagnosticsLogModel
{
    private const int FirstCapacity = 256;

    private readonly DiagnosticsConfig config;
    private readonly Queue<LogItem> logs = new(FirstCapacity);
    private readonly Stack<LogItem> recycle = new(FirstCapacity);
    private Action<LogItem>? logReceiveEvent;
    private Action? logClearEvent;
    private Scene? activeScene;

    public DiagnosticsLogModel(DiagnosticsConfig config) => this.config = config;

    public event Action<LogItem>? LogReceiveEvent
    {
        add => AtomicListeners.Join(ref logReceiveEvent, value);
        remove => AtomicListeners.Leave(ref logReceiveEvent, value);
    }

    public event Action? LogClearEvent
    {
        add => AtomicListeners.Join(ref logClearEvent, value);
        remove => AtomicListeners.Leave(ref logClearEvent, value);
    }

    public bool ClearOnScene { get; set; }

    /// <summary>Errors, assertions and exceptions received since the last clear, kept or not.</summary>
    public int ErrorCount { get; set; }

    public int WarningCount { get; set; }

    public int LogCount { get; set; }

    /// <summary>A copy of the kept messages, oldest first.</summary>
    public List<LogItem> Logs => [.. logs];

    public void Start()
    {
        activeScene = Scenes.Active;
        Log.Received += OnEngineLog;
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    public void Stop()
    {
        Log.Received -= OnEngineLog;
        Scenes.SceneLoaded -= OnSceneLoaded;
    }

    public void OnLogMessageReceived(string condition, string stackTrace, LogKind type)
    {
        var kind = type switch
        {
            LogKind.Error => DiagnosticsLogTypeMask.Error,
            LogKind.Warning => DiagnosticsLogTypeMask.Warning,
            LogKind.Exception => DiagnosticsLogTypeMask.Exception,
            _ => DiagnosticsLogTypeMask.Log,
        };
        Count(kind);

        var item = recycle.Count > 0 ? recycle.Pop() : new LogItem();
        (item.Condition, item.StackTrace, item.Type) = (condition, stackTrace, kind);
        if (logs.Count >= config.MaxEngineLogRecordCount)
            recycle.Push(logs.Dequeue());

        logs.Enqueue(item);
        logReceiveEvent?.Invoke(item);
    }

    public void OnSceneChanged(Scene? oldScene, Scene newScene)
    {
        if (ClearOnScene)
            Clear();
    }

    public void Clear()
    {
        if (logs.Count == 0)
            return;

        // Dropped, not recycled: the page's lists may still hold them.
        logs.Clear();
        (ErrorCount, WarningCount, LogCount) = (0, 0, 0);
        logClearEvent?.Invoke();
    }

    public void Search(DiagnosticsLogTypeMask mask, List<LogItem> results)
    {
        foreach (var item in logs)
            if ((item.Type & mask) != 0)
                results.Add(item);
    }

    public void Search(string filter, List<LogItem> results)
    {
        foreach (var item in logs)
            if (item.Condition.Contains(filter, StringComparison.Ordinal))
                results.Add(item);
    }

    public void Search(string filter, DiagnosticsLogTypeMask mask, List<LogItem> results)
    {
        foreach (var item in logs)
            if ((item.Type & mask) != 0 && item.Condition.Contains(filter, StringComparison.Ordinal))
                results.Add(item);
    }

    private void Count(DiagnosticsLogTypeMask kind)
    {
        if (kind == DiagnosticsLogTypeMask.Warning)
            WarningCount++;
        else if (kind == DiagnosticsLogTypeMask.Log)
            LogCount++;
        else
            ErrorCount++;
    }

    // The engine's log is heard on every thread; the console takes only the main thread's.
    private void OnEngineLog(LogEntry entry)
    {
        if (Host.IsRunning && Host.Current.IsMainThread)
            OnLogMessageReceived(entry.Message, entry.StackTrace, entry.Kind);
    }

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        var now = Scenes.Active;
        if (now == activeScene)
            return;

        var old = activeScene;
        activeScene = now;
        OnSceneChanged(old, now);
    }

    /// <summary>One captured message.</summary>
    public sealed class LogItem
    {
        public DiagnosticsLogTypeMask Type { get; set; }

        public string Condition { get; set; } = "";

        public string StackTrace { get; set; } = "";

        /// <summary>What the collapsed view merges by: equal kind, text and stack give equal hashes.</summary>
        public override int GetHashCode()
        {
            unchecked
            {
                return (((byte)Type * 397) ^ StableHash(Condition)) * 397 ^ StableHash(StackTrace);
            }
        }

        public override bool Equals(object? obj) => ReferenceEquals(this, obj);

        // The same on every run, unlike the runtime's string hash.
        private static int StableHash(string text)
        {
            unchecked
            {
                var hash = (int)2166136261;
                foreach (var letter in text)
                    hash = (hash ^ letter) * 16777619;
                return hash;
            }
        }
    }
}
