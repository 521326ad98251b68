using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;

namespace Quorv.TableGenerator;

/// <summary>A table of <c>cfg.CfgMgr</c>, and whether it is read from JSON at start-up.</summary>
internal sealed record Table(RowClass Row, bool IsPreloaded);

/// <summary>Reads the ordered list of tables, and checks it against the schemas both ways.</summary>
internal static class Registry
{
    private static readonly Regex Entry = new(@"^(?<table>\w+\.\w+)(?<preload>\s+preload)?$");

    public static IReadOnlyList<Table> Parse(
        IEnumerable<SourceLine> lines,
        IReadOnlyList<RowClass> classes,
        ErrorLog errors
    )
    {
        var declared = classes.Where(row => row.Declaration.IsTable).ToDictionary(row => $"{row.Group}.{row.Name}");
        var tables = new List<Table>();
        foreach (var line in lines.Where(line => line.Code.Length > 0))
        {
            var entry = Entry.Match(line.Code);
            if (!entry.Success)
            {
                errors.Add(line, "Expected 'GROUP.TABLE', optionally with 'preload'.");
            }
            else if (!declared.TryGetValue(entry.Groups["table"].Value, out var row))
            {
                errors.Add(line, $"No schema declares the table '{entry.Groups["table"].Value}'.");
            }
            else if (tables.Any(table => table.Row.Name == row.Name))
            {
                errors.Add(line, $"The registry already has a table named '{row.Name}'.");
            }
            else
            {
                tables.Add(new Table(row, entry.Groups["preload"].Success));
            }
        }

        foreach (var row in declared.Values.Except(tables.Select(table => table.Row)))
        {
            errors.Add(row.Declaration.Line, $"The table '{row.Name}' is missing from the registry.");
        }

        return [.. tables.Where(table => table.Row.Fields.Count > 0)];
    }
}
