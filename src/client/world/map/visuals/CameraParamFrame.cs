using System;
using Quorv.Platform;

/// <summary>One piece of the curve that a shader value follows.</summary>
[Serializable]
public sealed class CameraParamFrame
{
    public float xMin,
        xMax;
    public float yMin,
        yMax;

    /// <summary>The shape, from 0 to 1 on both axes.</summary>
    public Curve Curve = Curve.Linear(0, 0, 1, 1);
    public ValueMode valueMode;
    public int GridNum = 1;

    public enum ValueMode
    {
        Gradient,

        /// <summary>Whole steps of <see cref="GridNum"/>.</summary>
        ToGrid,

        /// <summary>The least value until the piece's end, and then the greatest.</summary>
        TwoValue,
    }

    public float Evaluate(float x)
    {
        if (valueMode == ValueMode.TwoValue)
            return x >= xMax ? yMax : yMin;

        var rise = Curve.Evaluate(Maths.InverseLerp(xMin, xMax, x)) * (yMax - yMin);
        return yMin + (valueMode == ValueMode.ToGrid ? GridNum * Maths.FloorToInt(rise / GridNum) : rise);
    }
}
