using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Spreads the making of instances over frames, the most urgent first. Its owner must dispose of it.</summary>
public sealed class InstantiateQueue : IDisposable
{
    private readonly PriorityQueue<Task> pendingTasks = new(TaskComparer.Default);
    private readonly UpdateHook updateHandle;
    private int instantiatedCount;

    static InstantiateQueue() => Statics.OnReset(() => Global = null);

    public InstantiateQueue()
    {
        updateHandle = new UpdateHook(Update);
        updateHandle.Ensure();
    }

    /// <summary>A slot for a queue that several owners share.</summary>
    public static InstantiateQueue? Global { get; set; }

    public int InstantiateCountPerFrame { get; set; } = 1;

    public bool IsDisposed { get; private set; }

    /// <summary>Makes the instance inside this call if the frame's budget allows, and otherwise in a later frame.</summary>
    public void Instantiate(GameObject prefab, int priority, Action<GameObject> callback)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        updateHandle.Ensure();
        var task = new Task(prefab, callback, priority);
        if (instantiatedCount < InstantiateCountPerFrame)
            Run(task);
        else
            pendingTasks.Push(task);
    }

    /// <summary>Requests that still wait are never answered.</summary>
    public void Dispose()
    {
        IsDisposed = true;
        updateHandle.Remove();
        pendingTasks.Clear();
    }

    private void Update()
    {
        while (pendingTasks.Count > 0 && instantiatedCount < InstantiateCountPerFrame)
        {
            try
            {
                Run(pendingTasks.Pop());
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }

        instantiatedCount = 0;
    }

    private void Run(Task task)
    {
        var instance = EngineObject.Instantiate(task.Prefab);
        instantiatedCount++;
        task.Callback(instance);
    }

    private readonly record struct Task(GameObject Prefab, Action<GameObject> Callback, int Priority);

    private sealed class TaskComparer : IComparer<Task>
    {
        public static readonly TaskComparer Default = new();

        public int Compare(Task x, Task y) => x.Priority.CompareTo(y.Priority);
    }
}
