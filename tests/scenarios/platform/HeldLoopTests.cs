using System;
using System.Diagnostics;
using System.Threading;
using System.Threading.Tasks;
using Xunit;

namespace Quorv.Scenarios;

public sealed class HeldLoopTests
{
    /// <summary>A session's end or a service manager allows this much before it kills a program, unsaved.</summary>
    private static readonly TimeSpan LongestEnd = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan LongestStart = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(10);

    /// <summary>The box takes a moment to stand once it is asked for.</summary>
    private static readonly TimeSpan BoxStands = TimeSpan.FromSeconds(1);

    /// <summary>As a shell reports a process that SIGTERM ended.</summary>
    private const int EndedByTerminate = 128 + 15;

    /// <summary>
    /// The system's box holds the frame loop until it is answered, and with it the loop's own check of a signal: the
    /// host ends the process itself once the signal's grace is over, with what its saves wrote.
    /// </summary>
    [Fact]
    public async Task Told_to_end_while_the_systems_box_holds_its_frames_the_game_ends_within_2_s()
    {
        using var display = new XServer();
        var start = ChildProgram.Describe(typeof(HeldLoop).Assembly, HeldLoop.Command);
        start.Environment["DISPLAY"] = display.Name;
        start.Environment["SDL_VIDEO_DRIVER"] = "x11";
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            using (var started = new CancellationTokenSource(LongestStart))
            {
                while (await game.StandardOutput.ReadLineAsync(started.Token) is { } line && line != HeldLoop.Holding)
                { }
            }

            var output = game.StandardOutput.ReadToEndAsync();
            await Task.Delay(BoxStands);
            if (game.HasExited)
                Assert.Fail($"The box did not hold the frames. {await output}{await errors}");

            var told = Stopwatch.StartNew();
            using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString()]))
                await kill.WaitForExitAsync();
            using var waited = new CancellationTokenSource(LongestWait);
            await game.WaitForExitAsync(waited.Token).ContinueWith(_ => { });

            Assert.True(
                game.HasExited && told.Elapsed <= LongestEnd,
                $"Told to end behind the system's box, the game still ran {told.Elapsed.TotalSeconds:F1} s later: a"
                    + " session's end would kill it unsaved."
            );
            Assert.Equal(EndedByTerminate, game.ExitCode);
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
            await game.WaitForExitAsync();
        }
    }
}
