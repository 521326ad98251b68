/*
 * Sends each pointer event either to the outer view or to its own base class. DirectionOf
 * classifies the movement with the settings of the UIGestureDirection on the same object, and
 * OuterFor returns the outer view if that direction lies on its axis, or null to keep the event
 * here. Without an outer view everything stays here.
 */
using System.Numerics;
using Quorv.Platform;
using SwipeDirection = UIGestureDirection.SwipeDirection;

/// <summary>A scroll view inside one that scrolls the other way, which gets the swipes along its own axis.</summary>
[Requires(typeof(UIGestureDirection))]
public sealed class UIAllScrollRect : ScrollView
{
    private UIAllScrollRectHorizontalOrVertical? _horizontalOrVertical;
    private UIGestureDirection _gestureDirection = null!;
    /// <summary>
    /// Kept from the beginning of a drag to its end, so that the view told of the one is told of
    /// the other, whichever way the pointer moved last.
    /// </summary>
    private SwipeDirection _beginDirection;

    public override void OnPotentialDrag(PointerData pointer)
    {
        if (OuterFor(DirectionOf(pointer.Delta)) is { } outer)
            outer.OnPotentialDrag(pointer);
        else
            base.OnPotentialDrag(pointer);
    }

    public override void OnBeginDrag(PointerData pointer)
    {
        _beginDirection = DirectionOf(pointer.Delta);
        if (OuterFor(_beginDirection) is { } outer)
            outer.OnBeginDrag(pointer);
        else
            base.OnBeginDrag(pointer);
    }

    public override void OnDrag(PointerData pointer)
    {
        if (OuterFor(DirectionOf(pointer.Delta)) is { } outer)
            outer.OnDrag(pointer);
        else
            base.OnDrag(pointer);
    }

    public override void OnEndDrag(PointerData pointer)
    {
        if (OuterFor(_beginDirection) is { } outer)
            outer.OnEndDrag(pointer);
        else
            base.OnEndDrag(pointer);
    }

    public override void OnScroll(PointerData pointer)
    {
        // A wheel moves no pointer, so the scroll delta is judged instead.
        if (OuterFor(DirectionOf(pointer.ScrollDelta)) is { } outer)
            outer.OnScroll(pointer);
        else
            base.OnScroll(pointer);
    }

    protected override void OnCreate()
    {
        _horizontalOrVertical = GetComponent<UIAllScrollRectHorizontalOrVertical>();
        _gestureDirection = GetComponent<UIGestureDirection>()!;
    }

    private SwipeDirection DirectionOf(Vector2 delta) =>
        UIGestureDirection.GetSwipDirection(delta, _gestureDirection.directionTolerance, _gestureDirection.direcDegle);

    /// <summary>
    /// The horizontal view wins if both are set. With it, Left (2) &amp; Horizontal (3) is 2, so
    /// the outer view is returned, while Up (4) &amp; 3 is 0 and gives null. None shares no bit
    /// with either axis, so movements that are too short stay here.
    /// </summary>
    private ScrollView? OuterFor(SwipeDirection direction)
    {
        var (outer, taken) = _horizontalOrVertical?.horizontalScrollRect.OrNull() is { } horizontal
            ? (horizontal, SwipeDirection.Horizontal)
            : (_horizontalOrVertical?.verticalScrollRect.OrNull(), SwipeDirection.Vectical);
        return (direction & taken) != 0 ? outer : null;
    }
}
