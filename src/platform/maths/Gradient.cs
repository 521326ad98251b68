using System;
using System.Linq;

namespace Quorv.Platform;

/// <summary>A colour, alpha included, at a place from 0 to 1 along a gradient.</summary>
public record struct GradientKey(float Time, Color Color);

/// <summary>Colours blended along a line. With no keys it is white.</summary>
[Serializable]
public sealed class Gradient
{
    private GradientKey[] _keys = [];

    public Gradient() { }

    public Gradient(params GradientKey[] keys) => Keys = keys;

    public Gradient(Color start, Color end)
        : this(new GradientKey(0f, start), new GradientKey(1f, end)) { }

    /// <summary>The keys in order of time. Setting them copies and sorts them.</summary>
    [Authored]
    public GradientKey[] Keys
    {
        get => _keys;
        set => _keys = [.. value.OrderBy(key => key.Time)];
    }

    public Color Evaluate(float time)
    {
        for (var i = 1; i < _keys.Length; i++)
        {
            if (time < _keys[i].Time)
            {
                var (from, to) = (_keys[i - 1], _keys[i]);
                return Color.Lerp(from.Color, to.Color, Maths.InverseLerp(from.Time, to.Time, time));
            }
        }

        return _keys.Length == 0 ? Color.White : _keys[^1].Color;
    }
}
