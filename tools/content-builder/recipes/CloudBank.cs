/*
 * Builds a height map out of overlapping domes, smooths it, and turns it into one opaque image
 * that tiles. The heights lie row by row in a flat array, one for each pixel, and every neighbour
 * is looked up through a wrapping index, so shapes and blurs carry on across the borders. One
 * seeded random source is handed down through the heaping, so the order of its draws decides the
 * picture: an added or moved draw changes all that follow.
 */
using System;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// A repeating picture of cloud from above, heaped up from round puffs. Red says how well lit a place is, and green
/// how high it stands, so that a shader has no lighting left to do.
/// </summary>
public sealed class CloudBank : Recipe
{
    // Each puff carries smaller ones, which is what makes it read as cloud and not as a ball.
    private const int Generations = 3;
    private const int BudsPerPuff = 7;
    /// <summary>
    /// Both blur reaches are in pixels, while puffs scale with the side, so a larger picture gets
    /// relatively sharper creases.
    /// </summary>
    private const int CreaseRounding = 4;
    private const int HollowReach = 14;

    private static readonly Vector3 ToSun = Vector3.Normalize(new(-0.4f, 0.62f, 0.68f));

    public int Side { get; set; } = 512;

    /// <summary>How many of the largest puffs lie along a side.</summary>
    public int Across { get; set; } = 6;

    public override void Make(ImportContext context)
    {
        var heights = Blurred(HeapPuffs(new Random(Seed)), CreaseRounding);
        var surroundings = Blurred(heights, HollowReach);
        var (lowest, highest) = (heights.Min(), heights.Max());
        var pixels = new byte[Side * Side * 4];
        for (var i = 0; i < heights.Length; i++)
        {
            // Stretched so that the lowest place gives 0 and the highest 1, whatever the settings.
            var height = (heights[i] - lowest) / (highest - lowest);
            // Above zero on crests, below zero in creases, which darkens the gaps between puffs.
            var exposure = (heights[i] - surroundings[i]) / HollowReach;
            var light = 0.04f + 0.66f * Sunlight(heights, i % Side, i / Side) + 0.38f * height + 0.24f * exposure;
            ReadOnlySpan<byte> pixel = [ToByte(light), ToByte(height), 0, byte.MaxValue];
            pixel.CopyTo(pixels.AsSpan(i * pixel.Length));
        }

        var whole = new SpriteData("", new Rect(0, 0, Side, Side), new Vector2(0.5f), Side, default);
        context.AddImage(
            $"{context.Source.Stem}.png",
            new ImageData(Side, Side, pixels, [whole]) { Wrap = TextureWrap.Repeat }
        );
    }

    /// <summary>
    /// The conversion cuts off fractions, so the half makes it round; light below 0 or above 1 ends
    /// at 0 or 255.
    /// </summary>
    private static byte ToByte(float share) => byte.CreateSaturating(share * byte.MaxValue + 0.5f);

    private static float Between(Random random, float from, float to) => float.Lerp(from, to, random.NextSingle());

    /// <summary>
    /// C# remainders keep the sign, hence the second one: with a side of 512, -1 becomes 511.
    /// </summary>
    private int At(int x, int y) => (x % Side + Side) % Side + (y % Side + Side) % Side * Side;

    private float[] HeapPuffs(Random random)
    {
        var heights = new float[Side * Side];
        var spacing = (float)Side / Across;
        for (var i = 0; i < Across * Across; i++)
        {
            var (column, row) = (i % Across + Between(random, 0, 0.65f), i / Across + Between(random, 0, 0.65f));
            var centre = new Vector3(column, row, Between(random, -0.1f, 0.25f)) * spacing;
            AddPuff(heights, random, centre, Between(random, 0.6f, 0.85f) * spacing, Generations);
        }

        return heights;
    }

    private void AddPuff(float[] heights, Random random, Vector3 centre, float radius, int generations)
    {
        RaiseDome(heights, centre, radius);
        // Three generations give 1 + 7 + 49 = 57 domes for each large puff.
        for (var bud = 0; bud < BudsPerPuff && generations > 1; bud++)
        {
            // Each bud gets its own seventh of the circle and a random place within it, so buds
            // never all bunch on one side.
            var (sin, cos) = MathF.SinCos(MathF.Tau * (bud + random.NextSingle()) / BudsPerPuff);
            var (up, outward) = MathF.SinCos(Between(random, 0.35f, 1.15f));
            // At 0.74 radii out, even the smallest bud, of 0.34, pokes 0.08 past its parent's
            // surface.
            var root = centre + new Vector3(cos * outward, sin * outward, up) * radius * 0.74f;
            AddPuff(heights, random, root, radius * Between(random, 0.34f, 0.5f), generations - 1);
        }
    }

    private void RaiseDome(float[] heights, Vector3 centre, float radius)
    {
        for (var y = (int)(centre.Y - radius) - 1; y <= centre.Y + radius; y++)
        {
            for (var x = (int)(centre.X - radius) - 1; x <= centre.X + radius; x++)
            {
                var rise = radius * radius - Vector2.DistanceSquared(new(x, y), centre.AsVector2());
                // Keeping the higher value makes the result independent of the order of domes.
                if (rise > 0)
                    heights[At(x, y)] = Math.Max(heights[At(x, y)], centre.Z + MathF.Sqrt(rise));
            }
        }
    }

    /// <summary>Light soaks through cloud, so it wraps round to the far side of a puff.</summary>
    private float Sunlight(float[] heights, int x, int y)
    {
        // The 2 is the distance in pixels between the samples, so a rise of one per pixel tilts
        // the normal by 45 degrees.
        var normal = new Vector3(
            heights[At(x - 1, y)] - heights[At(x + 1, y)],
            heights[At(x, y - 1)] - heights[At(x, y + 1)],
            2
        );
        return Vector3.Dot(Vector3.Normalize(normal), ToSun) * 0.6f + 0.4f;
    }

    private float[] Blurred(float[] values, int reach) => Smeared(Smeared(values, reach, 1, 0), reach, 0, 1);

    private float[] Smeared(float[] values, int reach, int stepX, int stepY)
    {
        var smeared = new float[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            for (var step = 1 - reach; step < reach; step++)
                smeared[i] += values[At(i % Side + step * stepX, i / Side + step * stepY)] * (reach - Math.Abs(step));

            // The weights sum to the reach squared, as 1+2+3+4+3+2+1 = 16 for 4, so level ground
            // keeps its height.
            smeared[i] /= reach * reach;
        }

        return smeared;
    }
}
