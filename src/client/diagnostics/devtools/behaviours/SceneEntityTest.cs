using System.Numerics;
using Quorv.GameLogic;
using Quorv.GameLogic.Path;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>A stand-alone movable entity with stored properties only, for tests of the movement code.</summary>
public sealed class SceneEntityTest : IMoveableComponent
{
    public SceneObjectKey Key { get; set; }

    public Vector3 WorldPos { get; set; }

    public SceneObjectMoveAbility? MoveAbility { get; set; }

    public Path? MovePath { get; set; }

    public EntityMoveType MoveType { get; set; }

    public float MoveSpeed { get; set; }

    public int ArriveTime { get; set; }

    public bool ShowMovePath { get; set; }

    public GameObject? MoveableGo { get; set; }

    public GameObject? ViewObject { get; set; }

    public Transform? Transform { get; set; }

    public bool HasView { get; set; }

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; }

    public Vector3 LocalScale { get; set; }

    public bool IsViewHeld { get; set; }

    public string AssetName { get; set; } = "";

    public void PullTransform() { }

    public void FlushTransform() { }
}
