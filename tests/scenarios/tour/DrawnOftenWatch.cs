using System;
using System.Collections.Generic;

namespace Quorv.Scenarios;

/// <summary>
/// Holds a day to filling pixels in at least one frame of every so many that time passes in, as the device counted what
/// reached them: a run of that many frames with no fill is a stretch in which what the game made did not reach the
/// device.
/// </summary>
internal sealed class DrawnOftenWatch(int oneIn)
{
    private readonly List<long> _gaps = [];
    private int _unfilled;

    /// <summary>Takes in a frame that time passed in, and whether it filled pixels.</summary>
    public void Look(long frame, bool filled)
    {
        _unfilled = filled ? 0 : _unfilled + 1;
        if (oneIn > 0 && _unfilled == oneIn)
            _gaps.Add(frame);
    }

    /// <summary>Fails if any run of frames seen since the last time filled none.</summary>
    public void AssertDrawnOften()
    {
        var gaps = _gaps.ToArray();
        _gaps.Clear();
        if (gaps.Length > 0)
            throw new InvalidOperationException(
                $"{gaps.Length} runs of {oneIn} frames filled no pixels, ending at frames {string.Join(", ", gaps)}."
            );
    }
}
