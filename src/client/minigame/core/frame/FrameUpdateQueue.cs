namespace MiniGame;

/// <summary>The engine's update queue over the board's own set: one that joins misses a pass, and one that leaves is silent at once.</summary>
public sealed class FrameUpdateQueue<T>() : GameEngine.FrameUpdateQueue<T>(new CacheLinkedList<T>())
    where T : IUpdateListener;
