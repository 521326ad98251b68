using Quorv.Engine;

namespace GameEngine;

/// <summary>Spreads heavy jobs over frames: they take turns, and at most one of them works in a pass.</summary>
public sealed class GameExclusiveTask : Singleton<GameExclusiveTask>, IManager, INOUpdateListener
{
    private const int NoWorkLoadLimit = -1;

    private readonly CacheLinkedList<IExclusiveTask> _running = new(capacity: 8, cacheSize: 3);
    private bool _isManualPaused;

    public void Startup()
    {
        _isManualPaused = false;
        GameFrame.Instance.AddUpdateListener(this);
    }

    public void Terminate()
    {
        _isManualPaused = false;
        GameFrame.Instance.RemoveUpdateListener(this);
        _running.Clear();
    }

    public void AddUpdateListener(IExclusiveTask listener)
    {
        listener.TaskDirty = true;
        _running.Add(listener);
    }

    public void RemoveUpdateListener(IExclusiveTask listener) => _running.Remove(listener);

    public void SetManualPauseFlag(bool flag) => _isManualPaused = flag;

    public void FrameUpdate(float deltaTime)
    {
        if (_isManualPaused)
            return;

        // The first sweep only finishes the old cycle. Without a second, a pass could idle while work is waiting.
        if (!Sweep(deltaTime))
            Sweep(deltaTime);
    }

    /// <summary>Hands out turns until a job works. If none does, a new cycle begins.</summary>
    private bool Sweep(float deltaTime)
    {
        var worked = FindWorker(deltaTime);
        if (!worked)
        {
            foreach (var task in _running)
                task.TaskDirty = true;
        }

        _running.ApplyCache();
        return worked;
    }

    private bool FindWorker(float deltaTime)
    {
        foreach (var task in _running)
        {
            if (!task.TaskDirty)
                continue;

            var work = task.FrameTask(deltaTime, NoWorkLoadLimit);
            task.TaskDirty = false;
            if (work != 0)
                return true;
        }

        return false;
    }
}
