/*
 * Runs the real schema build step on small faulty schemas and checks the errors it prints. Each
 * case writes two files into a temporary folder: the faulty one and a bare companion.
 * CompileSchema points the MSBuild target at that folder, requires it to fail and returns the
 * errors, one of which must start with the file's full path and place. Dispose removes the folder
 * with the build's output in it.
 */
using System;
using System.IO;
using Quorv.Tests;
using Xunit;

namespace Quorv.Protocol.Tests;

/// <summary>How the build reports a faulty schema: at its own line, as an editor can follow.</summary>
public sealed class BuildErrorTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("quorv-schema-");

    public void Dispose() => _root.Delete(recursive: true);

    [Theory]
    [InlineData(
        "common/Constant.proto",
        "enum BodyMsgId {|  PRESERVE = 0;|  HARBOUR_TIDE = 1;|  HARBOUR_BERTH = 1;|}",
        "(6,19)",
        "\"Schema.HARBOUR_BERTH\" uses the same enum value as \"Schema.HARBOUR_TIDE\""
    )]
    [InlineData(
        "harbour/HarbourTide.proto",
        "message Request {|  int64 berthId = 1;|  int32 hour = 1;|}",
        "(5,16)",
        "Field number 1 has already been used in \"Schema.Request\" by field \"berthId\""
    )]
    [InlineData(
        "storm_warning/StormWarning.proto",
        "message Request {|  int64 berthId = 1;|  int32 hour = 1;|}",
        "(5,16)",
        "Field number 1 has already been used"
    )]
    public void A_reused_field_number_or_message_id_fails_the_build_at_its_line_in_the_schema(
        string file,
        string body,
        string place,
        string message
    )
    {
        // Supplies whichever of the common file and a message file the case does not write itself.
        Write(
            file == "common/Constant.proto" ? "harbour/Harbour.proto" : "common/Constant.proto",
            "syntax = \"proto3\";"
        );
        Write(file, $"syntax = \"proto3\";|package Schema;|{body}".Replace('|', '\n'));

        var expected = $"{PathOf(file)}{place}: protocol error PROTO: {message}";
        Assert.Contains(CompileSchema(), error => error.StartsWith(expected, StringComparison.Ordinal));
    }

    private string PathOf(string file) => Path.Combine(_root.FullName, file);

    private void Write(string file, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf(file))!);
        File.WriteAllText(PathOf(file), text);
    }

    /// <summary>Runs the schema's step of the protocol's build over the test's folder, and gives its errors.</summary>
    private string[] CompileSchema()
    {
        // Both paths lie in the temporary folder, so the run leaves the project's own schema and
        // output alone.
        var (exitCode, errors) = MsBuildTarget.Run(
            "src/protocol/Quorv.Protocol.csproj",
            "CompileSchema",
            $"SchemaFolder={_root.FullName}/",
            $"IntermediateOutputPath={PathOf("obj")}/"
        );
        Assert.NotEqual(0, exitCode);
        return errors;
    }
}
