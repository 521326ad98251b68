using System;
using System.Collections.Generic;

namespace Game;

/// <summary>A point of the city's grid, counted in half cells: a cell's centre is odd on both axes.</summary>
public struct CityGridCoordinate(int x, int y, CityGridCoordinate.Type type)
    : IEquatable<CityGridCoordinate>,
        IEqualityComparer<CityGridCoordinate>
{
    public static readonly CityGridCoordinate Zero = default;

    private const int HashFactor = 397;

    public int x = x;
    public int y = y;
    public Type type = type;

    public enum Type
    {
        None,
        GridCenter,

        /// <summary>Where four cells meet.</summary>
        GridCross,

        /// <summary>Between two cells that are neighbours along x.</summary>
        GridEdgeX,
        GridEdgeY,
    }

    public static bool operator ==(CityGridCoordinate a, CityGridCoordinate b) => a.Equals(b);

    public static bool operator !=(CityGridCoordinate a, CityGridCoordinate b) => !a.Equals(b);

    public static CityGridCoordinate Cell(int x, int y) => new(x, y, Type.GridCenter);

    /// <summary>Whether it lies on the island, and is of the kind it says.</summary>
    public readonly bool IsValid() => CityBuildingConfig.IsValid(x, y, type);

    public readonly bool Equals(CityGridCoordinate other) => (x, y, type) == (other.x, other.y, other.type);

    public readonly bool Equals(CityGridCoordinate a, CityGridCoordinate b) => a.Equals(b);

    public override readonly bool Equals(object? obj) => obj is CityGridCoordinate other && Equals(other);

    public override readonly int GetHashCode() => unchecked((x * HashFactor ^ y) * HashFactor ^ (int)type);

    public readonly int GetHashCode(CityGridCoordinate coordinate) => coordinate.GetHashCode();

    public override readonly string ToString() => string.Format("(x = {0}, y = {1})", x, y);

    /// <summary>The kind of any point with these parities. A footprint's sides give the kind of its centre, too.</summary>
    internal static Type KindOf(int x, int y) =>
        (int.IsOddInteger(x), int.IsOddInteger(y)) switch
        {
            (true, true) => Type.GridCenter,
            (false, false) => Type.GridCross,
            (false, true) => Type.GridEdgeX,
            (true, false) => Type.GridEdgeY,
        };
}
