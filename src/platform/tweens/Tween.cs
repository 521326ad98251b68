using System;

namespace Quorv.Platform;

/// <summary>What a tween does in each loop after the first.</summary>
public enum LoopKind
{
    Restart,
    BackAndForth,

    /// <summary>Goes on from where the last loop ended, as far again.</summary>
    Onward,
}

/// <summary>
/// A change over time. It plays as soon as it is made, and is killed when it completes or its target is destroyed; in
/// that case it never completes. Anything done to a killed tween is ignored.
/// </summary>
public abstract partial class Tween
{
    public const int Endless = -1;
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>The time given to <see cref="Show"/> to put things back as they were before the start.</summary>
    private protected const double BeforeStart = -1;

    // A long frame may span many short loops; only so many of them are played out.
    private const int MostLoopsInAStep = 16;

    private double _elapsed;
    private double _position = BeforeStart;
    private bool _hasStarted;

    private protected Tween(object? target)
    {
        Target = target;
        Host.Get<TweenSystem>().Add(this);
    }

    public object? Target { get; private set; }

    public string? Id { get; private set; }

    /// <summary>The seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    public int Loops { get; private set; } = 1;

    /// <summary>False once it is killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsPlaying => IsActive && !IsPaused && !IsComplete;

    /// <summary>The seconds of all its loops, without the delay.</summary>
    internal double Length =>
        Loops == Endless && Duration > 0f ? double.PositiveInfinity : (double)Duration * Math.Max(1, Loops);

    internal virtual bool HasLostTarget => Target is not null && !Target.IsAlive();

    private protected int Loop { get; private set; }

    private protected LoopKind LoopKind { get; private set; }

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Goes back to the start, delay and all, and pauses.</summary>
    public void Rewind()
    {
        IsPaused = true;
        _elapsed = 0;
        SeekGuarded(BeforeStart);
    }

    public void Restart()
    {
        Rewind();
        Play();
    }

    /// <summary>Jumps to the end and completes. An endless tween has no end, and goes on.</summary>
    public void Complete()
    {
        if (double.IsFinite(Length))
        {
            SeekGuarded(_elapsed = Delay + Length);
        }
    }

    /// <summary>Stops it for good, where it stands unless it is to complete first.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
        {
            Complete();
        }

        if (IsActive)
        {
            IsActive = false;
            Host.Peek<TweenSystem>()?.Remove(this);
            OnKilled();
            Guarded.Raise(_onKill);
        }
    }

    /// <summary>Something for a routine to yield: until the tween completes or is killed.</summary>
    public Wait WaitForEnd() => Wait.Until(() => IsComplete || !IsActive);

    internal virtual bool Involves(object targetOrId) => targetOrId.Equals(Target) || targetOrId.Equals(Id);

    internal void Advance()
    {
        if (HasLostTarget)
        {
            Kill();
        }
        else if (IsPlaying)
        {
            SeekGuarded(_elapsed += _unscaled && !Time.InFixedStep ? Time.UnscaledDelta : Time.Delta);
        }
    }

    /// <summary>Shows the tween as it is that long after it was made, with the callbacks due on the way there.</summary>
    internal void Seek(double elapsed)
    {
        var position = elapsed - Delay + Time.Slack >= Length ? Length : Math.Max(elapsed - Delay, BeforeStart);
        if (position < 0)
        {
            Retract();
            if (elapsed >= 0)
            {
                Linger();
            }
        }
        else if (position != _position)
        {
            _position = position;
            MoveTo(position);
        }
    }

    /// <summary>Goes back to before the start, if it has left it.</summary>
    internal void Retract()
    {
        if (_position >= 0)
        {
            (_position, Loop, IsComplete) = (BeforeStart, 0, false);
            Show(BeforeStart);
        }
    }

    /// <summary>Reads whatever the tween starts from. Called once, when its delay is first over.</summary>
    private protected virtual void Begin() { }

    /// <summary>Called in each step of the delay.</summary>
    private protected virtual void Linger() { }

    /// <summary>Applies the state at a time within one loop, or at <see cref="BeforeStart"/>.</summary>
    private protected abstract void Show(double time);

    private protected virtual void OnKilled() { }

    private void SeekGuarded(double elapsed)
    {
        try
        {
            if (IsActive && !HasLostTarget)
            {
                Seek(elapsed);
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, Target as EngineObject);
            Kill();
        }

        if (IsComplete && !_keptAfterEnd)
        {
            Kill();
        }
    }

    private void MoveTo(double position)
    {
        if (!_hasStarted)
        {
            _hasStarted = true;
            Guarded.Raise(_onStart);
            Begin();
        }

        var atEnd = position >= Length;
        var loop = atEnd ? Math.Max(1, Loops) - 1 : (int)(position / Duration);
        FinishLoopsBefore(loop);
        if (IsStillAt(position))
        {
            ShowInLoop(atEnd ? Duration : position - (double)loop * Duration);
            Guarded.Raise(_onUpdate);
        }

        if (IsStillAt(position))
        {
            IsComplete = atEnd;
            Guarded.Raise(atEnd ? _onComplete : null);
        }
    }

    /// <summary>False when a callback has killed or rewound the tween, or destroyed its target, in mid-step.</summary>
    private bool IsStillAt(double position) => IsActive && _position == position && !HasLostTarget;

    private void FinishLoopsBefore(int loop)
    {
        for (Loop = Math.Clamp(Loop, loop - MostLoopsInAStep, loop); Loop < loop && IsActive && _position >= 0; Loop++)
        {
            ShowInLoop(Duration);
            if (LoopKind != LoopKind.BackAndForth)
            {
                Show(BeforeStart);
            }
        }
    }

    private void ShowInLoop(double time) =>
        Show(LoopKind == LoopKind.BackAndForth && Loop % 2 == 1 ? Duration - time : time);
}
