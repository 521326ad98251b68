using System;
using System.Diagnostics;
using System.IO;
using System.Reflection;
using System.Threading;
using System.Threading.Tasks;
using Xunit;

namespace Quorv.Scenarios;

public sealed class LauncherTests
{
    private static readonly TimeSpan LongestStart = TimeSpan.FromMinutes(2);

    [Theory]
    [InlineData("x11", "no display")]
    [InlineData("dummy", "OpenGL 3.3")] // a video driver that has no OpenGL
    public async Task A_computer_that_cannot_show_the_game_is_told_so_in_one_line(string driver, string reason)
    {
        var start = ChildProgram.Describe(Assembly.Load("Quorv.Launcher"));
        start.Environment["SDL_VIDEO_DRIVER"] = driver;
        start.Environment.Remove("DISPLAY");
        var (exitCode, output, errors) = await ChildProgram.RunAsync(start, TimeSpan.FromMinutes(1));

        Assert.Equal(1, exitCode);
        Assert.Contains(reason, Assert.Single((output + errors).Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public async Task A_start_leaves_the_next_one_a_record_of_the_code_it_ran_by_the_time_the_loading_view_closes()
    {
        var data = Directory.CreateTempSubdirectory("quorv-start-record-");
        try
        {
            var record = Path.Combine(data.FullName, "start.jitprofile");
            Assert.False(File.Exists(record));

            // Ended as soon as it is ready, and not let close, since a player's start can be cut short there too.
            await StartUntilReadyAsync(data.FullName);
            var first = new FileInfo(record);
            Assert.True(first.Exists, "The first start left no record.");
            Assert.True(first.Length > 0);

            // A damaged record only leaves the next start to compile as it goes, and that start writes its own.
            File.WriteAllBytes(record, [1, 2, 3]);
            await StartUntilReadyAsync(data.FullName);
            Assert.True(new FileInfo(record).Length > 3, "The start after a damaged record did not record itself.");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static async Task StartUntilReadyAsync(string data)
    {
        var start = ChildProgram.Describe(Assembly.Load("Quorv.Launcher"), "--data", data);
        start.Environment["SDL_VIDEO_DRIVER"] = "offscreen";
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        using var deadline = new CancellationTokenSource(LongestStart);
        try
        {
            while (await game.StandardOutput.ReadLineAsync(deadline.Token) is { } line)
            {
                if (line.StartsWith("Ready in ", StringComparison.Ordinal))
                    return;
            }

            Assert.Fail($"The game ended before it was ready. {await errors}");
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            await game.WaitForExitAsync();
        }
    }
}
