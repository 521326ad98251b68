/*
 * Runs the BuildContent target of the builder's project through MsBuildTarget.Run and judges it by
 * exit code, error lines and the files left behind. Source, artifacts and intermediate paths are
 * passed as properties that point into a temporary folder, so a run does not mix with the
 * repository's own output. The tests differ in the feature list or the source folder they pass.
 */
using System;
using System.IO;
using Quorv.Tests;
using Xunit;

namespace Quorv.ContentBuilder.Tests;

/// <summary>
/// The build's content step, run by itself over the test's own folders: what it says when the builder finds a slip,
/// when the builder stops without reporting one, and when the content builds.
/// </summary>
public sealed class ContentStepTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test, as xUnit constructs the class per test; Dispose removes it
    /// with whatever the step wrote.
    /// </summary>
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("quorv-content-step-");

    public ContentStepTests()
    {
        Write("scripts/pack.json", """{ "path": "Assets/Game/LuaBundle", "whole": true }""");
        Write("scripts/Game/Harbour/HarbourView.lua", "return {}");
    }

    public void Dispose() => _root.Delete(recursive: true);

    /// <summary>
    /// The marker file that the step leaves after success. Its absence is checked after failures,
    /// as a marker there would pass failed content off as built.
    /// </summary>
    private string Built => PathOf("artifacts/content-cache/built");

    [Fact]
    public void A_slip_is_one_error_at_its_file_line_and_column_and_the_content_is_not_marked_built()
    {
        Write("scripts/Features.lua", "return {\n    \"Game/Harbour/HarbourVeiw\",\n}");

        var (exitCode, errors) = RunStep(PathOf("in"));

        Assert.NotEqual(0, exitCode);
        var error = Assert.Single(errors);
        Assert.StartsWith(
            $"{PathOf("in/scripts/Features.lua")}(2,6): error CONTENT: no script is the module \"Game/Harbour/HarbourVeiw\"",
            error
        );
        Assert.False(File.Exists(Built));
    }

    [Fact]
    public void A_builder_that_stops_without_a_slip_fails_the_step_with_its_code()
    {
        // The folder does not exist, so the builder ends before it can report a slip.
        var (exitCode, errors) = RunStep(PathOf("no such folder"));

        Assert.NotEqual(0, exitCode);
        var error = Assert.Single(errors);
        // The pattern accepts any whole number, negative ones too, so the test does not depend on
        // a particular exit code.
        Assert.Matches(@": error : The content builder stopped with code -?\d+ and reported no slip\.", error);
        Assert.False(File.Exists(Built));
    }

    [Fact]
    public void Content_without_a_slip_is_built_and_marked_so()
    {
        Write("scripts/Features.lua", "return {\n    \"Game/Harbour/HarbourView\",\n}");

        var (exitCode, errors) = RunStep(PathOf("in"));

        Assert.Empty(errors);
        Assert.Equal(0, exitCode);
        Assert.True(File.Exists(Built));
        Assert.NotEmpty(Directory.EnumerateFiles(PathOf("artifacts/content"), "*", SearchOption.AllDirectories));
    }

    private string PathOf(string relative) => Path.Combine(_root.FullName, relative);

    private void Write(string source, string text)
    {
        // Sources go under "in", the folder that the tests pass to RunStep; missing parent folders
        // are created first, since WriteAllText does not make them.
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf($"in/{source}"))!);
        File.WriteAllText(PathOf($"in/{source}"), text);
    }

    /// <summary>Runs the builder's project's content step, and gives its exit code and the errors it reported.</summary>
    private (int ExitCode, string[] Errors) RunStep(string content) =>
        MsBuildTarget.Run(
            "tools/content-builder/Quorv.ContentBuilder.csproj",
            "BuildContent",
            $"ContentSource={content}",
            $"ContentArtifacts={PathOf("artifacts")}",
            $"IntermediateOutputPath={PathOf("obj")}/"
        );
}
