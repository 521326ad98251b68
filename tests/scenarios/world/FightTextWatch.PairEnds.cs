using System;
using System.Collections.Generic;
using System.Linq;
using Game;
using Quorv.GameLogic.Damage;
using Quorv.Platform;

namespace Quorv.Scenarios;

/// <summary>
/// Holds the skull and word of a sinking to one end: the two live alike, so the one that comes later goes that much
/// later, and no more. One that goes before its time while the other stays on by the wreck leaves a flash of it and the
/// other alone, a thing half said. Told from what is drawn, frame by frame: when each was first and last seen in the
/// window.
/// </summary>
internal sealed partial class FightTextWatch
{
    /// <summary>One of the skull and word of a sinking, while it is seen, or once it has gone.</summary>
    private sealed record Epitaph(GameObject Wreck, string WreckName, string Name, bool IsSkull)
    {
        public int Frames { get; set; }
        public long FirstFrame { get; set; }
        public long LastFrame { get; set; }
        public float FirstSeen { get; set; }
        public float LastSeen { get; set; }
    }

    // The skulls and words of the sinkings seen in the last frame.
    private readonly Dictionary<DamageTweenPlayCtr, Epitaph> _epitaphsSeen = [];

    // Those gone while the other of their two still stood by the wreck, waiting to be judged once that one goes too.
    private readonly List<Epitaph> _goneFirst = [];

    /// <summary>Notes which skulls and words of sinkings the window shows in this frame, and judges those gone since the last.</summary>
    private void LookAtPairEnds(
        long frame,
        Camera camera,
        List<(DamageTweenPlayCtr Text, string Name, Rect Area, GameObject Ship)> shown
    )
    {
        var window = camera.PixelRect;
        var now = Time.Now;
        foreach (var (text, name, area, ship) in shown)
        {
            if (!IsOfASinking(text) || ShareIn(area, window) < TextInSight || area.Width <= 0f)
                continue;

            if (!_epitaphsSeen.TryGetValue(text, out var seen) || seen.Wreck != ship || seen.Name != name)
            {
                if (seen is not null)
                    Went(seen);
                _epitaphsSeen[text] = seen = new(ship, ship.Name, name, name == "a skull")
                {
                    FirstSeen = now,
                    FirstFrame = frame,
                };
            }

            (seen.Frames, seen.LastFrame, seen.LastSeen) = (seen.Frames + 1, frame, now);
        }

        foreach (var (text, gone) in _epitaphsSeen.Where(it => it.Value.LastFrame != frame).ToList())
        {
            _epitaphsSeen.Remove(text);
            Went(gone);
        }
    }

    /// <summary>
    /// One of the two has gone from the window: kept, if the other still stands by the wreck; judged against the other,
    /// if that one went first.
    /// </summary>
    private void Went(Epitaph gone)
    {
        foreach (var first in _goneFirst.Where(it => it.Wreck == gone.Wreck && it.IsSkull != gone.IsSkull).ToList())
        {
            _goneFirst.Remove(first);
            // The two live alike: the one that came later goes so much later, and no more.
            var (cameLater, wentLater) = (gone.FirstFrame - first.FirstFrame, gone.LastFrame - first.LastFrame);
            var stayed = gone.LastSeen - first.LastSeen;
            if (wentLater - Math.Max(0, cameLater) > LongestOverdue)
                Tell(
                    $"{first.Name} of {first.WreckName} showed for {first.Frames} frame{(first.Frames == 1 ? "" : "s")} and went while {(gone.IsSkull ? "its skull" : $"its word {gone.Name}")} stayed {stayed:0.0} s, seen {gone.Frames} frames in all, in frame {first.LastFrame + 1}",
                    "pair cut short"
                );
        }

        // The other, seen with it as it went, stays on.
        if (_epitaphsSeen.Values.Any(it => it.Wreck == gone.Wreck && it.IsSkull != gone.IsSkull))
            _goneFirst.Add(gone);
    }

    /// <summary>Judges the skulls and words still seen at the end as gone now.</summary>
    private void EndPairEnds()
    {
        foreach (var (text, seen) in _epitaphsSeen.ToList())
        {
            _epitaphsSeen.Remove(text);
            Went(seen);
        }

        _goneFirst.Clear();
    }
}
