using System;
using System.Diagnostics;
using System.Reflection;
using System.Threading;
using System.Threading.Tasks;

namespace Quorv.Scenarios;

/// <summary>Runs one of our programs in a process of its own, so that no statics, threads or drivers are shared.</summary>
internal static class ChildProgram
{
    public static ProcessStartInfo Describe(Assembly program, params string[] arguments) =>
        new(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [program.Location, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };

    /// <summary>Waits for its end, and kills it when that takes too long.</summary>
    public static async Task<(int ExitCode, string Output, string Errors)> RunAsync(
        ProcessStartInfo start,
        TimeSpan limit
    )
    {
        using var process = Process.Start(start)!;
        var (output, errors) = (process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
        using var deadline = new CancellationTokenSource(limit);
        using (deadline.Token.Register(() => process.Kill(entireProcessTree: true)))
        {
            await process.WaitForExitAsync();
        }

        var note = deadline.IsCancellationRequested ? $"Stopped after {limit}.\n" : "";
        return (process.ExitCode, await output, await errors + note);
    }
}
