using System;

namespace Quorv.Scripting;

/// <summary>
/// Runs Lua's collector in shares between frames rather than inside whatever script allocates. Left to itself, the
/// collector makes the allocation that crosses its threshold pay, and it finishes a cycle within a fraction of a
/// percent of the heap's growth, so a burst of tables (a crowd's records decoded, a strip of the map come into view)
/// pays for a whole cycle's marking and sweeping in the frame it falls in. Paced, the automatic collector is stopped,
/// and each <see cref="Step"/> does a few of its smallest steps: a cycle begins once the heap has doubled since the
/// last one ended, as the collector's own pause would have it, and takes one step a frame and one more for each
/// <see cref="KilobytesPerStep"/> that the scripts allocate meanwhile. The most steps a frame grows with the square of
/// how far the heap has run past its threshold, so a heap that outgrows its share is caught up with, not let grow.
/// </summary>
public sealed class CollectorPacer
{
    /// <summary>The heap may grow to this many times what the last cycle left before the next one begins.</summary>
    public const double Pause = 2;

    /// <summary>The most steps a frame while the heap is within its threshold.</summary>
    public const int ShareSteps = 8;

    /// <summary>Allocation that owes one more step: a cycle over a heap of the size it began at then ends well before
    /// the heap has grown by half again.</summary>
    public const int KilobytesPerStep = 32;

    /// <summary>
    /// Sizes the collector's smallest step, which marks or sweeps some 4,600 slots: a tenth of its usual.
    /// </summary>
    private const int StepMultiplier = 10;

    private readonly LuaEnvironment _lua;
    private long _live;
    private long _heapAfterStep;
    private long _grownBytes;
    private int _usualMultiplier;

    public CollectorPacer(LuaEnvironment lua) => _lua = lua;

    /// <summary>Whether the automatic collector is stopped and the steps do its work.</summary>
    public bool IsPacing { get; private set; }

    /// <summary>Whether a cycle has begun and not yet ended.</summary>
    public bool IsCollecting { get; private set; }

    /// <summary>Whether the steps wait, as the scripts' own stopping of their collector asks, until resumed.</summary>
    public bool IsHeld { get; private set; }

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

        _lua.Gc(LuaGc.Stop);
        _usualMultiplier = _lua.Gc(LuaGc.SetStepMultiplier, StepMultiplier);
        IsPacing = true;
        _live = _heapAfterStep = _lua.HeapBytes;
        (_grownBytes, IsCollecting) = (0, true);
    }

    /// <summary>Lets the steps wait, as stopping the automatic collector would, while pacing.</summary>
    public void Hold() => IsHeld = IsPacing;

    /// <summary>Lets the steps go on after <see cref="Hold"/>.</summary>
    public void Resume() => IsHeld = false;

    /// <summary>Gives the collection back to the automatic collector, which goes on with any cycle under way.</summary>
    public void Stop()
    {
        if (!IsPacing)
            return;

        (IsPacing, IsHeld) = (false, false);
        if (_lua.IsDisposed)
            return;

        _lua.Gc(LuaGc.SetStepMultiplier, _usualMultiplier);
        _lua.Gc(LuaGc.Restart);
    }

    /// <summary>Does this frame's share of the collector's work, if the heap calls for any.</summary>
    /// <returns>Whether a cycle ended.</returns>
    public bool Step()
    {
        LastSteps = 0;
        if (!IsPacing || IsHeld || _lua.IsDisposed)
            return false;

        var heap = _lua.HeapBytes;
        var threshold = Math.Max(_live, 1) * Pause;
        if (!IsCollecting)
        {
            if (heap < threshold)
                return false;

            (IsCollecting, _grownBytes, _heapAfterStep) = (true, 0, heap);
        }

        const int bytesPerStep = KilobytesPerStep * 1024;
        _grownBytes += Math.Max(0, heap - _heapAfterStep);
        var overrun = Math.Max(1, heap / threshold);
        var most = (int)Math.Min(ShareSteps * overrun * overrun, int.MaxValue);
        var steps = (int)Math.Clamp(_grownBytes / bytesPerStep, 1, most);
        _grownBytes = Math.Max(0, _grownBytes - (long)steps * bytesPerStep);
        var ended = false;
        while (LastSteps < steps && !ended)
        {
            LastSteps++;

            // The smallest step forgets what the scripts allocated, which is owed above instead.
            ended = _lua.Gc(LuaGc.Step) == 1;
        }

        _heapAfterStep = _lua.HeapBytes;
        if (ended)
            (IsCollecting, _live, _grownBytes) = (false, _heapAfterStep, 0);

        return ended;
    }
}
