using System;
using System.Text;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>
/// Runs Lua's collector in shares between frames rather than inside whatever script allocates. Left to itself, the
/// collector makes the allocation that crosses its threshold pay, and it finishes a cycle within a fraction of a
/// percent of the heap's growth, so a burst of tables (a crowd's records decoded, a strip of the map come into view)
/// pays for a whole cycle's marking and sweeping in the frame it falls in. Paced, the automatic collector is stopped,
/// and each <see cref="Step"/> pays what the scripts owe it in the collector's smallest steps: a cycle begins once the
/// heap has doubled since the last one ended, as the collector's own pause would have it, and owes one step for each
/// <see cref="KilobytesPerStep"/> that the scripts allocate meanwhile, and one for each <see cref="IdleFramesPerStep"/>
/// frames so that it ends though they allocate little. What is owed is paid once it comes to
/// <see cref="BatchSteps"/>, so that most frames take no step at all, and a frame's steps stop at
/// <see cref="ShareTime"/>, the rest waiting for the next frame. A heap that has grown past its threshold by more than
/// <see cref="Slack"/> is overrun: then what is owed is paid at once, and the steps and their time grow with
/// the square of the overrun, up to <see cref="MostTime"/>. One that outruns even that, <see cref="RescueOverrun"/> times,
/// is handed back to the automatic collector until a cycle ends, so that it cannot grow without end. A frame that its
/// caller calls busy (one in which the scripts did their own work, say) puts what is owed off to the next frame, unless
/// the heap is overrun or the frame before put it off already, so that the steps fall in the lighter frames between.
/// </summary>
/// <remarks>
/// Scripts that stop, restart or retune their collector through <c>collectgarbage</c> speak to the pacer instead while it
/// paces: stopping holds its steps, restarting resumes them, and the automatic collector, its step size and its
/// incremental mode stay as the pacer needs them.
/// </remarks>
public sealed class CollectorPacer
{
    /// <summary>The heap may grow to this many times what the last cycle left before the next one begins.</summary>
    public const double Pause = 2;

    /// <summary>Allocation that owes one more step: a cycle over a heap of the size it began at then ends well before
    /// the heap has grown by half again.</summary>
    public const int KilobytesPerStep = 32;

    /// <summary>A cycle under way owes a step for so many frames, whatever the scripts allocate.</summary>
    public const int IdleFramesPerStep = 4;

    /// <summary>The steps owed before a frame pays them, within the heap's threshold.</summary>
    public const int BatchSteps = 4;

    /// <summary>
    /// How far past its threshold the heap may grow while a cycle runs before it counts as overrun: the steps owed end a
    /// cycle well within it.
    /// </summary>
    public const double Slack = 1.5;

    /// <summary>A heap this many times past its threshold goes back to the automatic collector until a cycle ends.</summary>
    public const double RescueOverrun = 8;

    /// <summary>The most time a frame's steps take while the heap is within its threshold.</summary>
    public static readonly TimeSpan ShareTime = TimeSpan.FromMilliseconds(1);

    /// <summary>The most time a frame's steps take, however far the heap has run past its threshold.</summary>
    public static readonly TimeSpan MostTime = TimeSpan.FromMilliseconds(4);

    /// <summary>
    /// Sizes the collector's smallest step, which marks or sweeps some 4,600 slots: a tenth of its usual.
    /// </summary>
    private const int StepMultiplier = 10;

    private const int BytesPerStep = KilobytesPerStep * 1024;

    /// <summary>
    /// Stands in for the scripts' <c>collectgarbage</c>, asking the pacer first; its argument is the pacer's host
    /// function. Options that would give the collection back to the automatic collector or change its steps are the
    /// pacer's while it paces; the rest go to Lua's own.
    /// </summary>
    private const string InterceptSource = """
        local pacer = ...
        local native = collectgarbage
        local asked = { collect = true, stop = true, restart = true, generational = true, incremental = true, setstepmul = true }
        local function after(option, ...)
            pacer(option, true)
            return ...
        end
        function collectgarbage(option, ...)
            if not asked[option or "collect"] then
                return native(option, ...)
            end
            option = option or "collect"
            local handled, answer = pacer(option, false)
            if handled then
                return answer
            end
            return after(option, native(option, ...))
        end
        """;

    private readonly LuaEnvironment _lua;
    private readonly TimeProvider _watch;
    private long _live;
    private long _heapAfterStep;
    private long _grownBytes;
    private int _idleFrames;
    private bool _isPutOff;
    private int _usualMultiplier;
    private LuaGc _usualMode;
    private bool _isIntercepting;

    /// <param name="lua">The environment whose collector this paces.</param>
    /// <param name="watch">What the steps' time is told by; the system's clock by default.</param>
    public CollectorPacer(LuaEnvironment lua, TimeProvider? watch = null) =>
        (_lua, _watch) = (lua, watch ?? TimeProvider.System);

    /// <summary>Whether the automatic collector is stopped and the steps do its work.</summary>
    public bool IsPacing { get; private set; }

    /// <summary>Whether a cycle has begun and not yet ended.</summary>
    public bool IsCollecting { get; private set; }

    /// <summary>Whether the steps wait, as the scripts' own stopping of their collector asks, until resumed.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Whether the heap ran so far past its threshold that the automatic collector runs until a cycle ends.</summary>
    public bool IsRescuing { get; private set; }

    /// <summary>How many of the collector's steps the last <see cref="Step"/> took.</summary>
    public int LastSteps { get; private set; }

    /// <summary>
    /// Stops the automatic collector, which the steps stand in for from now on. They begin with a cycle, since the heap
    /// at this moment may hold whatever garbage the automatic collector had not yet come to, and doubling that would
    /// let the heap grow well past what the collector's own pause allows.
    /// </summary>
    public void Start()
    {
        if (IsPacing || _lua.IsDisposed)
            return;

        Intercept();

        // The steps are the incremental collector's: a generational one never comes back to the pause between cycles,
        // so no cycle would be seen to end, and the heap's threshold would never move on from what it is now.
        _usualMode = (LuaGc)_lua.Gc(LuaGc.Incremental);
        _usualMultiplier = _lua.Gc(LuaGc.SetStepMultiplier, StepMultiplier);
        Pace();
        _live = _heapAfterStep = _lua.HeapBytes;
        (_grownBytes, _idleFrames, IsCollecting) = (0, 0, true);
    }

    /// <summary>Lets the steps wait, as stopping the automatic collector would, while pacing.</summary>
    public void Hold() => IsHeld = IsPacing;

    /// <summary>Lets the steps go on after <see cref="Hold"/>.</summary>
    public void Resume() => IsHeld = false;

    /// <summary>
    /// Gives the collection back to the automatic collector, in the mode it had when pacing started, which goes on with
    /// any cycle under way.
    /// </summary>
    public void Stop()
    {
        if (!IsPacing)
            return;

        (IsPacing, IsHeld, IsRescuing) = (false, false, false);
        if (_lua.IsDisposed)
            return;

        _lua.Gc(LuaGc.SetStepMultiplier, _usualMultiplier);
        _lua.Gc(_usualMode);
        _lua.Gc(LuaGc.Restart);
    }

    /// <summary>Does this frame's share of the collector's work, if the heap calls for any.</summary>
    /// <param name="isBusy">Whether the frame has had work enough: what is owed within the heap's threshold then waits a
    /// frame, but not two.</param>
    /// <returns>Whether a cycle ended.</returns>
    public bool Step(bool isBusy = false)
    {
        LastSteps = 0;
        if (!IsPacing || IsHeld || _lua.IsDisposed)
            return false;

        var heap = _lua.HeapBytes;
        var threshold = Math.Max(_live, 1) * Pause;
        if (IsRescuing)
            return Watch(heap);

        if (!IsCollecting)
        {
            if (heap < threshold)
                return false;

            (IsCollecting, _grownBytes, _idleFrames, _heapAfterStep) = (true, 0, 0, heap);
        }

        var overrun = Math.Max(1, heap / (threshold * Slack));
        if (overrun >= RescueOverrun)
        {
            Rescue();
            return false;
        }

        _grownBytes += Math.Max(0, heap - _heapAfterStep);
        _idleFrames++;
        var owed = _grownBytes / BytesPerStep + _idleFrames / IdleFramesPerStep;
        var isDue = owed >= (overrun > 1 ? 1 : BatchSteps);
        var isPutOff = isDue && isBusy && overrun == 1 && !_isPutOff;
        _isPutOff = isPutOff;
        if (!isDue || isPutOff)
        {
            _heapAfterStep = heap;
            return false;
        }

        // An overrun heap is caught up with: its steps and their time grow with the square of the overrun.
        var (steps, time) = (owed * overrun * overrun, ShareTime * overrun * overrun);
        time = time < MostTime ? time : MostTime;
        var ended = false;
        var start = _watch.GetTimestamp();
        while (LastSteps < steps && !ended && (LastSteps == 0 || _watch.GetElapsedTime(start) < time))
        {
            LastSteps++;

            // The smallest step forgets what the scripts allocated, which is owed above instead.
            ended = _lua.Gc(LuaGc.Step) == 1;
        }

        // What is left owing waits for the next frame. Each step pays the oldest of it: the idle frames' share first.
        var paidIdle = Math.Min(LastSteps, _idleFrames / IdleFramesPerStep);
        _idleFrames -= paidIdle * IdleFramesPerStep;
        _grownBytes = Math.Max(0, _grownBytes - Math.Min(LastSteps - paidIdle, owed) * BytesPerStep);
        _heapAfterStep = _lua.HeapBytes;
        if (ended)
            (IsCollecting, _live, _grownBytes, _idleFrames) = (false, _heapAfterStep, 0, 0);

        return ended;
    }

    /// <summary>The automatic collector, at its usual step size, takes over until a cycle ends.</summary>
    private void Rescue()
    {
        IsRescuing = true;
        _lua.Gc(LuaGc.SetStepMultiplier, _usualMultiplier);
        _lua.Gc(LuaGc.Restart);
    }

    /// <summary>
    /// While rescuing, a step a frame, which tells when the cycle that the automatic collector is working on ends; then
    /// the steps pace it again.
    /// </summary>
    private bool Watch(long heap)
    {
        LastSteps = 1;
        if (_lua.Gc(LuaGc.Step) != 1)
            return false;

        IsRescuing = false;
        _lua.Gc(LuaGc.SetStepMultiplier, StepMultiplier);
        Pace();
        (IsCollecting, _live, _heapAfterStep, _grownBytes, _idleFrames) = (false, _lua.HeapBytes, heap, 0, 0);
        return true;
    }

    private void Pace()
    {
        _lua.Gc(LuaGc.Stop);
        IsPacing = true;
    }

    /// <summary>Puts the pacer in front of the scripts' <c>collectgarbage</c>, once for the environment.</summary>
    private void Intercept()
    {
        if (_isIntercepting)
            return;

        _isIntercepting = true;
        using var frame = _lua.Enter();
        load_error_func(frame.Lua, _lua.Errors.Handler);
        frame.Lua.Load(Encoding.UTF8.GetBytes(InterceptSource), "collector");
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
            if (option == "collect" && IsPacing && !IsRescuing)
                (IsCollecting, _live, _heapAfterStep, _grownBytes, _idleFrames) = (false, _lua.HeapBytes, 0, 0, 0);

            return 0;
        }

        if (!IsPacing)
        {
            lua.Push(false);
            return 1;
        }

        switch (option)
        {
            case "stop":
                Hold();
                break;
            case "restart":
                Resume();
                break;
            case "generational" or "incremental":
                // The steps are the incremental collector's; the mode that was is the answer.
                lua.Push(true);
                lua.Push("incremental");
                return 2;
            case "setstepmul":
                lua.Push(true);
                lua.Push(StepMultiplier);
                return 2;
            default:
                lua.Push(false);
                return 1;
        }

        lua.Push(true);
        lua.Push(0);
        return 2;
    }
}
