using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic.Damage;
using Quorv.Platform;

namespace Quorv.Scenarios;

/// <summary>
/// Holds the skull and word of a sinking to one end: the two live alike, so the one that comes later goes that much
/// later, and no more. One that goes before its time while the other stays on by the wreck leaves a flash of it and the
/// other alone, a thing half said; and neither goes as a flash, shown for less than it takes to grow in. A ship afloat
/// that comes onto one of them, or nearer it than its wreck, takes the two off rightly, unless that ship was sailing in
/// already as the text came, when there was no room for it there: the text should have waited for the ship to sail by.
/// Told from what is drawn, frame by frame: when each was first and last seen in the window, and where the ships stood
/// in the world then and a moment before.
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

        /// <summary>For how many frames it had been on the screen, in the window or not, when last seen.</summary>
        public int Age { get; set; }

        /// <summary>Where it was last seen on the screen.</summary>
        public Rect Area { get; set; }

        /// <summary>Where it was last seen, and its wreck then.</summary>
        public string LastPlace { get; set; } = "";

        /// <summary>The ships afloat that were sailing on the sea, apart from its wreck, as it came.</summary>
        public HashSet<GameObject> SailingAsItCame { get; init; } = [];

        /// <summary>The stage of its fight, for a sinking on one: it goes with its wreck there.</summary>
        public PVEHolder? Stage { get; init; }

        /// <summary>What took it off, where a ship that was not sailing in as it came did: none for a flash.</summary>
        public string? TakenOffBy { get; set; }
    }

    /// <summary>
    /// How few frames the skull or word of a sinking may be shown for, and go: in fewer than it takes to grow in, a
    /// player sees a flash of it, and cannot read it.
    /// </summary>
    private const int FewestFramesSeen = GrowInFrames;

    /// <summary>How many frames back a ship's way is told from, as a text comes: a tenth of a second.</summary>
    private const int WayFrames = 6;

    // Where each ship stood in the world in each of the last few frames, the latest last.
    private readonly Dictionary<GameObject, Queue<Vector3>> _ways = [];

    // The skulls and words of the sinkings seen in the last frame.
    private readonly Dictionary<DamageTweenPlayCtr, Epitaph> _epitaphsSeen = [];

    // Those gone while the other of their two still stood by the wreck, waiting to be judged once that one goes too.
    private readonly List<Epitaph> _goneFirst = [];

    /// <summary>Notes which skulls and words of sinkings the window shows in this frame, and judges those gone since the last.</summary>
    private void LookAtPairEnds(
        long frame,
        Camera camera,
        List<(DamageTweenPlayCtr Text, string Name, Rect Area, GameObject Ship)> shown,
        List<GameObject> ships,
        HashSet<GameObject> wrecks
    )
    {
        NoteWays(ships);
        var window = camera.PixelRect;
        var now = Time.Now;
        foreach (var (text, name, area, ship) in shown)
        {
            if (!IsOfASinking(text) || ShareIn(area, window) < TextInSight || area.Width <= 0f)
                continue;

            if (!_epitaphsSeen.TryGetValue(text, out var seen) || seen.Wreck != ship || seen.Name != name)
            {
                if (seen is not null)
                    Went(seen, ended: false);
                _epitaphsSeen[text] = seen = new(ship, ship.Name, name, name == "a skull")
                {
                    FirstSeen = now,
                    FirstFrame = frame,
                    SailingAsItCame = SailingApartFrom(camera, ship, ships, wrecks),
                    Stage = PVEHolder.Instance,
                };
            }

            (seen.Frames, seen.LastFrame, seen.LastSeen, seen.Area) = (seen.Frames + 1, frame, now, area);
            seen.Age = _ages.GetValueOrDefault(text);
            seen.LastPlace =
                $"at {Spread(area)}, its wreck at {(_lastSeen.TryGetValue(ship, out var wreck) ? Spread(wreck.Now) : "none")}";
        }

        var gone = _epitaphsSeen.Where(it => it.Value.LastFrame != frame).ToList();
        // One still on the screen has only gone out of the window's sight, or under its edge.
        foreach (var (text, epitaph) in gone.Where(it => !it.Key.IsActiveAndEnabled))
            epitaph.TakenOffBy = TakenOffBy(camera, text, epitaph, ships, wrecks);
        foreach (var (text, epitaph) in gone)
        {
            _epitaphsSeen.Remove(text);
            Went(epitaph, ended: !text.IsActiveAndEnabled, gone.Select(it => it.Value));
        }
    }

    /// <summary>
    /// One of the two has gone from the window: kept, if the other still stands by the wreck; judged against the other,
    /// if that one went first. Gone for good, and before it had grown in, it was a flash, unless a ship afloat took it
    /// off, or the other of the two that went with it, that was not sailing in already as it came.
    /// </summary>
    /// <param name="together">Those gone from the window in the same frame.</param>
    private void Went(Epitaph gone, bool ended, IEnumerable<Epitaph>? together = null)
    {
        var takenOff = gone.TakenOffBy
            ?? together
                ?.Where(it => it.Wreck == gone.Wreck && it.IsSkull != gone.IsSkull)
                .Select(it => it.TakenOffBy is { } by ? $"{by}, which took off its other with it" : null)
                .FirstOrDefault(by => by is not null);
        if (ended && gone.Age < FewestFramesSeen && takenOff is null)
            Tell(
                $"{gone.Name} of {gone.WreckName} was shown for only {gone.Age} frame{(gone.Age == 1 ? "" : "s")}, seen from frame {gone.FirstFrame}, and went with no ship come onto it, or nearer it than its wreck, but one that was sailing in as it came, last {gone.LastPlace}",
                "flash"
            );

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

    /// <summary>Notes where each ship stands in the world in this frame, and forgets those no longer shown.</summary>
    private void NoteWays(List<GameObject> ships)
    {
        foreach (var ship in _ways.Keys.Where(ship => !ships.Contains(ship)).ToList())
            _ways.Remove(ship);
        foreach (var ship in ships)
        {
            var way = _ways.GetValueOrDefault(ship) ?? (_ways[ship] = new());
            way.Enqueue(ship.Transform.Position);
            if (way.Count > WayFrames + 1)
                way.Dequeue();
        }
    }

    /// <summary>
    /// The ships afloat that sail on the screen over the last tenth of a second apart from a wreck, as the skull or word
    /// of its sinking comes, and so would have been seen coming: told by where each stood in the world, level, against
    /// where the wreck did, which the two follow level as it goes down, both through the camera as it is now, so that
    /// the view panning moves neither.
    /// </summary>
    private HashSet<GameObject> SailingApartFrom(
        Camera camera,
        GameObject wreck,
        List<GameObject> ships,
        HashSet<GameObject> wrecks
    )
    {
        Vector2? Moved(GameObject ship) =>
            _ways.TryGetValue(ship, out var way)
            && way.Count > 1
            && camera.WorldToScreenPoint(way.Peek() with { Y = way.Last().Y }) is { Z: > 0f } from
            && camera.WorldToScreenPoint(way.Last()) is { Z: > 0f } to
                ? to.XY - from.XY
                : null;

        var drifted = Moved(wreck) ?? Vector2.Zero;
        return ships
            .Where(ship =>
                ship != wreck
                && !wrecks.Contains(ship)
                && Moved(ship) is { } moved
                && Vector2.Distance(moved, drifted) > StillPixels
            )
            .ToHashSet();
    }

    /// <summary>
    /// What took the skull or word of a sinking off, in the frame it went: on a stage the fight left, with all it
    /// showed; a ship afloat that was not sailing in as it came, and has since come onto it or nearer it than
    /// its wreck, as its box is drawn now against where the text was last seen, a fleet of the chart's with its escorts; none where no such ship did, as when
    /// one that was sailing in as it came ran into it.
    /// </summary>
    private string? TakenOffBy(
        Camera camera,
        DamageTweenPlayCtr text,
        Epitaph gone,
        List<GameObject> ships,
        HashSet<GameObject> wrecks
    )
    {
        // On a stage every text goes as the fight is left, with the stage.
        if (gone.Stage is not null && (PVEHolder.Instance != gone.Stage || !gone.Wreck.IsAlive()))
            return "the fight's being left";

        var middle = gone.Area.Center;
        var wreck = _wreckAtBirth.TryGetValue(text, out var sank) ? sank.On(camera) : (Rect?)null;
        if (
            gone.Wreck.IsAlive()
            && gone.Wreck.ActiveInHierarchy
            && DrawnBox(camera, gone.Wreck, PVEHolder.Instance is not null) is { } now
        )
            wreck = wreck is { } then ? Union(then, now) : now;
        var stood = _afloatDrawnAtBirth.GetValueOrDefault(text) ?? [];
        foreach (var ship in ships)
        {
            if (
                ship == gone.Wreck
                || wrecks.Contains(ship)
                || gone.SailingAsItCame.Contains(ship)
                || DrawnBox(camera, ship, PVEHolder.Instance is not null) is not { } own
            )
                continue;

            // A fleet of the chart is its flagship and its escorts about it.
            var box = PVEHolder.Instance is not null
                ? own
                : EscortsDrawn(camera, ship).Aggregate(own, (all, escort) => Union(all, escort.Box));

            // One that lay by it as it came, and lies there still, rocking, came onto nothing.
            var from = Distance(middle, box);
            if (stood.TryGetValue(ship, out var was) && from >= Distance(middle, was.Now) - StillPixels)
                continue;

            // Told by this watch's boxes, which are not the room's: a ship that the room took for nearer the text than
            // its wreck may stand a few pixels further off here, so half a line more is given.
            var slack = gone.Area.Height / 2;
            var near = Rect.FromMinMax(gone.Area.Min - new Vector2(slack), gone.Area.Max + new Vector2(slack));
            if (near.Overlaps(box) || (wreck is { } sunk && from < Distance(middle, sunk) + slack))
                return $"{ship.Name} at {Spread(box)}";
        }

        return null;
    }

    /// <summary>Judges the skulls and words still seen at the end as gone now.</summary>
    private void EndPairEnds()
    {
        foreach (var (text, seen) in _epitaphsSeen.ToList())
        {
            _epitaphsSeen.Remove(text);
            Went(seen, ended: false);
        }

        _goneFirst.Clear();
    }
}
