/*
 * Supplies scripts with the platform's objects and with its rendering, collision, animation and
 * timeline types. ExportList.All creates this list through reflection and merges it with the
 * others, so a type added to the array needs no further step.
 */
using System;
using Quorv.Platform;

namespace Game;

/// <summary>The platform's objects and components that scripts may name.</summary>
internal sealed class SceneExports : ExportList
{
    /// <summary>
    /// An entry stands for exactly the type it names: ExportList gathers these entries as they are
    /// and adds no base or derived types. Collider, BoxCollider and Collider2D are therefore all
    /// written out, and a new kind needs its own line.
    /// </summary>
    public override Type[] Types =>
        [
            typeof(EngineObject),
            typeof(Liveness),
            typeof(GameObject),
            typeof(Component),
            typeof(Behaviour),
            typeof(Transform),
            typeof(Space),
            typeof(Layers),
            typeof(Camera),
            typeof(Light),
            typeof(Renderer),
            typeof(MeshRenderer),
            typeof(SpriteRenderer),
            typeof(LineRenderer),
            typeof(TrailRenderer),
            typeof(SortingGroup),
            typeof(Material),
            typeof(Shader),
            typeof(Texture),
            typeof(Texture2D),
            typeof(Sprite),
            typeof(SpriteSheet),
            typeof(TextAsset),
            typeof(Collider),
            typeof(BoxCollider),
            typeof(SphereCollider),
            typeof(MeshCollider),
            typeof(Collider2D),
            typeof(BoxCollider2D),
            typeof(PolygonCollider2D),
            typeof(Animator),
            typeof(ClipPlayer),
            typeof(ParticleSystem),
            typeof(VirtualCamera),
            typeof(TimelineDirector),
            typeof(TimelineAsset),
            typeof(TimelineTrack),
            typeof(SignalTrack),
            typeof(SignalClip),
        ];
}
