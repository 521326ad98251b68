using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

// Each of these does nothing for an object without a view.
public static partial class IViewObjectComponentHelper
{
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

        if (owner.IsViewHeld)
        {
            owner.ApplyLookAt(worldTarget);
            return;
        }

        owner.Transform.LookAt(worldTarget);
        owner.PullTransform();
    }

    public static void RotateYaw(this IViewObjectComponent? owner, float degrees)
    {
        if (owner is not { HasView: true } || !owner.Transform.IsAlive())
            return;

        if (owner.IsViewHeld)
        {
            owner.ApplyYaw(degrees);
            return;
        }

        owner.Transform.Rotate(Vector3.Up, degrees);
        owner.PullTransform();
    }
}
