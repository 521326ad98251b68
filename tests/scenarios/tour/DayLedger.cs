using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Linq;

namespace Quorv.Scenarios;

/// <summary>
/// Where a day's real time goes: each part of a round, the lingering and the weighings by name, with their frames and
/// those of them that filled pixels, and what a frame that fills costs against one that does not.
/// </summary>
internal sealed class DayLedger
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly List<Part> _parts = [];
    private Part? _current;
    private (TimeSpan Real, TimeSpan Main, TimeSpan All) _told = (
        TimeSpan.Zero,
        CoreTime.OfThisThread,
        CoreTime.OfThisProcess
    );
    private TimeSpan _lastFrame;
    private (int Frames, TimeSpan Time) _filled,
        _unfilled;

    /// <summary>Ends the part under way, if any, and begins this one.</summary>
    public void Begin(string name)
    {
        End();
        _current = new Part(name, _watch.Elapsed);
    }

    /// <summary>Ends the part under way, if any.</summary>
    public void End()
    {
        if (_current is null)
            return;
        _current.Seconds = (_watch.Elapsed - _current.Began).TotalSeconds;
        _parts.Add(_current);
        _current = null;
    }

    /// <summary>Takes in a frame that has drawn; the real time since the one before is its cost, and what came between.</summary>
    public void Frame(bool filled)
    {
        var (now, cost) = (_watch.Elapsed, _watch.Elapsed - _lastFrame);
        _lastFrame = now;
        if (filled)
            _filled = (_filled.Frames + 1, _filled.Time + cost);
        else
            _unfilled = (_unfilled.Frames + 1, _unfilled.Time + cost);
        if (_current is not null)
            (_current.Frames, _current.Drawn) = (_current.Frames + 1, _current.Drawn + (filled ? 1 : 0));
    }

    /// <summary>Says what the parts since the last telling took, and what frames cost on average, and starts afresh.</summary>
    public string Tell()
    {
        End();
        var parts = string.Join(
            "; ",
            _parts.Select(part =>
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"{part.Name} {part.Seconds:F1} s ({part.Drawn} of {part.Frames} frames)"
                )
            )
        );
        var (real, main, all) = (_watch.Elapsed, CoreTime.OfThisThread, CoreTime.OfThisProcess);
        var told = string.Create(
            CultureInfo.InvariantCulture,
            $"{parts}. A frame that filled pixels {Mean(_filled):F1} ms, one that did not {Mean(_unfilled):F1} ms. "
                + $"Of {(real - _told.Real).TotalSeconds:F1} s, the main thread was on a core for "
                + $"{(main - _told.Main).TotalSeconds:F1} s, and all threads for {(all - _told.All).TotalSeconds:F1} s."
        );
        _told = (real, main, all);
        _parts.Clear();
        (_filled, _unfilled) = (default, default);
        return told;
    }

    private static double Mean((int Frames, TimeSpan Time) frames) =>
        frames.Frames == 0 ? 0 : frames.Time.TotalMilliseconds / frames.Frames;

    private sealed class Part(string name, TimeSpan began)
    {
        public string Name { get; } = name;

        public TimeSpan Began { get; } = began;

        public double Seconds { get; set; }

        public int Frames { get; set; }

        public int Drawn { get; set; }
    }
}
