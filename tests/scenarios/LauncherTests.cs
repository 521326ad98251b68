using System;
using System.Reflection;
using System.Threading.Tasks;
using Xunit;

namespace Quorv.Scenarios;

public sealed class LauncherTests
{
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
}
