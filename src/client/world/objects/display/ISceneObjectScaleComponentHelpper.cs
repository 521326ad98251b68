using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>Sizes a view as the server asks.</summary>
public static class ISceneObjectScaleComponentHelpper
{
    /// <param name="scale">Zero or less means that none was given.</param>
    public static void ApplyScale(this ISceneObjectScaleComponent component, float scale)
    {
        if (scale <= 0)
            return;

        component.DetailScale = scale;
        if (component is IViewObjectComponent { HasView: true } kept && kept.Transform.IsAlive())
            kept.LocalScale = new Vector3(scale);
        else
            component.Transform.OrNull()?.LocalScale = new Vector3(scale);
    }
}
