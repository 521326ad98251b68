using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// The transform of a UI object: a rectangle whose corners hang from two anchors in its parent's rectangle, and whose
/// pivot is the object's position.
/// </summary>
public sealed partial class RectTransform : Transform
{
    private static readonly Vector2 Middle = new(0.5f);
    private static readonly Vector2 DefaultSize = new(100);

    private Vector2 _anchorMin = Middle;
    private Vector2 _anchorMax = Middle;
    private Vector2 _pivot = Middle;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = DefaultSize;

    /// <summary>The lower left anchor, in fractions of the parent's rectangle.</summary>
    [Authored]
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetPlacement(value, _anchorMax, _anchoredPosition, _sizeDelta);
    }

    [Authored]
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetPlacement(_anchorMin, value, _anchoredPosition, _sizeDelta);
    }

    /// <summary>The point that the rectangle turns and scales about, in fractions of itself.</summary>
    [Authored]
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            Reflow();
        }
    }

    /// <summary>The pivot's offset from the same fraction of the way between the anchors.</summary>
    [Authored]
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => SetPlacement(_anchorMin, _anchorMax, value, _sizeDelta);
    }

    /// <summary>How much larger the rectangle is than the space between its anchors.</summary>
    [Authored]
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetPlacement(_anchorMin, _anchorMax, _anchoredPosition, value);
    }

    /// <summary>The lower left corner's offset from its anchor. Setting it leaves the opposite corner in place.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set => SetOffsets(value, OffsetMax);
    }

    public Vector2 OffsetMax
    {
        get => OffsetMin + _sizeDelta;
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rectangle in the object's own space.</summary>
    public Rect Rect { get; private set; } = new(-DefaultSize * Middle, DefaultSize);

    /// <summary>The real size, whatever the anchors.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - Anchors.Size;
    }

    /// <summary>
    /// Leaves the rectangle and all under it out of its canvas, drawn and hit alike, while everything else about it goes
    /// on: for what is parked out of sight, which its canvas then neither walks nor builds until it comes back, just as
    /// it would have been drawn had it stayed.
    /// </summary>
    public bool IsCulled { get; set; }

    internal bool IsQueuedForLayout { get; set; }

    private Rect Anchors =>
        Parent is RectTransform { Rect: var outer }
            ? new Rect(outer.PointAt(_anchorMin), outer.Size * (_anchorMax - _anchorMin))
            : default;

    /// <summary>Makes a UI object as the last child of a parent, and in its layer.</summary>
    public static RectTransform Create(string name, Transform? parent)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.GameObject.Layer = parent?.GameObject.Layer ?? 0;
        rect.SetParent(parent, keepWorldPose: false);
        return rect;
    }

    public static RectTransform CreateStretched(string name, Transform parent)
    {
        var rect = Create(name, parent);
        rect.Stretch();
        return rect;
    }

    /// <summary>Makes the rectangle cover its parent, less a margin.</summary>
    public void Stretch(Padding margin = default)
    {
        SetPlacement(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        SetOffsets(new Vector2(margin.Left, margin.Bottom), -new Vector2(margin.Right, margin.Top));
    }

    public void SetSize(Axis axis, float size) => SizeDelta = _sizeDelta.With(axis, size - Anchors.Size.Along(axis));

    /// <summary>Sets all four at once, so that the object hears of no size in between.</summary>
    public void SetPlacement(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        (_anchorMin, _anchorMax, _anchoredPosition, _sizeDelta) = (anchorMin, anchorMax, anchoredPosition, sizeDelta);
        Reflow();
    }

    internal override void OnActiveSet()
    {
        if (Parent is { GameObject.ActiveInHierarchy: true })
        {
            Layout.MarkDirty(this);
        }
    }

    protected override void OnLocalPositionSet() =>
        _anchoredPosition = LocalPosition.AsVector2() - Anchors.PointAt(_pivot);

    protected override void OnParentSet(bool keptWorldPose)
    {
        if (keptWorldPose)
        {
            OnLocalPositionSet();
            _sizeDelta = Size - Anchors.Size;
        }

        Reflow();
    }

    private void SetOffsets(Vector2 min, Vector2 max) =>
        SetPlacement(_anchorMin, _anchorMax, min + (max - min) * _pivot, max - min);

    private void Reflow()
    {
        var anchors = Anchors;
        var size = anchors.Size + _sizeDelta;
        var rect = new Rect(-size * _pivot, size);
        PlaceAt(new Vector3(anchors.PointAt(_pivot) + _anchoredPosition, LocalPosition.Z));
        if (rect == Rect)
        {
            return;
        }

        Rect = rect;
        for (var i = 0; i < ChildCount; i++)
        {
            (GetChild(i) as RectTransform)?.Reflow();
        }

        // A group that leaves its children their own sizes must hear of the new one.
        if (GameObject.ActiveInHierarchy)
        {
            Layout.MarkDirty(this);
            NotifyRectChanged();
        }
    }
}
