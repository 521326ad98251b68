using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// The raised meadow that a portrait's model stands on, where it stands on an islet of its own: a level round at its
/// foot, with a cliff and the sea below it all about. The model's shadow ends at the meadow's edge. Lengths are in cells,
/// along the model's axes.
/// </summary>
[Authored]
public sealed class Stand
{
    /// <summary>The meadow's middle, as x and z.</summary>
    public Vector2 At { get; set; }

    public float Radius { get; set; }

    /// <summary>For each theme, how much wider the islet is then, as the island grows with the town.</summary>
    public float[] Spread { get; set; } = [];

    /// <summary>The meadow as it lies under a theme.</summary>
    public Stand For(int theme)
    {
        var spread = Spread.Length == 0 ? 1 : Spread[Math.Min(theme, Spread.Length - 1)];
        return new Stand { At = At * spread, Radius = Radius * spread };
    }

    /// <summary>Whether a point lies over the meadow, whatever its height.</summary>
    public bool Holds(Vector3 point) => Vector2.Distance(new(point.X, point.Z), At) <= Radius;
}
