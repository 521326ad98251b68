namespace Quorv.Platform;

/// <summary>What a clip's behaviour is told about the moment.</summary>
/// <param name="Time">Seconds since the clip's start.</param>
/// <param name="Progress">From 0 at the clip's start to 1 at its end.</param>
/// <param name="Delta">How far the timeline moved in this frame.</param>
/// <param name="Weight">How far the clip has faded in.</param>
/// <param name="Binding">The track's object, if it has one.</param>
/// <param name="IsPlayback">Time brought this about, and not a pause, a stop or a preview.</param>
/// <param name="IsOver">The timeline has left the clip. Not so for one that is paused or stopped part-way.</param>
public readonly record struct ClipFrame(
    double Time,
    float Progress,
    float Delta,
    float Weight,
    GameObject? Binding,
    bool IsPlayback,
    bool IsOver
);
