using System.Collections.Generic;

namespace Quorv.TableGenerator;

/// <summary>A table or record as its schema words it: what it copies, what it leaves out and what it adds.</summary>
internal sealed class Declaration(string group, string name, SourceLine line)
{
    public string Group { get; } = group;
    public string Name { get; } = name;
    public SourceLine Line { get; } = line;
    public bool IsTable { get; init; }
    public string Summary { get; init; } = "";

    /// <summary>The class whose fields this one starts with, if it is a copy.</summary>
    public string? Original { get; init; }

    /// <summary>Set only where the type id is not the hash of the name.</summary>
    public int? TypeId { get; init; }

    public List<(string Name, SourceLine Line)> Omissions { get; } = [];

    /// <summary>Each new field, with the field it follows; null puts it at the end.</summary>
    public List<(Field Field, string? After)> Additions { get; } = [];
}
