using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// A callback for the object pool that carries what its asker must know of the request, such as the version that it
/// was made in. Each is kept for the next request once it has been answered, so that a spawn the pool answers makes
/// no garbage, while a late answer to an earlier request still reads that request's own state.
/// </summary>
internal sealed class PoolAnswer<TState>
{
    private static readonly Stack<PoolAnswer<TState>> Spare = new();

    private readonly Action<string?, GameObject?> _answered;
    private readonly Action<GameObject> _made;
    private Action<TState, string?, GameObject?>? _take;
    private TState _state = default!;

    static PoolAnswer() => Statics.OnReset(Spare.Clear);

    private PoolAnswer() => (_answered, _made) = (Answered, instance => Answered(null, instance));

    /// <param name="take">Called once with the state and the pool's answer; a lambda that captures nothing.</param>
    public static Action<string?, GameObject?> For(TState state, Action<TState, string?, GameObject?> take) =>
        Taken(state, take)._answered;

    /// <summary>The same, for a template's cache, whose answers have no error.</summary>
    public static Action<GameObject> ForInstance(TState state, Action<TState, string?, GameObject?> take) =>
        Taken(state, take)._made;

    private static PoolAnswer<TState> Taken(TState state, Action<TState, string?, GameObject?> take)
    {
        var answer = Spare.TryPop(out var spare) ? spare : new PoolAnswer<TState>();
        (answer._state, answer._take) = (state, take);
        return answer;
    }

    private void Answered(string? error, GameObject? instance)
    {
        var (take, state) = (_take, _state);
        if (take is null)
            return;

        (_take, _state) = (null, default!);
        Spare.Push(this);
        take(state, error, instance);
    }
}
