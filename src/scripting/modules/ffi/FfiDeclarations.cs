/*
 * Turns C source text into layouts of packed structs. Parse blanks out comments and packing marks,
 * then walks from one struct to the next, and ParseStruct cuts each body at its semicolons and
 * lays the fields end to end. Input that does not fit raises a ScriptMistake, so a partial list is
 * not returned. Normalize also serves FfiModule when it looks up a type, so declarations and
 * lookups spell type names alike.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;

namespace Quorv.Scripting;

/// <summary>
/// Parses the C that "ffi" understands: <c>typedef struct { ... } Name;</c> and <c>struct Name { ... };</c> with number
/// fields. Every struct is packed, so whatever asks for that is skipped.
/// </summary>
internal static partial class FfiDeclarations
{
    private const StringSplitOptions Tidy = StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries;

    [GeneratedRegex(
        @"//.*|/\*[\s\S]*?\*/"
            + @"|#\s*pragma\s+pack\s*\(\s*(push|pop|1|push\s*,\s*1)?\s*\)"
            + @"|__attribute__\s*\(\(\s*packed\s*\)\)"
    )]
    private static partial Regex Skipped { get; }

    /// <summary>
    /// \G ties each match to the end of the one before, so stray text between structs ends the walk
    /// instead of being passed over.
    /// </summary>
    [GeneratedRegex(
        @"\G\s*(typedef\s+struct\b\s*\w*\s*\{(?<body>[^{}]*)\}\s*(?<name>\w+)"
            + @"|struct\s+(?<name>\w+)\s*\{(?<body>[^{}]*)\})\s*;"
    )]
    private static partial Regex Struct { get; }

    /// <summary>
    /// Backtracking leaves the last word to the name: "unsigned int a, b" gives the type "unsigned
    /// int" and the names a and b.
    /// </summary>
    [GeneratedRegex(@"^(?<type>\w+(\s+\w+)*)\s+(?<name>\w+)(\s*,\s*(?<name>\w+))*$")]
    private static partial Regex Fields { get; }

    public static List<FfiLayout> Parse(string source)
    {
        var text = Skipped.Replace(source, " ");
        List<FfiLayout> layouts = [];
        var end = 0;
        for (var match = Struct.Match(text); match.Success; match = match.NextMatch())
        {
            layouts.Add(ParseStruct(match.Groups["name"].Value, match.Groups["body"].Value));
            end = match.Index + match.Length;
        }

        var rest = text[end..].Trim();
        return rest.Length == 0 ? layouts : throw Bad($"expected a struct at '{rest.Split('\n')[0]}'");
    }

    /// <summary>Drops what does not tell types apart: "const", "struct" and extra spaces.</summary>
    public static string Normalize(string typeName) =>
        string.Join(' ', typeName.Split((char[]?)null, Tidy).Where(word => word is not ("const" or "struct")));

    private static FfiLayout ParseStruct(string name, string body)
    {
        List<FfiField> fields = [];
        var offset = 0;
        foreach (var declaration in body.Split(';', Tidy))
        {
            var match = Fields.Match(declaration);
            // A failed match has an empty type group, which names no scalar, so arrays, pointers
            // and bit fields end in this error too.
            var type = FfiScalar.Named(Normalize(match.Groups["type"].Value))
                ?? throw Bad($"'{declaration}' in {name} is not a number field of a fixed size");
            foreach (var field in match.Groups["name"].Captures.Select(capture => capture.Value))
            {
                if (fields.Exists(other => other.Name == field))
                {
                    throw Bad($"{name} has two fields '{field}'");
                }

                fields.Add(new FfiField(field, type, offset));
                // There is no padding: "uint8_t a; int b; double c;" gets the offsets 0, 1 and 5.
                offset += type.Size;
            }
        }

        return fields.Count > 0 ? new FfiLayout(name, [.. fields]) : throw Bad($"{name} has no fields");
    }

    private static ScriptMistake Bad(string reason) => new($"ffi.cdef: {reason}");
}
