/*
 * Rasterises triangles into a depth buffer for a parallel view, keeping at each sample the
 * smallest depth and the index of the face that gave it. The constructor does all the work: it
 * takes the corners into sample space with SampleOf and has Fill lay the faces down one by one.
 * After that the raster only answers questions, by sample or, through PointAt, back in the model's
 * space.
 */
using System;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>The nearest face, and its depth, at each sample of a parallel view.</summary>
internal sealed class DepthRaster
{
    /// <summary>
    /// Marks a sample that no face covers. Real depths lie below it, so the first face to reach a
    /// sample wins.
    /// </summary>
    private const float Nothing = float.MaxValue;

    private readonly Quaternion _toView;
    private readonly Vector2 _origin;
    private readonly float _density;
    private readonly float[] _depths;
    private readonly int[] _faces;

    /// <param name="density">Samples to a unit of length.</param>
    public DepthRaster(Face[] faces, Quaternion toView, Rect frame, float density)
    {
        (_toView, _origin, _density) = (toView, frame.Min, density);
        (Width, Height) = (Maths.RoundToInt(frame.Width * density), Maths.RoundToInt(frame.Height * density));
        (_depths, _faces) = (new float[Width * Height], new int[Width * Height]);
        Array.Fill(_depths, Nothing);
        foreach (var (index, face) in faces.Index())
            Fill(index, SampleOf(face.A.Position), SampleOf(face.B.Position), SampleOf(face.C.Position));
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The depth of the nearest sample of all.</summary>
    public float Nearest { get; private set; } = Nothing;

    /// <summary>Where a point falls, with its depth as z.</summary>
    public Vector3 SampleOf(Vector3 point)
    {
        var viewed = _toView * point;
        return new((viewed.XY - _origin) * _density, viewed.Z);
    }

    public float DepthAt(int x, int y) => (uint)x < Width && (uint)y < Height ? _depths[y * Width + x] : Nothing;

    /// <summary>
    /// The depth decides, since an uncovered sample holds 0 in _faces, which is also the first
    /// face's index.
    /// </summary>
    public int? FaceAt(int x, int y) => DepthAt(x, y) < Nothing ? _faces[y * Width + x] : null;

    /// <summary>The point that a sample shows, or else some point on its ray.</summary>
    public Vector3 PointAt(int x, int y)
    {
        // Undoes SampleOf from the middle of the sample: with density 2 and origin 0, x = 3 gives
        // 3.5 / 2 = 1.75.
        var place = _origin + new Vector2(x + 0.5f, y + 0.5f) / _density;
        return Quaternion.Conjugate(_toView) * new Vector3(place, FaceAt(x, y) is null ? 0 : DepthAt(x, y));
    }

    private static float Side(Vector3 from, Vector3 to, Vector2 point) =>
        Vector2.Cross(to.XY - from.XY, point - from.XY);

    private void Fill(int face, Vector3 a, Vector3 b, Vector3 c)
    {
        // Clipped to the raster, so that the loops can index the arrays without a check of their
        // own.
        var low = Vector2.Max(Vector3.Min(a, Vector3.Min(b, c)).XY, Vector2.Zero);
        var high = Vector2.Min(Vector3.Max(a, Vector3.Max(b, c)).XY, new(Width - 1, Height - 1));
        var (area, depths) = (Side(a, b, c.XY), new Vector3(a.Z, b.Z, c.Z));
        for (var y = (int)low.Y; y <= high.Y; y++)
        for (var x = (int)low.X; x <= high.X; x++)
        {
            var point = new Vector2(x + 0.5f, y + 0.5f);
            // Dividing by the signed area makes the weights positive inside the face whichever way
            // it winds: -2, -2 and -4 over -8 give 0.25, 0.25 and 0.5.
            var weights = new Vector3(Side(b, c, point), Side(c, a, point), Side(a, b, point)) / area;
            if (
                weights is { X: >= 0, Y: >= 0, Z: >= 0 }
                && Vector3.Dot(weights, depths) is var depth
                && depth < _depths[y * Width + x]
            )
            {
                (_depths[y * Width + x], _faces[y * Width + x]) = (depth, face);
                Nearest = Math.Min(Nearest, depth);
            }
        }
    }
}
