/*
 * Apply starts a blend from whatever colour the graphic has now, so a toggle reversed halfway
 * doesn't jump. OnUpdate counts leftTime down, and Arrive sets the exact final colour.
 */
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Blends a graphic between its own colour and another with a toggle.</summary>
public sealed class ToggleColor : ToggleCompanion
{
    public Graphic? graphic;
    public Color toggledColor = Color.White;
    public float transitTime = 0.1f;

    /// <summary>Switches the graphic off while it is fully transparent.</summary>
    public bool autoHide = true;

    private Color color;
    private Color colorFrom;
    private Color colorTo;
    /// <summary>
    /// No blend is running at zero or below.
    /// </summary>
    private float leftTime = -1;

    protected override void OnCreate()
    {
        // Must come before the base call, which already applies the toggle and needs this colour
        // for the off state.
        color = graphic.OrNull()?.Color ?? default;
        base.OnCreate();
    }

    protected override void Apply(bool isOn)
    {
        if (!graphic.IsAlive())
            return;

        (colorFrom, colorTo, leftTime) = (graphic.Color, isOn ? toggledColor : color, transitTime);
        // A graphic hidden earlier has to be enabled again for its blend to be seen.
        if (autoHide && (isOn || transitTime > 0))
            graphic.Enabled = true;

        if (transitTime <= 0)
            Arrive(graphic, mayHide: !isOn);
    }

    protected override void OnUpdate()
    {
        if (!graphic.IsAlive() || leftTime <= 0)
            return;

        leftTime -= Time.Delta;
        // With 0.025 of 0.1 seconds left, the share is 0.75.
        if (leftTime > 0)
            graphic.Color = Color.Lerp(colorFrom, colorTo, 1 - leftTime / transitTime);
        else
            Arrive(graphic, mayHide: true);
    }

    private void Arrive(Graphic target, bool mayHide)
    {
        target.Color = colorTo;
        if (autoHide && mayHide && Maths.Approximately(colorTo.A, 0))
            target.Enabled = false;
    }
}
