/*
 * Describes a block of cells by corner and size with half-open edges, so neighbouring blocks share
 * no cell, and converts to Rect where fractions are needed.
 */
namespace Quorv.Platform;

/// <summary>A rectangle of whole cells or pixels; the maximum edges lie just outside it.</summary>
public record struct RectInt(int X, int Y, int Width, int Height)
{
    public readonly int XMax => X + Width;
    public readonly int YMax => Y + Height;
    public readonly Vector2Int Min => new(X, Y);
    public readonly Vector2Int Max => new(XMax, YMax);
    public readonly Vector2Int Size => new(Width, Height);

    public static implicit operator Rect(RectInt rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    public readonly bool Contains(Vector2Int cell) => cell.X >= X && cell.X < XMax && cell.Y >= Y && cell.Y < YMax;

    /// <summary>
    /// Touching is not enough: X 0 with width 4 does not overlap X 4.
    /// </summary>
    public readonly bool Overlaps(RectInt other) =>
        other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;
}
