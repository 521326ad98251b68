using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Rectangles as four corners.</summary>
internal static class Quads
{
    public const int Corners = 4;

    /// <summary>Lower left, upper left, upper right, lower right.</summary>
    public static void GetCorners(this Rect rect, Span<Vector3> corners)
    {
        corners[0] = new Vector3(rect.XMin, rect.YMin, 0);
        corners[1] = new Vector3(rect.XMin, rect.YMax, 0);
        corners[2] = new Vector3(rect.XMax, rect.YMax, 0);
        corners[3] = new Vector3(rect.XMax, rect.YMin, 0);
    }

    /// <summary>The upright box around a moved rectangle, seen along z.</summary>
    public static Rect Transformed(this Rect rect, in Matrix4x4 matrix)
    {
        var across = Vector2.Abs(new Vector2(matrix.M11, matrix.M12) * rect.Width);
        var up = Vector2.Abs(new Vector2(matrix.M21, matrix.M22) * rect.Height);
        return Rect.FromCenter(Vector2.Transform(rect.Center, matrix), across + up);
    }

    public static bool Encloses(this Rect outer, Rect inner) =>
        Vector2.LessThanOrEqualAll(outer.Min, inner.Min) && Vector2.LessThanOrEqualAll(inner.Max, outer.Max);
}
