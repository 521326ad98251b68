using System;

/// <summary>A mode that is always close to what it shows, and so always asks for the finest detail.</summary>
public abstract class CloseCamera : CameraBase, ILodCamera
{
    public Action? OnLodChanged { get; set; }

    public LodType GetLod() => LodType.Lod0;
}
