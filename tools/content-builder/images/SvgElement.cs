/*
 * Gives typed access to an SVG element's attributes. Text is the base of the other readers: a
 * missing attribute gives null, and a malformed one raises an error at the element's place.
 * AllowOnly is a separate check for misspelt settings.
 */
using System;
using System.Globalization;
using System.Linq;
using System.Xml;
using System.Xml.Linq;

namespace Quorv.ContentBuilder;

/// <summary>Reads import settings from the attributes of an SVG element.</summary>
public sealed class SvgElement(XElement element, string file)
{
    /// <summary>
    /// Line and position are 0 unless the document was loaded with line information.
    /// </summary>
    public Place Place => new(file, ((IXmlLineInfo)element).LineNumber, ((IXmlLineInfo)element).LinePosition);

    public string? Text(string name) => element.Attribute(name)?.Value;

    public float? Positive(string name) =>
        Numbers(name, 1) switch
        {
            null => null,
            [> 0 and var number] => number,
            _ => throw Place.Error($"{name} must be above 0"),
        };

    /// <summary>The attribute's numbers, of which there must be one of the given counts.</summary>
    public float[]? Numbers(string name, params int[] counts)
    {
        var words = Text(name)?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        // A word that is not a number becomes NaN, so the IsFinite check below rejects it together
        // with infinities. "4, 8" gives two numbers, as spaces and commas both separate.
        var numbers = words
            ?.Select(word => float.TryParse(word, CultureInfo.InvariantCulture, out var n) ? n : float.NaN)
            .ToArray();
        // An attribute that is present but blank gives an empty array, which fails unless 0 is an
        // allowed count.
        return numbers is null || (counts.Contains(numbers.Length) && numbers.All(float.IsFinite))
            ? numbers
            : throw Place.Error($"{name} takes {string.Join(" or ", counts)} numbers");
    }

    public T? Choice<T>(string name)
        where T : struct, Enum =>
        Text(name) switch
        {
            null => null,
            var text when Enum.TryParse<T>(text, ignoreCase: true, out var choice) => choice,
            _ => throw Place.Error($"{name} is one of {string.Join(", ", Enum.GetNames<T>()).ToLowerInvariant()}"),
        };

    /// <summary>
    /// Only attributes that start with "data-" are checked, so ordinary SVG attributes pass. The
    /// settings must be listed with that prefix.
    /// </summary>
    public void AllowOnly(string[] settings)
    {
        var names = element.Attributes().Select(attribute => attribute.Name.LocalName);
        if (
            names.FirstOrDefault(name =>
                name.StartsWith("data-", StringComparison.Ordinal) && !settings.Contains(name)
            ) is
            { } unknown
        )
        {
            throw Place.Error($"unknown setting \"{unknown}\"{Spelling.Hint(unknown, settings)}");
        }
    }
}
