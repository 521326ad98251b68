using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Quorv.Tests;

/// <summary>
/// Runs one target of a project of this repo by itself, as the build runs it, in the configuration the tests were
/// built in, and gives its exit code and the errors it reported, each as editors read it: "FILE(LINE,COLUMN): error
/// CODE: text", with the project it came from after it.
/// </summary>
public static partial class MsBuildTarget
{
#if DEBUG
    private const string Configuration = "Debug";
#else
    private const string Configuration = "Release";
#endif

    /// <summary>
    /// Runs <paramref name="target"/> of <paramref name="project"/>, a path from the repo's root, with each of
    /// <paramref name="properties"/> ("Name=value") set for the run.
    /// </summary>
    public static (int ExitCode, string[] Errors) Run(string project, string target, params string[] properties)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                "msbuild",
                Path.Combine(RepoRoot(), project),
                $"-t:{target}",
                "-nologo",
                "-nodeReuse:false",
                "-clp:ErrorsOnly;NoSummary",
                $"-p:Configuration={Configuration}",
            },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var property in properties)
        {
            start.ArgumentList.Add($"-p:{property}");
        }

        using var build = Process.Start(start)!;
        // Both streams at once: a build that fills the one not being read would wait on it for ever.
        var errors = build.StandardError.ReadToEndAsync();
        var output = build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        var lines = (output + errors.Result).Split(
            '\n',
            StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries
        );
        return (build.ExitCode, [.. lines.Where(line => ErrorLine().IsMatch(line))]);
    }

    /// <summary>An error in MSBuild's form, with or without a subcategory: "…: protocol error PROTO: …".</summary>
    [GeneratedRegex(@": (\S+ )?error [^:]*:")]
    private static partial Regex ErrorLine();

    private static string RepoRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, ".."));
}
