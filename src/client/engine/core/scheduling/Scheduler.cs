using System;
using System.Collections;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// Runs code on the main thread: every frame, in the next one, after a delay, or on behalf of another thread. It lives
/// on a resident object that it makes when needed.
/// </summary>
/// <remarks>
/// A full restart drops every registration. A handle whose <c>List</c> is null has been dropped, by that or because
/// its callback threw.
/// </remarks>
public sealed class Scheduler : Behaviour
{
    private static readonly Logger logger = LogSystem.GetLogger<Scheduler>();
    private static readonly CallbackList<Action> updateTasks = new();
    private static readonly CallbackList<Action> fixedUpdateTasks = new();
    private static readonly CallbackList<Action> lateUpdateTasks = new();
    private static readonly List<Action> executing = [];
    private static readonly List<Action> postTasks = [];
    private static readonly List<DelayTime> delayTasks = [];

    // Tasks that were delayed in earlier frames, and those delayed in lastUpdateFrame.
    private static readonly List<Action> nextFrameTasks1 = [];
    private static readonly List<Action> nextFrameTasks2 = [];
    private static int lastUpdateFrame;

    private static Scheduler? instance;

    static Scheduler() => Statics.OnReset(ClearManual);

    public static Scheduler Instance
    {
        get
        {
            EnsureInstance();
            return instance!;
        }
    }

    public static LinkedListNode<Action> ListenUpdate(Action action) => Listen(updateTasks, action);

    public static void UnlistenUpdate(LinkedListNode<Action>? handle) => updateTasks.Remove(handle);

    public static LinkedListNode<Action> ListenFixedUpdate(Action action) => Listen(fixedUpdateTasks, action);

    public static void UnlistenFixedUpdate(LinkedListNode<Action>? handle) => fixedUpdateTasks.Remove(handle);

    public static LinkedListNode<Action> ListenLateUpdate(Action action) => Listen(lateUpdateTasks, action);

    public static void UnlistenLateUpdate(LinkedListNode<Action>? handle) => lateUpdateTasks.Remove(handle);

    public static Routine RunCoroutine(IEnumerator routine) => Instance.StartRoutine(routine);

    /// <summary>Hands a task to the main thread. This is the one operation that other threads may call.</summary>
    public static void PostTask(Action task)
    {
        lock (postTasks)
            postTasks.Add(task);

        if (instance.IsAlive() || !Host.IsRunning)
            return;

        if (Host.Current.IsMainThread)
            EnsureInstance();
        else
            Host.Current.Post(EnsureInstance);
    }

    /// <summary>Runs the task in the next frame, wherever in this one the call is made.</summary>
    public static void Delay(Action task)
    {
        EnsureInstance();
        RipenNextFrameTasks();
        nextFrameTasks2.Add(task);
    }

    /// <summary>Runs the task once that many real seconds have passed.</summary>
    public static void Delay(float time, Action task)
    {
        EnsureInstance();
        delayTasks.Add(new DelayTime(Time.PreciseReal + time, task));
    }

    /// <summary>Drops every callback, task and routine.</summary>
    public static void ClearManual()
    {
        ClearMainThreadLists();
        lock (postTasks)
            postTasks.Clear();

        if (instance.IsAlive())
        {
            // It lingers to the end of the frame, and must not run its successor's lists a second time.
            instance.Enabled = false;
            Destroy(instance.GameObject);
        }

        instance = null;
    }

    /// <summary>Also called right after the first scene has loaded, before other threads have anything to post.</summary>
    internal static void EnsureInstance()
    {
        if (instance.IsAlive() || !Host.IsRunning)
            return;

        // Posted tasks stay: they may be the very reason for making the object.
        ClearMainThreadLists();
        instance = new GameObject(nameof(Scheduler)).AddComponent<Scheduler>();
    }

    protected override void OnCreate() => GameObject.MakeResident();

    protected override void OnFixedStep() => RunCallbacks(fixedUpdateTasks, "Execute FixedUpdate task failed.");

    protected override void OnAfterFrame() => RunCallbacks(lateUpdateTasks, "Execute LateUpdate task failed.");

    protected override void OnUpdate()
    {
        RunCallbacks(updateTasks, "Execute Update task failed.");

        lock (postTasks)
            Move(postTasks, executing);

        RipenNextFrameTasks();
        Move(nextFrameTasks1, executing);
        CollectDueTasks();
        RunTasks();
    }

    private static LinkedListNode<Action> Listen(CallbackList<Action> callbacks, Action action)
    {
        EnsureInstance();
        return callbacks.Add(action);
    }

    private static void RipenNextFrameTasks()
    {
        if (lastUpdateFrame != Time.Frame)
            Move(nextFrameTasks2, nextFrameTasks1);

        lastUpdateFrame = Time.Frame;
    }

    private static void CollectDueTasks()
    {
        if (delayTasks.Count == 0)
            return;

        var now = Time.PreciseReal;
        var kept = 0;
        for (var i = 0; i < delayTasks.Count; i++)
        {
            if (delayTasks[i].Time <= now)
                executing.Add(delayTasks[i].Task);
            else
                delayTasks[kept++] = delayTasks[i];
        }

        delayTasks.RemoveRange(kept, delayTasks.Count - kept);
    }

    private static void Move(List<Action> from, List<Action> to)
    {
        to.AddRange(from);
        from.Clear();
    }

    private static void ClearMainThreadLists()
    {
        updateTasks.Clear();
        fixedUpdateTasks.Clear();
        lateUpdateTasks.Clear();
        executing.Clear();
        nextFrameTasks1.Clear();
        nextFrameTasks2.Clear();
        delayTasks.Clear();
    }

    private void RunCallbacks(CallbackList<Action> callbacks, string failure)
    {
        foreach (var node in callbacks)
        {
            if (!TryRun(node.Value, failure))
                callbacks.Remove(node);
        }
    }

    private void RunTasks()
    {
        // By index: a task may restart the game, which empties the list.
        for (var i = 0; i < executing.Count; i++)
            TryRun(executing[i], "Executing task failed.");

        executing.Clear();
    }

    private bool TryRun(Action action, string failure)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception exception)
        {
            logger.Error(this, exception, failure);
            return false;
        }
    }

    /// <summary>A task, and the real time at which it is due.</summary>
    private readonly record struct DelayTime(double Time, Action Task);
}
