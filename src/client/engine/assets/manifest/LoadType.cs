namespace Quorv.Engine;

/// <summary>The kind of an asset. Short names need only be unique within a kind.</summary>
public enum LoadType
{
    None = -1,
    GameObject = 0,
    ScriptableObject = 1,
    TextAsset = 2,
    Texture = 3,
    Sprite = 4,
    Material = 5,
    Shader = 6,
    ShaderVariantCollection = 7,
    AnimationClip = 8,
    Animator = 9,
    Scene = 10,
    Mesh = 11,
    Audio = 12,
    SpriteAtlas = 13,
    TimeAsset = 14,
    OverrideAnimator = 15,
    NavMeshData = 16,
}
