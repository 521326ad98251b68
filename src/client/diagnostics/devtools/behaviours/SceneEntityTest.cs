/*
 * Keeps the view, position, rotation and scale in one KeptPose, so the Transform, Position,
 * Rotation and LocalScale properties read and write the same object and FlushTransform passes
 * straight on to it. The remaining settable properties are plain storage: writing WorldPos, for
 * instance, does not move Position.
 */
using System.Numerics;
using Quorv.GameLogic;
using Quorv.GameLogic.Path;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>A stand-alone movable entity, with stored properties and a kept pose, for tests of the movement code.</summary>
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

    public Transform? Transform
    {
        get => Pose.View;
        set => Pose.View = value;
    }

    /// <summary>
    /// Derived from the pose's hold on each read, so there is no separate flag to keep in step when
    /// Transform is assigned.
    /// </summary>
    public bool HasView => Pose.Hold != ViewHold.None;

    public Vector3 Position
    {
        get => Pose.Position;
        set => Pose.Position = value;
    }

    public Quaternion Rotation
    {
        get => Pose.Rotation;
        set => Pose.Rotation = value;
    }

    public Vector3 LocalScale
    {
        get => Pose.LocalScale;
        set => Pose.LocalScale = value;
    }

    public KeptPose Pose { get; } = new();

    public string AssetName { get; set; } = "";

    public void FlushTransform() => Pose.Flush();
}
