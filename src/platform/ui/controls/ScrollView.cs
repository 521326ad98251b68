using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>What content does at the end of its travel.</summary>
public enum ScrollMovement
{
    Unrestricted,
    Elastic,
    Clamped,
}

/// <summary>Moves content that is larger than its viewport: by dragging, coasting, the wheel, scroll bars or code.</summary>
public partial class ScrollView : UiBehaviour
{
    /// <summary>Closer to its limit than this, in local units, content is at the limit.</summary>
    private const float Tolerance = 0.01f;

    private (Vector2 Position, Vector2 Content, Vector2 View)? _reported;

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moves or a size changes.</summary>
    [Authored]
    public Callbacks<Vector2> ValueChanged { get; set; } = new();

    /// <summary>A destroyed control raises nothing more, and lets go of its listeners, which may hold it in turn.</summary>
    protected override void OnRelease() => ValueChanged.Clear();

    [Authored]
    public RectTransform? Content { get; set; }

    /// <summary>The window onto the content, and its parent. The view's own rectangle unless another is given.</summary>
    [Authored]
    public RectTransform Viewport
    {
        get => field ?? RectTransform;
        set;
    }

    [Authored]
    public bool Horizontal { get; set; } = true;

    [Authored]
    public bool Vertical { get; set; } = true;

    [Authored]
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>About how many seconds content takes to spring back.</summary>
    [Authored]
    public float Elasticity { get; set; } = 0.1f;

    [Authored]
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed that coasting content keeps after one second.</summary>
    [Authored]
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>How far one notch of the wheel moves the content.</summary>
    [Authored]
    public float WheelStep { get; set; } = 56;

    [Authored]
    public ScrollBar? HorizontalBar
    {
        get;
        set => SetBar(ref field, value);
    }

    [Authored]
    public ScrollBar? VerticalBar
    {
        get;
        set => SetBar(ref field, value);
    }

    /// <summary>Hides a bar while everything fits.</summary>
    [Authored]
    public bool AutoHideBars { get; set; } = true;

    /// <summary>0 to 1 on each axis: 0 shows the left or the bottom of the content, 1 the right or the top.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalPosition, VerticalPosition);
        set => (HorizontalPosition, VerticalPosition) = (value.X, value.Y);
    }

    public float HorizontalPosition
    {
        get => PositionOn(Axis.Horizontal);
        set => SetPosition(Axis.Horizontal, value);
    }

    public float VerticalPosition
    {
        get => PositionOn(Axis.Vertical);
        set => SetPosition(Axis.Vertical, value);
    }

    /// <summary>The content's rectangle in the viewport's space, at least as large as the viewport.</summary>
    private Rect ContentBounds
    {
        get
        {
            var bounds = Content!.BoundsIn(Viewport);
            var missing = Vector2.Max(Vector2.Zero, Viewport.Size - bounds.Size);
            return new Rect(bounds.Min - missing * Content.Pivot, bounds.Size + missing);
        }
    }

    protected override void OnEnable()
    {
        _reported = null;
        ListenToBars(true);
    }

    protected override void OnDisable()
    {
        ListenToBars(false);
        IsDragging = false;
        StopMovement();
    }

    protected override void OnAfterFrame() => Report();

    private float PositionOn(Axis axis)
    {
        var atRest = axis == Axis.Vertical ? 1 : 0;
        if (!Content.IsAlive())
        {
            return atRest;
        }

        var (bounds, view) = (ContentBounds, Viewport.Rect);
        var hidden = (bounds.Size - view.Size).Along(axis);
        return hidden > Tolerance ? (view.Min - bounds.Min).Along(axis) / hidden : atRest;
    }

    private void SetPosition(Axis axis, float position)
    {
        if (!Content.IsAlive() || !float.IsFinite(position))
        {
            return;
        }

        // Rows added in this frame must count, or "scroll to the end" would stop short of them.
        Layout.RebuildQueued();
        var (bounds, view) = (ContentBounds, Viewport.Rect);
        var shift = (view.Min - bounds.Min - position * (bounds.Size - view.Size)).Along(axis);
        if (MathF.Abs(shift) > Tolerance)
        {
            Velocity = Velocity.With(axis, 0);
            MoveContent(Content.AnchoredPosition + Vector2.Zero.With(axis, shift));
        }
    }

    private void MoveContent(Vector2 position)
    {
        Content!.AnchoredPosition = position;
        Report();
    }

    /// <summary>The shift that would bring the content back within its limits, were it at this position.</summary>
    private Vector2 Correction(Vector2 position)
    {
        if (Movement == ScrollMovement.Unrestricted)
        {
            return Vector2.Zero;
        }

        var (bounds, view, moved) = (ContentBounds, Viewport.Rect, position - Content!.AnchoredPosition);
        var shift =
            Vector2.Min(Vector2.Zero, view.Min - bounds.Min - moved)
            + Vector2.Max(Vector2.Zero, view.Max - bounds.Max - moved);
        return OnScrollingAxes(new Vector2(Noticeable(shift.X), Noticeable(shift.Y)));
    }

    private static float Noticeable(float shift) => MathF.Abs(shift) > Tolerance ? shift : 0;

    private Vector2 OnScrollingAxes(Vector2 vector) => new(Horizontal ? vector.X : 0, Vertical ? vector.Y : 0);

    private void Report()
    {
        if (!Content.IsAlive() || _reported == (Content.AnchoredPosition, Content.Size, Viewport.Size))
        {
            return;
        }

        _reported = (Content.AnchoredPosition, Content.Size, Viewport.Size);
        ShowOn(HorizontalBar, Axis.Horizontal);
        ShowOn(VerticalBar, Axis.Vertical);
        ValueChanged.Invoke(NormalizedPosition);
    }

    private void ShowOn(ScrollBar? bar, Axis axis)
    {
        if (!bar.IsAlive())
        {
            return;
        }

        var (whole, seen) = (ContentBounds.Size.Along(axis), Viewport.Size.Along(axis));
        var overshoot = MathF.Abs(Correction(Content!.AnchoredPosition).Along(axis));
        bar.Size = whole > 0 ? (seen - overshoot) / whole : 1;
        bar.SetSilently(PositionOn(axis));
        if (AutoHideBars)
        {
            bar.GameObject.SetActive(whole > seen + Tolerance);
        }
    }

    private void SetBar(ref ScrollBar? bar, ScrollBar? value)
    {
        ListenToBars(false);
        bar = value;
        _reported = null;
        ListenToBars(IsActiveAndEnabled);
    }

    private void ListenToBars(bool listen)
    {
        HorizontalBar?.ValueChanged.Remove(OnHorizontalBar);
        VerticalBar?.ValueChanged.Remove(OnVerticalBar);
        if (listen)
        {
            HorizontalBar?.ValueChanged.Add(OnHorizontalBar);
            VerticalBar?.ValueChanged.Add(OnVerticalBar);
        }
    }

    private void OnHorizontalBar(float position) => HorizontalPosition = position;

    private void OnVerticalBar(float position) => VerticalPosition = position;
}
