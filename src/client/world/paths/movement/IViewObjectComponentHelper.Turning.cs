using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

// Turning a view, so that the pose which its object keeps stays true.
public static partial class IViewObjectComponentHelper
{
    public static void ApplyYaw(this IViewObjectComponent? owner, float degrees)
    {
        if (owner is not { HasView: true, Transform: var transform } || !transform.IsAlive())
            return;

        transform.Rotate(Vector3.Up, degrees);
        owner.Rotation = transform.Rotation;
    }

    public static void ApplyLookAt(this IViewObjectComponent? owner, Vector3 worldTarget)
    {
        if (owner is not { HasView: true, Transform: var transform } || !transform.IsAlive())
            return;

        transform.LookAt(worldTarget);
        owner.Rotation = transform.Rotation;
    }
}
