using System;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// How far each place on the ground lies from the foot of what stands on it, seen from above, and how tall what stands
/// there is: the ground by a wall's foot sees less of the sky, whichever way the sun throws the wall's shadow, and the
/// more of it the taller the wall.
/// </summary>
internal sealed class FootField
{
    /// <summary>In cells: what stands lower than this counts as its foot.</summary>
    private const float FootHeight = 0.5f;

    private static readonly float Diagonal = MathF.Sqrt(2);

    private readonly Vector2 _origin;
    private readonly float _density;
    private readonly int _width;
    private readonly int _height;
    private readonly float[] _distances;

    /// <summary>For each place, the height of what stands by the foot nearest it.</summary>
    private readonly float[] _heights;

    /// <param name="standing">Lower than this a face lies flat, as paving or soil does, and has no foot.</param>
    /// <param name="reach">In cells round the model: how far out the field is worked out.</param>
    /// <param name="density">Samples to a cell.</param>
    /// <param name="nearby">In cells round a foot: what stands within this counts toward the height over it.</param>
    public FootField(Face[] faces, float standing, float reach, float density, float nearby)
    {
        var corners = faces.SelectMany(face => face.Corners).Select(corner => corner.Position).ToArray();
        var low = new Vector2(corners.Min(point => point.X), corners.Min(point => point.Z)) - new Vector2(reach + 1);
        var high = new Vector2(corners.Max(point => point.X), corners.Max(point => point.Z)) + new Vector2(reach + 1);
        (_origin, _density) = (low, density);
        (_width, _height) = (Maths.CeilToInt((high.X - low.X) * density), Maths.CeilToInt((high.Y - low.Y) * density));
        _distances = new float[_width * _height];
        Array.Fill(_distances, float.MaxValue);
        var standingFaces = faces.Where(face => face.Corners.Max(corner => corner.Position.Y) > standing).ToArray();
        foreach (var face in standingFaces)
            MarkFoot(face);
        _heights = Heights(standingFaces, Maths.CeilToInt(nearby * density));
        Spread();
    }

    /// <summary>In cells, from a place on the ground to the nearest foot; far off, more than any reach asked.</summary>
    public float DistanceAt(Vector3 ground)
    {
        var (x, y) = Sample(ground);
        return (uint)x < _width && (uint)y < _height ? _distances[y * _width + x] / _density : float.MaxValue;
    }

    /// <summary>In cells, how tall what stands is by the foot nearest a place on the ground; none far off.</summary>
    public float HeightAt(Vector3 ground)
    {
        var (x, y) = Sample(ground);
        return (uint)x < _width && (uint)y < _height ? _heights[y * _width + x] : 0;
    }

    private (int X, int Y) Sample(Vector3 point) =>
        (Maths.FloorToInt((point.X - _origin.X) * _density), Maths.FloorToInt((point.Z - _origin.Y) * _density));

    /// <summary>Marks where the face's lowest part stands.</summary>
    private void MarkFoot(Face face) => Walk(face, (index, point) =>
        {
            if (point.Y < FootHeight)
                _distances[index] = 0;
        });

    /// <summary>Visits the samples under a face, walked finely enough to leave no gap between them.</summary>
    private void Walk(Face face, Action<int, Vector3> visit)
    {
        var (a, b, c) = (face.A.Position, face.B.Position, face.C.Position);
        var longest = MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a)));
        var steps = Math.Max(1, Maths.CeilToInt(longest * _density * 2));
        for (var i = 0; i <= steps; i++)
        for (var j = 0; i + j <= steps; j++)
        {
            var point = a + (b - a) * i / steps + (c - a) * j / steps;
            var (x, y) = Sample(point);
            if ((uint)x < _width && (uint)y < _height)
                visit(y * _width + x, point);
        }
    }

    /// <returns>At each foot, the height of the highest that stands within a reach of it; elsewhere none yet.</returns>
    private float[] Heights(Face[] faces, int nearby)
    {
        var tops = new float[_width * _height];
        foreach (var face in faces)
            Walk(face, (index, point) => tops[index] = MathF.Max(tops[index], point.Y));

        var heights = new float[_width * _height];
        for (var y = 0; y < _height; y++)
        for (var x = 0; x < _width; x++)
        {
            if (_distances[y * _width + x] != 0)
                continue;

            var highest = 0f;
            for (var v = Math.Max(0, y - nearby); v <= Math.Min(_height - 1, y + nearby); v++)
            for (var u = Math.Max(0, x - nearby); u <= Math.Min(_width - 1, x + nearby); u++)
                highest = MathF.Max(highest, tops[v * _width + u]);
            heights[y * _width + x] = highest;
        }

        return heights;
    }

    /// <summary>Carries the distances out from the feet in a pass each way, through neighbours straight and diagonal.</summary>
    private void Spread()
    {
        for (var y = 0; y < _height; y++)
        for (var x = 0; x < _width; x++)
        {
            Relax(x, y, x - 1, y, 1);
            Relax(x, y, x, y - 1, 1);
            Relax(x, y, x - 1, y - 1, Diagonal);
            Relax(x, y, x + 1, y - 1, Diagonal);
        }

        for (var y = _height - 1; y >= 0; y--)
        for (var x = _width - 1; x >= 0; x--)
        {
            Relax(x, y, x + 1, y, 1);
            Relax(x, y, x, y + 1, 1);
            Relax(x, y, x + 1, y + 1, Diagonal);
            Relax(x, y, x - 1, y + 1, Diagonal);
        }
    }

    private void Relax(int x, int y, int fromX, int fromY, float step)
    {
        if ((uint)fromX >= _width || (uint)fromY >= _height || _distances[fromY * _width + fromX] == float.MaxValue)
            return;

        var (index, from) = (y * _width + x, fromY * _width + fromX);
        if (_distances[from] + step < _distances[index])
            (_distances[index], _heights[index]) = (_distances[from] + step, _heights[from]);
    }
}
