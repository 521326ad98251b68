using System;

namespace Quorv.Platform;

/// <summary>A value between two limits, shown by a fill and set by a handle. Without a handle it is a progress bar.</summary>
public class Slider : TrackControl
{
    private float _value;

    /// <summary>Stretched with the value; or, when it has a filled image, filled with it.</summary>
    [Authored]
    public RectTransform? Fill
    {
        get;
        set => SetAndPlace(ref field, value);
    }

    [Authored]
    public float MinValue
    {
        get;
        set => SetLimit(ref field, value);
    }

    [Authored]
    public float MaxValue
    {
        get;
        set => SetLimit(ref field, value);
    } = 1;

    [Authored]
    public bool WholeNumbers
    {
        get;
        set => SetLimit(ref field, value);
    }

    [Authored]
    public float Value
    {
        get => Limit(_value);
        set
        {
            var before = Value;
            SetSilently(value);
            Report(before);
        }
    }

    public override float NormalizedValue
    {
        get => MaxValue > MinValue ? (Value - MinValue) / (MaxValue - MinValue) : 0;
        set => Value = float.Lerp(MinValue, MaxValue, value);
    }

    protected override RectTransform Track => (Handle ?? Fill)?.Parent as RectTransform ?? RectTransform;

    // Until it is enabled, a slider's limits may still be arriving from its template.
    public void SetSilently(float value) => SetAndPlace(ref _value, IsActiveAndEnabled ? Limit(value) : value);

    protected override void PlaceParts()
    {
        base.PlaceParts();
        if (Fill?.GetComponent<Image>() is { Type: ImageType.Filled } image)
        {
            image.FillAmount = NormalizedValue;
        }
        else
        {
            Cover(Fill, 0, NormalizedValue);
        }
    }

    private float Limit(float value)
    {
        var limited = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, MathF.Max(MinValue, MaxValue));
        return WholeNumbers ? MathF.Round(limited) : limited;
    }

    private void SetLimit<T>(ref T setting, T value)
    {
        var before = Value;
        if (SetAndPlace(ref setting, value) && IsActiveAndEnabled)
        {
            SetSilently(before);
            Report(before);
        }
    }

    private void Report(float before)
    {
        if (Value != before)
        {
            ValueChanged.Invoke(Value);
        }
    }
}
