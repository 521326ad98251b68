using System;
using System.Collections.Generic;
using Map;

/// <summary>A band: the clouds of a range of camera levels.</summary>
[Serializable]
public sealed class CloudTrackByLod
{
    public string Name = "";
    public LodLevel FromLodLevel;
    public LodLevel EndLodLevel;
    public List<CloudTrack> AllTrackes = [];

    /// <summary>The most tracks shown at once.</summary>
    public int MaxInstNum = 2;
    public bool HideInstantWhenLodChange;

    public bool Covers(LodLevel level) => level >= FromLodLevel && level <= EndLodLevel;
}
