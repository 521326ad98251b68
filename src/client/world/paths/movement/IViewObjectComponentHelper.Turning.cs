using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

// Turning a view, so that the pose which its object keeps stays true. A held view is not touched: the kept pose turns
// as the view would have, and the view takes it when it is let go.
public static partial class IViewObjectComponentHelper
{
    public static void ApplyYaw(this IViewObjectComponent? owner, float degrees)
    {
        if (owner is not { HasView: true, Transform: var transform } || !transform.IsAlive())
            return;

        if (owner.IsViewHeld)
        {
            // As the transform turns about its own up axis, whatever its parent.
            owner.Rotation *= Quaternion.AroundAxis(Vector3.Up, degrees);
            return;
        }

        transform.Rotate(Vector3.Up, degrees);
        owner.Rotation = transform.Rotation;
    }

    public static void ApplyLookAt(this IViewObjectComponent? owner, Vector3 worldTarget)
    {
        if (owner is not { HasView: true, Transform: var transform } || !transform.IsAlive())
            return;

        if (owner.IsViewHeld)
        {
            owner.FaceHeld(worldTarget);
            return;
        }

        transform.LookAt(worldTarget);
        owner.Rotation = transform.Rotation;
    }

    /// <summary>As the transform looks at a point, keeping the world's up; looking at its own place changes nothing.</summary>
    private static void FaceHeld(this IViewObjectComponent owner, Vector3 worldTarget)
    {
        var direction = (Double3)worldTarget - (Double3)owner.Position;
        if (!direction.IsCloseTo(Vector3.Zero))
            owner.Rotation = Quaternion.LookAlong(direction, Vector3.UnitY);
    }
}
