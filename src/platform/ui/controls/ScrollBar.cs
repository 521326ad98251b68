using System;

namespace Quorv.Platform;

/// <summary>Shows which part of something long is in view, and moves it.</summary>
public class ScrollBar : TrackControl
{
    private float _value;

    /// <summary>From 0 to 1.</summary>
    [Authored]
    public float Value
    {
        get => _value;
        set
        {
            if (SetAndPlace(ref _value, Math.Clamp(value, 0, 1)))
            {
                ValueChanged.Invoke(_value);
            }
        }
    }

    /// <summary>The share of the whole that is in view.</summary>
    [Authored]
    public float Size
    {
        get;
        set => SetAndPlace(ref field, Math.Clamp(value, 0, 1));
    } = 0.2f;

    /// <summary>The handle stays this long, and so easy to grab, however little is in view.</summary>
    [Authored]
    public float ShortestHandle
    {
        get;
        set => SetAndPlace(ref field, value);
    } = 24;

    public override float NormalizedValue
    {
        get => Value;
        set => Value = value;
    }

    protected override float HandleShare =>
        Track.Size.Along(Axis) is > 0 and var length ? Math.Clamp(ShortestHandle / length, Size, 1) : Size;

    public void SetSilently(float value) => SetAndPlace(ref _value, Math.Clamp(value, 0, 1));
}
