/*
 * Gives each callback a try block of its own, so a throw costs only the rest of that callback.
 * Host sends its phase jobs and posted work through Run, while the Raise overloads take a
 * multicast delegate apart.
 */
using System;

namespace Quorv.Platform;

/// <summary>Calls into game code so that an exception is logged and neither the frame nor other listeners suffer.</summary>
public static class Guarded
{
    public static void Run(Action? work, EngineObject? context = null)
    {
        try
        {
            work?.Invoke();
        }
        catch (Exception exception)
        {
            // The exception ends here, so the caller cannot tell that the work failed.
            Log.Exception(exception, context);
        }
    }

    public static void Raise(Action? listeners)
    {
        // Invoking the delegate whole would stop at the first throw; if B of A, B, C throws, C
        // still runs. Null enumerates as empty.
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            Run(listener);
        }
    }

    public static void Raise<T>(Action<T>? listeners, T value)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            // Going through Run would take a closure per listener to carry the value.
            try
            {
                listener(value);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? listeners, T1 first, T2 second)
    {
        // Listeners run in the order they subscribed, so a later one sees what an earlier one
        // changed in a shared object.
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                listener(first, second);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
