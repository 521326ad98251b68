using System.Numerics;

namespace Quorv.Platform;

/// <summary>One wobble of a camera: how often a second, and how far along and about its own axes.</summary>
public record struct NoiseLayer(float Frequency, Vector3 Position, Vector3 Degrees);

/// <summary>The character of a camera shake, as layers of noise that add up.</summary>
public sealed class NoiseProfile : DataAsset
{
    /// <summary>Far enough apart for channels to be unrelated, and off the whole numbers, where the noise is flat.</summary>
    private const float ChannelGap = 7.31f;

    [Authored]
    public NoiseLayer[] Layers { get; set; } = [];

    internal (Vector3 Position, Vector3 Degrees) Sample(float time)
    {
        var (position, degrees) = (Vector3.Zero, Vector3.Zero);
        var row = 0f;
        foreach (var layer in Layers)
        {
            position += layer.Position * Wobble(time * layer.Frequency, ref row);
            degrees += layer.Degrees * Wobble(time * layer.Frequency, ref row);
        }

        return (position, degrees);
    }

    private static Vector3 Wobble(float phase, ref float row)
    {
        var wobble = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            row += ChannelGap;
            wobble[axis] = Noise.Sample(phase, row) * 2f - 1f;
        }

        return wobble;
    }
}
