using System;

namespace Quorv.Platform;

// Settings, made to be chained straight after the tween is created.
public abstract partial class Tween
{
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    private Ease? _ease;
    private Curve? _curve;
    private bool _unscaled;
    private bool _keptAfterEnd;

    internal FramePhase Phase { get; private set; } = FramePhase.Tweens;

    private protected virtual Ease UsualEase => DefaultEase;

    public Tween WithEase(Ease ease)
    {
        (_ease, _curve) = (ease, null);
        return this;
    }

    /// <summary>Paces the tween by a curve that runs from time 0 to 1.</summary>
    public Tween WithEase(Curve curve)
    {
        _curve = curve;
        return this;
    }

    public Tween WithDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays it so many times in all, or <see cref="Endless"/>. Going back counts as a loop of its own.</summary>
    public Tween WithLoops(int count, LoopKind kind = LoopKind.Restart)
    {
        (Loops, LoopKind) = (count < 0 ? Endless : Math.Max(1, count), kind);
        return this;
    }

    public Tween WithId(string? id)
    {
        Id = id;
        return this;
    }

    /// <summary>Names the object that the tween dies with and can be killed by.</summary>
    public Tween WithTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Ignores the time scale.</summary>
    public Tween InRealTime(bool real = true)
    {
        _unscaled = real;
        return this;
    }

    /// <summary>Advances in the fixed step or after the frame, instead of with the other tweens.</summary>
    public Tween InPhase(FramePhase phase)
    {
        Phase = phase is FramePhase.Tweens or FramePhase.FixedStep or FramePhase.AfterFrame
            ? phase
            : throw new ArgumentOutOfRangeException(nameof(phase), $"Tweens do not run in the {phase} phase.");
        return this;
    }

    /// <summary>Keeps it after it completes, so that it can be restarted or rewound.</summary>
    public Tween KeepAfterEnd(bool keep = true)
    {
        _keptAfterEnd = keep;
        return this;
    }

    /// <summary>Once, when the delay is first over.</summary>
    public Tween OnStart(Action? callback)
    {
        _onStart += callback;
        return this;
    }

    public Tween OnUpdate(Action? callback)
    {
        _onUpdate += callback;
        return this;
    }

    public Tween OnComplete(Action? callback)
    {
        _onComplete += callback;
        return this;
    }

    public Tween OnKill(Action? callback)
    {
        _onKill += callback;
        return this;
    }

    /// <summary>Takes every setting that <paramref name="settings"/> has.</summary>
    public Tween WithSettings(TweenSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.ApplyTo(this);
        return this;
    }

    /// <summary>The eased progress at a time within one loop.</summary>
    private protected float ProgressAt(double time)
    {
        var t = time < 0 ? 0f : (time >= Duration ? 1f : (float)(time / Duration));
        return _curve?.Evaluate(t) ?? (_ease ?? UsualEase).Evaluate(t);
    }
}
