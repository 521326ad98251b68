namespace Quorv.Platform;

/// <summary>How an entry of a pack is encoded.</summary>
public enum AssetKind : byte
{
    Text,
    Image,
    Mesh,
    Shader,
    Material,
    Sound,
    Data,
    Template,
    Scene,
}
