using System;
using System.Collections.Concurrent;

namespace Quorv.Platform;

/// <summary>
/// Lets a class keep plain static state that still ends with the host. It registers once, from its static
/// constructor: <c>static Tide() => Statics.OnReset(() => _level = 0);</c>
/// </summary>
public static class Statics
{
    private static readonly ConcurrentQueue<Action> Resets = new();

    /// <summary>Runs the reset at the close of every host, when its objects and systems have gone.</summary>
    public static void OnReset(Action reset) => Resets.Enqueue(reset);

    internal static void Reset()
    {
        foreach (var reset in Resets)
        {
            Guarded.Run(reset);
        }
    }
}
