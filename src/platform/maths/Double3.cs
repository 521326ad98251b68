using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorv.Platform;

/// <summary>A position in double precision, so that tiny things far from the origin keep their place.</summary>
public readonly record struct Double3(double X, double Y, double Z)
{
    public static implicit operator Double3(Vector3 value) => new(value.X, value.Y, value.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Double3 operator +(in Double3 point, Vector3 offset) =>
        new(point.X + offset.X, point.Y + offset.Y, point.Z + offset.Z);

    /// <summary>The offset between two points, rounded only after the large parts have cancelled.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 operator -(in Double3 a, in Double3 b) =>
        new((float)(a.X - b.X), (float)(a.Y - b.Y), (float)(a.Z - b.Z));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3 ToVector3() => new((float)X, (float)Y, (float)Z);
}
