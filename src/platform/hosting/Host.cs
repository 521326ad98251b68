using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;

namespace Quorv.Platform;

/// <summary>
/// One run of the engine: its clocks, its systems and the frame that drives them. There is one at a time, on the
/// thread that made it, and the static facades all speak to it.
/// </summary>
public class Host : IDisposable
{
    private static Host? _current;

    private readonly Job[][] _phases = [.. Enum.GetValues<FramePhase>().Select(_ => Array.Empty<Job>())];
    private readonly Stack<(HostSystem System, Action Forget)> _systems = new();
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private bool _inFrame;
    private bool _closing;

    public Host(HostOptions options)
    {
        if (_current is not null)
        {
            throw new InvalidOperationException("Another host is still running; dispose of it first.");
        }

        _current = this;
        Options = options;
        Time.Reset(options.Clock);
        Chance.Reseed(options.Seed ?? Random.Shared.Next());
        Schedule(FramePhase.Loads, RunPosted);
        // Made now because other threads may ask for it, and so that its folders are the last thing to go.
        Get<ApplicationState>();
        Get<InputFeed>();
        Get<BehaviourLists>();
        Get<RoutineSystem>();
        Get<Destruction>();
        Get<GraphicsSystem>();
        PackSystem.LoadBuiltIn(options.PackagedFolder);
    }

    public static Host Current => _current ?? throw new InvalidOperationException("No host is running.");

    public static bool IsRunning => _current is not null;

    public HostOptions Options { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThread;

    /// <summary>The running host's system of this kind, made on first use. After that it costs one field read.</summary>
    public static T Get<T>()
        where T : HostSystem, new() => Slot<T>.Instance ?? Current.Install<T>();

    /// <summary>The system of this kind if something has needed it yet.</summary>
    public static T? Peek<T>()
        where T : HostSystem => Slot<T>.Instance;

    /// <summary>Runs the work in a phase of every frame. Lower orders run first; equal ones as they were scheduled.</summary>
    public void Schedule(FramePhase phase, Action work, int order = 0) =>
        _phases[(int)phase] = [.. _phases[(int)phase].Append(new Job(work, order)).OrderBy(job => job.Order)];

    /// <summary>Runs the work on the main thread in the next loads phase. Any thread may call this.</summary>
    public void Post(Action work) => _posted.Enqueue(work);

    /// <summary>
    /// Runs one frame. An exception in any callback is logged, and the frame goes on; a failed check in the checking mode
    /// ends it with a <see cref="CheckFailedException"/>.
    /// </summary>
    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(_current != this, this);
        if (_inFrame)
        {
            throw new InvalidOperationException("A frame cannot be run from inside another.");
        }

        _inFrame = true;
        try
        {
            Time.BeginFrame();
            Run(FramePhase.Input);
            while (Time.TryBeginFixedStep())
            {
                Run(FramePhase.FixedStep);
            }

            for (var phase = FramePhase.Pointer; phase <= FramePhase.Destruction; phase++)
            {
                Run(phase);
            }

            // Outside every guard, so that a difference stops the game rather than being logged.
            Peek<Checks>()?.RunAll();
        }
        finally
        {
            _inFrame = false;
        }
    }

    /// <summary>Announces the quit, destroys every object, and shuts the systems down.</summary>
    public void Dispose()
    {
        if (!_closing)
        {
            _closing = true;
            Close();
        }

        GC.SuppressFinalize(this);
    }

    private void Close()
    {
        Application.AnnounceQuit();
        Get<SceneSystem>().DestroyEverything();
        Run(FramePhase.Destruction);
        var closed = new List<Action>();
        while (_systems.TryPop(out var entry))
        {
            entry.System.Close();
            closed.Add(entry.Forget);
        }

        closed.ForEach(forget => forget());
        Statics.Reset();
        Log.RemoveListeners();
        _current = null;
    }

    private T Install<T>()
        where T : HostSystem, new()
    {
        var system = Slot<T>.Instance = new T();
        _systems.Push((system, static () => Slot<T>.Instance = null));
        return system;
    }

    private void Run(FramePhase phase)
    {
        foreach (var job in _phases[(int)phase])
        {
            Guarded.Run(job.Work);
        }
    }

    private void RunPosted()
    {
        // Work posted from here waits a frame, so nothing can finish inside the phase that started it.
        for (var left = _posted.Count; left > 0 && _posted.TryDequeue(out var work); left--)
        {
            Guarded.Run(work);
        }
    }

    private readonly record struct Job(Action Work, int Order);

    private static class Slot<T>
        where T : HostSystem
    {
        public static T? Instance;
    }
}
