using System;
using System.Collections.Generic;
using System.Linq;

namespace Quorv.Scenarios;

/// <summary>
/// Holds a day to drawing every frame of each screen's first second. A visit says which screen it is about to open and
/// how to tell that it shows; from the first frame that draws it so, each frame of the second that begins there must
/// have filled pixels, as the device counted what reached them.
/// </summary>
internal sealed class FirstSecondWatch(int frames)
{
    private readonly List<Opening> _openings = [];
    private readonly List<string> _missed = [];

    /// <summary>How many screens' first seconds have been seen through since the last <see cref="AssertEachDrawnWhole"/>.</summary>
    public int Screens { get; private set; }

    /// <summary>The screen is about to open, and shows once the condition holds.</summary>
    public void Expect(string screen, Func<bool> shows) => _openings.Add(new Opening(screen, shows));

    /// <summary>
    /// Whether the frame about to draw lies in a first second that the watch holds to, or begins one: a screen that
    /// shows only some frames after its view came, as a result's words after its panel, has its second from then.
    /// </summary>
    public bool Wants()
    {
        foreach (var opening in _openings)
        {
            if (opening.From is not null || opening.Shows())
                return true;
        }

        return false;
    }

    /// <summary>Takes in a frame that has drawn, as what it shows is still on the screen.</summary>
    public void Look(long frame, bool filled)
    {
        for (var i = _openings.Count - 1; i >= 0; i--)
        {
            var opening = _openings[i];
            if (opening.From is null)
            {
                if (!opening.Shows())
                    continue;
                opening.From = frame;
            }

            opening.Drawn += filled ? 1 : 0;
            if (frame - opening.From + 1 < frames)
                continue;

            _openings.RemoveAt(i);
            Screens++;
            if (opening.Drawn >= frames)
                continue;
            var missed = $"{opening.Screen} in {opening.Drawn} of {frames} frames from frame {opening.From}";
            Console.WriteLine($"day: a first second not drawn whole: {missed}.");
            _missed.Add(missed);
        }
    }

    /// <summary>Fails unless every first second seen through so far was drawn in each of its frames.</summary>
    public void AssertEachDrawnWhole()
    {
        var missed = _missed.ToList();
        _missed.Clear();
        Screens = 0;
        if (missed.Count > 0)
            throw new InvalidOperationException(
                $"{missed.Count} screens' first seconds were not drawn whole: {string.Join("; ", missed)}."
            );
    }

    private sealed class Opening(string screen, Func<bool> shows)
    {
        public string Screen { get; } = screen;

        public Func<bool> Shows { get; } = shows;

        /// <summary>The first frame that drew the screen, once one has.</summary>
        public long? From { get; set; }

        public int Drawn { get; set; }
    }
}
