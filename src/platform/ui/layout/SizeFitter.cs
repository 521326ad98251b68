/*
 * Sets its own rectangle to the minimum or preferred size measured from the enabled elements on
 * the same object, one axis per pass, before any layout group there places children in it.
 */
namespace Quorv.Platform;

public enum SizeFit
{
    None,
    Minimum,
    Preferred,
}

/// <summary>Sizes a rectangle to its content.</summary>
public sealed class SizeFitter : LayoutController
{
    [Authored]
    public SizeFit Horizontal
    {
        get;
        set => SetAndRearrange(ref field, value);
    }

    [Authored]
    public SizeFit Vertical
    {
        get;
        set => SetAndRearrange(ref field, value);
    }

    public override void Arrange(Axis axis)
    {
        var fit = axis == Axis.Horizontal ? Horizontal : Vertical;
        if (fit != SizeFit.None)
        {
            // Unset sizes come back as 0, so an object with nothing to measure shrinks to 0 on
            // this axis.
            var size = Layout.Measure(RectTransform, axis);
            RectTransform.SetSize(axis, fit == SizeFit.Minimum ? size.Minimum : size.Preferred);
        }
    }
}
