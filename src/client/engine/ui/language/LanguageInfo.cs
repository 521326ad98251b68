/*
 * Holds the translations of one key as read from JSON, and tells which of them are missing.
 */
using System.Collections.Generic;
using System.Linq;

namespace Game.Utility;

/// <summary>One key of a text hot fix, in every language.</summary>
public sealed record LanguageInfo
{
    /// <summary>
    /// The serializer matches property names to the JSON keys exactly, case included, so renaming a
    /// language property would make its column read as missing.
    /// </summary>
    public string? id { get; init; }

    // The translators' notes, which may be of any type.
    public object? owner { get; init; }
    /// <summary>
    /// Typed as object so that a number, a flag or a string here parses alike; a string property
    /// would make the whole read fail on a number.
    /// </summary>
    public object? proofreader { get; init; }
    public object? lastreviser { get; init; }
    public object? asiatextstatus { get; init; }
    public object? textstatus { get; init; }

    public string? zh_CN { get; init; }
    public string? zh_TW { get; init; }
    public string? ko { get; init; }
    public string? ja { get; init; }
    public string? en { get; init; }
    public string? de { get; init; }
    public string? fr { get; init; }
    public string? es { get; init; }
    public string? ru { get; init; }
    public string? tr { get; init; }
    public string? ar { get; init; }
    public string? th { get; init; }
    public string? id_ID { get; init; }
    public string? it { get; init; }
    public string? pt { get; init; }
    public string? ms_MY { get; init; }
    public string? pl_PL { get; init; }
    public string? hi { get; init; }

    /// <summary>
    /// Gives the codes in the order of the table below, and counts null and "" as missing but not
    /// blanks. With only en and de filled it yields 16 of the 18 codes, starting zh_CN, zh_TW, ko,
    /// ja, fr.
    /// </summary>
    internal IEnumerable<string> MissingLanguages()
    {
        (string Code, string? Text)[] columns =
        [
            ("zh_CN", zh_CN),
            ("zh_TW", zh_TW),
            ("ko", ko),
            ("ja", ja),
            ("en", en),
            ("de", de),
            ("fr", fr),
            ("es", es),
            ("ru", ru),
            ("tr", tr),
            ("ar", ar),
            ("th", th),
            ("id_ID", id_ID),
            ("it", it),
            ("pt", pt),
            ("ms_MY", ms_MY),
            ("pl_PL", pl_PL),
            ("hi", hi),
        ];
        return columns.Where(column => string.IsNullOrEmpty(column.Text)).Select(column => column.Code);
    }
}
