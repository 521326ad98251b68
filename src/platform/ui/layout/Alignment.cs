using System.Numerics;

namespace Quorv.Platform;

/// <summary>Where content sits in a box that is larger than it.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Alignments as numbers.</summary>
public static class Alignments
{
    /// <summary>The matching point of a box that runs from (0, 0) at its lower left to (1, 1).</summary>
    public static Vector2 ToAnchor(this Alignment alignment) =>
        new((int)alignment % 3 / 2f, 1 - (int)alignment / 3 / 2f);

    /// <summary>The share of the spare room that goes to the left of, or above, the content.</summary>
    public static float Lead(this Alignment alignment, Axis axis) =>
        axis == Axis.Horizontal ? alignment.ToAnchor().X : 1 - alignment.ToAnchor().Y;
}
