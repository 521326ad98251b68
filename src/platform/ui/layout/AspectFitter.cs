/*
 * Ties one side of a rectangle to the other through a ratio, or sizes the whole rectangle from its
 * parent. The mode and the axis of the current layout pass together pick the case, and a pass that
 * matches none changes nothing.
 */
using System;
using System.Numerics;

namespace Quorv.Platform;

public enum AspectFit
{
    None,
    HeightFromWidth,
    WidthFromHeight,
    InsideParent,
    CoverParent,
}

/// <summary>Keeps a rectangle's width and height in proportion.</summary>
public sealed class AspectFitter : LayoutController
{
    private const float SmallestRatio = 0.001f;

    [Authored]
    public AspectFit Mode
    {
        get;
        set => SetAndRearrange(ref field, value);
    }

    /// <summary>Width over height.</summary>
    [Authored]
    public float Ratio
    {
        get;
        // The floor keeps the divisions by the ratio finite, so 0 is stored as 0.001, while NaN
        // and the infinities become 1.
        set => SetAndRearrange(ref field, float.IsFinite(value) ? MathF.Max(SmallestRatio, value) : 1);
    } = 1;

    public override void Arrange(Axis axis)
    {
        var rect = RectTransform;
        switch (Mode, axis)
        {
            // Waits for the vertical pass, because widths are settled by then.
            case (AspectFit.HeightFromWidth, Axis.Vertical):
                rect.SetSize(axis, rect.Size.X / Ratio);
                break;
            case (AspectFit.WidthFromHeight, Axis.Horizontal):
                rect.SetSize(axis, rect.Size.Y * Ratio);
                break;
            case (AspectFit.InsideParent or AspectFit.CoverParent, _) when rect.Parent is RectTransform parent:
                // Both are candidate widths: the parent's own, and the one at which the height
                // would fill the parent. For a 400 by 100 parent and a ratio of 2 they are 400 and
                // 200, so inside gives 200 by 100 and cover gives 400 by 200.
                var (across, down) = (parent.Size.X, parent.Size.Y * Ratio);
                var width = Mode == AspectFit.InsideParent ? MathF.Min(across, down) : MathF.Max(across, down);
                // Stretched anchors make the rectangle hear of every change in its parent's size.
                rect.SetPlacement(
                    Vector2.Zero,
                    Vector2.One,
                    Vector2.Zero,
                    new Vector2(width, width / Ratio) - parent.Size
                );
                break;
        }
    }
}
