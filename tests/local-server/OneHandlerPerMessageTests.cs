/*
 * Runs the OneHandlerPerMessage analyzer over small handler sources compiled in memory, and checks
 * which diagnostics it gives. Diagnose turns pairs of path and text into a compilation, insists
 * that it has no compile errors, and returns what the analyzer reports. One test expects an error
 * at each of two rival handlers; the other expects silence for handlers that do not clash.
 */
using System;
using System.Collections.Immutable;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Quorv.ServerAnalyzer;
using Xunit;

namespace Quorv.Server.Tests;

/// <summary>Handlers written against the real server's base classes and message ids, as a feature's author writes them.</summary>
public sealed class OneHandlerPerMessageTests
{
    private const string Tide = """
        using Constant;
        using Harbour.Tide;

        namespace Quorv.Server;

        public sealed class TideHandler() : Handler<Request, Response>(BodyMsgId.HarbourTide)
        {
            protected override Response Answer(GateSession session, Request request) => new();
        }
        """;

    /// <summary>
    /// The build cannot tell which handler is the new one, so each handler of the id is reported where it names it: the
    /// author's file is among them whichever way the files sort.
    /// </summary>
    [Theory]
    [InlineData("features/tide/HighWater.cs")]
    [InlineData("features/harbour/HighWater.cs")]
    public void A_second_handler_for_a_message_fails_at_each_handler_where_it_names_the_id_and_names_both(string path)
    {
        const string again = """
            using Constant;
            using Harbour.Tide;

            namespace Quorv.Server;

            /// <summary>The tide, asked for again.</summary>
            public sealed class HighWaterHandler : Handler<Request, Response>
            {
                public HighWaterHandler()
                    : base(BodyMsgId.HarbourTide) { }

                protected override Response Answer(GateSession session, Request request) => new();
            }
            """;

        var errors = Diagnose(("features/harbour/TideHandler.cs", Tide), (path, again))
            .Select(error =>
            {
                // Roslyn counts lines and characters from zero; the 1 added below gives positions
                // as an editor shows them.
                var place = error.Location.GetLineSpan();
                return (
                    error.Severity,
                    place.Path,
                    place.StartLinePosition.Line + 1,
                    place.StartLinePosition.Character + 1,
                    error.GetMessage(System.Globalization.CultureInfo.InvariantCulture)
                );
            })
            .OrderBy(error => error.Path, StringComparer.Ordinal);

        // Both sides are sorted by path, since the order depends on the row: "features/tide" sorts
        // after the TideHandler file, but "features/harbour/HighWater.cs" sorts before it. Sorting
        // also keeps the test free of the order in which the analyzer reports.
        Assert.Equal(
            new[]
            {
                (
                    DiagnosticSeverity.Error,
                    path,
                    10,
                    16,
                    "HighWaterHandler answers BodyMsgId.HarbourTide, which TideHandler answers too; a message has one handler"
                ),
                (
                    DiagnosticSeverity.Error,
                    "features/harbour/TideHandler.cs",
                    6,
                    64,
                    "TideHandler answers BodyMsgId.HarbourTide, which HighWaterHandler answers too; a message has one handler"
                ),
            }.OrderBy(error => error.Item2, StringComparer.Ordinal),
            errors
        );
    }

    [Fact]
    public void Handlers_of_different_messages_and_the_abstract_ones_between_pass()
    {
        // Answering hands on whatever id it is given and names no message itself, so it must not
        // count as a handler. LoginLike names a different message from TideHandler.
        const string others = """
            using Constant;

            namespace Quorv.Server;

            public abstract class Answering(BodyMsgId id) : Handler<Harbour.Tide.Request, Harbour.Tide.Response>(id);

            public sealed class LoginLike() : Handler<User.Login.Request, User.Login.Response>(BodyMsgId.Login)
            {
                protected override User.Login.Response Answer(GateSession session, User.Login.Request request) => new();
            }
            """;

        Assert.Empty(Diagnose(("features/harbour/TideHandler.cs", Tide), ("features/others.cs", others)));
    }

    private static ImmutableArray<Diagnostic> Diagnose(params (string Path, string Text)[] files)
    {
        // The runtime lists the assemblies it can load for this process in this one string, joined
        // by the platform's path separator. Referencing them all lets the sources bind to real
        // types instead of stubs.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Select(path => MetadataReference.CreateFromFile(path));
        var compilation = CSharpCompilation.Create(
            "Server",
            files.Select(file => CSharpSyntaxTree.ParseText(file.Text, path: file.Path)),
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary)
        );
        // A source that does not compile could leave the analyzer with unresolved symbols, and the
        // test that expects no diagnostics would then pass for the wrong reason.
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        // Only the analyzer's own diagnostics come back, without the compiler's warnings.
        return compilation.WithAnalyzers([new OneHandlerPerMessage()]).GetAnalyzerDiagnosticsAsync().Result;
    }
}
