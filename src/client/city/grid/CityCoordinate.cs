/*
 * Holds a changeable point in half cells with its build state. Valid points are odd on both axes
 * and, with the default CellCount of 40, run from -39 to 39. Equality ignores BuildState.
 */
using System;
using Quorv.Platform;

namespace Game.Scripts.CityBuildings;

public enum CoordinateState
{
    Idle,
    Building,
    Built,
}

/// <summary>The scripts' own coordinate on the city's grid of half cells.</summary>
public sealed class CityCoordinate(int x, int y)
{
    public int X = x;
    public int Y = y;
    public CoordinateState BuildState;

    public bool IsValid => IsOnGrid(X) && IsOnGrid(Y);

    public bool CanBuild => IsValid && BuildState == CoordinateState.Idle;

    public bool IsEqual(int x, int y) => X == x && Y == y;

    public bool IsEqual(CityCoordinate? other) => other is not null && IsEqual(other.X, other.Y);

    public void PrintLog() => Log.Info("X = " + X + ",Y = " + Y);

    public override string ToString() => string.Format("(x:{0}, y:{1})", X, Y);

    /// <summary>
    /// Parity is tested first: int.MinValue is even, so it never reaches Math.Abs, which would
    /// throw.
    /// </summary>
    private static bool IsOnGrid(int value) =>
        int.IsOddInteger(value) && Math.Abs(value) < CityBuildingsConst.CellCount;
}
