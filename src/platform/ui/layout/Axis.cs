using System.Numerics;

namespace Quorv.Platform;

public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>Lets layout code be written once for both axes.</summary>
public static class Axes
{
    public static float Along(this Vector2 vector, Axis axis) => axis == Axis.Horizontal ? vector.X : vector.Y;

    public static Vector2 With(this Vector2 vector, Axis axis, float value) =>
        axis == Axis.Horizontal ? vector with { X = value } : vector with { Y = value };
}
