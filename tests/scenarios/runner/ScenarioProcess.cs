/*
 * Runs a scenario in a child process under a time limit, and returns whether it exited with 0,
 * with a text of its error output, how it ended and its log, in that order.
 */
using System;
using System.Diagnostics;
using System.Threading;
using System.Threading.Tasks;

namespace Quorv.Scenarios;

/// <summary>Starts this program to play one scenario, so that no statics, threads or drivers are shared.</summary>
internal static class ScenarioProcess
{
    public static async Task<(bool Passed, string Output)> RunAsync(string name, TimeSpan limit)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet, [typeof(ScenarioProcess).Assembly.Location, name])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        // Both reads start before the wait, since a child that fills an unread pipe would block
        // and not exit.
        var (log, verdict) = (process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
        using var deadline = new CancellationTokenSource(limit);
        // Leaving this block unregisters the kill, so it cannot reach a process already disposed
        // of.
        using (deadline.Token.Register(() => process.Kill(entireProcessTree: true)))
        {
            await process.WaitForExitAsync();
        }

        var ending = deadline.IsCancellationRequested ? $"Stopped after {limit}." : $"Exit code {process.ExitCode}.";
        return (process.ExitCode == 0, $"{await verdict}{ending} Its log:\n{await log}");
    }
}
