using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Map;

/// <summary>Holds the scene objects from which the berths of each epoch are measured.</summary>
public sealed class ShipYardTool : Behaviour
{
    public ShipYardData? Holder;
    public List<RootDesc> SceneSrc = [];
}

/// <summary>The object whose children are the berths of one epoch.</summary>
[Serializable]
public sealed class RootDesc
{
    public int EpochLv;
    public GameObject? Root;
}
