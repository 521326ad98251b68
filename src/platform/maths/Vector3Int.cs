/*
 * Holds a cell in space and does whole-number arithmetic on it component by component, with Round
 * and Floor to come from floats and an implicit conversion to go back.
 */
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Three whole numbers: a cell in space.</summary>
public record struct Vector3Int(int X, int Y, int Z)
{
    public static Vector3Int Zero => default;
    public static Vector3Int One => new(1, 1, 1);

    public static implicit operator Vector3(Vector3Int value) => new(value.X, value.Y, value.Z);

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Vector3Int operator *(Vector3Int value, int factor) =>
        new(value.X * factor, value.Y * factor, value.Z * factor);

    public static Vector3Int Round(Vector3 value) =>
        new(Maths.RoundToInt(value.X), Maths.RoundToInt(value.Y), Maths.RoundToInt(value.Z));

    /// <summary>
    /// Goes down, not towards zero, so -0.25 falls in cell -1 and cells keep the same size on both
    /// sides of zero.
    /// </summary>
    public static Vector3Int Floor(Vector3 value) =>
        new(Maths.FloorToInt(value.X), Maths.FloorToInt(value.Y), Maths.FloorToInt(value.Z));

    public override readonly string ToString() => $"({X}, {Y}, {Z})";
}
