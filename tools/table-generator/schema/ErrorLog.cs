using System;
using Microsoft.CodeAnalysis;

namespace Quorv.TableGenerator;

/// <summary>Reports a mistake in a schema as a compiler error at its line.</summary>
internal sealed class ErrorLog(Action<Diagnostic> report)
{
    private static readonly DiagnosticDescriptor Mistake = new(
        "TABLE001",
        "Mistake in a table schema",
        "{0}",
        "Tables",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true
    );

    public void Add(SourceLine line, string message) => Add(line.Location, message);

    public void Add(Location location, string message) => report(Diagnostic.Create(Mistake, location, message));
}
