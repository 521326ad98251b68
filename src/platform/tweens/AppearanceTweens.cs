/*
 * Makes tweens by handing Tweens.To two closures that read and write one property, with the object
 * itself as target. Colour and alpha go through ColorOf, which picks the closures by the object's
 * type, while the others name their property directly.
 */
using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Ready-made tweens of colours and of interface elements. What they are called on is their target.</summary>
public static class AppearanceTweens
{
    /// <summary>Tweens a graphic, sprite renderer, world text or material, or another renderer's own material.</summary>
    public static ValueTween<Color> TweenColor(this EngineObject target, Color end, float seconds)
    {
        var (read, write) = ColorOf(target);
        return Tweens.To(target, read, write, end, seconds);
    }

    /// <summary>Fades a canvas group, or anything that <see cref="TweenColor"/> takes.</summary>
    public static ValueTween<float> TweenAlpha(this EngineObject target, float end, float seconds)
    {
        // ColorOf has no arm for a canvas group, so it has to be caught before the call below.
        if (target is CanvasGroup group)
        {
            return Tweens.To(group, () => group.Alpha, alpha => group.Alpha = alpha, end, seconds);
        }

        var (read, write) = ColorOf(target);
        // Each write reads the colour afresh and replaces only its alpha, so red, green and blue
        // set by other code meanwhile are kept.
        return Tweens.To(target, () => read().A, alpha => write(read().WithAlpha(alpha)), end, seconds);
    }

    public static ValueTween<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 end, float seconds) =>
        Tweens.To(rect, () => rect.AnchoredPosition, value => rect.AnchoredPosition = value, end, seconds);

    public static ValueTween<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 end, float seconds) =>
        Tweens.To(rect, () => rect.SizeDelta, value => rect.SizeDelta = value, end, seconds);

    public static ValueTween<float> TweenFillAmount(this Image image, float end, float seconds) =>
        Tweens.To(image, () => image.FillAmount, value => image.FillAmount = value, end, seconds);

    /// <summary>
    /// The choice is made once, when the tween is created: a renderer given another material later
    /// goes on tweening the first. Arms are tried from the top, so a sprite renderer uses its own
    /// colour and not its material's. A renderer without a material ends in the exception.
    /// </summary>
    private static (Func<Color> Read, Action<Color> Write) ColorOf(EngineObject target) =>
        target switch
        {
            Graphic graphic => (() => graphic.Color, value => graphic.Color = value),
            SpriteRenderer sprite => (() => sprite.Color, value => sprite.Color = value),
            IText text => (() => text.Color, value => text.Color = value),
            Material material => (() => material.Color, value => material.Color = value),
            Renderer { Material: { } own } => ColorOf(own),
            _ => throw new ArgumentException($"{target} has no colour to tween.", nameof(target)),
        };
}
