using System;
using System.Numerics;
using Quorv.Platform;

/// <summary>Where one piece of road lies on the road texture.</summary>
[Serializable]
public sealed class RoadSetting
{
    public string imageId = "";
    public Vector2Int VIndex;
    public Vector2[] uvs = [];
}

/// <summary>The pieces that the home island's roads are laid from.</summary>
public sealed class RoadScriptableObject : DataAsset
{
    public RoadSetting[] RoadSettings = [];

    /// <summary>Called after loading. The pieces need nothing, for their user keeps its own index.</summary>
    public void Prepare() { }
}
