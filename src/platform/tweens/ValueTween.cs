using System;

namespace Quorv.Platform;

/// <summary>How values of one type are blended and added. The blend must not clamp, as some eases overshoot.</summary>
public sealed record TweenArithmetic<T>(Func<T, T, float, T> Blend, Func<T, T, T> Add);

/// <summary>Takes one value from what it is when the tween starts to a given end.</summary>
public sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> _read;
    private readonly Action<T> _write;
    private readonly TweenArithmetic<T> _arithmetic;
    private T? _start;
    private T _end;
    private bool _relative;
    private bool _arriving;
    private bool _resolved;

    public ValueTween(
        object? target,
        Func<T> read,
        Action<T> write,
        T end,
        float seconds,
        TweenArithmetic<T> arithmetic
    )
        : base(target)
    {
        (_read, _write, _end, _arithmetic) = (read, write, end, arithmetic);
        Duration = seconds > 0f ? seconds : 0f;
    }

    /// <summary>Starts from this value, which is applied at once.</summary>
    public ValueTween<T> From(T start)
    {
        _start = start;
        _write(start);
        return this;
    }

    /// <summary>Takes the end as an offset from the start.</summary>
    public ValueTween<T> Relative(bool relative = true)
    {
        _relative = relative;
        return this;
    }

    /// <summary>Swaps the ends: it jumps to the given value, waits out its delay there, and comes home.</summary>
    public ValueTween<T> Arriving(bool arriving = true)
    {
        _arriving = arriving;
        return this;
    }

    /// <summary>Puts back the value that the tween found, even after it has been killed.</summary>
    internal void Undo()
    {
        if (_resolved && !HasLostTarget)
        {
            _write(_arriving ? _end : _start!.Value);
        }
    }

    private protected override void Linger()
    {
        if (_arriving && !_resolved)
        {
            Begin();
            Show(BeforeStart);
        }
    }

    private protected override void Begin()
    {
        if (!_resolved)
        {
            var start = _start ?? _read();
            var end = _relative ? _arithmetic.Add(start, _end) : _end;
            (_start, _end, _resolved) = _arriving ? (end, start, true) : (start, end, true);
        }
    }

    private protected override void Show(double time)
    {
        var progress = ProgressAt(time) + (LoopKind == LoopKind.Onward ? Loop : 0);
        // Blending all the way can miss the end by a rounding error.
        _write(progress == 1f ? _end : _arithmetic.Blend(_start!.Value, _end, progress));
    }
}
