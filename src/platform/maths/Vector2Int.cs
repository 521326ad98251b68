/*
 * Does whole-number arithmetic on pairs, component by component. Round, Floor and Ceil bring a
 * float vector in, each with its own rule for fractions, and the implicit conversion takes the
 * pair back out, which Length relies on.
 */
using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>A pair of whole numbers: a cell, a pixel or a size.</summary>
public record struct Vector2Int(int X, int Y)
{
    public static Vector2Int Zero => default;
    public static Vector2Int One => new(1, 1);
    public static Vector2Int Right => new(1, 0);
    public static Vector2Int Left => new(-1, 0);
    public static Vector2Int Up => new(0, 1);
    public static Vector2Int Down => new(0, -1);

    /// <summary>
    /// Floats hold every whole number exactly only up to 16,777,216; larger ones may be rounded.
    /// </summary>
    public static implicit operator Vector2(Vector2Int value) => new(value.X, value.Y);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    public static Vector2Int operator -(Vector2Int value) => new(-value.X, -value.Y);

    public static Vector2Int operator *(Vector2Int value, int factor) => new(value.X * factor, value.Y * factor);

    /// <summary>
    /// Truncates towards zero, so -3 / 2 is -1 where Floor of -1.5 is -2; a zero divisor throws.
    /// </summary>
    public static Vector2Int operator /(Vector2Int value, int divisor) => new(value.X / divisor, value.Y / divisor);

    public static Vector2Int Round(Vector2 value) => new(Maths.RoundToInt(value.X), Maths.RoundToInt(value.Y));

    public static Vector2Int Floor(Vector2 value) => new(Maths.FloorToInt(value.X), Maths.FloorToInt(value.Y));

    public static Vector2Int Ceil(Vector2 value) => new(Maths.CeilToInt(value.X), Maths.CeilToInt(value.Y));

    public static Vector2Int Min(Vector2Int a, Vector2Int b) => new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y));

    public static Vector2Int Max(Vector2Int a, Vector2Int b) => new(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));

    public static float Distance(Vector2Int a, Vector2Int b) => (a - b).Length();

    /// <summary>
    /// Stays in int, so a component beyond 46340 overflows when squared; Length works in floats and
    /// has no such limit.
    /// </summary>
    public readonly int LengthSquared() => X * X + Y * Y;

    public readonly float Length() => ((Vector2)this).Length();

    public override readonly string ToString() => $"({X}, {Y})";
}
