namespace MiniGame;

/// <summary>Listeners in the order of their joining. One that joins misses a pass, and one that leaves is silent at once.</summary>
public sealed class FrameUpdateQueue<T>
    where T : IUpdateListener
{
    private readonly CacheLinkedList<T> _running = new();

    public void Add(T listener) => _running.Add(listener);

    public void Remove(T listener) => _running.Remove(listener);

    public void Clear() => _running.Clear();

    public void Update(float deltaTime)
    {
        for (var node = _running.First; node is not null; node = node.Next)
        {
            if (!_running.DeleteCacheContains(node.Value))
                node.Value.FrameUpdate(deltaTime);
        }

        _running.ApplyCache();
    }
}
