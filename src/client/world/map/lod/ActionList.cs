using System;

namespace Map;

/// <summary>What can be done to a holder of a view.</summary>
public enum ActionCmdType
{
    None,
    Hide,
    Show,
    AlphaFadeIn,
    AlphaFadeOut,

    /// <summary>Fades out without first showing a holder that is hidden.</summary>
    AlphaFadeOutNoActive,
}

/// <summary>The ways in which a level can be reached.</summary>
[Flags]
public enum TimingType
{
    CameraHeightLower = 1,
    CameraHeightHigher = 2,
    CameraAll = CameraHeightLower | CameraHeightHigher,

    /// <summary>For the first time, or once more while the camera stays there.</summary>
    Init = 4,
    CameraHeightLowerWithInit = CameraHeightLower | Init,
    CameraHeightHigherWithInit = CameraHeightHigher | Init,
    CameraAllWithInit = CameraAll | Init,
}

/// <summary>The settings of a fade.</summary>
[Serializable]
public sealed class ActionParams
{
    /// <summary>The share of the fade that passes in a second.</summary>
    public float Speed;
}

/// <summary>One command, and when it applies.</summary>
[Serializable]
public sealed class ActionList
{
    public ActionCmdType ActionCmdType;
    public TimingType TimingType;
    public ActionParams? ActionParams;
}
