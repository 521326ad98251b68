namespace GameEngine;

/// <summary>The listeners that share one update rate, in the order in which they joined.</summary>
public class FrameUpdateQueue<T>
    where T : IUpdateListener
{
    private readonly CacheLinkedList<T> _running;

    /// <summary>Sized for the hundreds of map objects and effects that join one by one.</summary>
    public FrameUpdateQueue()
        : this(new CacheLinkedList<T>(capacity: 512, cacheSize: 128)) { }

    protected FrameUpdateQueue(CacheLinkedList<T> running) => _running = running;

    /// <summary>Runs one pass. Newcomers join when it ends, so they miss their first one.</summary>
    public void Update(float deltaTime)
    {
        foreach (var listener in _running)
            listener.FrameUpdate(deltaTime);

        _running.ApplyCache();
    }

    public void Add(T listener) => _running.Add(listener);

    /// <summary>Joins at once: called in the next pass, or in the pass under way if it has yet to reach the end.</summary>
    public void Resume(T listener) => _running.Join(listener);

    public void Remove(T listener) => _running.Remove(listener);

    /// <summary>Whether the listener has joined and is not on its way out.</summary>
    public bool Contains(T listener) => _running.Contains(listener);

    /// <summary>Whether the listener has joined or joins at the next pass, and is not on its way out.</summary>
    public bool WillCall(T listener) => _running.WillRun(listener);

    public void Clear() => _running.Clear();
}
