using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Xunit;

namespace Quorv.ContentBuilder.Tests;

/// <summary>
/// The repository's restore, which a build skips when nothing that it reads has changed since it last ran, over a
/// project of the test's own that takes it as every project here does: it is skipped when nothing changed, runs again
/// after each change that the restore reads, and a failed restore is not taken for one that was done.
/// </summary>
public sealed class RestoreSkipTests : IDisposable
{
    private const string Skipped =
        "Skipping target \"RestoreWhenChanged\" because all output files are up-to-date with respect to the input files.";

    /// <summary>What the restore itself says as it starts, run in a call of its own.</summary>
    private const string Restored = "(Restore;ListRestoreOutputs target(s))";

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("quorv-restore-");

    public RestoreSkipTests()
    {
        var repository = Repository();
        // The restore reads the repository's global.json, as the SDK does.
        File.Copy(Path.Combine(repository, "global.json"), PathOf("global.json"));
        // Packages come only from an empty folder of the test's own, into another, so nothing is downloaded.
        Directory.CreateDirectory(PathOf("feed"));
        Write(
            "Directory.Build.props",
            """
            <Project>
              <PropertyGroup>
                <RepositoryRoot>$(MSBuildThisFileDirectory)</RepositoryRoot>
                <UseArtifactsOutput>true</UseArtifactsOutput>
                <ArtifactsPath>$(MSBuildThisFileDirectory)artifacts</ArtifactsPath>
                <RestoreSources>$(MSBuildThisFileDirectory)feed/</RestoreSources>
                <RestorePackagesPath>$(MSBuildThisFileDirectory)packages/</RestorePackagesPath>
              </PropertyGroup>
            </Project>
            """
        );
        Write(
            "Directory.Build.targets",
            $"""
            <Project>
              <Import Project="{Path.Combine(repository, "Directory.Build.targets")}" />
            </Project>
            """
        );
        WriteProject("");
    }

    public void Dispose() => _root.Delete(recursive: true);

    private static string Runtime => RuntimeInformation.RuntimeIdentifier;

    /// <summary>
    /// Each change comes after a build that restored and one that skipped the restore; a restore skipped in its place
    /// would leave assets without the runtime asked for (NETSDK1047) or none at all (NETSDK1004).
    /// </summary>
    [Theory]
    [InlineData("project file")]
    [InlineData("global property")]
    [InlineData("environment variable")]
    [InlineData("assets file")]
    public void A_build_skips_the_restore_until_something_that_it_reads_changes(string change)
    {
        Assert.True(Build().Restored);
        var again = Build();
        Assert.False(again.Restored, again.Log);

        if (change == "project file")
        {
            WriteProject($"<RuntimeIdentifier>{Runtime}</RuntimeIdentifier>");
        }
        else if (change == "assets file")
        {
            File.Delete(PathOf("artifacts/obj/Fixture/project.assets.json"));
        }
        var (restored, exitCode, log) = change switch
        {
            "global property" => Build($"-p:RuntimeIdentifier={Runtime}"),
            "environment variable" => Build(environment: new() { ["RuntimeIdentifier"] = Runtime }),
            _ => Build(),
        };

        Assert.True(restored, log);
        Assert.True(exitCode == 0, log);
    }

    [Fact]
    public void A_restore_that_fails_leaves_no_record_and_the_next_build_restores_again()
    {
        Assert.True(Build().Restored);
        WriteProject("", """<PackageReference Include="Absent.Package" Version="1.0.0" />""");

        foreach (var (restored, exitCode, log) in new[] { Build(), Build() })
        {
            Assert.True(restored, log);
            Assert.NotEqual(0, exitCode);
            Assert.Contains("error NU1101", log, StringComparison.Ordinal);
        }
    }

    private static string Repository([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../.."));

    private string PathOf(string relative) => Path.Combine(_root.FullName, relative);

    private void Write(string file, string text) => File.WriteAllText(PathOf(file), text);

    /// <summary>A project that reads its assets as it builds, with no package of its own unless one is given.</summary>
    private void WriteProject(string properties, string items = "") =>
        Write(
            "Fixture.csproj",
            $"""
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <TargetFramework>net10.0</TargetFramework>
                {properties}
              </PropertyGroup>
              <ItemGroup>{items}</ItemGroup>
            </Project>
            """
        );

    /// <summary>
    /// Builds the project as the command line does, with MSBuild's own restore first, as far as reading its assets;
    /// gives whether the restore ran or was skipped, the exit code and what MSBuild said.
    /// </summary>
    private (bool Restored, int ExitCode, string Log) Build(
        string? property = null,
        Dictionary<string, string>? environment = null
    )
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                "msbuild",
                PathOf("Fixture.csproj"),
                "-restore",
                "-t:ResolvePackageAssets",
                "-nologo",
                "-nodeReuse:false",
                "-v:n",
            },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (property is not null)
        {
            start.ArgumentList.Add(property);
        }
        foreach (var (name, value) in environment ?? [])
        {
            start.Environment[name] = value;
        }
        using var build = Process.Start(start)!;
        var errors = build.StandardError.ReadToEndAsync();
        var log = build.StandardOutput.ReadToEnd() + errors.Result;
        build.WaitForExit();
        var restored = log.Contains(Restored, StringComparison.Ordinal);
        Assert.True(restored != log.Contains(Skipped, StringComparison.Ordinal), log);
        return (restored, build.ExitCode, log);
    }
}
