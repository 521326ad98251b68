using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>Where something that a phase steps stands.</summary>
internal enum SteppedState
{
    /// <summary>Switched off: on no list.</summary>
    Off,

    /// <summary>On its phase's list, stepped in every frame.</summary>
    Awake,

    /// <summary>Off its phase's list because nobody can see it, while the seconds go on counting.</summary>
    Asleep,
}

/// <summary>
/// The one owner of a thing's place among what a phase steps in every frame, and of its sleep. Asleep, the seconds
/// that go by are owed, and paid in one advance as it wakes or as something asks it for what they would have made of
/// it. The sleepers are known to their <see cref="MotionLoop"/>, whose check in the checking mode finds those that
/// are on a list while asleep, whose catching up would differ from having been stepped all along (each carries an
/// <see cref="AwakeReckoning"/> then), or that a camera drew as they stood when they owed it time.
/// </summary>
internal sealed class Slumber(IStepped stepped, MotionLoop loop, TickList<IStepped> list, Func<double> clock)
{
    /// <summary>The phase's clock when it fell asleep, or last paid.</summary>
    private double _since;

    /// <summary>For the checking mode, whose loop alone reckons it: what being stepped would have made of the time owed.</summary>
    private AwakeReckoning? _awake;

    public SteppedState State { get; private set; }

    public bool IsAsleep => State == SteppedState.Asleep;

    public IStepped Stepped => stepped;

    public TickList<IStepped> List => list;

    public MotionLoop Loop => loop;

    /// <summary>How many frames had been drawn when it fell asleep: what a camera drew after that showed it asleep.</summary>
    public int FramesDrawnAtSleep { get; private set; }

    /// <summary>The seconds owed and not yet paid; none while awake.</summary>
    public double Owed => IsAsleep ? clock() - _since : 0;

    /// <summary>Puts it on its list, awake; nothing happens to one switched on already.</summary>
    public void SwitchOn()
    {
        if (State == SteppedState.Off)
        {
            list.Add(stepped);
            State = SteppedState.Awake;
        }
    }

    /// <summary>Takes it off every list, and gives what it still owed of a sleep.</summary>
    public double SwitchOff()
    {
        var owed = Pay();
        if (State == SteppedState.Asleep)
        {
            loop.Sleepers.Remove(this);
        }

        list.Remove(stepped);
        State = SteppedState.Off;
        return owed;
    }

    /// <summary>Takes it off its list and counts from now; nothing happens unless it is awake.</summary>
    public void Begin()
    {
        if (State != SteppedState.Awake)
        {
            return;
        }

        list.Remove(stepped);
        (State, _since, FramesDrawnAtSleep) = (SteppedState.Asleep, clock(), Graphics.FramesDrawn);
        _awake?.Restart();
        loop.Sleepers.Add(this);
    }

    /// <summary>The seconds owed since it fell asleep or last paid, counted as paid; none while awake.</summary>
    public double Pay()
    {
        if (!IsAsleep)
        {
            return 0;
        }

        var now = clock();
        var owed = now - _since;
        (_since, FramesDrawnAtSleep) = (now, Graphics.FramesDrawn);
        _awake?.Restart();
        return owed;
    }

    /// <summary>Puts it back on its list. What it owes is to be paid first.</summary>
    public void End()
    {
        if (!IsAsleep)
        {
            return;
        }

        State = SteppedState.Awake;
        loop.Sleepers.Remove(this);
        list.Add(stepped);
    }

    /// <summary>
    /// The one way to store a value that the time slept ran by: one that differs is stored only once the sleeper has
    /// caught up by the old, so that no such value can change without paying first. True when it differed.
    /// </summary>
    public bool Pace<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return false;
        }

        stepped.CatchUp();
        field = value;
        return true;
    }

    /// <summary>What starts over owes nothing for the time before.</summary>
    public void Forgive() => Pay();

    /// <summary>
    /// Counts anew by a clock just changed, which is stored through <see cref="Pace"/>: what was owed by the old one is
    /// paid already, and none is left to forgive.
    /// </summary>
    public void Recount()
    {
        _awake?.Drop();
        Pay();
    }

    /// <summary>For the checking mode: one more frame owed, reckoned as a step in it would have run it.</summary>
    public void Reckon() => (_awake ??= new()).Step(stepped);

    /// <summary>For the checking mode: how catching up now would differ from having been stepped all along, or null.</summary>
    public string? FindDifferenceFromAwake() => (_awake ??= new()).FindDifference(stepped, this);
}
