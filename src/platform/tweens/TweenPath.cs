using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>How a path gets from each of its points to the next.</summary>
public enum PathKind
{
    Straight,
    Smooth,
}

/// <summary>A way through points, measured so that it can be travelled at an even speed.</summary>
internal sealed class TweenPath
{
    private const int PiecesOfACurve = 16;

    private readonly Vector3[] _points;
    private readonly float[] _distances;

    public TweenPath(Vector3[] points, PathKind kind)
    {
        _points = kind == PathKind.Smooth ? Smooth(points) : points;
        _distances = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        }
    }

    public Vector3 PointAt(float fraction)
    {
        var distance = Maths.Clamp01(fraction) * _distances[^1];
        var found = Array.BinarySearch(_distances, distance);
        if (found >= 0)
        {
            return _points[found];
        }

        var next = ~found;
        return Vector3.Lerp(
            _points[next - 1],
            _points[next],
            Maths.InverseLerp(_distances[next - 1], _distances[next], distance)
        );
    }

    /// <summary>Samples a spline whose direction at each point is that between the point's neighbours.</summary>
    private static Vector3[] Smooth(Vector3[] points)
    {
        var samples = new Vector3[(points.Length - 1) * PiecesOfACurve + 1];
        for (var i = 0; i < samples.Length; i++)
        {
            var (leg, piece) = Math.DivRem(i, PiecesOfACurve);
            var t = (float)piece / PiecesOfACurve;
            var bend = Tangent(leg) * (1f - t) - Tangent(leg + 1) * t;
            samples[i] = Vector3.Lerp(At(leg), At(leg + 1), Maths.SmoothStep(0f, 1f, t)) + bend * (t * (1f - t));
        }

        return samples;

        Vector3 At(int index) => points[Math.Clamp(index, 0, points.Length - 1)];

        Vector3 Tangent(int index) => (At(index + 1) - At(index - 1)) / 2f;
    }
}
