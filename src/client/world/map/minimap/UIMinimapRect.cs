/*
 * Pointer events end in MoveCameraTo, which turns the screen position into a point local to the
 * picture, keeps it in m_PointerStartLocalCursor and hands it to MinimapCtrl as a fraction of the
 * picture. A drag has to pass OnBeginDrag first, because OnDrag does nothing until m_Dragging is
 * set. Only the left button counts, and without a minimap the move is dropped.
 */
using System.Numerics;
using Quorv.Platform;

/// <summary>Turns clicks and drags on the minimap's picture into moves of the world camera.</summary>
public sealed class UIMinimapRect
    : UiBehaviour,
        IClickHandler,
        IPotentialDragHandler,
        IBeginDragHandler,
        IDragHandler,
        IEndDragHandler
{
    /// <summary>The picture, with its pivot in the middle. This object's own rectangle, unless it is set.</summary>
    public RectTransform? minimapRectTransform;

    private bool m_Dragging;
    private Vector2 m_PointerStartLocalCursor;

    public RectTransform rectTransform => RectTransform;

    private RectTransform Picture => minimapRectTransform ?? RectTransform;

    /// <summary>Where the pointer last was, from 0 to 1 across and up the picture. It may lie outside.</summary>
    public Vector2 TranslateToRadio() => m_PointerStartLocalCursor / Picture.Rect.Size + new Vector2(0.5f);

    void IPotentialDragHandler.OnPotentialDrag(PointerData pointer) => OnInitializePotentialDrag(pointer);

    public void OnInitializePotentialDrag(PointerData eventData)
    {
        if (IsPrimary(eventData))
            Log.Info("init drag ...");
    }

    public void OnBeginDrag(PointerData eventData)
    {
        if (!IsPrimary(eventData))
            return;

        Log.Info($"begin drag ... {Time.Frame}");
        if (!IsActiveAndEnabled)
            return;

        Picture.TryScreenToLocal(eventData.PressPosition, eventData.PressCamera, out m_PointerStartLocalCursor);
        // Reached only while the component is active, so a drag begun on a disabled one moves
        // nothing later.
        m_Dragging = true;
    }

    public void OnDrag(PointerData eventData)
    {
        if (!IsPrimary(eventData) || !m_Dragging || !IsActiveAndEnabled)
            return;

        Log.Info($"draging ...{Time.Frame}");
        MoveCameraTo(eventData, drag: true);
    }

    public void OnEndDrag(PointerData eventData)
    {
        if (!IsPrimary(eventData))
            return;

        Log.Info($"end drag ... {Time.Frame}");
        m_Dragging = false;
    }

    public void OnPointerClick(PointerData eventData)
    {
        if (!IsPrimary(eventData))
            return;

        Log.Info("point ...");
        // A click that arrives before the drag has ended is left out, since OnDrag moves the
        // camera for that gesture.
        if (!m_Dragging)
            MoveCameraTo(eventData, drag: false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A flag left set by a drag cut short here would make OnPointerClick ignore later clicks.
        m_Dragging = false;
    }

    private static bool IsPrimary(PointerData pointer) => pointer.Button == MouseButton.Left;

    private void MoveCameraTo(PointerData pointer, bool drag)
    {
        if (!Picture.TryScreenToLocal(pointer.Position, pointer.PressCamera, out var local))
            return;

        // Stored first, because TranslateToRadio reads it: in a picture 200 by 100, (50, -25)
        // becomes (0.75, 0.25).
        m_PointerStartLocalCursor = local;
        MinimapCtrl.Instance?.MoveCamera(TranslateToRadio(), drag);
    }
}
