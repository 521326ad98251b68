using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// Spreads the making of instances over frames, the most urgent first, so that the frames keep their pace. Under a cover
/// over the whole window no one sees that pace, and a pass may go on for a while: see <see cref="CoveredPassBudget"/>.
/// Its owner must dispose of it.
/// </summary>
public sealed class InstantiateQueue : IDisposable
{
    // However quickly instances come while the clock stands, as a stepped one does, a covered pass ends after so many.
    private const int MostInACoveredPass = 64;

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

    /// <summary>
    /// How long a frame's pass may go on making what waits, past <see cref="InstantiateCountPerFrame"/>, while a cover
    /// lies over the whole window. None, as after construction, keeps to the count.
    /// </summary>
    public TimeSpan CoveredPassBudget { get; set; }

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
        var budget = CoveredPassBudget > TimeSpan.Zero && Graphics.IsWindowCovered ? CoveredPassBudget : TimeSpan.Zero;
        var (began, madeBefore) = (Time.PreciseReal, instantiatedCount);
        while (
            pendingTasks.Count > 0
            && (instantiatedCount < InstantiateCountPerFrame || IsWithin(budget, began, instantiatedCount - madeBefore))
        )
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

    private static bool IsWithin(TimeSpan budget, double began, int made) =>
        made < MostInACoveredPass && Time.PreciseReal - began < budget.TotalSeconds;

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
