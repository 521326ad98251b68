using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

public abstract partial class Scenario
{
    /// <summary>
    /// How much of a frame a single flat colour may cover: bare navy with a button on it is some 0.99 of one colour,
    /// the town some 0.15, the tutorial's clouds some 0.4 and a fade through a navy veil under 0.75.
    /// </summary>
    private const float EmptyShare = 0.9f;

    /// <summary>How long the scene is filmed on once it stands, for an empty frame that follows its first whole one.</summary>
    private const float FilmedOnSeconds = 0.25f;

    /// <summary>
    /// Opens a scene and films its way in, every frame, until the scene stands whole, out from under any picture of the
    /// view it replaced, and a little after: fails when a frame in between shows nothing but one flat colour, the bare
    /// clear colour or a solid curtain, as a player would see the window empty for that long. The first whole frame,
    /// and the first empty one, are saved.
    /// </summary>
    /// <param name="standsWhole">Whether the frame shows all that the scene brings: its view, its ships and its pieces.</param>
    protected void WatchTheWayIn(string scene, Action open, Func<Picture, bool> standsWhole, float longestSeconds = 10)
    {
        open();
        var (empty, filmed, flat) = (new List<int>(), 0, default(Color));
        var (frames, filmedOn) = (FramesIn(longestSeconds), FramesIn(FilmedOnSeconds));
        int? whole = null;
        foreach (var picture in Film(frames))
        {
            filmed++;
            var (colour, share) = picture.FlattestColour();
            if (share > EmptyShare)
            {
                if (empty.Count == 0)
                    Save(picture, $"{scene}-empty");
                flat = colour;
                empty.Add(filmed);
            }

            // The picture of the view left behind may still be fading over the new one.
            if (whole is null && standsWhole(picture) && !Scenes.FindAll<PassageStill>().Any(still => still.IsShown))
            {
                whole = filmed;
                Save(picture, $"{scene}-whole");
            }

            if (filmed - whole >= filmedOn)
                break;
        }

        Console.WriteLine(
            $"way in: {scene} stood whole at frame {whole?.ToString() ?? "never"} of {filmed}, "
                + $"{empty.Count} frames empty{(empty.Count > 0 ? $" ({Ranges(empty)}, {flat.ToHex(false)})" : "")}."
        );
        Assert.True(whole is not null, $"The way into {scene} should stand whole within {longestSeconds} s.");
        Assert.True(
            empty.Count == 0,
            $"The way into {scene} shows nothing but flat {flat.ToHex(false)} in frames {Ranges(empty)} of "
                + $"{filmed} ({empty.Count / (float)FramesPerSecond:F2} s), the scene standing whole at frame {whole}."
        );
    }

    /// <summary>Frame numbers as runs: "1-23, 40".</summary>
    private static string Ranges(List<int> frames) =>
        string.Join(
            ", ",
            frames
                .Select((frame, i) => (frame, run: frame - i))
                .GroupBy(pair => pair.run, pair => pair.frame)
                .Select(run => run.Count() == 1 ? $"{run.First()}" : $"{run.First()}-{run.Last()}")
        );
}
