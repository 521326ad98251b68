using System;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>What the scripts ask of their collector through <c>collectgarbage</c>, answered by the pacer.</summary>
public sealed partial class CollectorPacer
{
    /// <summary>What stopping their collector does for the scripts: the steps wait while paced, and the automatic
    /// collector's cycles otherwise; either way only up to the <see cref="Ceiling"/>.</summary>
    public void StopCollector() =>
        Enter(Mode is CollectorMode.Automatic or CollectorMode.Stopped ? CollectorMode.Stopped : CollectorMode.Held);

    /// <summary>What restarting their collector does for the scripts: the steps go on after
    /// <see cref="StopCollector"/> while paced, and the automatic collector runs otherwise.</summary>
    public void RestartCollector() =>
        Enter(
            Mode is CollectorMode.Automatic or CollectorMode.Stopped ? CollectorMode.Automatic : CollectorMode.Pacing
        );

    /// <summary>Whether the scripts' collector is running as they see it: not stopped by them.</summary>
    public bool IsRunning => !IsHolding;

    /// <summary>
    /// A whole collection, which ends the cycle under way, run as the pacer's own are: what one collection leaves holds
    /// the objects whose finalizers it ran, and taken for what lives, a script that made such objects between its
    /// requests could raise the ceiling by more at each one than the last found, without end.
    /// </summary>
    public void Collect()
    {
        if (_lua.IsDisposed)
            return;

        // Inside a finalizer the collector takes no request.
        if (_lua.Gc(LuaGc.IsRunning) >= 0)
            CollectWhole();
    }

    /// <summary>
    /// One step of the collector outside the frames' shares, which the policy hears of: its smallest for 0, and otherwise
    /// as much as the scripts' allocating so many kilobytes would call for. It runs even while the collector is stopped or
    /// held, as Lua's own step does.
    /// </summary>
    /// <returns>Whether the step ended a cycle.</returns>
    public bool StepBy(int kilobytes)
    {
        if (_lua.IsDisposed)
            return false;

        var heapBytes = Policy is null ? 0 : _lua.HeapBytes;
        bool isEnded;
        using (new OwnWork(this))
        {
            // The allocation counted towards the ceiling's cycle is no debt of this step's.
            _lua.Gc(LuaGc.Restart);

            if (Mode != CollectorMode.Automatic)
                _lua.Gc(LuaGc.SetStepMultiplier, PacedMultiplier);

            isEnded = _lua.Gc(LuaGc.Step, kilobytes) == 1;
        }

        Policy?.Stepped(heapBytes, isEnded, _lua.HeapBytes);
        Tune();
        Arm();
        return isEnded;
    }

    /// <summary>
    /// The step multiplier that the automatic collector runs with where it is larger than the ceiling's cycle's and
    /// within what Lua keeps. The paced steps and the ceiling's cycles keep theirs.
    /// </summary>
    public int StepMultiplier
    {
        get => _usual.Multiplier;
        set
        {
            _usual = _usual with { Multiplier = value };
            Tune();
        }
    }

    /// <summary>The pause that the automatic collector waits between cycles inside a call where it is shorter than
    /// <see cref="CallPause"/> and not below 0; the paced steps keep their policy's own.</summary>
    public int Pause
    {
        get => _usual.Pause;
        set
        {
            _usual = _usual with { Pause = value };
            Tune();
        }
    }

    /// <summary>Gives the scripts the pacer's <c>collectgarbage</c> in place of Lua's own, which no script can reach
    /// after this.</summary>
    private void Intercept()
    {
        using var frame = _lua.Enter();
        frame.Lua.PushFunction(Answer);
        frame.Lua.Check(xlua_setglobal(frame.Lua, "collectgarbage"));
    }

    /// <summary>Has each cycle tell the pacer where it ran.</summary>
    private void Watch()
    {
        using var stream = typeof(CollectorPacer).Assembly.GetManifestResourceStream(WatchSource)!;
        var source = new byte[stream.Length];
        stream.ReadExactly(source);
        using var frame = _lua.Enter();
        load_error_func(frame.Lua, _lua.Errors.Handler);
        frame.Lua.Load(source, "collector");
        frame.Lua.PushFunction(CycleRan);
        frame.Call();
    }

    /// <summary>Told by the watch's finalizer where a cycle ran, as the script that was allocating.</summary>
    private int CycleRan(LuaStack lua)
    {
        if (_ownWork == 0)
            _reachedIn ??= $"in {lua.Argument<string>(1, "collector")}";
        return 0;
    }

    /// <summary>
    /// Answers the scripts' <c>collectgarbage(option, ...)</c> as Lua's own does, with what moves the collector done
    /// through the pacer. Inside a finalizer, where Lua's collector takes no request, each option fails.
    /// </summary>
    private int Answer(LuaStack lua)
    {
        var option = lua.IsAbsent(1) ? "collect" : lua.Argument<string>(1, "collectgarbage");
        if (_lua.Gc(LuaGc.IsRunning) < 0)
        {
            lua.Push<object?>(null);
            return 1;
        }

        switch (option)
        {
            case "collect":
                Collect();
                lua.Push(0);
                return 1;
            case "stop":
                StopCollector();
                lua.Push(0);
                return 1;
            case "restart":
                RestartCollector();
                lua.Push(0);
                return 1;
            case "count":
                lua.Push(_lua.HeapBytes / 1024.0);
                return 1;
            case "isrunning":
                lua.Push(IsRunning);
                return 1;
            case "generational" or "incremental":
                // The collector stays incremental: a generational one never comes back to the pause between cycles, so
                // neither the steps nor the ceiling would see one end. The mode that was is the answer.
                if (option == "incremental" && lua.TryGetInteger(2, out var pause) && pause != 0)
                    _usual = _usual with { Pause = (int)pause };
                if (option == "incremental" && lua.TryGetInteger(3, out var stepMultiplier) && stepMultiplier != 0)
                    _usual = _usual with { Multiplier = (int)stepMultiplier };
                Tune();
                lua.Push("incremental");
                return 1;
            case "setpause":
                lua.Push(_usual.Pause);
                Pause = lua.TryGetInteger(2, out var newPause) ? (int)newPause : 0;
                return 1;
            case "setstepmul":
                lua.Push(_usual.Multiplier);
                StepMultiplier = lua.TryGetInteger(2, out var multiplier) ? (int)multiplier : 0;
                return 1;
            case "step":
                lua.Push(StepBy(lua.TryGetInteger(2, out var kilobytes) ? (int)kilobytes : 0));
                return 1;
            default:
                throw new ScriptMistake($"bad argument #1 to 'collectgarbage' (invalid option '{option}')");
        }
    }
}
