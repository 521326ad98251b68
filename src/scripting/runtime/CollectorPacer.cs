using System;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>Who runs the scripts' collector.</summary>
public enum CollectorMode
{
    /// <summary>Lua's own automatic collector, inside whatever script allocates.</summary>
    Automatic,

    /// <summary>Nobody until the scripts restart their collector, which they stopped before pacing began, but for the
    /// cycles that the pacer's ceiling begins.</summary>
    Stopped,

    /// <summary>The pacer's steps after each frame, with the automatic collector stopped.</summary>
    Pacing,

    /// <summary>Nobody until the scripts restart their collector, which they stopped while it was paced, but for the
    /// cycles that the pacer's ceiling begins.</summary>
    Held,
}

/// <summary>
/// Runs Lua's collector in shares between frames rather than inside whatever script allocates. Left to itself, the
/// collector makes the allocation that crosses its threshold pay, and it finishes a cycle within a fraction of a
/// percent of the heap's growth, so a burst of tables (a crowd's records decoded, a strip of the map come into view)
/// pays for a whole cycle's marking and sweeping in the frame it falls in. Paced, each <see cref="Step"/> takes the
/// share of the collector's smallest steps that a <see cref="CollectorPolicy"/> gives it.
/// </summary>
/// <remarks>
/// The ceiling holds at the allocator, the <see cref="LuaHeap"/> that the state is made with: an allocation past it has
/// Lua collect the heap whole first, inside a call or a finalizer too. The pacer keeps the heap well short of that.
/// Lua's own collector is never stopped: whatever the scripts ask of it, a cycle begins by itself inside whatever
/// allocates once the heap reaches the <see cref="Trigger"/>, in steps so large that it ends well before the ceiling,
/// with the finalizers it finds run; the policy begins each paced cycle early enough to end it short of the trigger, so
/// that a crowded sea's scripts do not pay for a whole cycle in one step. After each frame, and each request that moves
/// the collector, what Lua counts towards that cycle is set afresh from the heap's size, so that the pacer's steps come
/// on top; once it has run, the next inside a call begins at <see cref="CallPause"/> percent of what it left. Objects
/// with finalizers outlive the cycle that finds them, with what their finalizers made: a pause of twice what lives or
/// more would let each cycle's threshold climb by what the last one found, without end. What lives is taken from whole
/// collections, each run twice so that what the first finalized is gone, never from a paced cycle's leavings: those
/// only tell when it has outgrown its last measure so far that the trigger cramps the paced cycles. The scripts'
/// <c>collectgarbage</c> is the pacer's and holds no way to Lua's own: stopping holds the steps (before pacing, the
/// automatic cycles) up to the ceiling, restarting resumes them, a step is one the policy hears of, a pause or step
/// multiplier serves the automatic collector only where it collects sooner or in larger steps than the ceiling's cycle,
/// and one past what Lua keeps not at all. The host's requests go through the pacer too, so that what the policy takes
/// the cycle to be is what Lua's collector does. The first time the heap nears the ceiling, one warning names the
/// script: one bad script in a pack must not be able to take the machine's memory, nor hide.
/// </remarks>
public sealed partial class CollectorPacer
{
    /// <summary>
    /// How far from what lives to the <see cref="Ceiling"/> the cycle that keeps the heap short of it begins. Objects
    /// with finalizers that the cycle finds outlive it, and their finalizers run before it ends, so a heap of nothing
    /// else holds what lives, those objects and what their finalizers made: short of the ceiling while each makes up to
    /// as much as its object, and held at it by the allocator when they make more.
    /// </summary>
    public const double TriggerShare = 0.45;

    /// <summary>
    /// What Lua's collector waits, in percent of what its last cycle left, before it begins the next inside a call once
    /// the ceiling's cycle has run: what that cycle left holds the objects whose finalizers it ran, so the next may grow
    /// the heap by only a little, or the one after would find more of them, cycle after cycle.
    /// </summary>
    public const int CallPause = 110;

    /// <summary>
    /// The step multiplier of the cycles that hold the heap under its ceiling: each of their steps does some half a
    /// million units of work, so a cycle over a heap of tens of megabytes ends in one or two, and the heap grows by a
    /// few kilobytes meanwhile.
    /// </summary>
    private const int CeilingMultiplier = 1000;

    /// <summary>The largest pause or step multiplier that Lua keeps as it is given, but for rounding down to a multiple of
    /// 4.</summary>
    private const int LargestSetting = 1023;

    /// <summary>
    /// Sizes the collector's smallest step, which marks or sweeps some 4,600 slots: a tenth of its usual.
    /// </summary>
    private const int PacedMultiplier = 10;

    /// <summary>The most collections that a whole one runs, should finalizers keep taking the heap to its ceiling.
    /// </summary>
    private const int MostPasses = 16;

    /// <summary>The finalizer that tells the pacer where each cycle ran.</summary>
    private const string WatchSource = "collector.lua";

    private readonly LuaEnvironment _lua;
    private readonly TimeProvider _watch;
    private readonly Action<string>? _warn;

    /// <summary>The pause and step multiplier that the scripts or the host set: what the automatic collector runs with,
    /// within its bounds.</summary>
    private Settings _usual;

    /// <summary>While the pacer runs the collector, whose cycles are no ceiling's.</summary>
    private int _ownWork;

    /// <summary>Where the first cycle that the ceiling began ran, until the warning tells it.</summary>
    private string? _reachedIn;

    /// <summary>The whole collections that the heap's allocator had Lua run, as many as the last frame saw.</summary>
    private int _emergencies;

    private bool _isWarned;

    /// <param name="lua">The environment whose collector this paces, from when it is started.</param>
    /// <param name="watch">What the steps' time is told by; the system's clock by default.</param>
    /// <param name="warn">Told, once, that a script took the heap to its <see cref="Ceiling"/>, and which.</param>
    public CollectorPacer(LuaEnvironment lua, TimeProvider? watch = null, Action<string>? warn = null)
    {
        (_lua, _watch, _warn) = (lua, watch ?? TimeProvider.System, warn);
        _lua.Gc(LuaGc.Incremental);
        _usual = new(Read(LuaGc.SetStepMultiplier), Read(LuaGc.SetPause));
        Tune();
        Arm();
        Intercept();
        Watch();
    }

    public CollectorMode Mode { get; private set; }

    /// <summary>What decides the steps while the collector is paced or held; null while it is automatic.</summary>
    public CollectorPolicy? Policy { get; private set; }

    /// <summary>How many of the collector's steps the last <see cref="Step"/> took, a whole collection counting as one.</summary>
    public int LastSteps { get; private set; }

    /// <summary>What the policy gave the last <see cref="Step"/> to do.</summary>
    public CollectorShare LastShare { get; private set; }

    /// <summary>
    /// The most that the heap may hold, as its <see cref="LuaHeap"/> keeps it. A cycle begins by itself short of it,
    /// inside a call too, whatever the scripts asked of their collector: before the steps are paced as after, since a
    /// script that runs while the game loads can swell the heap as well as any.
    /// </summary>
    public long Ceiling => _lua.Heap.Ceiling;

    /// <summary>The heap at which the cycle that keeps it short of the <see cref="Ceiling"/> begins.</summary>
    public long Trigger => _lua.Heap.Live + (long)(TriggerShare * (Ceiling - _lua.Heap.Live));

    /// <summary>
    /// Hands the collection to the steps from now on, beginning with a cycle, held if the scripts have stopped their
    /// collector; the first time the ceiling is needed, a whole collection measures what lives.
    /// </summary>
    public void Start()
    {
        if (Mode is CollectorMode.Automatic or CollectorMode.Stopped)
            Enter(Mode == CollectorMode.Stopped ? CollectorMode.Held : CollectorMode.Pacing);
    }

    /// <summary>
    /// Gives the collection back to the automatic collector, running, with the pause and step multiplier last set, which
    /// goes on with any cycle under way.
    /// </summary>
    public void Stop() => Enter(CollectorMode.Automatic);

    /// <summary>Does this frame's share of the collector's work, if the heap calls for any, and sets the ceiling's cycle
    /// afresh.</summary>
    /// <param name="isBusy">Whether the frame has had work enough: what is owed within the heap's threshold then waits a
    /// frame, but not two.</param>
    /// <returns>Whether a cycle ended.</returns>
    public bool Step(bool isBusy = false)
    {
        (LastSteps, LastShare) = (0, CollectorShare.None);
        if (_lua.IsDisposed)
            return false;

        var isEnded = Mode == CollectorMode.Pacing && Policy is not null && Pace(isBusy);

        // A heap past the trigger between frames holds more than the ceiling took to live, and a paced cycle cramped
        // under the trigger found more alive than it: what lives is measured again, and the ceiling moves with it.
        var isOverrun = _lua.HeapBytes > Trigger;
        if (isOverrun || (isEnded && Policy!.LiveBytes > _lua.Heap.Live && Policy.IsCramped))
        {
            (LastSteps, LastShare, isEnded) = (1, CollectorShare.Whole, true);
            CollectWhole();
        }

        NameReach(isOverrun);
        WarnOfCeiling();
        Arm();
        return isEnded;
    }

    /// <summary>Whether the scripts have stopped their collector: the steps are held, or the automatic collector is
    /// stopped.</summary>
    private bool IsHolding => Mode is CollectorMode.Held or CollectorMode.Stopped;

    /// <summary>The policy's share of steps for this frame, at the paced steps' size.</summary>
    private bool Pace(bool isBusy)
    {
        Policy!.Limit = Trigger;
        var share = LastShare = Policy.Plan(_lua.HeapBytes, isBusy);
        if (share.IsWhole)
        {
            LastSteps = 1;
            CollectWhole();
            return true;
        }

        var isEnded = false;
        if (share.Steps == 0)
        {
            Policy.Paid(0, isEnded, _lua.HeapBytes);
            return false;
        }

        var start = _watch.GetTimestamp();
        using (new OwnWork(this))
        {
            _lua.Gc(LuaGc.SetStepMultiplier, PacedMultiplier);
            while (LastSteps < share.Steps && !isEnded && (LastSteps == 0 || _watch.GetElapsedTime(start) < share.Time))
            {
                LastSteps++;

                // The smallest step forgets what the scripts allocated, which the policy owes instead.
                isEnded = _lua.Gc(LuaGc.Step) == 1;
            }
        }

        Tune();
        Policy.Paid(LastSteps, isEnded, _lua.HeapBytes);
        return isEnded;
    }

    /// <summary>
    /// A whole collection, run twice: objects with finalizers outlive the first, which runs those, and so does what they
    /// allocate; the second leaves only what lives, which is what the ceiling is measured from. Finalizers that take the
    /// heap to its ceiling have the allocator end the collection that runs them early, with the rest left for the next:
    /// then the two are counted from the first that the allocator left whole.
    /// </summary>
    private void CollectWhole()
    {
        using (new OwnWork(this))
        {
            for (var (pass, whole) = (0, 0); pass < MostPasses && whole < 2; pass++)
            {
                var emergencies = _lua.Heap.Collections;
                _lua.Gc(LuaGc.Collect);
                whole = _lua.Heap.Collections == emergencies ? whole + 1 : 0;
            }
        }

        Collected();
    }

    /// <summary>What lives after a whole collection, for the policy and the ceiling alike.</summary>
    private void Collected()
    {
        _lua.Heap.Collected();
        Policy?.Collected(_lua.Heap.Live);
        Arm();
    }

    /// <summary>
    /// Where the heap first neared its ceiling, when no cycle that the ceiling began has told it: between frames, or
    /// inside a call where the allocator had Lua collect the heap whole, which runs no finalizer that could tell it.
    /// </summary>
    private void NameReach(bool isOverrun)
    {
        var isCollected = _lua.Heap.Collections != _emergencies;
        _emergencies = _lua.Heap.Collections;
        _reachedIn ??=
            isOverrun ? "between frames"
            : isCollected ? "inside a call"
            : null;
    }

    /// <summary>The warning, once, that a script took the heap to its ceiling, naming where.</summary>
    private void WarnOfCeiling()
    {
        if (_reachedIn is null || _isWarned)
            return;

        _isWarned = true;
        _warn?.Invoke(
            $"The Lua heap neared its ceiling of {Ceiling >> 20} MB ({LuaHeap.CeilingFloorBytes >> 20} MB or "
                + $"{LuaHeap.CeilingGrowth} "
                + $"times what lives, whichever is more) {_reachedIn}, faster than the collector's steps after the "
                + "frames take its garbage: it is collected there, inside whatever allocates, each time"
                + (IsHolding ? ", though the scripts stopped their collector" : "")
        );
    }

    /// <summary>
    /// Has the ceiling's cycle begin once the scripts have allocated what the heap has left below the
    /// <see cref="Trigger"/>, counted afresh from now, whatever Lua's collector counted before: a restart counts
    /// from nothing, and a step of less than nothing takes the room off.
    /// </summary>
    private void Arm()
    {
        if (_lua.IsDisposed)
            return;

        var room = (Trigger - _lua.HeapBytes) >> 10;
        _lua.Gc(LuaGc.Restart);
        if (room > 0)
            _lua.Gc(LuaGc.Step, -(int)Math.Min(room, int.MaxValue));
    }

    /// <summary>Gives Lua's collector the pause and step multiplier that the mode calls for: the scripts' own while it is
    /// automatic, where they ask it to collect sooner or in larger steps than the ceiling's, and otherwise the
    /// ceiling's.</summary>
    private void Tune()
    {
        if (_lua.IsDisposed)
            return;

        var (multiplier, pause) =
            Mode == CollectorMode.Automatic
                ? (
                    Math.Max(CeilingMultiplier, Kept(_usual.Multiplier, CeilingMultiplier)),
                    Math.Min(CallPause, Kept(_usual.Pause, CallPause))
                )
                : (CeilingMultiplier, CallPause);
        _lua.Gc(LuaGc.SetStepMultiplier, multiplier);
        _lua.Gc(LuaGc.SetPause, pause);
    }

    /// <summary>
    /// A setting of the scripts' as Lua can keep it, or the ceiling's own in its place: Lua keeps a pause or step
    /// multiplier as a quarter of it in one byte, so that one past that wraps round, a multiplier of 1024 to one that
    /// steps as 1 and a pause of -4 to one of 1020, each of which would let the heap run far past its ceiling. The
    /// ceiling's own, rather than the nearest that Lua keeps: a pause of -4 taken as 0 would leave the collector never
    /// resting.
    /// </summary>
    private static int Kept(int setting, int ceilings) => setting is >= 0 and <= LargestSetting ? setting : ceilings;

    /// <summary>
    /// Moves to a mode, and gives Lua's collector the settings that it calls for.
    /// </summary>
    private void Enter(CollectorMode mode)
    {
        var wasPaced = Policy is not null;
        Mode = mode;
        if (_lua.IsDisposed)
        {
            (Mode, Policy) = (CollectorMode.Automatic, null);
            return;
        }

        Tune();
        switch (mode)
        {
            case CollectorMode.Automatic:
                // Given back running, to go on with any cycle under way.
                Policy = null;
                _lua.Gc(LuaGc.Restart);
                return;
            case CollectorMode.Pacing or CollectorMode.Held when !wasPaced:
                MeasureOnce();
                Policy = new CollectorPolicy(_lua.HeapBytes);
                break;
            case CollectorMode.Stopped:
                Policy = null;
                MeasureOnce();
                break;
        }

        Arm();
    }

    /// <summary>A whole collection, the first time that the ceiling holds, which has nothing to count from before.</summary>
    private void MeasureOnce()
    {
        if (_lua.Heap.Live == 0)
            CollectWhole();
    }

    // Lua tells a setting only in answer to changing it.
    private int Read(LuaGc setter)
    {
        var value = _lua.Gc(setter, 0);
        _lua.Gc(setter, value);
        return value;
    }

    /// <summary>The automatic collector's settings as the scripts or the host set them.</summary>
    private readonly record struct Settings(int Multiplier, int Pause);

    /// <summary>The pacer's own work on the collector, from its making until it is disposed of: its cycles are no
    /// ceiling's. A scope rather than a callback, which would be a closure made in every frame that steps.</summary>
    private readonly ref struct OwnWork
    {
        private readonly CollectorPacer _pacer;

        public OwnWork(CollectorPacer pacer)
        {
            _pacer = pacer;
            _pacer._ownWork++;
        }

        public void Dispose() => _pacer._ownWork--;
    }
}
