/*
 * Moves each vertex up or down by the height of the curve at its place across the text or the
 * rectangle. The setters ask for a new mesh when their value really changes. The curve is a plain
 * field, so a change to it shows at the next rebuild.
 */
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Lifts a graphic, usually a line of text, along a curve.</summary>
public sealed class CurvedText : StreamEffect
{
    /// <summary>By default an arch, half a unit high in the middle.</summary>
    public Curve curve = new(new CurveKey(0, 0, OutSlope: 2), new CurveKey(1, 0, InSlope: -2));

    [Authored]
    private float strength = 1;

    [Authored]
    private float frequency = 1;

    [Authored]
    private float phase;

    public enum CurveModeEnum
    {
        TextArea,
        FullRect,
    }

    [Authored]
    public CurveModeEnum CurveMode
    {
        get;
        set => SetAndRebuild(ref field, value);
    }

    public float Strength
    {
        get => strength;
        set => RebuildIf(Settings.Store(ref strength, value));
    }

    public float Frequency
    {
        get => frequency;
        set => RebuildIf(Settings.Store(ref frequency, value));
    }

    public float Phase
    {
        get => phase;
        set => RebuildIf(Settings.Store(ref phase, value));
    }

    protected override void Modify(List<Vertex> stream)
    {
        var bounds = CurveMode == CurveModeEnum.TextArea ? TextArea(InPlace(stream)) : RectTransform.Rect;
        // The phase is added before the frequency multiplies it: with frequency 2 and phase 0.25,
        // the left edge reads the curve at 0.5. With the default arch and strength 10, the middle
        // rises by 5 and the ends stay.
        foreach (ref var vertex in InPlace(stream))
            vertex.Position.Y += curve.Evaluate(frequency * (ShareOf(bounds, vertex).X + phase)) * strength;
    }
}
