namespace Quorv.Platform;

/// <summary>The phases of one frame, in the order they run. The clocks have advanced before the first.</summary>
public enum FramePhase
{
    Input,

    /// <summary>Runs once for each fixed step that is due, so perhaps not at all. Triggers follow the behaviours.</summary>
    FixedStep,

    /// <summary>Pointer events, then gestures.</summary>
    Pointer,

    /// <summary>Finished loads and web requests, and whatever was posted to the host.</summary>
    Loads,
    Update,
    Routines,
    Animators,
    Timelines,
    Tweens,
    Particles,
    CameraBlend,
    AfterFrame,

    /// <summary>UI layout and meshes.</summary>
    Layout,
    Draw,
    EndOfFrame,
    Destruction,
}
