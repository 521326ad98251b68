/*
 * Writes the colour that the owner gives for a selector to its renders, and does nothing while the
 * selector or the render list is null, as the list is after disposal.
 */
namespace Quorv.GameLogic;

/// <summary>Tints an icon by its object's colour class.</summary>
public static class IColorApplyIconComponentHelper
{
    public static void RefreshColorIcon(this IColorApplyIconComponent owner, ColorSelector? colSelector)
    {
        if (colSelector is not { } selector || owner.AllRenders is not { } sprites)
            return;

        var color = owner.GetColorBySelector(selector);
        foreach (var sprite in sprites)
            sprite.Color = color;
    }

    public static void ColorApplyIconDispose(this IColorApplyIconComponent owner) => owner.AllRenders = null;
}
