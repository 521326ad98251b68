using System;
using System.Diagnostics;
using System.IO;
using System.Runtime.CompilerServices;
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
        Write(
            file == "common/Constant.proto" ? "harbour/Harbour.proto" : "common/Constant.proto",
            "syntax = \"proto3\";"
        );
        Write(file, $"syntax = \"proto3\";|package Schema;|{body}".Replace('|', '\n'));

        Assert.Contains($"{PathOf(file)}{place}: protocol error PROTO: {message}", CompileSchema());
    }

    private string PathOf(string file) => Path.Combine(_root.FullName, file);

    private void Write(string file, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf(file))!);
        File.WriteAllText(PathOf(file), text);
    }

    /// <summary>Runs the schema's step of the protocol's own build over the test's folder, and gives what it said.</summary>
    private string CompileSchema([CallerFilePath] string here = "")
    {
        var project = Path.GetFullPath(
            Path.Combine(Path.GetDirectoryName(here)!, "../../src/protocol/Quorv.Protocol.csproj")
        );
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                "msbuild",
                project,
                "-t:CompileSchema",
                "-nologo",
                "-nodeReuse:false",
                $"-p:SchemaFolder={_root.FullName}/",
                $"-p:IntermediateOutputPath={PathOf("obj")}/",
            },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var build = Process.Start(start)!;
        var output = build.StandardOutput.ReadToEndAsync();
        var errors = build.StandardError.ReadToEnd();
        build.WaitForExit();
        Assert.NotEqual(0, build.ExitCode);
        return output.Result + errors;
    }
}
