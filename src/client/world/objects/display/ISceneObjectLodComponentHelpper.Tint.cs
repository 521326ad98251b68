using Game.Utility;
using Quorv.Platform;

namespace Quorv.GameLogic;

// Objects that select a colour class tint their icons themselves, and are left out of all this.
public static partial class ISceneObjectLodComponentHelpper
{
    public static void SynchroIconHolderColor(this ISceneObjectLodComponent component)
    {
        if (component is IColorSelectComponent || IconHolderOf(component) is not { GameObject.ActiveSelf: true } holder)
            return;

        if (component is ISceneObjectSimplifySet iconSet)
            iconSet.ChangeSimplifyIcon(iconSet.SimplifyName);

        var color = component.MainColor ??= GWManager.Instance.GetSceneObjectColor(component.Key);
        foreach (var sprite in component.IconRenders ??= TintedSpritesOf(holder))
            sprite.OrNull()?.Color = color;
    }

    /// <param name="stringColor">In hexadecimal.</param>
    public static void ForceSynchroIconHolderColor(this ISceneObjectLodComponent component, string stringColor)
    {
        if (component is IColorSelectComponent)
            return;

        component.MainColor = ColorUtils.HexToColor(stringColor);
        component.SynchroIconHolderColor();
    }

    public static void NotifyOnMainColorChange(this ISceneObjectLodComponent component) => component.MainColor = null;

    // The form that is seen through the fog must not give away whose the object is.
    private static SpriteRenderer[] TintedSpritesOf(Transform holder) =>
        holder.GetComponentInChildren<FogRenderHolder>(includeInactive: true) is { } forms
            ? forms.NoFogRenderGo.OrNull()?.GetComponents<SpriteRenderer>() ?? []
            : holder.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
}
