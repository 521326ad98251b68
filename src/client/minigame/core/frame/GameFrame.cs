/*
 * Updates the mini-game's listeners from three queues: one run in every frame, one fifteen times a
 * second and one once a second. Listeners are filed by their marker interface, and FrameUpdate
 * then runs the slowest queue first, the every-frame queue last, and the collision pass after
 * them. Two static counters gather frame time until their queue is due. While Pause is set they do
 * not grow, so listeners are not handed the paused time afterwards.
 */
using System;
using MiniGame.GameLogic;
using Quorv.Platform;

namespace MiniGame;

/// <summary>The mini-game's frame loop. It is apart from the world's, so that the guide can pause the board alone.</summary>
public sealed class GameFrame : MiniGameSingleton<GameFrame>, IMiniGameManager
{
    public const int MFFrameRate = 15;
    public const int LFFrameRate = 1;
    public const float MF_INTERVAL = 1f / MFFrameRate;
    public const float LF_INTERVAL = 1f / LFFrameRate;

    private readonly FrameUpdateQueue<IUpdateListener> activeQueue = new();
    private readonly FrameUpdateQueue<IUpdateListener> activeQueueHF = new();
    private readonly FrameUpdateQueue<IUpdateListener> activeQueueLF = new();

    static GameFrame() => Statics.OnReset(() => MFDeltaTime = LFDeltaTime = 0);

    /// <summary>
    /// Goes back to 0 only after its queue has run, so a listener that reads it during its update
    /// still sees the whole step.
    /// </summary>
    public static float MFDeltaTime { get; private set; }

    public static float LFDeltaTime { get; private set; }

    public bool Pause { get; set; }

    public void Startup() => MFDeltaTime = LFDeltaTime = 0;

    public void Terminate()
    {
        activeQueue.Clear();
        activeQueueHF.Clear();
        activeQueueLF.Clear();
    }

    public void AddUpdateListener(IUpdateListener listener) => QueueOf(listener).Add(listener);

    public void RemoveUpdateListener(IUpdateListener listener) => QueueOf(listener).Remove(listener);

    /// <summary>An error ends the frame's work. The queue that it came from runs again in the next.</summary>
    public void FrameUpdate(float deltaTime)
    {
        if (Pause)
            return;

        try
        {
            RunTimedQueues(deltaTime);
            activeQueueHF.Update(deltaTime);
            FormationExecutor.ResolveCollisions();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private void RunTimedQueues(float deltaTime)
    {
        MFDeltaTime += deltaTime;
        LFDeltaTime += deltaTime;
        if (LFDeltaTime >= LF_INTERVAL)
        {
            activeQueueLF.Update(LFDeltaTime);
            LFDeltaTime = 0;
        }

        if (MFDeltaTime >= MF_INTERVAL)
        {
            // Listeners get the time gathered, not MF_INTERVAL. With frames of 0.03 s the third
            // brings the sum to 0.09, past 0.067, so 0.09 is passed on and the count restarts at
            // 0.
            activeQueue.Update(MFDeltaTime);
            MFDeltaTime = 0;
        }
    }

    /// <summary>
    /// The first match wins: a listener with both markers runs in every frame. Adding and removing
    /// choose by the same rule, so they reach the same queue.
    /// </summary>
    private FrameUpdateQueue<IUpdateListener> QueueOf(IUpdateListener listener) =>
        listener switch
        {
            IHighUpdateListener => activeQueueHF,
            ILowUpdateListener => activeQueueLF,
            _ => activeQueue,
        };
}
