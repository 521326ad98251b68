namespace MiniGame;

/// <summary>The engine's deferred set, sized for the board's few dozen islands and formations.</summary>
public sealed class CacheLinkedList<T>() : GameEngine.CacheLinkedList<T>(capacity: 64, cacheSize: 16)
    where T : notnull;
