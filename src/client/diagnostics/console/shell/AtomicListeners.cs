using System;
using System.Threading;

namespace Quorv.Client;

/// <summary>
/// Joins and leaves a list of callbacks that any thread may change while the main thread raises it: each change swaps
/// the whole list in, so a raise goes through the list as it was when it began.
/// </summary>
internal static class AtomicListeners
{
    public static void Join<T>(ref T? listeners, T? listener)
        where T : Delegate => Swap(ref listeners, listener, join: true);

    public static void Leave<T>(ref T? listeners, T? listener)
        where T : Delegate => Swap(ref listeners, listener, join: false);

    private static void Swap<T>(ref T? listeners, T? listener, bool join)
        where T : Delegate
    {
        T? seen,
            wanted;
        do
        {
            seen = listeners;
            wanted = (T?)(join ? Delegate.Combine(seen, listener) : Delegate.Remove(seen, listener));
        } while (Interlocked.CompareExchange(ref listeners, wanted, seen) != seen);
    }
}
