using System;
using System.Diagnostics;
using System.IO;
using Microsoft.Win32.SafeHandles;

namespace Quorv.Platform.Desktop;

/// <summary>
/// How much of the time lately that the thread that made this was ready to run it waited for a core, from the
/// system's own counts (Linux's <c>/proc/thread-self/schedstat</c>). It reads them at most twice a second, into storage
/// of its own, and allocates nothing as it does. The counts are that thread's alone: once it has ended they can no longer
/// be read, and nothing more is known.
/// </summary>
internal sealed class CoreWait : IDisposable
{
    /// <summary>The thread's time on a core, its time waiting for one, and its turns on one, in nanoseconds and turns.</summary>
    private const string CountsPath = "/proc/thread-self/schedstat";

    private static readonly long Interval = Stopwatch.Frequency / 2;

    private SafeFileHandle? _counts;
    private readonly byte[] _text = new byte[96];
    private long _readAt;
    private Counts _counted;

    public CoreWait()
    {
        Thread = Environment.CurrentManagedThreadId;
        try
        {
            _counts = File.OpenHandle(CountsPath);
            _counted = Read();
            _readAt = Stopwatch.GetTimestamp();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another system, or one that keeps no such count: nothing is known of the thread's waits.
            _counts?.Dispose();
            _counts = null;
        }
    }

    /// <summary>
    /// The share of the time that the thread was ready to run, between the latest two readings half a second apart or
    /// more, that it waited for a core; unknown until there were two, or where the system does not tell.
    /// </summary>
    public double? Share { get; private set; }

    /// <summary>The managed id of the thread whose waits these are.</summary>
    public int Thread { get; }

    /// <summary>Whether the latest <see cref="Refresh"/> read the counts anew.</summary>
    public bool IsNew { get; private set; }

    /// <summary>Reads the count again once half a second has passed since the last reading.</summary>
    public void Refresh()
    {
        var now = Stopwatch.GetTimestamp();
        IsNew = _counts is not null && now - _readAt >= Interval;
        if (!IsNew)
            return;

        Counts counted;
        try
        {
            counted = Read();
        }
        catch (IOException)
        {
            // The thread has ended, and its counts with it.
            (Share, IsNew) = (null, false);
            Dispose();
            _counts = null;
            return;
        }

        Share = WaitedShare(_counted, counted);
        (_counted, _readAt) = (counted, now);
    }

    public void Dispose() => _counts?.Dispose();

    /// <summary>
    /// The share of the ready time between two readings that was spent waiting; none where the thread was not ready,
    /// or where a count went back.
    /// </summary>
    internal static double WaitedShare(Counts before, Counts after)
    {
        if (after.Ran < before.Ran || after.Waited < before.Waited)
            return 0;

        var ready = (double)(after.Ran - before.Ran) + (after.Waited - before.Waited);
        return ready > 0 ? (after.Waited - before.Waited) / ready : 0;
    }

    /// <summary>The counts in their text: the time on a core, then the time waiting for one.</summary>
    internal static Counts Parse(ReadOnlySpan<byte> text)
    {
        var ran = Number(ref text);
        return new Counts(ran, Number(ref text));
    }

    /// <summary>Reads the number at the start of the text, after any spaces, and leaves the text after it.</summary>
    private static ulong Number(ref ReadOnlySpan<byte> text)
    {
        text = text.TrimStart((byte)' ');
        var value = 0UL;
        var length = 0;
        while (length < text.Length && char.IsAsciiDigit((char)text[length]))
            value = value * 10 + (ulong)(text[length++] - '0');

        text = text[length..];
        return value;
    }

    private Counts Read() => Parse(_text.AsSpan(0, RandomAccess.Read(_counts!, _text, 0)));

    /// <summary>A thread's time on a core and its time waiting for one, in nanoseconds.</summary>
    internal readonly record struct Counts(ulong Ran, ulong Waited);
}
