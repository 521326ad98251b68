using System;
using Quorv.Platform;

/// <summary>
/// Blurs a square picture of flat areas made of cells, so that they read as soft patches on the water and not as the
/// steps of the cells they are made of. Colour is weighted by its cover, so an area fades out at its rim rather than
/// darkening, and two areas that meet blend.
/// </summary>
public static class SoftEdges
{
    /// <summary>Two passes of a box blur come close to a bell curve.</summary>
    private const int Passes = 2;

    private const int Channels = 4;

    public static void Soften(Span<Color32> pixels, int side, int radius)
    {
        if (radius < 1 || side < 1 || pixels.Length < side * side)
            return;

        var line = new int[side * Channels];
        var blurred = new int[side * Channels];
        Premultiply(pixels, undo: false);
        for (var pass = 0; pass < Passes; pass++)
        {
            for (var row = 0; row < side; row++)
                BlurLine(pixels, row * side, 1, side, radius, line, blurred);
            for (var column = 0; column < side; column++)
                BlurLine(pixels, column, side, side, radius, line, blurred);
        }

        Premultiply(pixels, undo: true);
    }

    private static void Premultiply(Span<Color32> pixels, bool undo)
    {
        foreach (ref var pixel in pixels)
        {
            if (pixel.A == 0)
                pixel = default;
            else if (undo)
                pixel = pixel with
                {
                    R = Divide(pixel.R, pixel.A),
                    G = Divide(pixel.G, pixel.A),
                    B = Divide(pixel.B, pixel.A),
                };
            else
                pixel = pixel with
                {
                    R = Multiply(pixel.R, pixel.A),
                    G = Multiply(pixel.G, pixel.A),
                    B = Multiply(pixel.B, pixel.A),
                };
        }
    }

    private static byte Multiply(byte value, byte cover) => (byte)((value * cover + 127) / 255);

    private static byte Divide(byte value, byte cover) => (byte)Math.Min(255, (value * 255 + cover / 2) / cover);

    /// <summary>A running sum along one row or column: each texel becomes the mean of those within the radius.</summary>
    private static void BlurLine(
        Span<Color32> pixels,
        int first,
        int stride,
        int count,
        int radius,
        int[] line,
        int[] blurred
    )
    {
        for (var i = 0; i < count; i++)
        {
            var pixel = pixels[first + i * stride];
            (line[i * Channels], line[i * Channels + 1], line[i * Channels + 2], line[i * Channels + 3]) = (
                pixel.R,
                pixel.G,
                pixel.B,
                pixel.A
            );
        }

        // Beyond the edges lies nothing, so an area at the rim of the map fades as it does anywhere else.
        var width = 2 * radius + 1;
        Span<int> sum = stackalloc int[Channels];
        for (var i = 0; i <= Math.Min(radius, count - 1); i++)
        for (var channel = 0; channel < Channels; channel++)
            sum[channel] += line[i * Channels + channel];

        for (var i = 0; i < count; i++)
        {
            for (var channel = 0; channel < Channels; channel++)
                blurred[i * Channels + channel] = (sum[channel] + width / 2) / width;

            var (leaving, coming) = (i - radius, i + radius + 1);
            for (var channel = 0; channel < Channels; channel++)
            {
                if (leaving >= 0)
                    sum[channel] -= line[leaving * Channels + channel];
                if (coming < count)
                    sum[channel] += line[coming * Channels + channel];
            }
        }

        for (var i = 0; i < count; i++)
        {
            var at = i * Channels;
            pixels[first + i * stride] = new Color32(
                (byte)blurred[at],
                (byte)blurred[at + 1],
                (byte)blurred[at + 2],
                (byte)blurred[at + 3]
            );
        }
    }
}
