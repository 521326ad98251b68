using System;

namespace Quorv.Platform;

/// <summary>A stretch of a track, with its settings. Directors share it, so what changes lives in its behaviour.</summary>
[Serializable]
public abstract class TimelineClip
{
    [Authored]
    public string Name { get; set; } = "";

    [Authored]
    public double Start { get; set; }

    [Authored]
    public double Duration { get; set; }

    /// <summary>Seconds over which the clip's weight rises from 0 at its start.</summary>
    [Authored]
    public float FadeIn { get; set; }

    [Authored]
    public float FadeOut { get; set; }

    public double End => Start + Duration;

    /// <summary>Makes what plays the clip for one build of the timeline, resolving its scene references.</summary>
    protected internal abstract ClipBehaviour CreateBehaviour(TimelineDirector director);

    internal float WeightAt(double localTime) => Ease(localTime, FadeIn) * Ease(Duration - localTime, FadeOut);

    private static float Ease(double fromEdge, float seconds) =>
        seconds > 0f ? Maths.SmoothStep(0f, 1f, (float)fromEdge / seconds) : 1f;
}
