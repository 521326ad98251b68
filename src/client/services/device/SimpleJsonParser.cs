using System;
using System.Globalization;

/// <summary>Picks one field out of the flat JSON that native code sends. It knows nothing of escapes or nesting.</summary>
public static class SimpleJsonParser
{
    private const int NoEventType = -1;

    /// <summary>The field's value without its quotes, or an empty text. Capitals in the name do not matter.</summary>
    public static string ExtractFieldFromJson(string json, string fieldName)
    {
        var key = $"\"{fieldName}\":";
        var start = json.IndexOf(key, StringComparison.OrdinalIgnoreCase);
        if (start < 0)
            return "";

        var rest = json.AsSpan(start + key.Length).TrimStart();
        if (rest is ['"', .. var quoted])
            return quoted.IndexOf('"') is >= 0 and var close ? quoted[..close].ToString() : "";

        return rest.IndexOfAny(",} ") is >= 0 and var end ? rest[..end].Trim().ToString() : "";
    }

    /// <exception cref="FormatException">The field is there, but is no number.</exception>
    public static int ExtractEventTypeFromJson(string json) =>
        ExtractFieldFromJson(json, "eventType") is { Length: > 0 } value
            ? int.Parse(value, CultureInfo.InvariantCulture)
            : NoEventType;
}
