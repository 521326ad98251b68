using System;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>Who runs the scripts' collector.</summary>
public enum CollectorMode
{
    /// <summary>Lua's own automatic collector, inside whatever script allocates.</summary>
    Automatic,

    /// <summary>The pacer's steps after each frame, with the automatic collector stopped.</summary>
    Pacing,

    /// <summary>Nobody until the scripts restart their collector, which they stopped while it was paced, but for a whole
    /// collection each time the heap passes the pacer's ceiling.</summary>
    Held,
}

/// <summary>
/// Runs Lua's collector in shares between frames rather than inside whatever script allocates. Left to itself, the
/// collector makes the allocation that crosses its threshold pay, and it finishes a cycle within a fraction of a
/// percent of the heap's growth, so a burst of tables (a crowd's records decoded, a strip of the map come into view)
/// pays for a whole cycle's marking and sweeping in the frame it falls in. Paced, the automatic collector is stopped,
/// and each <see cref="Step"/> takes the share of the collector's smallest steps that a <see cref="CollectorPolicy"/>
/// gives it.
/// </summary>
/// <remarks>
/// Scripts that stop, restart, step or retune their collector through <c>collectgarbage</c> speak to the pacer instead
/// while it paces: stopping holds its steps, restarting resumes them, a step they take is one the policy hears of, and the
/// automatic collector, its step size and its incremental mode stay as the pacer needs them. The host's own requests go
/// through the pacer's members too, so that what the policy takes the cycle to be is always what Lua's collector does.
/// A collector that the scripts stop, paced or not, is held no further than <see cref="Ceiling"/>: one bad script in a
/// pack must not be able to take the machine's memory.
/// </remarks>
public sealed class CollectorPacer
{
    /// <summary>
    /// The least that the heap may hold while the scripts keep their collector stopped, before it is collected anyway:
    /// room for a burst or two of the game's own, and a quarter of what the soak allows the heap in any frame.
    /// </summary>
    public const long CeilingFloorBytes = 16L << 20;

    /// <summary>
    /// What the heap may grow to while the scripts keep their collector stopped, in times what lives, before it is
    /// collected anyway: twice the threshold at which a paced cycle begins.
    /// </summary>
    public const double HeldGrowth = 2 * CollectorPolicy.Pause;

    /// <summary>
    /// Sizes the collector's smallest step, which marks or sweeps some 4,600 slots: a tenth of its usual.
    /// </summary>
    private const int PacedMultiplier = 10;

    /// <summary>The stand-in for the scripts' <c>collectgarbage</c>, which asks the pacer first.</summary>
    private const string InterceptSource = "collector.lua";

    /// <summary>What the paced steps need of Lua's collector, whatever the scripts had set.</summary>
    private static readonly Settings Paced = new(PacedMultiplier, LuaGc.Incremental);

    private readonly LuaEnvironment _lua;
    private readonly TimeProvider _watch;
    private readonly Action<string>? _warn;

    /// <summary>The automatic collector's settings while the pacer has Lua's: what it is given back.</summary>
    private Settings _usual;

    /// <summary>
    /// What the last whole collection past the ceiling left of a heap whose automatic collector the scripts stopped; 0
    /// until one runs. What the heap holds when they stop it is no measure, for it may be garbage all but a little.
    /// </summary>
    private long _stoppedLive;

    private bool _isWarned;

    /// <param name="lua">The environment whose collector this paces, from when it is started.</param>
    /// <param name="watch">What the steps' time is told by; the system's clock by default.</param>
    /// <param name="warn">Told, once, that the scripts held their collector past the <see cref="Ceiling"/>.</param>
    public CollectorPacer(LuaEnvironment lua, TimeProvider? watch = null, Action<string>? warn = null)
    {
        (_lua, _watch, _warn) = (lua, watch ?? TimeProvider.System, warn);
        Intercept();
    }

    public CollectorMode Mode { get; private set; }

    /// <summary>What decides the steps while the collector is paced or held; null while it is automatic.</summary>
    public CollectorPolicy? Policy { get; private set; }

    /// <summary>How many of the collector's steps the last <see cref="Step"/> took, a whole collection counting as one.</summary>
    public int LastSteps { get; private set; }

    /// <summary>What the policy gave the last <see cref="Step"/> to do.</summary>
    public CollectorShare LastShare { get; private set; }

    /// <summary>
    /// The most that the heap may hold while the scripts keep their collector stopped: past it a whole collection runs
    /// all the same, and the stop goes on holding until the next time.
    /// </summary>
    public long Ceiling => Math.Max(CeilingFloorBytes, (long)(HeldGrowth * (Policy?.LiveBytes ?? _stoppedLive)));

    /// <summary>Stops the automatic collector, which the steps stand in for from now on, beginning with a cycle.</summary>
    public void Start()
    {
        if (Mode == CollectorMode.Automatic)
            Enter(CollectorMode.Pacing);
    }

    /// <summary>
    /// Gives the collection back to the automatic collector, in the mode it had when pacing started, which goes on with
    /// any cycle under way.
    /// </summary>
    public void Stop() => Enter(CollectorMode.Automatic);

    /// <summary>What stopping their collector does for the scripts: the steps wait while paced, and the automatic
    /// collector stops otherwise; either way no further than the <see cref="Ceiling"/>.</summary>
    public void StopCollector()
    {
        if (Mode != CollectorMode.Automatic)
        {
            Enter(CollectorMode.Held);
            return;
        }

        _lua.Gc(LuaGc.Stop);
    }

    /// <summary>What restarting their collector does for the scripts: the steps go on after
    /// <see cref="StopCollector"/> while paced, and the automatic collector runs otherwise.</summary>
    public void RestartCollector()
    {
        if (Mode == CollectorMode.Automatic)
            _lua.Gc(LuaGc.Restart);
        else
            Enter(CollectorMode.Pacing);
    }

    /// <summary>A whole collection, which ends the cycle under way.</summary>
    public void Collect()
    {
        _lua.Gc(LuaGc.Collect);
        Policy?.Collected(_lua.HeapBytes);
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
        var isEnded = _lua.Gc(LuaGc.Step, kilobytes) == 1;
        Policy?.Stepped(heapBytes, isEnded, _lua.HeapBytes);
        return isEnded;
    }

    /// <summary>
    /// The step multiplier that the automatic collector runs with. While the collector is paced its steps keep theirs, and
    /// the one set here is what the automatic collector is given back.
    /// </summary>
    public int StepMultiplier
    {
        get => Mode == CollectorMode.Automatic ? Read(LuaGc.SetStepMultiplier) : _usual.Multiplier;
        set
        {
            if (Mode == CollectorMode.Automatic)
                _lua.Gc(LuaGc.SetStepMultiplier, value);
            else
                _usual = _usual with { Multiplier = value };
        }
    }

    /// <summary>The pause that the automatic collector waits between cycles; the paced steps keep their policy's own.</summary>
    public int Pause
    {
        get => Read(LuaGc.SetPause);
        set => _lua.Gc(LuaGc.SetPause, value);
    }

    /// <summary>Does this frame's share of the collector's work, if the heap calls for any.</summary>
    /// <param name="isBusy">Whether the frame has had work enough: what is owed within the heap's threshold then waits a
    /// frame, but not two.</param>
    /// <returns>Whether a cycle ended.</returns>
    public bool Step(bool isBusy = false)
    {
        (LastSteps, LastShare) = (0, CollectorShare.None);
        if (_lua.IsDisposed)
            return false;

        if (IsStoppedByScripts)
            return CollectPastCeiling();

        if (Mode != CollectorMode.Pacing || Policy is null)
            return false;

        var share = LastShare = Policy.Plan(_lua.HeapBytes, isBusy);
        if (share.IsWhole)
        {
            LastSteps = 1;
            Collect();
            return true;
        }

        var isEnded = false;
        var start = _watch.GetTimestamp();
        while (LastSteps < share.Steps && !isEnded && (LastSteps == 0 || _watch.GetElapsedTime(start) < share.Time))
        {
            LastSteps++;

            // The smallest step forgets what the scripts allocated, which the policy owes instead.
            isEnded = _lua.Gc(LuaGc.Step) == 1;
        }

        Policy.Paid(LastSteps, isEnded, _lua.HeapBytes);
        return isEnded;
    }

    /// <summary>Whether nothing would collect but the ceiling: the steps are held, or the automatic collector is
    /// stopped.</summary>
    private bool IsStoppedByScripts =>
        Mode == CollectorMode.Held || (Mode == CollectorMode.Automatic && _lua.Gc(LuaGc.IsRunning) == 0);

    /// <summary>
    /// A whole collection when a stopped collector has let the heap pass its ceiling, said the first time: a script may
    /// stop its collector for a burst, but not for good.
    /// </summary>
    private bool CollectPastCeiling()
    {
        var (heapBytes, ceiling) = (_lua.HeapBytes, Ceiling);
        if (heapBytes <= ceiling)
            return false;

        if (!_isWarned)
        {
            _isWarned = true;
            _warn?.Invoke(
                $"The scripts stopped their collector, and the Lua heap reached {heapBytes >> 20} MB: it is collected "
                    + $"anyway each time it passes {CeilingFloorBytes >> 20} MB or {HeldGrowth} times what lives, "
                    + $"whichever is more (now {ceiling >> 20} MB)"
            );
        }

        (LastSteps, LastShare) = (1, CollectorShare.Whole);
        Collect();
        if (Mode == CollectorMode.Automatic)
            _stoppedLive = _lua.HeapBytes;

        return true;
    }

    /// <summary>
    /// Moves to a mode, and gives Lua's collector the settings that it calls for: the paced steps' while paced or held,
    /// and the automatic collector's own, running, otherwise.
    /// </summary>
    private void Enter(CollectorMode mode)
    {
        var (wasAutomatic, isAutomatic) = (Mode == CollectorMode.Automatic, mode == CollectorMode.Automatic);
        Mode = mode;
        if (wasAutomatic == isAutomatic)
            return;

        if (isAutomatic)
        {
            Policy = null;
            if (_lua.IsDisposed)
                return;

            Apply(_usual);
            _lua.Gc(LuaGc.Restart);
            return;
        }

        if (_lua.IsDisposed)
        {
            Mode = CollectorMode.Automatic;
            return;
        }

        // The steps are the incremental collector's: a generational one never comes back to the pause between cycles,
        // so no cycle would be seen to end, and the heap's threshold would never move on from what it is now.
        _usual = Apply(Paced);
        _lua.Gc(LuaGc.Stop);
        Policy = new CollectorPolicy(_lua.HeapBytes);
    }

    /// <summary>Gives Lua's collector these settings, and answers those it had.</summary>
    private Settings Apply(Settings settings) =>
        new(_lua.Gc(LuaGc.SetStepMultiplier, settings.Multiplier), (LuaGc)_lua.Gc(settings.Kind));

    // Lua tells a setting only in answer to changing it.
    private int Read(LuaGc setter)
    {
        var value = _lua.Gc(setter, 0);
        _lua.Gc(setter, value);
        return value;
    }

    /// <summary>Puts the pacer in front of the scripts' <c>collectgarbage</c>, which it leaves to Lua's own until it
    /// is started, but for stopping it.</summary>
    private void Intercept()
    {
        using var stream = typeof(CollectorPacer).Assembly.GetManifestResourceStream(InterceptSource)!;
        var source = new byte[stream.Length];
        stream.ReadExactly(source);
        using var frame = _lua.Enter();
        load_error_func(frame.Lua, _lua.Errors.Handler);
        frame.Lua.Load(source, "collector");
        frame.Lua.PushFunction(Answer);
        frame.Call();
    }

    /// <summary>
    /// Answers the scripts' <c>collectgarbage(option)</c> before Lua's own does, with whether it has and what it
    /// gives; and after Lua's own has, so that a whole collection the scripts asked for counts as a cycle ended.
    /// </summary>
    private int Answer(LuaStack lua)
    {
        var option = lua.Argument<string>(1, "collectgarbage");
        var isAfter = lua.Argument<bool>(2, "collectgarbage");
        if (isAfter)
        {
            if (option == "collect")
                Policy?.Collected(_lua.HeapBytes);

            return 0;
        }

        if (Mode == CollectorMode.Automatic && option != "stop")
        {
            lua.Push(false);
            return 1;
        }

        switch (option)
        {
            case "stop":
                StopCollector();
                break;
            case "restart":
                RestartCollector();
                break;
            case "generational" or "incremental":
                // The steps are the incremental collector's; the mode that was is the answer.
                lua.Push(true);
                lua.Push("incremental");
                return 2;
            case "setstepmul":
                lua.Push(true);
                lua.Push(_usual.Multiplier);
                if (lua.TryGetInteger(3, out var multiplier))
                    _usual = _usual with { Multiplier = (int)multiplier };
                return 2;
            case "step":
                lua.Push(true);
                lua.Push(StepBy(lua.TryGetInteger(3, out var kilobytes) ? (int)kilobytes : 0));
                return 2;
            default:
                lua.Push(false);
                return 1;
        }

        lua.Push(true);
        lua.Push(0);
        return 2;
    }

    /// <summary>The two settings of Lua's collector that pacing changes.</summary>
    private readonly record struct Settings(int Multiplier, LuaGc Kind);
}
