using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;

namespace cfg;

/// <summary>Reads a table in its JSON form: one object, whose members are the rows under their keys.</summary>
public static class TableJson
{
    private const char ByteOrderMark = '\uFEFF';

    // People edit these files by hand.
    private static readonly JsonDocumentOptions Lenient = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The rows of a text in its order. A repeated key keeps its first place and its last row.</summary>
    /// <param name="name">What errors call the table.</param>
    /// <param name="text">The JSON; an empty text is an empty table.</param>
    /// <exception cref="JsonException">The text is not a table of such rows.</exception>
    public static OrderedDictionary<TKey, TRow> Parse<TKey, TRow>(string name, string text)
        where TKey : IParsable<TKey>
        where TRow : CfgObject, new()
    {
        var table = new OrderedDictionary<TKey, TRow>();
        Fill(table, name, text);
        return table;
    }

    internal static void Fill<TKey, TRow>(OrderedDictionary<TKey, TRow> table, string name, string text)
        where TKey : IParsable<TKey>
        where TRow : CfgObject, new()
    {
        var json = text.AsMemory().TrimStart(ByteOrderMark);
        if (json.Span.IsWhiteSpace())
        {
            return;
        }

        string? key = null;
        try
        {
            using var document = JsonDocument.Parse(json, Lenient);
            foreach (var member in RowJson.Expect(document.RootElement, JsonValueKind.Object).EnumerateObject())
            {
                key = member.Name;
                table[ParseKey<TKey>(key)] = (TRow)RowJson.Read(member.Value, typeof(TRow));
            }
        }
        // The document finds a broken escape only when that text is asked for, and calls it an invalid operation.
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            var row = key is null ? "" : $", row '{key}'";
            throw new JsonException($"Config table '{name}'{row}: {error.Message}", error);
        }
    }

    private static TKey ParseKey<TKey>(string key)
        where TKey : IParsable<TKey> =>
        TKey.TryParse(key, CultureInfo.InvariantCulture, out var parsed)
            ? parsed
            : throw new JsonException("the key is not a whole number.");
}
