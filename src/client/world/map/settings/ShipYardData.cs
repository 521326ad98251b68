using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Map;

/// <summary>Where ships lie in the city, by epoch.</summary>
public sealed class ShipYardData : DataAsset
{
    public List<ShipYardInfo> AttachPointInfos = [];

    /// <summary>Ships beyond the last berth start again at the first. With no berths, the entry is all zeroes.</summary>
    public ShipYardEntry GetShipYardEntry(int shipYardId, int index) =>
        BerthsOf(shipYardId) is { Count: > 0 } berths ? berths[index % berths.Count] : default;

    public int GetShipYardEntryCount(int epochLevel) => BerthsOf(epochLevel)?.Count ?? 0;

    private List<ShipYardEntry>? BerthsOf(int epoch) => AttachPointInfos.Find(info => info.Id == epoch)?.Entries;
}

/// <summary>The berths of one epoch.</summary>
[Serializable]
public sealed class ShipYardInfo
{
    public int Id;
    public List<ShipYardEntry>? Entries = [];
}

/// <summary>One berth.</summary>
[Serializable]
public struct ShipYardEntry
{
    public Vector3 AttachPos;
    public Quaternion AttachRot;
}
