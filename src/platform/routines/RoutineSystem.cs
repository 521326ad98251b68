namespace Quorv.Platform;

/// <summary>Steps the running routines, in the order they were started.</summary>
internal sealed class RoutineSystem : HostSystem
{
    public RoutineSystem()
    {
        Schedule(FramePhase.FixedStep, () => Poll(FramePhase.FixedStep), order: int.MaxValue);
        Schedule(FramePhase.Routines, () => Poll(FramePhase.Routines));
        Schedule(FramePhase.EndOfFrame, () => Poll(FramePhase.EndOfFrame));
    }

    public TickList<Routine> Running { get; } = new();

    /// <summary>The routine whose code is executing, if any.</summary>
    public Routine? Stepping { get; set; }

    private void Poll(FramePhase phase)
    {
        foreach (var routine in Running)
        {
            routine.Poll(phase);
        }
    }
}
