using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>An object that sails along the server's paths.</summary>
public interface IMoveableComponent : IViewObjectComponent
{
    SceneObjectKey Key { get; }

    /// <summary>Where the server last said that it is.</summary>
    Vector3 WorldPos { get; set; }

    SceneObjectMoveAbility? MoveAbility { get; set; }
    Path.Path? MovePath { get; set; }
    EntityMoveType MoveType { get; set; }
    float MoveSpeed { get; set; }

    /// <summary>In server seconds.</summary>
    int ArriveTime { get; set; }
    bool ShowMovePath { get; set; }

    /// <summary>What moves: the view, or the ship in which a beaten fleet retreats.</summary>
    GameObject? MoveableGo { get; set; }
}
