using System;
using System.Collections;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Game;

/// <summary>
/// Reads the records that start-up is steered by. Operators edit them by hand, so comments, trailing commas and
/// numbers in place of texts pass, a null counts as left out, and a stray carriage return is dropped.
/// </summary>
internal static class StartupJson
{
    private const char ByteOrderMark = '\uFEFF';

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new LooseText(), new JsonStringEnumConverter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { SkipNulls } },
    };

    /// <param name="name">What to call the record in an error.</param>
    /// <exception cref="JsonException">The text is missing, or is not such a record.</exception>
    public static T Read<T>(string? text, string name)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text?.TrimStart(ByteOrderMark) ?? "null", Options)
                ?? throw new JsonException("It is missing or empty.");
        }
        catch (JsonException failure)
        {
            throw new JsonException($"\"{name}\" cannot be read. {failure.Message}", failure);
        }
    }

    private static void SkipNulls(JsonTypeInfo type)
    {
        foreach (var member in type.Properties)
        {
            if (member.Set is not { } set)
                continue;

            member.Set = (record, value) =>
            {
                while (value is IList list && list.Contains(null))
                    list.Remove(null);

                if (value is not null)
                    set(record, value);
            };
        }
    }

    private sealed class LooseText : JsonConverter<string>
    {
        public override string? Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            reader.TokenType is JsonTokenType.Number or JsonTokenType.True or JsonTokenType.False
                ? Encoding.UTF8.GetString(reader.ValueSpan)
                : reader.GetString()?.Trim('\r');

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value);
    }
}
