using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Text.Json;

namespace cfg;

/// <summary>
/// Builds rows from JSON objects. The general serialiser would first compile accessors for a thousand fields, and
/// each table is read only once, in the middle of start-up.
/// </summary>
internal static class RowJson
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> FieldsByClass = new();

    /// <summary>A value of any type that a field can have.</summary>
    public static object Read(JsonElement json, Type type) =>
        Type.GetTypeCode(type) switch
        {
            TypeCode.Int64 => ReadWhole(json, long.MinValue, long.MaxValue),
            TypeCode.Int32 => (int)ReadWhole(json, int.MinValue, int.MaxValue),
            TypeCode.Single => ReadFloat(json),
            TypeCode.String => Expect(json, JsonValueKind.String).GetString()!,
            _ => type.IsGenericType ? ReadList(json, type) : ReadRecord(json, type),
        };

    public static JsonElement Expect(JsonElement json, JsonValueKind kind) =>
        json.ValueKind == kind ? json : throw new JsonException($"expected {kind}, found {json.ValueKind}.");

    private static object ReadRecord(JsonElement json, Type type)
    {
        var record = Activator.CreateInstance(type)!;
        var fields = FieldsByClass.GetOrAdd(type, FindFields);
        foreach (var member in Expect(json, JsonValueKind.Object).EnumerateObject())
        {
            // A null counts as not given, so that a list is never absent.
            if (member.Value.ValueKind != JsonValueKind.Null && fields.TryGetValue(member.Name, out var field))
            {
                field.SetValue(record, ReadField(member.Value, field));
            }
        }

        return record;
    }

    private static object ReadField(JsonElement json, FieldInfo field)
    {
        try
        {
            return Read(json, field.FieldType);
        }
        catch (JsonException error)
        {
            throw new JsonException($"{field.Name}: {error.Message}");
        }
    }

    private static IList ReadList(JsonElement json, Type type)
    {
        var list = (IList)Activator.CreateInstance(type)!;
        var elementType = type.GenericTypeArguments[0];
        foreach (var element in Expect(json, JsonValueKind.Array).EnumerateArray())
        {
            list.Add(Read(element, elementType));
        }

        return list;
    }

    // Read as a decimal, since spreadsheets export whole numbers as 5.0 or 1e6 too.
    private static long ReadWhole(JsonElement json, long min, long max) =>
        Expect(json, JsonValueKind.Number).TryGetDecimal(out var value)
        && decimal.IsInteger(value)
        && value >= min
        && value <= max
            ? (long)value
            : throw new JsonException($"{json} is not a whole number from {min} to {max}.");

    private static float ReadFloat(JsonElement json) =>
        Expect(json, JsonValueKind.Number).TryGetSingle(out var value) && float.IsFinite(value)
            ? value
            : throw new JsonException($"{json} is too large for a float.");

    private static Dictionary<string, FieldInfo> FindFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .ToDictionary(field => field.Name, StringComparer.OrdinalIgnoreCase);
}
