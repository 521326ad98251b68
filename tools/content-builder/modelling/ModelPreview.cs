/*
 * Renders models into one PNG with a small software rasteriser. ToPng makes a new instance for
 * each cell, because the pixel and depth buffers serve one drawing and are not reset. Draw turns
 * and fits the model, then passes its faces to Fill, which finds the pixels they cover, while Plot
 * keeps the nearest surface at each.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using SkiaSharp;

namespace Quorv.ContentBuilder;

/// <summary>Draws models afloat, a row each and from three sides, so that an author need not start the game.</summary>
public sealed class ModelPreview
{
    private const int Cell = 1000;
    private const uint Sea = 0xFF2FA8C8;

    private static readonly Vector2[] YawsAndPitches = [new(125, 32), new(-50, 50), new(85, 8)];
    private static readonly Vector3 Sun = Vector3.Normalize(new(-0.5f, 0.8f, -0.45f));
    private static readonly Vector3 Sunlight = new(0.55f, 0.5f, 0.4f);
    private static readonly Vector3 Skylight = new(0.58f, 0.62f, 0.7f);
    private static readonly Vector3 OwnerColor = new(0.9f, 0.25f, 0.22f);

    private readonly SKColor[] _pixels = [.. Enumerable.Repeat(new SKColor(Sea), Cell * Cell)];
    private readonly float[] _depths = [.. Enumerable.Repeat(float.MaxValue, Cell * Cell)];

    public static byte[] ToPng(IReadOnlyList<Surface> models)
    {
        // Cells are drawn at twice their size and shrunk, which smooths the edges.
        const int Shown = Cell / 2;
        using var sheet = SKSurface.Create(new SKImageInfo(Shown * YawsAndPitches.Length, Shown * models.Count));
        foreach (var (row, model) in models.Index())
        {
            foreach (var (column, angles) in YawsAndPitches.Index())
            {
                using var cell = new ModelPreview().Draw(model, angles);
                var place = SKRect.Create(column * Shown, row * Shown, Shown, Shown);
                sheet.Canvas.DrawImage(cell, place, new SKSamplingOptions(SKFilterMode.Linear));
            }
        }

        using var image = sheet.Snapshot();
        using var png = image.Encode();
        return png.ToArray();
    }

    private SKImage Draw(Surface model, Vector2 angles)
    {
        var turn = Matrix4x4.CreateRotationY(float.DegreesToRadians(angles.X));
        var view = turn * Matrix4x4.CreateRotationX(float.DegreesToRadians(-angles.Y));
        view *= FitToCell([
            .. model.Faces.SelectMany(face => face.Corners).Select(c => Vector3.Transform(c.Position, view)),
        ]);
        foreach (var face in model.Faces)
        {
            // The normal takes the yaw but not the pitch, so the sun stays on the same side of the
            // picture in each view and tilting the camera leaves the shading alone.
            Fill(face, view, Vector3.Normalize(Vector3.TransformNormal(face.Area, turn)));
        }

        using var bitmap = new SKBitmap(Cell, Cell) { Pixels = _pixels };
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>
    /// Centres the points and lets their longer side fill 94% of the cell. Bounds 4 wide and 2 high
    /// give 940 / 4 = 235 pixels a unit, so x runs from 30 to 970; Fill does no clipping and relies
    /// on that margin. Y is negated because pixel rows run downwards.
    /// </summary>
    private static Matrix4x4 FitToCell(Vector3[] points)
    {
        var (low, high) = (points.Aggregate(Vector3.Min), points.Aggregate(Vector3.Max));
        var scale = Cell * 0.94f / MathF.Max(high.X - low.X, high.Y - low.Y);
        return Matrix4x4.CreateTranslation(-(low + high) / 2)
            * Matrix4x4.CreateScale(scale, -scale, scale)
            * Matrix4x4.CreateTranslation(Cell / 2, Cell / 2, 0);
    }

    private void Fill(Face face, Matrix4x4 view, Vector3 normal)
    {
        var (a, b, c) = (Project(face.A), Project(face.B), Project(face.C));
        var light = Skylight + Sunlight * MathF.Max(0, Vector3.Dot(normal, Sun));
        var (low, high) = (Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
        for (var y = (int)low.Y; y <= high.Y; y++)
        {
            for (var x = (int)low.X; x <= high.X; x++)
            {
                // Each weight belongs to the corner opposite its edge. A face seen from behind
                // runs anticlockwise here, gets negative weights and is skipped. One seen edge-on
                // sums to 0, and its NaN depth then fails the comparison in Plot.
                var weights = new Vector3(Side(b, c, x, y), Side(c, a, x, y), Side(a, b, x, y));
                if (weights is { X: >= 0, Y: >= 0, Z: >= 0 })
                {
                    weights /= Vector3.Sum(weights);
                    Plot(y * Cell + x, Vector3.Dot(weights, new(a.Z, b.Z, c.Z)), face, weights, light);
                }
            }
        }

        Vector3 Project(Corner corner) => Vector3.Transform(corner.Position, view);
    }

    private static float Side(Vector3 from, Vector3 to, int x, int y) =>
        (to.X - from.X) * (y - from.Y) - (to.Y - from.Y) * (x - from.X);

    private void Plot(int index, float depth, Face face, Vector3 weights, Vector3 light)
    {
        // Measured in the model's own space, not the view's, so whatever lies below y = 0 stays
        // hidden under the sea colour.
        var height = Vector3.Dot(weights, new(face.A.Position.Y, face.B.Position.Y, face.C.Position.Y));
        if (depth < _depths[index] && height >= 0)
        {
            var paint = Paint(face.A) * weights.X + Paint(face.B) * weights.Y + Paint(face.C) * weights.Z;
            // White facing the sun squarely has red 0.58 + 0.55 = 1.13, which unclamped would give
            // 288, too much for a byte.
            var lit = Vector3.Clamp(paint * light, Vector3.Zero, Vector3.One) * byte.MaxValue;
            (_depths[index], _pixels[index]) = (depth, new SKColor((byte)lit.X, (byte)lit.Y, (byte)lit.Z));
        }
    }

    /// <summary>
    /// Alpha is no opacity here: 1 keeps the corner's colour, 0 multiplies it fully by the owner's,
    /// as for parts marked Owner.
    /// </summary>
    private static Vector3 Paint(Corner corner) =>
        new Vector3(corner.Color.R, corner.Color.G, corner.Color.B)
        * Vector3.Lerp(OwnerColor, Vector3.One, corner.Color.A);
}
