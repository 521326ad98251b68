using System;
using System.Collections.Generic;

/// <summary>Clouds that appear in front of the camera together, and drift sideways.</summary>
[Serializable]
public sealed class CloudTrack
{
    public string Name = "";
    public float CloudDistance;
    public float CloudDistanceVariance;

    /// <summary>In half widths of the view, each second.</summary>
    public float MovingVel;

    /// <summary>The share of its clouds that must have finished before it ends.</summary>
    public float CanHideRadio;
    public List<CloudEntry> AllCloudEntries = [];

    /// <summary>The seconds from when it may appear until it surely has.</summary>
    public float TimeToSparkExpect;

    /// <summary>The seconds from the band's start until it may first appear.</summary>
    public float TimeToSparkLast;

    /// <summary>The seconds by which each showing puts off the next.</summary>
    public float TimeToSparkInterval;
}
