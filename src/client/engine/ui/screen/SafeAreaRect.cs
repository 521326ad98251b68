/*
 * Anchors its rectangle to the safe area that SafeAreaDetector reports, once on being enabled and
 * again at each change it is told of until it is disabled.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Keeps a rectangle, whose parent fills the screen, inside the screen's safe area.</summary>
public sealed class SafeAreaRect : UiBehaviour
{
    public bool matchingLeft = true;
    public bool matchingTop = true;
    public bool matchingRight = true;
    public bool matchingBottom = true;

    private LinkedListNode<Action>? handle;

    protected override void OnEnable()
    {
        handle = SafeAreaDetector.ListenChanged(OnSafeAreaChanged);
        OnSafeAreaChanged();
    }

    protected override void OnDisable()
    {
        SafeAreaDetector.UnlistenChanged(handle);
        handle = null;
    }

    private void OnSafeAreaChanged()
    {
        // At least one pixel each way, so that a screen of size zero can't make the division below
        // fail.
        var (safe, screen) = (SafeAreaDetector.SafeArea, Vector2.Max(Vector2.One, Screen.Size));
        var (min, max) = (safe.Min / screen, safe.Max / screen);
        // On a screen 1000 wide, a safe area from 50 to 950 gives 0.05 and 0.95. An edge that
        // isn't matched stays at the parent's, 0 or 1.
        RectTransform.SetPlacement(
            new Vector2(matchingLeft ? min.X : 0, matchingBottom ? min.Y : 0),
            new Vector2(matchingRight ? max.X : 1, matchingTop ? max.Y : 1),
            RectTransform.AnchoredPosition,
            Vector2.Zero
        );
    }
}
