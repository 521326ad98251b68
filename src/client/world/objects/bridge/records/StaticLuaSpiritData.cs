using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>A static map object as the scripts list it, by its cell.</summary>
public struct StaticLuaSpiritData
{
    public int UID;
    public int EntityType;
    public int SeqId;
    public string? AssetName;
    public int Map_x;
    public int Map_y;

    /// <summary>A whole number centres the object on its cell's corner, and any other on the cell.</summary>
    public float RadiusSize;
    public float TotalSize;
}

/// <summary>A static map object, placed in the world.</summary>
public readonly struct StaticSpiritData(StaticLuaSpiritData listed)
{
    public SceneObjectKey SceneObjectKey { get; } = SceneObjectKey.Get(listed.UID, listed.EntityType, listed.SeqId);

    public string? AssetName { get; } = listed.AssetName;

    public Vector2 CenterPos { get; } =
        MapUtils.GetEntityCenterPosByGrid(listed.Map_x, listed.Map_y, listed.RadiusSize).XZ;
}
