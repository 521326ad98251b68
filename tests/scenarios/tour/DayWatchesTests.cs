using System;
using System.Linq;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// The day holds itself to what the device drew, frame by frame: these are the frames that must fail it.
/// </summary>
public sealed class DayWatchesTests
{
    private const int OneIn = 10;

    [Theory]
    [InlineData("every tenth frame", 0, true)]
    [InlineData("every tenth frame, one skipped", 40, false)]
    [InlineData("every tenth frame, the first skipped", 10, false)]
    public void A_day_fails_once_so_many_frames_in_a_row_filled_no_pixels(string frames, int skipped, bool holds)
    {
        var watch = new DrawnOftenWatch(OneIn);
        for (var frame = 1; frame <= 100; frame++)
            watch.Look(frame, frame % OneIn == 0 && frame != skipped);

        var failure = Record.Exception(watch.AssertDrawnOften);
        Assert.True(holds == failure is null, $"{frames}: {failure?.Message ?? "held"}");
        // What was told is not told again.
        Assert.Null(Record.Exception(watch.AssertDrawnOften));
    }

    [Theory]
    [InlineData("every frame drawn", -1, true)]
    [InlineData("one frame of the second skipped", 30, false)]
    [InlineData("the frame after the second skipped", 60, true)]
    public void A_screens_first_second_must_fill_every_frame_from_the_first_that_shows_it(
        string frames,
        int skipped,
        bool holds
    )
    {
        const int second = 60;
        var watch = new FirstSecondWatch(second);
        var shows = false;
        watch.Expect("chart", () => shows);
        // Drawn before the screen shows, which does not count, then a second and one frame more from frame 5.
        foreach (var frame in Enumerable.Range(0, 5 + second + 1))
        {
            shows = frame >= 5;
            // The day draws the frames that the watch wants, from the one that shows the screen to its second's end.
            Assert.True(watch.Wants() == frame is >= 5 and < 5 + second, $"frame {frame} wanted: {watch.Wants()}");
            watch.Look(frame, frame - 5 != skipped);
        }

        Assert.Equal(1, watch.Screens);
        var failure = Record.Exception(watch.AssertEachDrawnWhole);
        Assert.True(holds == failure is null, $"{frames}: {failure?.Message ?? "held"}");
        Assert.True(failure is null || failure.Message.Contains("chart in 59 of 60 frames from frame 5"));
    }
}
