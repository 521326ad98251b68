using System.Collections.Generic;
using System.Linq;
using System.Numerics;

namespace Quorv.Scenarios;

/// <summary>How a failure names the frames that it saw a fault in.</summary>
internal static class FrameRuns
{
    /// <summary>The frames, in order, with each run of frames in a row given by its first and last: "12-15, 40, 52-53".</summary>
    public static string Of<T>(IEnumerable<T> frames)
        where T : INumber<T> =>
        string.Join(
            ", ",
            frames
                .Select((frame, at) => (frame, run: frame - T.CreateChecked(at)))
                .GroupBy(pair => pair.run, pair => pair.frame)
                .Select(run => run.First() == run.Last() ? $"{run.First()}" : $"{run.First()}-{run.Last()}")
        );
}
