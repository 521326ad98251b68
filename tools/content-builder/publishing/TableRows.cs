using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Reflection;
using cfg;

namespace Quorv.ContentBuilder;

/// <summary>
/// Checks the rows of a table against its class, where they are written. The game reads them more leniently: it skips
/// names that it does not know, so a misspelt field would only ever read as 0.
/// </summary>
public static class TableRows
{
    /// <param name="rows">The file: one object, with the rows under their keys.</param>
    /// <param name="table">The type of the table's member of the registry, a dictionary from key to row.</param>
    /// <returns>The text keys that the rows give in fields that hold one, where they give them.</returns>
    public static IReadOnlyList<AssetRequest> Check(Node rows, Type table)
    {
        var (key, row) = (table.GenericTypeArguments[0], table.GenericTypeArguments[1]);
        var texts = new List<AssetRequest>();
        foreach (var entry in rows.AsFields())
        {
            if (
                key == typeof(long)
                && !long.TryParse(entry.Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
            )
                throw entry.Place.Error($"the key \"{entry.Name}\" is not a whole number");

            CheckValue(entry.Value, row, texts);
        }

        return texts;
    }

    private static void CheckValue(Node value, Type type, List<AssetRequest> texts)
    {
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Int64:
                CheckWhole(value, long.MinValue, long.MaxValue);
                break;
            case TypeCode.Int32:
                CheckWhole(value, int.MinValue, int.MaxValue);
                break;
            case TypeCode.Single:
                if (!float.IsFinite(float.Parse(value.Expect(NodeKind.Number).Literal, CultureInfo.InvariantCulture)))
                    throw value.Error($"{value.Literal} is too large for a float");
                break;
            case TypeCode.String:
                value.Expect(NodeKind.Text);
                break;
            default:
                if (type.IsGenericType)
                    CheckList(value, type.GenericTypeArguments[0], texts);
                else
                    CheckRecord(value, type, texts);
                break;
        }
    }

    private static void CheckWhole(Node value, long min, long max)
    {
        var isWhole =
            decimal.TryParse(
                value.Expect(NodeKind.Number).Literal,
                NumberStyles.Float,
                CultureInfo.InvariantCulture,
                out var number
            )
            && decimal.IsInteger(number)
            && number >= min
            && number <= max;
        if (!isWhole)
            throw value.Error($"{value.Literal} is not a whole number from {min} to {max}");
    }

    private static void CheckList(Node value, Type item, List<AssetRequest> texts)
    {
        foreach (var element in value.AsItems())
        {
            CheckValue(element, item, texts);
        }
    }

    private static void CheckRecord(Node value, Type type, List<AssetRequest> texts)
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        foreach (var given in value.AsFields())
        {
            var field = Array.Find(fields, one => one.Name.Equals(given.Name, StringComparison.OrdinalIgnoreCase))
                ?? throw given.Place.Error(
                    $"{type.Name} has no field \"{given.Name}\"{Spelling.Hint(given.Name, fields.Select(one => one.Name))}"
                );
            if (given.Value.Kind != NodeKind.Null)
                CheckField(given.Value, field, texts);
        }
    }

    private static void CheckField(Node value, FieldInfo field, List<AssetRequest> texts)
    {
        try
        {
            CheckValue(value, field.FieldType, texts);
        }
        catch (ContentException error)
        {
            throw error.Place.Error($"{field.Name}: {error.Message}");
        }

        if (field.IsDefined(typeof(TextKeyAttribute)))
            texts.AddRange(TextsIn(value));
    }

    /// <summary>The keys of a text key field or of a list of them. An empty one asks for no text.</summary>
    private static IEnumerable<AssetRequest> TextsIn(Node value) =>
        (value.Kind == NodeKind.Text ? [value] : value.AsItems())
            .Where(key => key.Kind == NodeKind.Text && key.Literal.Length > 0)
            .Select(key => new AssetRequest(key.Literal, TextKeys.Kind, key.Place));
}
