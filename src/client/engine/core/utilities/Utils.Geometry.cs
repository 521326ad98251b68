using System;
using System.Collections.Generic;
using System.Numerics;

namespace Game.Utility;

// Geometry in the plane.
public static partial class Utils
{
    /// <summary>Whether two segments cross, and where. Touching ends count; parallel segments never do.</summary>
    public static bool IsIntersection(
        Vector2 startP1,
        Vector2 enbP1,
        Vector2 startP2,
        Vector2 endP2,
        out Vector2 intersectionPoint
    )
    {
        intersectionPoint = Vector2.Zero;
        var (first, second, between) = (enbP1 - startP1, endP2 - startP2, startP1 - startP2);
        var denominator = Vector2.Cross(first, second);
        if (denominator == 0)
            return false;

        var alongFirst = Vector2.Cross(second, between) / denominator;
        var alongSecond = Vector2.Cross(first, between) / denominator;
        if ((alongFirst, alongSecond) is not (>= 0 and <= 1, >= 0 and <= 1))
            return false;

        intersectionPoint = startP1 + first * alongFirst;
        return true;
    }

    /// <summary>A compass bearing: 0 is along +y and 90 along +x.</summary>
    public static Vector2 DegreeToVector2(float degree) => RadianToVector2(float.DegreesToRadians(degree));

    public static Vector2 RadianToVector2(float radian) => new(MathF.Sin(radian), MathF.Cos(radian));

    /// <summary>A wedge from left to right, with its tip at the origin and its arms opening along +y.</summary>
    public static List<Vector3> ArrangePosition(Vector3 origin, int count, float gapX, float gapY)
    {
        var positions = new List<Vector3>(count);
        for (var i = 0; i < count; i++)
        {
            // Halves for an even count, whose two leaders sail abreast.
            var file = i - (count - 1) / 2f;
            var rank = MathF.Floor(MathF.Abs(file));
            positions.Add(origin + new Vector3(file * gapX, rank * gapY, 0));
        }

        return positions;
    }
}
