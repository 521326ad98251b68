/*
 * Scatters the sprites once at construction, then advances each by its own fixed velocity, in
 * pixels per call of Move; the picture is painted apart from that state.
 */
using System;
using System.Numerics;

namespace Quorv.Benchmarks;

/// <summary>The sprites that both contestants draw: their picture, and how they drift over the screen.</summary>
internal sealed class Swarm
{
    public const int Count = 10_000;
    public const int Side = 16;
    public const int Width = 1280;
    public const int Height = 720;

    private static readonly Vector2 Room = new(Width, Height);

    private readonly Vector2[] _velocities = new Vector2[Count];

    public Swarm()
    {
        // The fixed seed gives each run the same swarm.
        var random = new Random(1);
        for (var i = 0; i < Count; i++)
        {
            Positions[i] = new Vector2(random.NextSingle(), random.NextSingle()) * Room;
            _velocities[i] = new Vector2(random.NextSingle(), random.NextSingle()) * 2;
        }
    }

    public Vector2[] Positions { get; } = new Vector2[Count];

    /// <summary>Fills RGBA8 texels with a ball whose edge fades.</summary>
    public static void Paint(Span<byte> texels)
    {
        for (var i = 0; i < Side * Side; i++)
        {
            var fromCenter = Vector2.Distance(new Vector2(i % Side, i / Side), new Vector2((Side - 1) / 2f));
            // Opaque up to 7 from the centre and clear from 8 on: texel 7 lies about 7.52 away, so
            // its alpha is 0.48 * 255, cut to 123.
            ReadOnlySpan<byte> texel = [255, (byte)i, 64, (byte)(Math.Clamp(Side / 2 - fromCenter, 0, 1) * 255)];
            texel.CopyTo(texels[(i * texel.Length)..]);
        }
    }

    public void Move()
    {
        for (var i = 0; i < Count; i++)
        {
            var moved = Positions[i] + _velocities[i];
            // The comparison yields a mask for each axis, so an x of 1281.5 wraps to 1.5 while y
            // stays. Velocities are never negative, so only the far edges need a check.
            Positions[i] = moved - (Vector2.GreaterThan(moved, Room) & Room);
        }
    }
}
