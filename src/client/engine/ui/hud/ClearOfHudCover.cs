using System.Numerics;
using Quorv.Platform;

namespace Game;

/// <summary>
/// Keeps a notice clear of the panels shown over a fight (<see cref="HudCover"/>), such as a duel's header with its
/// score: while one stands where the notice would, the notice stands just below it, and once it goes the notice is back
/// in its own place.
/// </summary>
public sealed class ClearOfHudCover : Behaviour
{
    /// <summary>The room between a panel's foot and the notice below it, in the canvas's units.</summary>
    private const float Gap = 8f;

    private RectTransform _rect = null!;

    // Where the template puts the notice, which it leaves only while a panel stands there.
    private Vector2 _home;

    protected override void OnCreate()
    {
        _rect = (RectTransform)Transform;
        _home = _rect.AnchoredPosition;
    }

    protected override void OnAfterFrame()
    {
        var shown = _rect.ScreenBounds;
        var height = _rect.Rect.Height;
        if (height <= 0f || shown.IsEmpty)
            return;

        // Pixels of the screen to a unit of the canvas, along the window's height.
        var scale = shown.Height / height;
        var home = shown with { Y = shown.Y + (_home.Y - _rect.AnchoredPosition.Y) * scale };
        var clear = HudCover.ClearBelow(home, Gap * scale);
        var place = _home with { Y = _home.Y + (clear.Y - home.Y) / scale };
        if (place != _rect.AnchoredPosition)
            _rect.AnchoredPosition = place;
    }
}
