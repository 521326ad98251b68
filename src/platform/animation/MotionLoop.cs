using System;

namespace Quorv.Platform;

/// <summary>Something that moves on by itself once a frame.</summary>
internal interface IStepped
{
    void Step();
}

/// <summary>Steps animators, timelines, particles and camera blenders, each in its own phase of the frame.</summary>
internal sealed class MotionLoop : HostSystem
{
    public TickList<IStepped> Animators { get; } = RunIn(FramePhase.Animators);

    public TickList<IStepped> Timelines { get; } = RunIn(FramePhase.Timelines);

    public TickList<IStepped> Particles { get; } = RunIn(FramePhase.Particles);

    public TickList<IStepped> Blenders { get; } = RunIn(FramePhase.CameraBlend);

    public static MotionLoop Current => Host.Get<MotionLoop>();

    private static TickList<IStepped> RunIn(FramePhase phase)
    {
        var list = new TickList<IStepped>();
        Schedule(phase, () => StepAll(list));
        return list;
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
}
