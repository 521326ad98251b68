using System;

namespace Quorv.Platform;

/// <summary>
/// Turns a picture of coverage into one of distances to the outline, from which a shader can draw a sharp edge, a
/// thicker edge or a soft one at any size.
/// </summary>
internal static class DistanceField
{
    private const float Far = 1e10f;

    /// <summary>
    /// Returns a field of half the width and height. The outline lies at 128, and the value falls to 0 over
    /// <paramref name="spread"/> texels of the result.
    /// </summary>
    public static byte[] FromDoubleSize(ReadOnlySpan<byte> coverage, int width, int height, float spread)
    {
        var outside = SquaredDistances(coverage, width, height, inverted: false);
        var inside = SquaredDistances(coverage, width, height, inverted: true);
        float Signed(int at) => MathF.Sqrt(inside[at]) - MathF.Sqrt(outside[at]);

        var field = new byte[width / 2 * (height / 2)];
        for (var i = 0; i < field.Length; i++)
        {
            var at = i / (width / 2) * 2 * width + i % (width / 2) * 2;
            var mean = (Signed(at) + Signed(at + 1) + Signed(at + width) + Signed(at + width + 1)) / 4;
            var texels = mean / 2;
            field[i] = (byte)Math.Clamp(MathF.Round(127.5f * (1 + texels / spread)), 0, byte.MaxValue);
        }

        return field;
    }

    private static float[] SquaredDistances(ReadOnlySpan<byte> coverage, int width, int height, bool inverted)
    {
        var grid = new float[width * height];
        for (var i = 0; i < grid.Length; i++)
        {
            var filled = (inverted ? byte.MaxValue - coverage[i] : coverage[i]) / (float)byte.MaxValue;
            // A partly covered pixel says how far from its centre the edge passes.
            var gap = MathF.Max(0, 0.5f - filled);
            grid[i] = filled == 0 ? Far : gap * gap;
        }

        for (var x = 0; x < width; x++)
        {
            Sweep(grid.AsSpan(x), width, height);
        }

        for (var y = 0; y < height; y++)
        {
            Sweep(grid.AsSpan(y * width), 1, width);
        }

        return grid;
    }

    /// <summary>The exact distance transform of one row or column: the lower envelope of a parabola per cell.</summary>
    private static void Sweep(Span<float> cells, int stride, int count)
    {
        Span<float> heights = stackalloc float[count];
        Span<float> starts = stackalloc float[count + 1];
        Span<int> owners = stackalloc int[count];
        var last = -1;
        for (var cell = 0; cell < count; cell++)
        {
            heights[cell] = cells[cell * stride];
            var start = float.NegativeInfinity;
            for (; last >= 0; last--)
            {
                var rival = owners[last];
                start = (heights[cell] - heights[rival] + (cell * cell - rival * rival)) / (2 * (cell - rival));
                if (start > starts[last])
                {
                    break;
                }
            }

            owners[++last] = cell;
            starts[last] = start;
        }

        starts[last + 1] = float.PositiveInfinity;
        for (int cell = 0, parabola = 0; cell < count; cell++)
        {
            while (starts[parabola + 1] < cell)
            {
                parabola++;
            }

            var offset = cell - owners[parabola];
            cells[cell * stride] = heights[owners[parabola]] + offset * offset;
        }
    }
}
