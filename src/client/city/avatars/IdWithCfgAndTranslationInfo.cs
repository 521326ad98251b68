using System;
using System.Numerics;

namespace AvatarSystem;

/// <summary>A numbered point that is placed in the city.</summary>
[Serializable]
public struct IdWithCfgAndTranslationInfo
{
    public long CfgId;
    public int Id;
    public Vector3 Pos;

    /// <summary>Euler angles, in degrees.</summary>
    public Vector3 Rot;
    public Vector3 Size;
}
