using System;
using System.Collections;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>
/// An iterator that is stepped over frames. It yields null for one frame, a <see cref="Wait"/>, another iterator to
/// run inside it, or a running routine to wait for.
/// </summary>
public sealed class Routine
{
    private readonly Behaviour _owner;
    private readonly Stack<IEnumerator> _stack = new();
    private List<Routine>? _followers;
    private Routine? _starter;
    private Routine? _awaited;
    private Wait? _wait;
    private double _mark;
    private int _pausedInFrame;
    private bool _stepping;

    internal Routine(Behaviour owner, IEnumerator steps)
    {
        _owner = owner;
        Steps = steps;
        _stack.Push(steps);
    }

    /// <summary>True once it has ended, been stopped or thrown.</summary>
    public bool IsDone { get; private set; }

    internal IEnumerator Steps { get; }

    /// <summary>Ends the routine and those nested in it, running their finally blocks, innermost first.</summary>
    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        // An iterator that stops itself is still executing; it is unwound when it next yields.
        if (!_stepping)
        {
            Unwind();
        }
    }

    internal void Start()
    {
        var system = Host.Get<RoutineSystem>();
        _starter = system.Stepping;
        system.Running.Add(this);
        Step();
    }

    /// <summary>Takes the next step if the wait ends in this phase.</summary>
    internal void Poll(FramePhase phase)
    {
        var tooSoon = phase == FramePhase.Routines && _pausedInFrame == Time.Frame;
        if (tooSoon || phase != (_wait?.Phase ?? FramePhase.Routines) || _awaited is { IsDone: false })
        {
            return;
        }

        Step();
    }

    private void Step()
    {
        var system = Host.Get<RoutineSystem>();
        var interrupted = system.Stepping;
        (system.Stepping, _stepping) = (this, true);
        try
        {
            if (_wait?.IsOver(_mark) ?? true)
            {
                RunToNextPause();
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, _owner);
            IsDone = true;
        }

        (system.Stepping, _stepping) = (interrupted, false);
        if (IsDone)
        {
            Unwind();
            ResumeFollowers();
        }
    }

    private void RunToNextPause()
    {
        (_wait, _awaited) = (null, null);
        while (!IsDone)
        {
            var steps = _stack.Peek();
            if (!steps.MoveNext())
            {
                (_stack.Pop() as IDisposable)?.Dispose();
                IsDone |= _stack.Count == 0;
            }
            else if (PausesFor(steps.Current))
            {
                _pausedInFrame = Time.Frame;
                return;
            }
        }
    }

    private bool PausesFor(object? yielded)
    {
        switch (yielded)
        {
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            case Routine { IsDone: true } or Wait { IsAlreadyOver: true }:
                return false;
            case Routine other:
                _awaited = other;
                (other._followers ??= []).Add(this);
                return true;
            case Wait wait:
                (_wait, _mark) = (wait, wait.Begin());
                return true;
            default:
                return true;
        }
    }

    private void Unwind()
    {
        _owner.Forget(this);
        Host.Get<RoutineSystem>().Running.Remove(this);
        _starter = null;
        // A routine that this one started and was waiting for is nested in it; any other is only watched.
        if (_awaited?._starter == this)
        {
            _awaited.Stop();
        }

        while (_stack.TryPop(out var steps))
        {
            if (steps is IDisposable disposable)
            {
                Guarded.Run(disposable.Dispose, _owner);
            }
        }
    }

    private void ResumeFollowers()
    {
        for (var i = 0; i < _followers?.Count; i++)
        {
            if (!_followers[i].IsDone && _followers[i]._awaited == this)
            {
                _followers[i].Step();
            }
        }

        _followers = null;
    }
}
