using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Engine;

/// <summary>Samples a chain of cubic Bezier curves, in which each begins at the end point of the one before.</summary>
public static class BezierPath
{
    private const int PointsPerCurve = 3;

    public static Vector2 CalculateBezierPoint(float t, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        var u = 1 - t;
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }

    public static Vector2 CalculateBezierPoint(IList<Vector2> ctrlPoints, int curveIndex, float t)
    {
        var i = curveIndex * PointsPerCurve;
        return CalculateBezierPoint(t, ctrlPoints[i], ctrlPoints[i + 1], ctrlPoints[i + 2], ctrlPoints[i + 3]);
    }

    /// <summary>The start point, then the end of each segment. There must be at least one whole curve.</summary>
    public static IEnumerable<Vector2> SamplePoints0(IList<Vector2> ctrlPoints, int segmentsPerCurve)
    {
        yield return CalculateBezierPoint(ctrlPoints, 0, 0);
        for (var curve = 0; curve < (ctrlPoints.Count - 1) / PointsPerCurve; curve++)
        {
            for (var segment = 1; segment <= segmentsPerCurve; segment++)
                yield return CalculateBezierPoint(ctrlPoints, curve, (float)segment / segmentsPerCurve);
        }
    }
}
