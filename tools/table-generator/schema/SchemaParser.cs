using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;

namespace Quorv.TableGenerator;

/// <summary>Reads the declarations of one schema file, whose folder names their group.</summary>
internal sealed class SchemaParser(ErrorLog errors)
{
    private const string Name = "[A-Za-z_][A-Za-z0-9_]*";
    private const string Names = $@"(?<name>{Name})(\s*,\s*(?<name>{Name}))*";

    private static readonly Regex Heading = new(
        $@"^(?<kind>table|record)\s+(?<name>{Name})(\s*:\s*(?<original>{Name}))?(\s+typeid\s+(?<id>-?[0-9]+))?$"
    );
    private static readonly Regex Omission = new($@"^without\s+{Names}$");
    private static readonly Regex Addition = new(
        $@"^(?<type>{Name})(?<list>\[\])?\s+{Names}(\s+after\s+(?<after>{Name}))?$"
    );

    private readonly List<Declaration> _declarations = [];
    private Declaration? _current;
    private string _summary = "";

    public static IReadOnlyList<Declaration> Parse(IEnumerable<SourceLine> lines, ErrorLog errors)
    {
        var parser = new SchemaParser(errors);
        foreach (var line in lines)
        {
            parser.Read(line);
        }

        return parser._declarations;
    }

    private void Read(SourceLine line)
    {
        if (line.Code.Length == 0)
        {
            // A comment in the margin describes every declaration down to the next blank line.
            _summary = line.IsIndented || line.Comment.Length == 0 ? "" : $"{_summary} {line.Comment}".Trim();
        }
        else if (!line.IsIndented)
        {
            ReadHeading(line);
        }
        else if (_current is not null)
        {
            ReadFields(line, _current);
        }
        else
        {
            errors.Add(line, "Fields belong under a table or a record.");
        }
    }

    private void ReadHeading(SourceLine line)
    {
        var match = Heading.Match(line.Code);
        _current = new Declaration(Path.GetFileName(Path.GetDirectoryName(line.Path)), match.Groups["name"].Value, line)
        {
            IsTable = match.Groups["kind"].Value == "table",
            Summary = _summary,
            Original = Optional(match, "original"),
            TypeId = ParseTypeId(Optional(match, "id"), line),
        };

        // A broken heading still takes the fields below it, so that they neither stray nor draw errors of their own.
        if (match.Success)
        {
            _declarations.Add(_current);
        }
        else
        {
            errors.Add(line, "Expected 'table' or 'record', a name, then optionally ': ORIGINAL' and 'typeid N'.");
        }
    }

    private int? ParseTypeId(string? digits, SourceLine line)
    {
        if (digits is null)
        {
            return null;
        }

        if (int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
        {
            return id;
        }

        errors.Add(line, $"The type id {digits} does not fit in 32 bits.");
        return null;
    }

    private void ReadFields(SourceLine line, Declaration owner)
    {
        if (Omission.Match(line.Code) is { Success: true } omission)
        {
            owner.Omissions.AddRange(NamesIn(omission).Select(name => (name, line)));
        }
        else if (Addition.Match(line.Code) is { Success: true } addition)
        {
            AddFields(addition, line, owner);
        }
        else
        {
            errors.Add(line, "Expected 'TYPE NAME, NAME', optionally with 'after FIELD', or 'without NAME, NAME'.");
        }
    }

    private static void AddFields(Match match, SourceLine line, Declaration owner)
    {
        var after = Optional(match, "after");
        foreach (var name in NamesIn(match))
        {
            var field = new Field(name, match.Groups["type"].Value, match.Groups["list"].Success, line);
            owner.Additions.Add((field, after));
            after = after is null ? null : name;
        }
    }

    private static IEnumerable<string> NamesIn(Match match) =>
        match.Groups["name"].Captures.Cast<Capture>().Select(capture => capture.Value);

    private static string? Optional(Match match, string part) =>
        match.Groups[part] is { Success: true } found ? found.Value : null;
}
