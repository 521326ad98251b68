/*
 * Renders a model in software onto a square grid of samples, several to each output pixel. The
 * constructor does the drawing: it turns the faces, flattens them onto the water as shadow and
 * foam, then draws the lit faces over these with a depth test. Stains and faces both reach the
 * samples through Cover, which projects a triangle without perspective and visits the samples
 * inside. Whole and OwnersParts only read the samples, so one portrait can be developed repeatedly
 * in different owners' colours.
 */
using System;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>A model on one heading, lit and seen as on the map, with its shadow and a ring of foam on the water.</summary>
public sealed class ShipPortrait
{
    /// <summary>Samples along a pixel's side, which smooth the edges.</summary>
    private const int Fineness = 3;
    private const float Margin = 1.1f;
    private const float FoamWidth = 0.13f;

    private static readonly Quaternion ToView = Quaternion.Inverse(Quaternion.Euler(45, 0, 0));
    private static readonly Vector3 ToSun = Quaternion.Euler(48, 55, 0) * Vector3.Back;
    private static readonly Vector3 Sunlight = new(0.48f, 0.44f, 0.36f);
    private static readonly Vector3 Skylight = new(0.68f, 0.71f, 0.78f);
    private static readonly Vector4 Shadow = new(0.03f, 0.14f, 0.3f, 0.22f);
    private static readonly Vector4 Foam = new(1, 1, 1, 0.6f);

    private readonly Rect _frame;
    private readonly int _side;
    private readonly Sample[] _samples;

    /// <param name="frame">What the picture covers, from <see cref="FrameFor"/>.</param>
    public ShipPortrait(Surface model, float heading, Rect frame, int pixels)
    {
        (_frame, _side) = (frame, pixels * Fineness);
        // Stains leave this greatest depth unchanged, so a face drawn later covers them wherever
        // it is above water.
        _samples = [.. Enumerable.Repeat(new Sample(default, float.MaxValue, false), _side * _side)];
        var turn = Matrix4x4.CreateFromQuaternion(Quaternion.Euler(0, heading, 0));
        var faces = model.Faces.Select(face => face.Transformed(turn)).ToList();
        // Sliding a corner by Y / ToSun.Y would follow the sunbeam down to the water; half of that
        // shortens the shadow. A stain replaces the colour before it, so overlapping shadows don't
        // darken and foam, coming second, wins over shadow.
        faces.ForEach(face => Stain(face, corner => corner - ToSun * (Math.Max(0, corner.Y) / ToSun.Y / 2), Shadow));
        foreach (var face in faces.Where(face => face.Corners.Any(corner => corner.Position.Y <= 0)))
            Stain(face, corner => corner + corner.WithY(0).Normalized * FoamWidth, Foam);

        faces.ForEach(Draw);
    }

    /// <summary>A square in the camera's plane, about the model's origin, that holds the model on any heading.</summary>
    public static Rect FrameFor(Surface model)
    {
        var corners = model.Faces.SelectMany(face => face.Corners).Select(corner => corner.Position).ToArray();
        // Turning about the y axis keeps a corner's distance from it, so the greatest distance
        // bounds the width on any heading: 2 units give a reach of 2.2 and a side of at least 4.4.
        // Max throws if there are no corners.
        var reach = corners.Max(corner => corner.XZ.Length()) * Margin;
        var bottom = (ToView * new Vector3(0, 0, -reach)).Y;
        var top = corners.Max(corner => (ToView * new Vector3(0, corner.Y, corner.XZ.Length())).Y) * Margin;
        var side = Math.Max(2 * reach, top - bottom);
        return new Rect(-side / 2, bottom, side, side);
    }

    public Picture Whole(Color owner) => Develop(sample => sample.IsOwners ? sample.Color * owner : sample.Color);

    /// <summary>Only what can be seen of the parts that take the owner's colour, in white.</summary>
    public Picture OwnersParts() => Develop(sample => sample.IsOwners ? sample.Color : default);

    private static float Side(Vector2 from, Vector2 to, Vector2 point) => Vector2.Cross(to - from, point - from);

    /// <summary>Marks the water under a face.</summary>
    private void Stain(Face face, Func<Vector3, Vector3> shift, Vector4 color) =>
        Cover(face.Map(corner => corner with { Position = shift(corner.Position).WithY(0) }), (index, _) =>
            _samples[index].Color = color
        );

    private void Draw(Face face)
    {
        if ((ToView * face.Area).Z >= 0)
            return;

        // Red can reach 0.68 + 0.48 = 1.16 in full sun, hence the clamp to one below.
        var light = new Vector4(Skylight + Sunlight * Math.Max(0, Vector3.Dot(face.NormalAt(face.A), ToSun)), 0);
        Cover(face, (index, weights) =>
        {
            // Without perspective, weights found in the picture also hold for position and depth.
            var point = face.A.Position * weights.X + face.B.Position * weights.Y + face.C.Position * weights.Z;
            Vector4 paint = face.A.Color * weights.X + face.B.Color * weights.Y + face.C.Color * weights.Z;
            var depth = (ToView * point).Z;
            if (point.Y >= 0 && depth < _samples[index].Depth)
                _samples[index] = new(
                    Vector4.Min(paint * light, Vector4.One) with
                    {
                        W = 1,
                    },
                    depth,
                    IsOwners: paint.W < 0.5f
                );
        });
    }

    /// <summary>Visits the samples inside a face, with the weight of each of its corners there.</summary>
    private void Cover(Face face, Action<int, Vector3> visit)
    {
        var (a, b, c) = (Project(face.A), Project(face.B), Project(face.C));
        var low = Vector2.Max(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Zero);
        var high = Vector2.Min(Vector2.Max(a, Vector2.Max(b, c)), new(_side - 1));
        for (var y = (int)low.Y; y <= high.Y; y++)
        {
            for (var x = (int)low.X; x <= high.X; x++)
            {
                var point = new Vector2(x + 0.5f, y + 0.5f);
                // Dividing by the whole triangle's signed area cancels its winding, so either
                // winding works. A triangle flattened to a line divides by zero, and the resulting
                // infinities or NaN fail the range test, so nothing is visited.
                var weights = new Vector3(Side(b, c, point), Side(c, a, point), Side(a, b, point)) / Side(a, b, c);
                if (weights is { X: >= 0 and <= 1, Y: >= 0 and <= 1, Z: >= 0 and <= 1 })
                    visit(y * _side + x, weights);
            }
        }
    }

    private Vector2 Project(Corner corner) =>
        ((ToView * corner.Position).XY - new Vector2(_frame.X, _frame.Y)) * (_side / _frame.Width);

    private Picture Develop(Func<Sample, Vector4> colorOf)
    {
        var picture = new Picture(_side / Fineness, _side / Fineness);
        // Colours are summed multiplied by their alpha, so clear samples don't tint edges. At 100
        // pixels _side is 300, and sample 1000, in row 3 and column 100, adds to pixel row 1,
        // column 33.
        var sums = new Vector4[picture.Width * picture.Height];
        foreach (var (index, color) in _samples.Select(colorOf).Index())
            sums[index / _side / Fineness * picture.Width + index % _side / Fineness] +=
                (color with { W = 1 }) * color.W;

        // Skipping empty pixels avoids dividing by zero. Three opaque samples of nine give their
        // own mean colour at alpha 1/3.
        foreach (var (index, sum) in sums.Index().Where(pixel => pixel.Item.W > 0))
        {
            var mean = (Color32)(Color)((sum / sum.W) with { W = sum.W / (Fineness * Fineness) });
            ((ReadOnlySpan<byte>)[mean.R, mean.G, mean.B, mean.A]).CopyTo(picture.Pixels.AsSpan(index * sizeof(uint)));
        }

        return picture;
    }

    private record struct Sample(Vector4 Color, float Depth, bool IsOwners);
}
