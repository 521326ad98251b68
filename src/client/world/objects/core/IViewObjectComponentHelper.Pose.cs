using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

// Each of these does nothing for an object without a view.
public static partial class IViewObjectComponentHelper
{
    /// <summary>
    /// Where an object is: by the pose it keeps while it has a view, since a ship's view is held where it was left
    /// while the ship sails out of sight, and otherwise where its view stands.
    /// </summary>
    public static Vector3 PlaceOf(object? owner, GameObject view) =>
        owner is IViewObjectComponent { HasView: true } kept ? kept.Position : view.Transform.Position;

    public static void SetPosition(this IViewObjectComponent? owner, Vector3 worldPos)
    {
        if (owner is { HasView: true })
            owner.Position = worldPos;
    }

    public static void SetRotation(this IViewObjectComponent? owner, Quaternion rotation)
    {
        if (owner is { HasView: true })
            owner.Rotation = rotation;
    }

    public static void SetLocalScale(this IViewObjectComponent? owner, Vector3 localScale)
    {
        if (owner is { HasView: true })
            owner.LocalScale = localScale;
    }

    public static void LookAt(this IViewObjectComponent? owner, Vector3 worldTarget)
    {
        if (owner is not { HasView: true } || !owner.Transform.IsAlive())
            return;

        owner.Pose.Face(worldTarget);
    }

    public static void RotateYaw(this IViewObjectComponent? owner, float degrees)
    {
        if (owner is not { HasView: true } || !owner.Transform.IsAlive())
            return;

        owner.Pose.Turn(degrees);
    }
}
