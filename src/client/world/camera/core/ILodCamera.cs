using System;

/// <summary>The band of detail that a mode reports. The world map's own levels are those of the camera observer.</summary>
public enum LodType
{
    Lod0,
    Lod1,
    Lod2,
    Lod3,
    Lod4,
    Max,
}

/// <summary>A mode that has a band of detail.</summary>
public interface ILodCamera
{
    /// <summary>Invoked by the mode when its band may have changed.</summary>
    Action? OnLodChanged { get; set; }

    LodType GetLod();
}
