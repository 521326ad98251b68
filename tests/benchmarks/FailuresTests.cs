using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;
using Quorv.Benchmarks;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>A budget, or the crowd that CI flies, that fails says why: no run ends with a failed exit code and no word.</summary>
public sealed class FailuresTests
{
    private static readonly string Benchmarks = typeof(FailuresTests)
        .Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(entry => entry.Key == "Benchmarks")
        .Value!;

    [Fact]
    public void Work_that_throws_is_told_before_its_disposal_throws_in_its_place()
    {
        var told = new StringWriter();
        var exitCode = Failures.Run(
            "crowd 10 60",
            () =>
            {
                using var window = new Closing("The window's context could not be let go.");
                throw new InvalidOperationException("The check of the drawn ships failed.");
            },
            told
        );

        Assert.Equal(Failures.ExitCode, exitCode);
        var text = told.ToString();
        var (first, then) = (
            text.IndexOf("drawn ships", StringComparison.Ordinal),
            text.IndexOf("context", StringComparison.Ordinal)
        );
        Assert.True(
            first >= 0 && then > first,
            $"The check's failure should be told first, then the disposal's:\n{text}"
        );
        Assert.StartsWith("crowd 10 60 FAILED: System.InvalidOperationException", text);
    }

    [Fact]
    public void Work_that_ends_well_says_nothing_and_keeps_its_exit_code()
    {
        var told = new StringWriter();
        Assert.Equal(1, Failures.Run("world", () => 1, told));
        Assert.Equal("", told.ToString());
    }

    /// <summary>
    /// A child process is told by how it ended: a crash in native code or a kill from outside leaves it nothing to say,
    /// so its parent says it.
    /// </summary>
    [Theory]
    [InlineData("exit 0", true, "")]
    [InlineData("exit 1", false, "world: its process ended with exit code 1.")]
    [InlineData("kill -SEGV $$", false, "ended by the signal SIGSEGV")]
    [InlineData("kill -KILL $$", false, "ended by the signal SIGKILL")]
    [InlineData("kill -USR1 $$", false, "ended by the signal number 10")]
    public void A_child_process_that_ended_badly_is_told_by_its_exit_code_and_signal(
        string script,
        bool endedWell,
        string said
    )
    {
        using var child = Process.Start("sh", ["-c", script]);
        child.WaitForExit();
        var told = new StringWriter();

        Assert.Equal(endedWell, Failures.EndedWell("world", child.ExitCode, told));
        Assert.Contains(said, told.ToString());
        Assert.Equal(endedWell, told.ToString() == "");
    }

    /// <summary>
    /// Something that makes the process exit in the middle of a run, native code as a driver may or a call to
    /// <see cref="Environment.Exit"/>, leaves no exception to tell: the exit itself is told, with its code.
    /// </summary>
    [Theory]
    [InlineData("exit", 1, 1)]
    [InlineData("environment-exit", 4, 4)]
    [InlineData("exit", 0, Failures.ExitCode)] // its work was not done, whatever the code says
    [InlineData("environment-exit", 0, Failures.ExitCode)]
    public void A_run_that_something_makes_exit_says_so_with_the_exit_code(string how, int code, int endsWith)
    {
        var (exitCode, errors) = Run([typeof(FailuresTests).Assembly.Location, how, $"{code}"]);

        Assert.Equal(endsWith, exitCode);
        Assert.Contains(
            $"a run FAILED: something made the process exit, with exit code {code}, before the work",
            errors
        );
    }

    [Fact]
    public void A_task_that_failed_with_nothing_to_wait_for_it_is_told_while_a_run_is_under_way()
    {
        var told = new StringWriter();
        Failures.Run(
            "world",
            () =>
            {
                Forget();
                GC.Collect();
                GC.WaitForPendingFinalizers();
                return 0;
            },
            told
        );

        Assert.Contains("world: a task failed, and nothing waited for it:", told.ToString());
        Assert.Contains("The fog's answer was lost.", told.ToString());

        // Out of the way of the collector's sight of it, which must find the task unreachable.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static void Forget()
        {
            var task = Task.Run(new Action(() => throw new InvalidOperationException("The fog's answer was lost.")));
            // Waited for without a look at its result, which would count as seeing its exception.
            ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
        }
    }

    [Fact]
    public void The_game_s_errors_and_exceptions_are_told_but_not_its_progress_nor_its_lesser_lines()
    {
        var told = new StringWriter();
        using (new LoggedFailures(told))
        {
            Guarded.Run(() => throw new InvalidOperationException("The fleet's view has gone."));
            Log.Error("The voyage's cards are missing.");
            Log.Error("step: 3");
            Log.Warning("The sail's colour is late.");
            Log.Info("Sailing.");
        }

        Log.Error("Said after the run.");
        var text = told.ToString();
        Assert.Contains("[Exception] InvalidOperationException: The fleet's view has gone.", text);
        Assert.Contains("[Error] The voyage's cards are missing.", text);
        Assert.All(["step: 3", "sail's colour", "Sailing.", "after the run"], line =>
            Assert.DoesNotContain(line, text)
        );
    }

    /// <summary>
    /// The real program, whose client cannot start because there is no folder for temporary files, where its data goes:
    /// it names what it was doing and the exception, and ends with the exit code of a failure, not the runtime's abort.
    /// </summary>
    [Fact]
    public void The_crowd_whose_client_cannot_start_says_why_and_fails()
    {
        var missing = Path.Combine(Path.GetTempPath(), $"gone-{Guid.NewGuid():N}");
        var (exitCode, errors) = Run([Benchmarks, "crowd", "1", "1"], ("TMPDIR", missing));

        Assert.True(exitCode == Failures.ExitCode, $"Exit code {exitCode}. Its errors:\n{errors}");
        Assert.Contains("crowd 1 1 FAILED: System.IO.", errors);
    }

    /// <summary>
    /// CI's run names the step that failed and how it ended, and ends with that step's exit code: its own trap, as it
    /// stands in the script, round a step that exits so.
    /// </summary>
    [Theory]
    [InlineData(1, "\n== FAILED with exit code 1: bash -c 'exit 1'\n")]
    [InlineData(137, "\n== FAILED with exit code 137, the code of a process ended by the signal SIGKILL: bash -c")]
    [InlineData(139, "exit code 139, the code of a process ended by the signal SIGSEGV: bash -c")]
    [InlineData(160, "\n== FAILED with exit code 160: bash -c 'exit 160'\n")] // no signal of that number to name
    [InlineData(200, "\n== FAILED with exit code 200: bash -c 'exit 200'\n")]
    public void Ci_names_the_step_that_failed_and_keeps_its_exit_code(int code, string said)
    {
        var run = File.ReadAllText(InRepository(".ci/run"));
        var (from, to) = (
            run.IndexOf("failed() {", StringComparison.Ordinal),
            run.IndexOf(" ERR\n", StringComparison.Ordinal)
        );
        var script = $"set -Eeuo pipefail\n{run[from..(to + 4)]}\nbash -c 'exit {code}'\necho 'went on' >&2\n";

        var (exitCode, errors) = Run("bash", ["-c", script]);

        Assert.Equal(code, exitCode);
        Assert.Contains(said, errors);
        Assert.DoesNotContain("went on", errors);
    }

    private static string InRepository(string path)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, path)))
                return Path.Combine(folder.FullName, path);
        }

        throw new FileNotFoundException($"No {path} above {AppContext.BaseDirectory}.");
    }

    /// <summary>Runs a program of ours to its end.</summary>
    /// <returns>Its exit code, and what it wrote to its standard error.</returns>
    private static (int ExitCode, string Errors) Run(string[] command, (string Name, string Value)? variable = null) =>
        Run(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", command, variable);

    /// <summary>Runs a program to its end.</summary>
    /// <returns>Its exit code, and what it wrote to its standard error.</returns>
    private static (int ExitCode, string Errors) Run(
        string program,
        string[] command,
        (string Name, string Value)? variable = null
    )
    {
        var start = new ProcessStartInfo(program, command)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (variable is { } set)
            start.Environment[set.Name] = set.Value;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, errors.Result);
    }

    private sealed class Closing(string failure) : IDisposable
    {
        public void Dispose() => throw new InvalidOperationException(failure);
    }
}
