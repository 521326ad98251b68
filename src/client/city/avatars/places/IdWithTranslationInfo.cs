using System.Numerics;

namespace AvatarSystem;

/// <summary>A sailor that is to appear, by its row in the table "npc".</summary>
public struct IdWithTranslationInfo
{
    public long CfgId;
    public Vector3 Pos;
    public Vector3 Rot;
    public Vector3 Size;
}
