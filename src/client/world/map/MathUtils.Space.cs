using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

public static partial class MathUtils
{
    public static float GetDistanceSqr(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);

    public static float GetDistanceSqr2D(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b);

    /// <inheritdoc cref="GetBezierPoint2"/>
    public static Vector3 GetBezierPoint3(float t, Vector3 p0, Vector3 p1, Vector3 p2) =>
        (1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * p1 + t * t * p2;

    /// <summary>Turns forward onto the line between two points, and rolls about that line by as much as it slopes.</summary>
    public static Quaternion GetRotationQuaternion(Vector3 sourcePos, Vector3 targetPos)
    {
        var turn = Quaternion.FromTo(Vector3.Forward, targetPos - sourcePos);
        var axis = turn * Vector3.Forward;
        var upright = Vector3.ProjectOnPlane(Vector3.Up, axis).Normalized;
        var roll = MathF.Acos(Maths.Clamp(upright.Y, -1, 1)) * Maths.RadiansToDegrees;
        return Quaternion.AroundAxis(axis, roll) * turn;
    }

    /// <summary>The first cell that suits, going outwards in rings; the start, if the grid's top is reached first.</summary>
    public static (int X, int Y) HelixSearch(int x, int y, int width, int height, Func<int, int, bool>? condition) =>
        Helix(x, y, width, height).FirstOrDefault(cell => condition?.Invoke(cell.X, cell.Y) == true, (X: x, Y: y));

    private static IEnumerable<(int X, int Y)> Helix(int x, int y, int width, int height)
    {
        // Each side runs one cell past its corner, which the step to the next side takes back.
        var (column, row) = (x, y);
        for (var ring = 1; ; ring++)
        {
            for (; x + ring < width && column <= x + ring; column++)
                yield return (column, row);

            for (row--; y - ring >= 1 && row >= y - ring; row--)
                yield return (column - 1, row);

            for (column -= 2; x - ring >= 1 && column >= x - ring; column--)
                yield return (column, row + 1);

            if (y + ring >= height)
                yield break;

            for (row += 2, column++; row <= y + ring; row++)
                yield return (column, row);
        }
    }
}
