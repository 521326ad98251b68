using System;
using Quorv.Engine;
using Quorv.Platform;

namespace GameEngine;

/// <summary>
/// Gives managers and controllers their periodic updates, at the rate that their marker interface asks for. The main
/// loop drives it.
/// </summary>
public sealed class GameFrame : Singleton<GameFrame>, IManager
{
    public const int NOFrameRate = 30;
    public const int MFFrameRate = 15;
    public const int LFFrameRate = 1;

    public const float LU_INTERVAL = 1f / NOFrameRate;
    public const float MF_INTERVAL = 1f / MFFrameRate;
    public const float LF_INTERVAL = 1f / LFFrameRate;

    private readonly FrameUpdateQueue<IUpdateListener> activeQueue = new();
    private readonly FrameUpdateQueue<IUpdateListener> activeQueueHF = new();
    private readonly FrameUpdateQueue<IUpdateListener> activeQueueLF = new();
    private readonly FrameUpdateQueue<IUpdateListener> activeQueueNO = new();
    private readonly FrameUpdateQueue<IUpdateListener> fixedQueue = new();
    private readonly FrameUpdateQueue<IUpdateListener> lateQueue = new();

    // Scaled seconds since each timed queue last ran.
    private float LUDeltaTime;
    private float MFDeltaTime;
    private float LFDeltaTime;

    /// <summary>The frame in which the listeners of thirty passes a second were last updated, the scripts' tick among them.</summary>
    public int NOPassFrame { get; private set; } = -1;

    public void Startup() => LUDeltaTime = MFDeltaTime = LFDeltaTime = 0;

    public void Terminate()
    {
        SystemPerformanceManager.ClearChoke();
        BaseMessageHeppler.WorldIdTem = 0;
        activeQueue.Clear();
        activeQueueHF.Clear();
        activeQueueLF.Clear();
        activeQueueNO.Clear();
        fixedQueue.Clear();
        lateQueue.Clear();
    }

    /// <summary>The listener joins at the end of its queue's next pass, and is first called in the one after.</summary>
    public void AddUpdateListener(IUpdateListener listener) => QueueOf(listener).Add(listener);

    /// <summary>
    /// Brings back a listener that left its queue while it had nothing to do: it is called in the queue's next pass, or
    /// in the pass under way if that has yet to reach its end.
    /// </summary>
    public void ResumeUpdateListener(IUpdateListener listener) => QueueOf(listener).Resume(listener);

    public void RemoveUpdateListener(IUpdateListener listener) => QueueOf(listener).Remove(listener);

    public bool IsListening(IUpdateListener listener) => QueueOf(listener).Contains(listener);

    /// <summary>Whether the listener is called in its queue's passes from the next on, having joined or joining then.</summary>
    public bool WillUpdate(IUpdateListener listener) => QueueOf(listener).WillCall(listener);

    public void FrameUpdate(float deltaTime)
    {
        LUDeltaTime += deltaTime;
        MFDeltaTime += deltaTime;
        LFDeltaTime += deltaTime;

        if (RunIfDue(activeQueueNO, LU_INTERVAL, ref LUDeltaTime))
            NOPassFrame = Time.Frame;
        RunIfDue(activeQueueLF, LF_INTERVAL, ref LFDeltaTime);
        RunIfDue(activeQueue, MF_INTERVAL, ref MFDeltaTime);
        activeQueueHF.Update(deltaTime);
    }

    public void LateUpdate(float deltaTime) => TryRun(lateQueue, deltaTime);

    public void FixedUpdate(float deltaTime)
    {
        if (TryRun(fixedQueue, deltaTime))
            SystemPerformanceManager.TryChangeGameToChoke();
    }

    /// <summary>One pass gets all the time that has built up. A slow frame is never made slower by catching up.</summary>
    private static bool RunIfDue(FrameUpdateQueue<IUpdateListener> queue, float interval, ref float accumulated)
    {
        if (accumulated < interval)
            return false;

        TryRun(queue, accumulated);
        accumulated = 0;
        return true;
    }

    private static bool TryRun(FrameUpdateQueue<IUpdateListener> queue, float deltaTime)
    {
        try
        {
            queue.Update(deltaTime);
            return true;
        }
        catch (Exception exception)
        {
            Log.Failure(exception.Message, exception);
            return false;
        }
    }

    private FrameUpdateQueue<IUpdateListener> QueueOf(IUpdateListener listener) =>
        listener switch
        {
            IHighUpdateListener => activeQueueHF,
            ILowUpdateListener => activeQueueLF,
            INOUpdateListener => activeQueueNO,
            IFixedUpdateListener => fixedQueue,
            ILateUpdateListener => lateQueue,
            _ => activeQueue,
        };
}
