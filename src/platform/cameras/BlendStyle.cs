namespace Quorv.Platform;

/// <summary>How the view gets from one virtual camera to the next. "In" is the arrival, and "out" the departure.</summary>
public enum BlendStyle
{
    Cut,
    EaseInOut,

    /// <summary>Leaves at a steady pace and arrives gently.</summary>
    EaseIn,

    /// <summary>Leaves gently and arrives at a steady pace.</summary>
    EaseOut,

    /// <summary>Leaves gently and arrives fast.</summary>
    HardIn,

    /// <summary>Leaves fast and arrives gently.</summary>
    HardOut,
    Linear,

    /// <summary>Follows the blender's own curve.</summary>
    Custom,
}
