using System;
using System.Globalization;
using System.Linq;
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
            Carried.Key when value is string { Length: > 0 } key && KeyFaultOf(key) is { } fault =>
                $"(\"{key}\") is no key: {fault}",
            Carried.Id
            or Carried.Count
                when value is int or long
                    && Convert.ToInt64(value, CultureInfo.InvariantCulture) is var number and < 0 => Invariant(
                $"({number}) is below 0"
            ),
            Carried.Owner when value is long owner && owner < StageOwner => Invariant(
                $"({owner}) is below {StageOwner}"
            ),
            Carried.NarrowId when value is long number && number is < int.MinValue or > int.MaxValue => Invariant(
                $"({number}) does not fit the 32 bits that read it"
            ),
            Carried.Narrow when value is long number && number is < 0 or > int.MaxValue => Invariant(
                $"({number}) does not fit 32 bits"
            ),
            _ => null,
        };

    /// <summary>
    /// Whether the text is an entity's key, "uid_type_id", each number in its one written form and within its field.
    /// </summary>
    public static bool IsKey(string key) => KeyFaultOf(key) is null;

    /// <summary>
    /// What keeps the text from being an entity's key, as "its uid (\"007\") is not in its one written form, with no
    /// leading zero", or null if it is one. Each part has one written form, plain digits with no leading zero, and a
    /// minus only before a type of the scripts' own kinds: the scripts key entities by the text, so "007_2_5" beside
    /// "7_2_5" would be a second entity of the same player's, and deleting one of them takes the other away.
    /// </summary>
    public static string? KeyFaultOf(string key) =>
        key.Split('_') is [var uid, var type, var id]
            ? PartFaultOf("uid", uid, long.MaxValue, isSigned: false)
                ?? PartFaultOf("type", type, int.MaxValue, isSigned: true)
                ?? PartFaultOf("id", id, long.MaxValue, isSigned: false)
            : "it is not three numbers, uid_type_id";

    private static string? PartFaultOf(string name, string part, long most, bool isSigned)
    {
        var digits = isSigned && part.StartsWith('-') ? part[1..] : part;
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit))
            return $"its {name} (\"{part}\") is no whole number of plain digits";
        if (digits.Length > 1 && digits[0] == '0' || digits != part && digits == "0")
            return $"its {name} (\"{part}\") is not in its one written form, with no leading zero";
        // A negative type reaches one further than the positive ones.
        var reach = digits == part ? (ulong)most : (ulong)most + 1;
        return
            ulong.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number <= reach
            ? null
            : $"its {name} (\"{part}\") does not fit {(most == int.MaxValue ? 32 : 64)} bits";
    }

    private static bool IsOnGrid(long cell) => cell >= -CellsBeyond && cell <= MapUtils.MapLogicSize + CellsBeyond;

    private static bool IsOnMap(float along) => along is >= Lowest and <= Highest;

    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);
}
