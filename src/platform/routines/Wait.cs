using System;

namespace Quorv.Platform;

/// <summary>Something a routine yields in order to pause. A wait keeps no state of a routine, so it can be reused.</summary>
public abstract class Wait
{
    /// <summary>Until this frame has been drawn.</summary>
    public static Wait EndOfFrame { get; } = new PhaseWait(FramePhase.EndOfFrame);

    /// <summary>Until the next fixed step has run.</summary>
    public static Wait FixedStep { get; } = new PhaseWait(FramePhase.FixedStep);

    /// <summary>The phase in which the wait is looked at.</summary>
    internal virtual FramePhase Phase => FramePhase.Routines;

    /// <summary>Whether a routine need not pause at all.</summary>
    internal virtual bool IsAlreadyOver => false;

    /// <summary>Scaled seconds; 0 or less is one frame.</summary>
    public static Wait Seconds(float seconds) => new ScaledWait(seconds);

    /// <summary>Seconds that ignore the time scale; 0 or less is one frame.</summary>
    public static Wait RealSeconds(float seconds) => new RealWait(seconds);

    /// <summary>Until the condition holds, which is tested at once and then every frame.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, true);

    public static Wait While(Func<bool> condition) => new ConditionWait(condition, false);

    /// <summary>Gives the routine a mark to keep and pass to <see cref="IsOver"/>.</summary>
    internal virtual double Begin() => 0;

    internal abstract bool IsOver(double mark);

    private sealed class PhaseWait(FramePhase phase) : Wait
    {
        internal override FramePhase Phase => phase;

        internal override bool IsOver(double mark) => true;
    }

    private sealed class ScaledWait(float seconds) : Wait
    {
        internal override double Begin() => Time.PreciseNow + seconds;

        internal override bool IsOver(double mark) => Time.HasReached(mark);
    }

    private sealed class RealWait(float seconds) : Wait
    {
        internal override double Begin() => Time.PreciseReal + seconds;

        internal override bool IsOver(double mark) => Time.PreciseReal + Time.Slack >= mark;
    }

    private sealed class ConditionWait(Func<bool> condition, bool wanted) : Wait
    {
        internal override bool IsAlreadyOver => condition() == wanted;

        internal override bool IsOver(double mark) => IsAlreadyOver;
    }
}
