using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Strews copies of a part about its position, each turned and sized by chance.</summary>
[Authored]
public sealed class Scatter
{
    private const int TriesPerCopy = 60;

    public int Count { get; set; } = 1;

    public float Radius { get; set; } = 1;

    /// <summary>The least and greatest scale of a copy.</summary>
    public Vector2 Sizes { get; set; } = Vector2.One;

    /// <summary>Keeps the copies to where the earlier parts' surface lies between these two heights.</summary>
    public Vector2? Heights { get; set; }

    /// <summary>The least distance between two copies.</summary>
    public float Spacing { get; set; }

    public IEnumerable<Matrix4x4> Apply(Matrix4x4 pose, Surface ground, int seed)
    {
        var random = new Random(seed);
        var copies = new List<Matrix4x4>();
        for (var tries = Count * TriesPerCopy; tries > 0 && copies.Count < Count; tries--)
        {
            var (sin, cos) = MathF.SinCos(random.NextSingle() * MathF.Tau);
            var spot = pose.Translation + new Vector3(sin, 0, cos) * (Radius * MathF.Sqrt(random.NextSingle()));
            if (Suits(spot, ground) && copies.TrueForAll(copy => Vector3.Distance(copy.Translation, spot) >= Spacing))
            {
                var size = Matrix4x4.CreateScale(float.Lerp(Sizes.X, Sizes.Y, random.NextSingle()));
                var copy = pose * size * Matrix4x4.CreateRotationY(random.NextSingle() * MathF.Tau);
                copy.Translation = spot;
                copies.Add(copy);
            }
        }

        return copies;
    }

    private bool Suits(Vector3 spot, Surface ground) =>
        Heights is not { } band
        || (ground.HeightAt(spot.X, spot.Z) is { } height && height >= band.X && height <= band.Y);
}
