/*
 * Runs TableSourceGenerator in memory over one schema and one registry and looks at what it
 * produces. Generate supplies both as additional texts, and the tests then read either the
 * generated syntax trees or the diagnostics. Most cases hold a single mistake and go through
 * AssertError, which demands exactly one error, at the right path and line. In the short inputs a
 * bar ends a line and leading spaces put a field under its record or table.
 */
using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;
using Quorv.TableGenerator;
using Xunit;

namespace Quorv.Config.Tests;

public sealed class TableSourceGeneratorTests
{
    /// <summary>
    /// The folder, not the file name, matches the group 'port' that the messages and registry
    /// entries use.
    /// </summary>
    private const string SchemaPath = "tables/port/docks.schema";
    private const string RegistryPath = "tables/tables.registry";

    /// <summary>
    /// quay copies dock before dock is declared, so order in the file must not matter. From id,
    /// level, name, sign it drops level, puts x and y after id and adds event at the end, escaped
    /// because it is a C# keyword.
    /// </summary>
    [Fact]
    public void A_copy_is_a_flat_class_with_its_differences_in_place()
    {
        var result = Generate(
            """
            # Docks & <quays>.
            record quay : dock
                without level
                float x, y after id
                string event
            record dock
                long id, level
                string name  # What it is called.
                text sign
            """
        );

        var quay = result
            .GeneratedTrees.SelectMany(tree => tree.GetRoot().DescendantNodes().OfType<ClassDeclarationSyntax>())
            .Single(type => type.Identifier.Text == "quay");
        // Looks only at the first variable of each declaration, so x and y both show up only when
        // each has a declaration of its own.
        var fields = quay.Members.OfType<FieldDeclarationSyntax>().Select(field => field.Declaration.Variables[0]);
        Assert.Empty(result.Diagnostics);
        Assert.Equal(
            ["TYPEID", "id", "x", "y", "name", "sign", "@event"],
            fields.Select(field => field.Identifier.Text)
        );
        // The base is CfgObject and not dock: copied fields are repeated in the class instead of
        // inherited.
        Assert.Equal(": global::cfg.CfgObject", quay.BaseList?.ToString());
        Assert.Contains("<summary>Docks &amp; &lt;quays>.</summary>", quay.ToFullString());
        // The comment written beside dock's field travels with it into the copy.
        Assert.Contains("<summary>What it is called.</summary>", quay.ToFullString());
        // A text is a string marked with TextKey; it is read from the bytes just as a string is.
        Assert.Contains("[global::cfg.TextKey] public string? sign;", quay.ToFullString());
        Assert.Contains("this.sign = octets.UnmarshalString();", quay.ToFullString());
    }

    [Theory]
    [InlineData(" long id", 1, "belong under")]
    [InlineData("tabel a| long id", 1, "Expected 'table'")]
    [InlineData("record a| long id| long x y", 3, "Expected 'TYPE")]
    [InlineData("record a typeid 2147483648| long id", 1, "32 bits")]
    [InlineData(
        "record a| long id| bool open",
        3,
        "a field is a long, int, float, string, text or a class of the group 'port' (a)"
    )]
    [InlineData("record a : b| long id", 1, "declares no 'b'")]
    [InlineData("record a| long id|record a| long id", 3, "already declares")]
    [InlineData("record a| long id| string ID", 3, "is taken")]
    [InlineData("record a| long id, a", 2, "is taken")]
    [InlineData("record a| long id, Resolve", 2, "is taken")]
    [InlineData("record a| long id|record b : a| without x", 4, "no field 'x'")]
    [InlineData("record a| long id| long y after x", 3, "no field 'x'")]
    [InlineData("record a| b[] inner|record b : a| long id", 3, "itself")]
    [InlineData("record a", 1, "no fields")]
    [InlineData("record a typeid 1| long id|record b : a typeid 1", 3, "type id of 'cfg.port.a'")]
    [InlineData("table a| long id", 1, "missing from the registry")]
    [InlineData("table a| float id", 2, "its key", "port.a")]
    public void A_mistake_in_a_schema_is_one_error_at_its_line(
        string schema,
        int line,
        string message,
        string registry = ""
    ) => AssertError(Generate(schema, registry), SchemaPath, line, message);

    [Theory]
    [InlineData("port.a eagerly", "Expected 'GROUP.TABLE'")]
    [InlineData("port.b", "No schema declares")]
    [InlineData("port.a preload", "already has")]
    public void A_mistake_in_the_registry_is_one_error_at_its_line(string entry, string message) =>
        AssertError(Generate("table a| long id|record b : a", "port.a|" + entry), RegistryPath, 2, message);

    [Fact]
    public void An_unknown_type_is_marked_where_it_is_written_with_the_types_there_are()
    {
        var result = Generate("record berth|    float x|record a|    long id|    Berht[] berths");

        var error = Assert.Single(result.Diagnostics);
        Assert.Equal(
            (4, 4, 9),
            (
                error.Location.GetLineSpan().StartLinePosition.Line,
                error.Location.GetLineSpan().StartLinePosition.Character,
                error.Location.GetLineSpan().EndLinePosition.Character
            )
        );
        Assert.Equal(
            "There is no type 'Berht': a field is a long, int, float, string, text or a class of the group 'port' (berth, a). Did you mean 'berth'?",
            error.GetMessage()
        );
    }

    private static void AssertError(GeneratorDriverRunResult result, string path, int line, string message)
    {
        // Single also fails on a second diagnostic, so one mistake may not set off follow-up
        // errors.
        var error = Assert.Single(result.Diagnostics);
        var place = error.Location.GetLineSpan();
        Assert.Equal((DiagnosticSeverity.Error, path, line), (error.Severity, place.Path, place.Span.Start.Line + 1));
        Assert.Contains(message, error.GetMessage());
    }

    /// <summary>
    /// The compilation has no sources or references, since results are judged as syntax and
    /// messages and are not compiled here.
    /// </summary>
    private static GeneratorDriverRunResult Generate(string schema, string registry = "") =>
        CSharpGeneratorDriver
            .Create(new TableSourceGenerator())
            .AddAdditionalTexts([new TextFile(SchemaPath, schema), new TextFile(RegistryPath, registry)])
            .RunGenerators(CSharpCompilation.Create("tables"))
            .GetRunResult();

    /// <summary>A file in memory, in which a bar stands for a line break.</summary>
    private sealed class TextFile(string path, string text) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken) =>
            SourceText.From(text.Replace('|', '\n'));
    }
}
