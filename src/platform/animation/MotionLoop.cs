using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>Something that moves on by itself once a frame.</summary>
internal interface IStepped
{
    void Step();

    /// <summary>
    /// For the checking mode, of one asleep: how what a camera drew of it since it fell asleep differs from what it
    /// would have shown awake. Null when nothing was drawn, or when waking would change nothing of it.
    /// </summary>
    string? DrawnAsleep(Slumber slumber) => null;

    /// <summary>Pays what it owes of a sleep, as it was while it slept. Nothing for one that owes nothing.</summary>
    void CatchUp() { }

    /// <summary>For the checking mode, of one asleep: the seconds of its own time that a step in this frame would run.</summary>
    double AwakeSeconds() => 0;

    /// <summary>For the checking mode, of one asleep: the seconds of its own time that catching up now would run.</summary>
    double CatchUpSeconds(Slumber slumber) => 0;

    /// <summary>
    /// For the checking mode, of one asleep: what its time runs by, and what else of it only a step or catching up may
    /// change, read as it stands, without catching up.
    /// </summary>
    void ReadPacing(Pacing pacing) { }
}

/// <summary>
/// The seconds that a phase has stepped its list by since the start, in game time and unscaled, so that what sleeps
/// through some of its steps knows how far to catch up.
/// </summary>
internal sealed class StepClock
{
    public double Seconds { get; private set; }

    public double UnscaledSeconds { get; private set; }

    public void Tick()
    {
        Seconds += Time.Delta;
        UnscaledSeconds += Time.UnscaledDelta;
    }
}

/// <summary>Steps animators, timelines, particles and camera blenders, each in its own phase of the frame.</summary>
internal sealed class MotionLoop : HostSystem
{
    public TickList<IStepped> Animators { get; } = new();

    public TickList<IStepped> Timelines { get; } = new();

    public TickList<IStepped> Particles { get; } = new();

    public TickList<IStepped> Blenders { get; } = new();

    public StepClock AnimatorsClock { get; } = new();

    public StepClock ParticlesClock { get; } = new();

    /// <summary>Those asleep, which their <see cref="Slumber"/> keeps here.</summary>
    public HashSet<Slumber> Sleepers { get; } = [];

    /// <summary>
    /// Under the checking mode, those switched on and not since off, noted by their own switching rather than by their
    /// slumber: each is on its list or asleep, and one taken from its sleep without going back on its list would never
    /// move again.
    /// </summary>
    private readonly Dictionary<IStepped, Slumber> _switchedOn = new(ReferenceEqualityComparer.Instance);

    public static MotionLoop Current => Host.Get<MotionLoop>();

    public MotionLoop()
    {
        RunIn(FramePhase.Animators, Animators, AnimatorsClock);
        RunIn(FramePhase.Timelines, Timelines, clock: null);
        RunIn(FramePhase.Particles, Particles, ParticlesClock);
        RunIn(FramePhase.CameraBlend, Blenders, clock: null);
        Checks.Register("the sleeping animators and particles", FindDifference);
    }

    /// <summary>
    /// Ticks the phase's clock, if it has one, and steps its list. In the checking mode each of its sleepers is first
    /// reckoned as if it had been stepped too; otherwise that costs nothing.
    /// </summary>
    private void RunIn(FramePhase phase, TickList<IStepped> list, StepClock? clock)
    {
        if (clock is null || !Checks.AreOn)
        {
            Schedule(phase, () =>
            {
                clock?.Tick();
                StepAll(list);
            });
            return;
        }

        Schedule(phase, () =>
        {
            clock.Tick();
            Reckon(list);
            StepAll(list);
        });
    }

    /// <summary>Notes, for the checking mode alone, that one was switched on; outside it this costs nothing.</summary>
    public void SwitchedOn(Slumber slumber)
    {
        if (Checks.AreOn)
        {
            _switchedOn[slumber.Stepped] = slumber;
        }
    }

    /// <summary>Notes that one was switched off.</summary>
    public void SwitchedOff(IStepped stepped) => _switchedOn.Remove(stepped);

    private void Reckon(TickList<IStepped> list)
    {
        foreach (var slumber in Sleepers)
        {
            if (slumber.List == list)
            {
                slumber.Reckon();
            }
        }
    }

    private static void StepAll(TickList<IStepped> list)
    {
        foreach (var item in list)
        {
            try
            {
                item.Step();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, item as EngineObject);
            }
        }
    }

    /// <summary>
    /// For the checking mode: each one switched on, found from its switching rather than from the sleepers, on its list
    /// or asleep; and each sleeper switched on, off its list, owing what it would have run awake, by what it ran by
    /// then, and drawn as it would be awake.
    /// </summary>
    private string? FindDifference()
    {
        foreach (var (stepped, slumber) in _switchedOn)
        {
            if (!slumber.List.Contains(stepped) && !Sleepers.Contains(slumber))
            {
                return $"{Checks.Describe(stepped)} is switched on, but neither stepped nor asleep: nothing would move it";
            }
        }

        foreach (var slumber in Sleepers)
        {
            var stepped = slumber.Stepped;
            if (slumber.List.Contains(stepped))
            {
                return $"{Checks.Describe(stepped)} is asleep, but still stepped";
            }

            if (stepped is Behaviour { IsActiveAndEnabled: false })
            {
                return $"{Checks.Describe(stepped)} is asleep, but switched off";
            }

            if (slumber.FindDifferenceFromAwake() is { } behind)
            {
                return $"{Checks.Describe(stepped)} {behind}";
            }

            if (stepped.DrawnAsleep(slumber) is { } difference)
            {
                return $"{Checks.Describe(stepped)} {difference}";
            }
        }

        return null;
    }
}
