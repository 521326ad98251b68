using Quorv.Platform;

namespace Quorv.GameLogic;

public static partial class IViewObjectComponentHelper
{
    public static void BindViewObject(this IViewObjectComponent? owner, GameObject? go)
    {
        if (owner is null)
            return;

        owner.ViewObject = go;
        owner.Transform = go?.Transform;
        owner.PullTransform();
    }

    public static void SetParent(this IViewObjectComponent? owner, Transform? parent, bool worldPositionStays)
    {
        if (owner is not { HasView: true, Transform: { } transform } || !transform.IsAlive())
            return;

        transform.SetParent(parent, worldPositionStays);
        owner.PullTransform();
    }

    public static void ClearViewObject(this IViewObjectComponent? owner)
    {
        if (owner is null)
            return;

        owner.Transform = null;
        owner.ViewObject = null;
    }
}
