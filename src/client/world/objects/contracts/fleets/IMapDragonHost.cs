using System.Numerics;

namespace Quorv.GameLogic;

/// <summary>A fleet that a dragon can follow.</summary>
public interface IMapDragonHost
{
    SceneObjectKey Key { get; }
    SceneObject AsSceneObject { get; }
    bool HostValid { get; }
    bool InLogicView { get; }
    bool ForceClose { get; }

    /// <summary>Whether there is a retreating boat to follow in place of the sunken ship.</summary>
    bool HasDeathFollowAnchor { get; }

    /// <summary>Whether the fleet is drawn as an icon.</summary>
    bool IsQueueIconLod { get; }
    SceneObject? LastBattleTarget { get; }
    float MoveSpeed { get; }
    Path.Path? MovePath { get; }

    Vector3 GetFollowPos();

    Vector3 GetFollowForward();

    bool IsInCombat();
}
