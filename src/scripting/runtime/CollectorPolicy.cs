using System;

namespace Quorv.Scripting;

/// <summary>Where a paced collection cycle stands, as the heap shows it between frames.</summary>
public enum CollectorCycle
{
    /// <summary>Between cycles: the next begins once the heap reaches its threshold.</summary>
    Resting,

    /// <summary>A cycle has begun and has freed nothing yet: it is still finding what lives.</summary>
    Marking,

    /// <summary>The cycle has begun to free memory, so what the scripts allocate from now on outlives it.</summary>
    Sweeping,
}

/// <summary>
/// A frame's share of the collector's work: at most so many steps, which stop once they have taken so long (the first
/// always runs), or a whole collection.
/// </summary>
public readonly record struct CollectorShare(int Steps, TimeSpan Time, bool IsWhole = false)
{
    public static readonly CollectorShare None = new(0, TimeSpan.Zero);

    /// <summary>A whole collection in place of the cycle under way, however long it takes.</summary>
    public static readonly CollectorShare Whole = new(0, TimeSpan.Zero, IsWhole: true);
}

/// <summary>
/// Decides when the scripts' collector steps after a frame, how far, and when a cycle is given up for a whole
/// collection, from nothing but the heap's size between frames. A cycle begins once the heap has grown to
/// <see cref="Pause"/> times what the last one left alive, as the collector's own pause would have it, or sooner where a
/// cycle begun there would not end before the heap reaches the <see cref="Limit"/> at which the collector begins one of
/// its own, inside whatever allocates. It owes a step
/// for each share of what the scripts allocate meanwhile, sized by the steps that the last cycle took so that this one
/// ends before they have allocated <see cref="GrowthShare"/> of what lives (or reach the limit), and never more than
/// <see cref="KilobytesPerStep"/>; and one for each <see cref="IdleFramesPerStep"/> frames, so that it ends though they
/// allocate little. What is owed is paid once it comes to <see cref="BatchSteps"/>, so that most frames take no step at
/// all, and a frame's steps stop at <see cref="ShareTime"/> for each batch owed, the rest waiting for the next frame. A
/// heap that has grown past its threshold by more than <see cref="Slack"/> is overrun: then what is owed is paid at once,
/// and the steps and their time grow with the square of the overrun. A frame's steps take at most
/// <see cref="MostTime"/>. A busy frame puts what is owed off to the next frame, unless the heap is overrun or the frame
/// before put it off already, so that the steps fall in the lighter frames between. A heap that rests for
/// <see cref="RestFrames"/> with garbage in it begins a cycle all the same, so that memory comes back once the scripts
/// stop allocating.
/// </summary>
/// <remarks>
/// What a cycle leaves is not all alive: what the scripts dropped after the cycle found it, and what they allocated
/// after it began to free memory, outlives it. Taking all of it for what lives would raise the next threshold, and with
/// it the garbage that the next cycle leaves, cycle after cycle, whenever the steps fall behind the scripts. So what
/// lives is taken as what the cycle left less what was allocated while it freed, as the collector's own estimate is;
/// and a cycle that sees the scripts allocate <see cref="FinishGrowth"/> times that before it ends, which the steps
/// could not keep up with, is given up for a whole collection, which leaves only what lives and says exactly how much.
/// </remarks>
public sealed class CollectorPolicy
{
    /// <summary>The heap may grow to this many times what the last cycle left alive before the next one begins.</summary>
    public const double Pause = 2;

    /// <summary>The most allocation that owes one step.</summary>
    public const int KilobytesPerStep = 32;

    /// <summary>What the scripts may allocate during a cycle, as a share of what lives, for the steps owed to end it.</summary>
    public const double GrowthShare = 0.5;

    /// <summary>
    /// What the scripts may allocate during a cycle, in times what lives, before the cycle is given up for a whole
    /// collection.
    /// </summary>
    public const double FinishGrowth = 1;

    /// <summary>
    /// Frames after which a resting heap that holds more than <see cref="LeftoverShare"/> of what lives in garbage begins
    /// a cycle, though it is short of its threshold: the scripts have all but stopped allocating, and the garbage would
    /// otherwise stay.
    /// </summary>
    public const int RestFrames = 600;

    /// <summary>What a heap that has rested for <see cref="RestFrames"/> may hold beyond what lives, as a share of it.</summary>
    public const double LeftoverShare = 0.25;

    /// <summary>A cycle under way owes a step for so many frames, whatever the scripts allocate.</summary>
    public const int IdleFramesPerStep = 4;

    /// <summary>The steps owed before a frame pays them, within the heap's threshold.</summary>
    public const int BatchSteps = 4;

    /// <summary>How far past its threshold the heap may grow while a cycle runs before it counts as overrun.</summary>
    public const double Slack = 1.5;

    /// <summary>The time a frame's steps take for each batch owed, while the heap is within its threshold.</summary>
    public static readonly TimeSpan ShareTime = TimeSpan.FromMilliseconds(1);

    /// <summary>The most time a frame's steps take, however far behind they are.</summary>
    public static readonly TimeSpan MostTime = TimeSpan.FromMilliseconds(4);

    private const long MostBytesPerStep = KilobytesPerStep * 1024L;
    private const long LeastBytesPerStep = 1024;

    private long _live;
    private long _heapAfterSteps;
    private int _lastCycleSteps;
    private int _restFrames;
    private bool _isPutOff;
    private Ledger _ledger;

    /// <summary>Begins with a cycle, since a heap that pacing starts on may hold whatever garbage, and doubling that
    /// would let it grow well past what the collector's own pause allows.</summary>
    /// <param name="heapBytes">The heap's size now.</param>
    public CollectorPolicy(long heapBytes)
    {
        _live = Math.Max(1, heapBytes);
        Begin(heapBytes);
    }

    public CollectorCycle Cycle { get; private set; }

    /// <summary>What the last cycle is taken to have left alive.</summary>
    public long LiveBytes => _live;

    /// <summary>
    /// The heap at which the collector begins a cycle of its own, inside whatever allocates, unless the steps have ended
    /// theirs short of it: the next cycle begins early enough for that, and no later than <see cref="Pause"/> times what
    /// lives.
    /// </summary>
    public long Limit { get; set; } = long.MaxValue;

    /// <summary>The heap at which the next cycle begins: <see cref="Pause"/> times what lives, or sooner by what a
    /// cycle may see the scripts allocate (<see cref="GrowthShare"/> of what lives) short of the <see cref="Limit"/>, but
    /// never below what lives.</summary>
    public long Threshold => Math.Max(_live, Math.Min((long)(_live * Pause), Limit - Growth));

    /// <summary>The allocation that owes one step in this cycle: what the scripts may allocate before it ends, its share
    /// of what lives or what the threshold leaves short of the <see cref="Limit"/>, over the steps that the last cycle
    /// took.</summary>
    public long BytesPerStep =>
        _lastCycleSteps == 0
            ? MostBytesPerStep
            : Math.Clamp(Math.Min(Growth, Limit - Threshold) / _lastCycleSteps, LeastBytesPerStep, MostBytesPerStep);

    /// <summary>Whether the <see cref="Limit"/> leaves the next cycle less than a quarter of the room above what lives
    /// that the <see cref="Pause"/> gives it: the cycles then come several times as often as the pause would have them.
    /// </summary>
    public bool IsCramped => Threshold - _live < (long)((Pause - 1) / 4 * _live);

    private long Growth => (long)(GrowthShare * _live);

    /// <summary>This frame's share of the work.</summary>
    /// <param name="heapBytes">The heap's size now, before any step.</param>
    /// <param name="isBusy">Whether the frame has had work enough: what is owed within the heap's threshold then waits
    /// a frame, but not two.</param>
    public CollectorShare Plan(long heapBytes, bool isBusy)
    {
        var allocated = Math.Max(0, heapBytes - _heapAfterSteps);
        _heapAfterSteps = heapBytes;
        if (Cycle == CollectorCycle.Resting)
        {
            var isRested = ++_restFrames >= RestFrames && heapBytes > _live * (1 + LeftoverShare);
            if (heapBytes < Threshold && !isRested)
                return CollectorShare.None;

            // What crossed the threshold is what this cycle is for, not what it owes.
            Begin(heapBytes);
            allocated = 0;
        }

        _ledger = _ledger.Allocated(allocated, Cycle == CollectorCycle.Sweeping);
        if (_ledger.Allocation > FinishGrowth * _live)
            return CollectorShare.Whole;

        var overrun = Math.Max(1, heapBytes / (Threshold * Slack));
        var owed = _ledger.Owed(BytesPerStep);
        var isDue = owed >= (overrun > 1 ? 1 : BatchSteps);
        var isPutOff = isDue && isBusy && overrun == 1 && !_isPutOff;
        _isPutOff = isPutOff;
        if (!isDue || isPutOff)
            return CollectorShare.None;

        // Steps that fall behind are given the time to catch up, and an overrun heap more: its steps and their time grow
        // with the square of the overrun.
        var square = overrun * overrun;
        var time = ShareTime * Math.Max(square, (double)owed / BatchSteps);
        return new((int)Math.Min(owed * square, int.MaxValue), time < MostTime ? time : MostTime);
    }

    /// <summary>What the frame's steps did.</summary>
    /// <param name="steps">How many of the collector's steps ran.</param>
    /// <param name="isEnded">Whether the last of them ended a cycle.</param>
    /// <param name="heapBytes">The heap's size after them.</param>
    public void Paid(int steps, bool isEnded, long heapBytes)
    {
        if (isEnded)
        {
            _lastCycleSteps = _ledger.Steps + steps;
            Rest(heapBytes - _ledger.Outliving, heapBytes);
            return;
        }

        // Marking frees nothing: the first step that does has begun to sweep.
        if (Cycle == CollectorCycle.Marking && heapBytes < _heapAfterSteps)
            Cycle = CollectorCycle.Sweeping;

        _ledger = _ledger.Paid(steps, BytesPerStep);
        _heapAfterSteps = heapBytes;
    }

    /// <summary>
    /// A step ran that was no share of the policy's, so the steps it owes stay owed: one that ended a cycle ends the
    /// policy's at once, and one taken while it rests has begun the next.
    /// </summary>
    /// <param name="heapBefore">The heap's size before the step.</param>
    /// <param name="isEnded">Whether the step ended a cycle.</param>
    /// <param name="heapBytes">The heap's size after it.</param>
    public void Stepped(long heapBefore, bool isEnded, long heapBytes)
    {
        if (isEnded)
            Rest(heapBytes - _ledger.Outliving, heapBytes);
        else if (Cycle == CollectorCycle.Resting)
            Begin(heapBefore);
        else if (Cycle == CollectorCycle.Marking && heapBytes < heapBefore)
            Cycle = CollectorCycle.Sweeping;
    }

    /// <summary>A whole collection ran, which left only what lives.</summary>
    public void Collected(long heapBytes) => Rest(heapBytes, heapBytes);

    private void Begin(long heapBytes) =>
        (Cycle, _ledger, _heapAfterSteps) = (CollectorCycle.Marking, default, heapBytes);

    private void Rest(long liveBytes, long heapBytes) =>
        (Cycle, _ledger, _live, _heapAfterSteps, _restFrames) = (
            CollectorCycle.Resting,
            default,
            Math.Max(1, liveBytes),
            heapBytes,
            0
        );

    /// <summary>What the scripts have allocated during a cycle, and what of it the steps still owe.</summary>
    private readonly record struct Ledger(long Allocation, long OwedBytes, int IdleFrames, long Outliving, int Steps)
    {
        /// <summary>The steps owed: the bytes' and the frames'.</summary>
        public long Owed(long bytesPerStep) => OwedBytes / bytesPerStep + IdleFrames / IdleFramesPerStep;

        /// <summary>One more frame, in which the scripts allocated so much.</summary>
        public Ledger Allocated(long bytes, bool isSweeping) =>
            this with
            {
                Allocation = Allocation + bytes,
                OwedBytes = OwedBytes + bytes,
                IdleFrames = IdleFrames + 1,
                Outliving = Outliving + (isSweeping ? bytes : 0),
            };

        /// <summary>Each step pays the oldest of what is owed: the idle frames' share first, and what is left owing waits
        /// for the next frame.</summary>
        public Ledger Paid(int steps, long bytesPerStep)
        {
            var paidIdle = Math.Min(steps, IdleFrames / IdleFramesPerStep);
            var paidBytes = Math.Min((steps - paidIdle) * bytesPerStep, OwedBytes);
            return new(
                Allocation,
                OwedBytes - paidBytes,
                IdleFrames - paidIdle * IdleFramesPerStep,
                Outliving,
                Steps + steps
            );
        }
    }
}
