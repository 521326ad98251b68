using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>How an effect gives birth to particles and how they live. Times are in seconds and angles in degrees.</summary>
[Serializable, Authored]
public sealed class ParticleSettings
{
    /// <summary>The length of one cycle of emitting.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Starts a looping effect as if it had long been running.</summary>
    public bool Prewarm { get; set; }

    public float Delay { get; set; }

    /// <summary>Births a second.</summary>
    public float Rate { get; set; }

    /// <summary>Births for each unit that the emitter travels, when it simulates in the world.</summary>
    public float RatePerUnit { get; set; }

    public Burst[] Bursts { get; set; } = [];

    public int MaxParticles { get; set; } = 1000;

    public EmitterShape Shape { get; set; }

    public Spread Lifetime { get; set; } = 1f;

    public Spread Speed { get; set; }

    /// <summary>The width; the height keeps the picture's proportions.</summary>
    public Spread Size { get; set; } = 1f;

    public Spread Angle { get; set; }

    /// <summary>Degrees a second.</summary>
    public Spread Spin { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Each particle draws a colour from along this, which multiplies the start colour.</summary>
    public Gradient? ColorVariety { get; set; }

    /// <summary>Multiplies the colour, from birth at 0 to death at 1.</summary>
    public Gradient? ColorOverLife { get; set; }

    /// <summary>Multiplies the size, from birth at 0 to death at 1.</summary>
    public Curve? SizeOverLife { get; set; }

    /// <summary>Gravity and wind: an acceleration along the axes of the simulation's space.</summary>
    public Vector3 Force { get; set; }

    /// <summary>How quickly speed dies away; 1 leaves about a third after a second.</summary>
    public float Drag { get; set; }
}
