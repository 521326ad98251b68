namespace Quorv.Platform;

/// <summary>
/// The room that something asks for on one axis: the least it can do with, what it would like, and its share of what
/// is left over. A negative number has no opinion.
/// </summary>
public readonly record struct LayoutSize(float Minimum, float Preferred, float Flexible)
{
    public const float Unset = -1;
}

/// <summary>A component that says how much room its object wants.</summary>
public interface ILayoutElement
{
    /// <summary>Among the elements of one object the highest priority wins, and among equals the largest size.</summary>
    int LayoutPriority => 0;

    /// <summary>Widths are settled before any height is asked for, so a height may depend on the width.</summary>
    LayoutSize Measure(Axis axis);
}
