using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>The way that a value grows along a track.</summary>
public enum TrackDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>What sliders and scroll bars share: a handle that the pointer moves along its parent rectangle.</summary>
public abstract class TrackControl : Selectable, IPotentialDragHandler, IDragHandler
{
    /// <summary>How far from the pointer the handle is held, as a share of the track.</summary>
    private float _grip;

    [Authored]
    public Callbacks<float> ValueChanged { get; set; } = new();

    /// <summary>A destroyed control raises nothing more, and lets go of its listeners, which may hold it in turn.</summary>
    protected override void OnRelease() => ValueChanged.Clear();

    [Authored]
    public RectTransform? Handle
    {
        get;
        set => SetAndPlace(ref field, value);
    }

    [Authored]
    public TrackDirection Direction
    {
        get;
        set => SetAndPlace(ref field, value);
    }

    /// <summary>The value from 0 to 1.</summary>
    public abstract float NormalizedValue { get; set; }

    protected Axis Axis => Direction <= TrackDirection.RightToLeft ? Axis.Horizontal : Axis.Vertical;

    /// <summary>The share of the track that the handle covers.</summary>
    protected virtual float HandleShare => 0;

    protected virtual RectTransform Track => Handle?.Parent as RectTransform ?? RectTransform;

    private float HandleStart => NormalizedValue * (1 - HandleShare);

    public override void OnPointerDown(PointerData pointer)
    {
        base.OnPointerDown(pointer);
        if (Accepts(pointer) && ShareAt(pointer) is { } share)
        {
            var onHandle = Handle?.ContainsScreenPoint(pointer.Position, pointer.PressCamera) == true;
            _grip = onHandle ? share - HandleStart : HandleShare / 2;
            if (!onHandle)
            {
                OnDrag(pointer);
            }
        }
    }

    public virtual void OnPotentialDrag(PointerData pointer) => pointer.UseDragThreshold = false;

    public virtual void OnDrag(PointerData pointer)
    {
        if (Accepts(pointer) && HandleShare < 1 && ShareAt(pointer) is { } share)
        {
            NormalizedValue = Math.Clamp((share - _grip) / (1 - HandleShare), 0, 1);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PlaceParts();
    }

    protected virtual void PlaceParts()
    {
        var start = Math.Clamp(NormalizedValue, 0, 1) * (1 - HandleShare);
        Cover(Handle, start, start + HandleShare);
    }

    /// <summary>Anchors a part over a stretch of the track, given in the direction of growing values.</summary>
    protected void Cover(RectTransform? part, float from, float to)
    {
        var (min, max) = (MathF.Min(Turn(from), Turn(to)), MathF.Max(Turn(from), Turn(to)));
        part?.SetPlacement(
            part.AnchorMin.With(Axis, min),
            part.AnchorMax.With(Axis, max),
            part.AnchoredPosition,
            part.SizeDelta
        );
    }

    protected bool SetAndPlace<T>(ref T setting, T value)
    {
        var changed = Change(ref setting, value);
        if (changed && IsActiveAndEnabled)
        {
            PlaceParts();
        }

        return changed;
    }

    private float Turn(float share) =>
        Direction is TrackDirection.RightToLeft or TrackDirection.TopToBottom ? 1 - share : share;

    private float? ShareAt(PointerData pointer)
    {
        var rect = Track.Rect;
        return
            rect.Size.Along(Axis) > 0
            && Track.TryScreenToLocal(pointer.Position, pointer.PressCamera, out Vector2 point)
            ? Turn((point - rect.Min).Along(Axis) / rect.Size.Along(Axis))
            : null;
    }
}
