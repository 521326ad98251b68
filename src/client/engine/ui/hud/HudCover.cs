using System.Collections.Generic;
using Quorv.Platform;

namespace Game;

/// <summary>
/// A panel or button of a screen shown over a fight, which the numbers, words and skulls over the fight keep clear of:
/// under it they could not be read. It counts while it is shown.
/// </summary>
public sealed class HudCover : Behaviour
{
    private static readonly List<HudCover> Shown = [];

    static HudCover() => Statics.OnReset(Shown.Clear);

    /// <summary>The screen's rectangles, in pixels from the bottom left, of those shown now.</summary>
    public static IEnumerable<Rect> Areas
    {
        get
        {
            foreach (var cover in Shown)
            {
                if (cover.Transform is RectTransform rect)
                    yield return rect.ScreenBounds;
            }
        }
    }

    protected override void OnEnable() => Shown.Add(this);

    protected override void OnDisable() => Shown.Remove(this);
}
