using System;
using System.Globalization;
using Game.GameLogic.Alliance;
using Quorv.GameLogic;

namespace GameEngine.Net;

/// <summary>The bounds that intake holds each kind of value to.</summary>
public static class Judgement
{
    private const float Lowest = -MapUtils.OffMapReach;
    private const float Highest = MapUtils.MapSize + MapUtils.OffMapReach;
    private const float Breadth = MapUtils.MapSize + 2f * MapUtils.OffMapReach;

    /// <summary>The owner of the enemies that a stage places from its tables, which no player is.</summary>
    private const long StageOwner = -1;

    private static long CellsBeyond => (long)(MapUtils.OffMapReach / MapUtils.Unit);

    /// <summary>What is wrong with the value, as "(NaN, 1200) is off the map", or null if it is sound.</summary>
    public static string? FaultOf(Carried kind, object? value) =>
        kind switch
        {
            Carried.Point when value is Vector2f point && !(IsOnMap(point.X) && IsOnMap(point.Y)) => Invariant(
                $"({point.X}, {point.Y}) is off the map"
            ),
            Carried.Coordinate when value is float along && !IsOnMap(along) => Invariant($"({along}) is off the map"),
            Carried.Cell
                when value is int or long
                    && Convert.ToInt64(value, CultureInfo.InvariantCulture) is var cell
                    && !IsOnGrid(cell) => Invariant($"({cell}) is off the map's grid"),
            Carried.PackedCell
                when value is int packed
                    && ITerritoryLineComponentHelpper.Unpack(packed) is var cell
                    && !(IsOnGrid(cell.X) && IsOnGrid(cell.Y)) => Invariant(
                $"({packed}, the cell ({cell.X}, {cell.Y})) is off the map's grid"
            ),
            Carried.Size when value is float length && !(length >= 0f && length <= Breadth) => Invariant(
                $"({length}) is no size on the map"
            ),
            Carried.Size
                when value is int or long
                    && Convert.ToInt64(value, CultureInfo.InvariantCulture) is var cells
                    && (cells < 0 || cells > MapUtils.MapLogicSize + 2 * CellsBeyond) => Invariant(
                $"({cells}) is no size on the map"
            ),
            Carried.Heading when value is float heading && !float.IsFinite(heading) => Invariant(
                $"({heading}) is no heading"
            ),
            Carried.Key when value is string { Length: > 0 } key && !IsKey(key) => $"(\"{key}\") is no key",
            Carried.Id
            or Carried.Count
                when value is int or long
                    && Convert.ToInt64(value, CultureInfo.InvariantCulture) is var number and < 0 => Invariant(
                $"({number}) is below 0"
            ),
            Carried.Owner when value is long owner && owner < StageOwner => Invariant(
                $"({owner}) is below {StageOwner}"
            ),
            Carried.Narrow when value is long number && number is < 0 or > int.MaxValue => Invariant(
                $"({number}) does not fit 32 bits"
            ),
            _ => null,
        };

    /// <summary>Whether the text is an entity's key, "uid_type_id", whose numbers fit their fields.</summary>
    public static bool IsKey(string key) =>
        key.Split('_') is [var uid, var type, var id]
        && long.TryParse(uid, NumberStyles.None, CultureInfo.InvariantCulture, out _)
        && int.TryParse(type, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
        && long.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out _);

    private static bool IsOnGrid(long cell) => cell >= -CellsBeyond && cell <= MapUtils.MapLogicSize + CellsBeyond;

    private static bool IsOnMap(float along) => along is >= Lowest and <= Highest;

    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);
}
