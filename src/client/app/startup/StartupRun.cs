using System;
using System.Collections;

namespace Game;

/// <summary>
/// One attempt at starting or restarting the game. It hears of any exception in the attempt's steps and callbacks, so
/// that the player is never left watching a bar that will not move, and it mutes the callbacks once it is abandoned.
/// </summary>
internal sealed class StartupRun(Action<Exception> onFailure)
{
    private bool _isAbandoned;

    /// <summary>Takes at least one frame. The condition is tested inside the routine, where its exceptions count.</summary>
    public static IEnumerator Until(Func<bool> condition)
    {
        do
        {
            yield return null;
        } while (!condition());
    }

    public void Abandon() => _isAbandoned = true;

    /// <summary>The same steps, and those nested in them, ended by the first exception.</summary>
    public IEnumerator Watch(IEnumerator steps)
    {
        using var _ = steps as IDisposable;
        while (TryAdvance(steps))
            yield return steps.Current is IEnumerator nested ? Watch(nested) : steps.Current;
    }

    public Action Callback(Action work) => () => Try(work);

    public Action<T> Callback<T>(Action<T> work) => value => Try(() => work(value));

    public Action<T1, T2> Callback<T1, T2>(Action<T1, T2> work) => (first, second) => Try(() => work(first, second));

    private bool TryAdvance(IEnumerator steps)
    {
        var hasMore = false;
        Try(() => hasMore = steps.MoveNext());
        return hasMore;
    }

    private void Try(Action work)
    {
        if (_isAbandoned)
            return;

        try
        {
            work();
        }
        catch (Exception failure)
        {
            Abandon();
            onFailure(failure);
        }
    }
}
