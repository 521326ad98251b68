using System.Collections.Generic;

namespace Quorv.GameLogic;

/// <summary>Playback would rather skip what is old than fall behind.</summary>
internal static class CappedQueues
{
    /// <summary>A full queue makes room by dropping its oldest. A cap below 1 counts as 1.</summary>
    public static void EnqueueCapped<T>(this Queue<T> queue, T item, int cap)
    {
        if (queue.Count >= cap)
            queue.TryDequeue(out _);

        queue.Enqueue(item);
    }
}
