using System;
using System.Numerics;

namespace Quorv.Platform;

public enum ScaleMode
{
    /// <summary>A blend of fitting the reference width and fitting its height.</summary>
    Match,

    /// <summary>The canvas is never smaller than the reference.</summary>
    Expand,

    /// <summary>The canvas is never larger than the reference.</summary>
    Shrink,

    /// <summary>A unit is always the same number of pixels.</summary>
    Constant,
}

/// <summary>Scales a canvas that was designed at one resolution to the window that it is shown in.</summary>
[Requires(typeof(Canvas))]
public sealed class CanvasScaler : UiBehaviour
{
    [Authored]
    public ScaleMode Mode { get; set; }

    [Authored]
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 fits the reference width and 1 its height.</summary>
    [Authored]
    public float Match { get; set; } = 1;

    [Authored]
    public float ConstantScale { get; set; } = 1;

    internal void Apply(Canvas canvas, Vector2 pixels)
    {
        var ratio = pixels / Vector2.Max(Vector2.One, ReferenceResolution);
        var match = Maths.Clamp01(Match);
        canvas.ScaleFactor = Mode switch
        {
            // Blended geometrically: twice as wide and half as high is a scale of 1.
            ScaleMode.Match => MathF.Pow(ratio.X, 1 - match) * MathF.Pow(ratio.Y, match),
            ScaleMode.Expand => MathF.Min(ratio.X, ratio.Y),
            ScaleMode.Shrink => MathF.Max(ratio.X, ratio.Y),
            _ => ConstantScale,
        };
    }

    protected override void OnEnable() => GetComponent<Canvas>()?.Fit();
}
