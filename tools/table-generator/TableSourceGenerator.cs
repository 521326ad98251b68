/*
 * Reads the schema and registry files among the project's additional files and adds C# source made
 * from them to the compilation. Generate parses the schemas, builds all row classes from them, and
 * only then parses the registry, which needs those classes. One error log is handed through all
 * three steps.
 */
using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Quorv.TableGenerator;

/// <summary>Turns the table schemas into row classes, and the registry into the tables of <c>cfg.CfgMgr</c>.</summary>
[Generator]
public sealed class TableSourceGenerator : IIncrementalGenerator
{
    private const string SchemaExtension = ".schema";
    private const string RegistryExtension = ".registry";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        // Collect joins the files into one array, so a change to any of them runs Generate again
        // for all.
        var files = context
            .AdditionalTextsProvider.Where(file => Is(file, SchemaExtension) || Is(file, RegistryExtension))
            .Collect();
        context.RegisterSourceOutput(files, Generate);
    }

    private static void Generate(SourceProductionContext context, ImmutableArray<AdditionalText> files)
    {
        var errors = new ErrorLog(context.ReportDiagnostic);
        // Grouping by path hands the parser one file at a time. The query is lazy, and a second
        // pass over it would parse everything again.
        var declarations = Read(files, SchemaExtension)
            .GroupBy(line => line.Path)
            .SelectMany(lines => SchemaParser.Parse(lines, errors));
        var classes = ClassBuilder.Build(declarations, errors);
        var tables = Registry.Parse(Read(files, RegistryExtension), classes, errors);

        // Whatever is sound is written in spite of errors, or its users would bury them under errors of their own.
        foreach (var group in classes.GroupBy(row => row.Group))
        {
            // A hint name may be added only once, so all rows of a group go into one source.
            context.AddSource($"cfg.{group.Key}.g.cs", RowWriter.Write(group.Key, group));
        }

        context.AddSource("CfgMgr.g.cs", RegistryWriter.Write(tables));
    }

    /// <summary>
    /// The ordinal sort makes the output independent of the order in which the build lists the
    /// files.
    /// </summary>
    private static IEnumerable<SourceLine> Read(IEnumerable<AdditionalText> files, string extension) =>
        files
            .Where(file => Is(file, extension))
            .OrderBy(file => file.Path, StringComparer.Ordinal)
            .SelectMany(SourceLine.ReadAll);

    private static bool Is(AdditionalText file, string extension) =>
        file.Path.EndsWith(extension, StringComparison.Ordinal);
}
