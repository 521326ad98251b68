using System;
using System.Numerics;
using Quorv.Platform;

namespace Game.Utility;

// Moving scroll views and rectangles. A view that scrolls both ways is treated as a horizontal one.
public static partial class Utils
{
    private const float Middle = 0.5f;

    private static readonly Vector2 BeforeViewport = new(-1, 0);
    private static readonly Vector2 AfterViewport = new(0, -1);

    /// <summary>Scrolls the target to the start edge if <paramref name="top"/> is set, and otherwise to the middle.</summary>
    public static void ScrollRectMoveToTarget(ScrollView? scrollView, RectTransform? target, bool top, bool normalized)
    {
        if (scrollView.OrNull() is not { Content: { } content, Viewport: var viewport } || !target.IsAlive())
            return;

        var (view, size) = (viewport.Size, target.Size);
        var place = viewport.InverseTransformPoint(target.Position);
        var toCentre = viewport.Pivot * view + (new Vector2(Middle) - target.Pivot) * size;
        var (range, lead) = (content.SizeDelta - view, target.Pivot * size);

        if (scrollView!.Horizontal)
        {
            var offset = ScrollOffset(toCentre.X + place.X, range.X, view.X, lead.X, top);
            if (normalized)
                scrollView.HorizontalPosition = -offset / view.X;
            else
                content.AnchoredPosition -= new Vector2(offset, 0);
        }
        else if (scrollView.Vertical)
        {
            var offset = ScrollOffset(toCentre.Y - place.Y, range.Y, view.Y, lead.Y, top);
            if (normalized)
                scrollView.VerticalPosition = offset / view.Y;
            else
                content.AnchoredPosition += new Vector2(0, offset);
        }
    }

    /// <summary>For a row whose items are anchored to the middle of the content.</summary>
    public static void OfferRewardScrollRectMoveTo(ScrollView? scrollView, RectTransform? target)
    {
        if (scrollView.IsAlive() && target.IsAlive() && scrollView.Content?.SizeDelta.X is { } width and not 0)
            scrollView.HorizontalPosition = Middle + target.AnchoredPosition.X / width;
    }

    /// <summary>(-1, 0) for a target before the viewport, (0, -1) for one after it, and zero for one in view.</summary>
    public static Vector2 ScrollRectLocation(ScrollView? scrollView, RectTransform? target)
    {
        if (!scrollView.IsAlive() || !target.IsAlive() || !(scrollView.Horizontal || scrollView.Vertical))
            return Vector2.Zero;

        var viewport = scrollView.Viewport;
        var place = viewport.InverseTransformPoint(target.Position).XY - viewport.AnchoredPosition;
        var (along, length) = scrollView.Horizontal ? (place.X, viewport.Size.X) : (-place.Y, viewport.Size.Y);
        if (along <= -length / 2)
            return BeforeViewport;

        return along >= length / 2 ? AfterViewport : Vector2.Zero;
    }

    /// <summary>Glides the rectangle to a world position. Zero is what a failed look-up gives, so it only calls back.</summary>
    public static void MoveToRect(RectTransform? rect, Vector3 position, float duration, Action? callback)
    {
        if (!rect.IsAlive() || position.IsCloseTo(Vector3.Zero))
            callback?.Invoke();
        else
            rect.TweenPosition(position, duration).WithEase(Ease.InOutQuad).OnComplete(callback);
    }

    /// <summary>How far to scroll along one axis, for a target whose centre is that far from the start edge.</summary>
    private static float ScrollOffset(float centre, float range, float viewLength, float lead, bool toStart)
    {
        if (toStart)
            return MathF.Min(centre, range) - lead;

        var fromMiddle = centre - viewLength / 2;
        return fromMiddle <= 0 ? 0 : MathF.Min(fromMiddle, range);
    }
}
