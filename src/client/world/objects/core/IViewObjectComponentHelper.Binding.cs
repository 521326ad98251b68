/*
 * Attaches a view to its owner, reparents it and detaches it, while the kept pose changes through
 * the owner's transform and pose; a null owner is ignored.
 */
using Quorv.Platform;

namespace Quorv.GameLogic;

public static partial class IViewObjectComponentHelper
{
    public static void BindViewObject(this IViewObjectComponent? owner, GameObject? go)
    {
        if (owner is null)
            return;

        owner.ViewObject = go;
        // A null view gives a null transform here, so binding null forgets the kept pose just as
        // clearing does.
        owner.Transform = go?.Transform;
    }

    /// <summary>Moves the view under another parent, where it stands in the world.</summary>
    public static void SetParent(this IViewObjectComponent? owner, Transform? parent)
    {
        if (owner is { HasView: true })
            owner.Pose.Reparent(parent);
    }

    public static void ClearViewObject(this IViewObjectComponent? owner)
    {
        if (owner is null)
            return;

        owner.Transform = null;
        owner.ViewObject = null;
    }
}
