using System.Numerics;

namespace Quorv.Platform;

/// <summary>One living particle, with the size and colour that it was born with.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;
    public float Angle;
    public float Spin;
    public float Age;
    public float Lifetime;

    /// <summary>From 0 at birth to 1 at death.</summary>
    public readonly float Life => Age / Lifetime;

    internal readonly float SizeNow(ParticleSettings settings) => Size * (settings.SizeOverLife?.Evaluate(Life) ?? 1f);

    internal readonly Color ColorNow(ParticleSettings settings) =>
        settings.ColorOverLife is { } gradient ? Color * gradient.Evaluate(Life) : Color;

    /// <summary>Lays the particle's square, turned by its angle, in the plane of two axes.</summary>
    internal readonly QuadPlane PlaneAt(Vector3 middle, Vector3 right, Vector3 up)
    {
        var (sine, cosine) = float.SinCos(Angle * Maths.DegreesToRadians);
        return new QuadPlane(middle, right * cosine + up * sine, up * cosine - right * sine);
    }
}
