using System;
using Quorv.Platform;

/// <summary>One cloud of a track. Its times are seconds from the track's start.</summary>
[Serializable]
public sealed class CloudEntry
{
    public string Name = "";

    /// <summary>Its place across and up the view: 0.5 is the middle, and -0.5 and 1.5 are the edges.</summary>
    public float XRadio,
        YRadio;

    /// <summary>From 0 at the track's near limit to 1 at its far one.</summary>
    public float ZRadio;

    public float ShowTime,
        ShowStageTime;
    public float HideTime,
        HideStageTime;
    public float BeginAlpha,
        RunningAlpha,
        EndAlpha;
    public float BeginScale,
        RunningScale,
        HideScale;

    /// <summary>Placed in the scene, and used again by each showing.</summary>
    public GameObject? Cloud;
}
