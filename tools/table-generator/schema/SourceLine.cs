using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Quorv.TableGenerator;

/// <summary>A line of a schema or of the registry, split at its comment sign.</summary>
internal sealed class SourceLine
{
    private readonly TextLine _line;

    private SourceLine(string path, TextLine line)
    {
        _line = line;
        Path = path;
        var text = line.ToString();
        var parts = text.Split(['#'], 2);
        Code = parts[0].Trim();
        Comment = parts.Length > 1 ? parts[1].Trim() : "";
        IsIndented = text.Length > 0 && char.IsWhiteSpace(text[0]);
    }

    public string Path { get; }
    public string Code { get; }
    public string Comment { get; }
    public bool IsIndented { get; }

    public Location Location =>
        Location.Create(Path, _line.Span, new(new(_line.LineNumber, 0), new(_line.LineNumber, _line.Span.Length)));

    /// <summary>Where a word of the line's code stands, so that an editor puts the cursor on it.</summary>
    public Location LocationOf(string word)
    {
        var text = _line.ToString();
        var column = System
            .Text.RegularExpressions.Regex.Match(text, $@"\b{System.Text.RegularExpressions.Regex.Escape(word)}\b")
            .Index;
        var span = new TextSpan(_line.Start + column, word.Length);
        return Location.Create(
            Path,
            span,
            new(new(_line.LineNumber, column), new(_line.LineNumber, column + word.Length))
        );
    }

    public static IEnumerable<SourceLine> ReadAll(AdditionalText file) =>
        file.GetText()?.Lines.Select(line => new SourceLine(file.Path, line)) ?? [];
}
