using System.Numerics;

namespace Quorv.GameLogic;

// Turning a view, so that the pose which its object keeps stays true. A held view is not touched: the kept pose turns
// as the view would have, and the view takes it when it is let go.
public static partial class IViewObjectComponentHelper
{
    public static void ApplyYaw(this IViewObjectComponent? owner, float degrees)
    {
        if (owner is { HasView: true })
            owner.Pose.Turn(degrees);
    }

    public static void ApplyLookAt(this IViewObjectComponent? owner, Vector3 worldTarget)
    {
        if (owner is { HasView: true })
            owner.Pose.Face(worldTarget);
    }
}
