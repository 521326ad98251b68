using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Quorv.GameLogic;

namespace Quorv.Tests;

/// <summary>
/// Spoils the coordinates of a protocol record as forgers do: each in turn made not a number, endless, or far off the
/// map. A coordinate is any float of a <see cref="Vector2f"/>, and an alliance building's place, however deep it lies.
/// </summary>
public static class Strays
{
    /// <summary>Not numbers, endless, and well beyond each edge of the map.</summary>
    public static readonly float[] Values =
    [
        float.NaN,
        float.PositiveInfinity,
        float.NegativeInfinity,
        3f * MapUtils.MapSize,
        -MapUtils.MapSize,
    ];

    /// <summary>Where each coordinate of a record lies, such as "troopQueueSimple.pathList[1].x".</summary>
    public static IEnumerable<string> Places(IMessage record) => Walk(record, "").Select(found => found.Place);

    /// <summary>A copy of the record for each coordinate and each stray value, with that one coordinate spoiled.</summary>
    public static IEnumerable<T> Of<T>(T record)
        where T : IMessage<T>, IDeepCloneable<T> =>
        from place in Places(record)
        from value in Values
        select Spoiled(record, place, value);

    public static T Spoiled<T>(T record, string place, float value)
        where T : IMessage<T>, IDeepCloneable<T>
    {
        var copy = record.Clone();
        var (owner, field, _) = Walk(copy, "").Single(found => found.Place == place);
        field.Accessor.SetValue(owner, value);
        return copy;
    }

    private static IEnumerable<(IMessage Owner, FieldDescriptor Field, string Place)> Walk(IMessage message, string at)
    {
        foreach (var field in message.Descriptor.Fields.InFieldNumberOrder())
        {
            var place = at + field.Name;
            if (IsCoordinate(message, field))
                yield return (message, field, place);
            else if (field.FieldType != FieldType.Message || field.IsMap)
                continue;
            else if (field.IsRepeated)
            {
                var items = (IList)field.Accessor.GetValue(message);
                for (var i = 0; i < items.Count; i++)
                    foreach (var found in Walk((IMessage)items[i]!, $"{place}[{i + 1}]."))
                        yield return found;
            }
            else if (field.Accessor.HasValue(message))
                foreach (var found in Walk((IMessage)field.Accessor.GetValue(message), place + "."))
                    yield return found;
        }
    }

    private static bool IsCoordinate(IMessage message, FieldDescriptor field) =>
        field.FieldType == FieldType.Float
        && (message is Vector2f || message is AllianceBuildingInfo && field.Name is "mapX" or "mapY");
}
