using System;
using System.Text;

namespace Quorv.Engine;

/// <summary>Lends each thread one reusable builder, for code that formats text often.</summary>
public static class StringBuilderCache
{
    /// <summary>What callers usually ask for. Asking alike lets them all share the one builder.</summary>
    public const int UsualCapacity = 256;

    // A rare long text must not pin a large buffer.
    private const int LargestKept = 512;

    [ThreadStatic]
    private static StringBuilder? cache;

    public static StringBuilder Acquire(int capacity = UsualCapacity)
    {
        if (cache is not { } builder || builder.Capacity < capacity)
            return new StringBuilder(capacity);

        cache = null;
        return builder.Clear();
    }

    public static void Release(StringBuilder builder)
    {
        if (builder.Capacity <= LargestKept)
            cache = builder;
    }

    public static string GetStringAndRelease(StringBuilder builder)
    {
        var text = builder.ToString();
        Release(builder);
        return text;
    }
}
