using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;
using Quorv.Tests;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// Looks at every floating text of a fight in each frame, and holds it to what a player expects of it: it stands by
/// its own ship and goes with it and with its fight; it never stands over another text; it keeps off the HUD and
/// inside the window; a sinking's skull and word stand at the wreck; and it lies over no other ship afloat, past a
/// sliver. The ships and the HUD are measured from what the frame draws (see <see cref="SeeTheSea"/>).
/// </summary>
internal sealed partial class FightTextWatch
{
    /// <summary>How long a text grows in, in frames: until then it is smaller than its words, and its place is told by its size.</summary>
    private const int GrowInFrames = 16;

    /// <summary>
    /// How far over or under what is drawn of its ship a text may stand, in its own heights: a short column of a few
    /// texts, a sinking's skull over its word, stands over the masts or under the hull. Any further it hangs over the
    /// water of the fight, and reads as nobody's.
    /// </summary>
    private const float ColumnReach = 3f;

    /// <summary>How far beside what is drawn of its ship a text may stand, in its own heights: just clear of its bow or stern.</summary>
    private const float ReachAside = 1f;

    /// <summary>
    /// How much nearer another ship than its own a text's middle must stand, in its own heights, to be taken for that
    /// ship's: a number that has risen halfway to the ship behind its own reads as either's, but one that stands nearer
    /// the other by more than half a line reads as the other's.
    /// </summary>
    private const float NearerBy = 0.5f;

    /// <summary>
    /// How much of a text's letters may lie over what is drawn of another ship afloat, its hull, masts or sails: a
    /// little over a sail's edge hides nothing; past a tenth of them, a player sees the word printed on that ship.
    /// </summary>
    private const float MostOverAShipAfloat = 0.1f;

    /// <summary>
    /// How far in from each side of a text's box its letters stand, in the box's heights: the margins round them are
    /// water, which another text may cover.
    /// </summary>
    private const float LetterMargin = 0.15f;

    /// <summary>
    /// How much of the letters of the smaller of two texts may lie under the other's: a stroke or two of one under the
    /// other still reads, as "Firestorm!" with the foot of a "7" over its "!"; a quarter of its letters hidden, it does
    /// not.
    /// </summary>
    private const float MostUnderAnother = 0.25f;

    /// <summary>How much of a text's box may lie under a panel of the HUD: the margins round its letters.</summary>
    private const float MostUnderAPanel = 0.1f;

    /// <summary>How much of a text's box must lie inside the window while its ship is in sight: the margins may be cut.</summary>
    private const float LeastInTheWindow = 0.9f;

    /// <summary>How much of a ship's box must lie inside the window for a player to see the ship there.</summary>
    private const float ShipInSight = 0.25f;

    /// <summary>How much of a text's box inside the window makes it a text a player reads there.</summary>
    private const float TextInSight = 0.5f;

    /// <summary>
    /// How long a text may stay on the screen once its ship has gone, its fight is over or its ship has left the
    /// window, in frames: a tenth of a second, for the frame in which the news comes and the next.
    /// </summary>
    private const int LongestOverdue = 6;

    /// <summary>How far a ship may move on the screen from a text's own ship before it is the ships' doing, not the text's.</summary>
    private const float StillPixels = 8f;

    private const string Skull = "a skull";

    /// <summary>What was noted of a text as it came.</summary>
    private sealed class Noted(GameObject owner, string name)
    {
        public GameObject Owner { get; } = owner;
        public string Name { get; } = name;
        public Ship? Ship { get; set; }
        public SeenPlace ShipAtBirth { get; set; }
        public bool Fought { get; set; }

        /// <summary>Where each other ship stood from its own as it came, on the screen.</summary>
        public Dictionary<GameObject, Vector2> Others { get; } = [];
        public int Age { get; set; }
        public int Overdue { get; set; }

        /// <summary>Whether its ship lies in a heap of others in this frame (see <see cref="InAHeap"/>).</summary>
        public bool Heaped { get; set; }

        /// <summary>What was last drawn of its ship: where a monster of the chart went down, and left its skull and word.</summary>
        public Rect? LastDrawn { get; set; }
    }

    /// <summary>Draws a frame in which no time passes, and returns what the player sees.</summary>
    private readonly Func<Picture> _look;

    private readonly Dictionary<DamageTweenPlayCtr, Noted> _noted = [];
    private readonly List<string> _astray = [];
    private readonly HashSet<string> _waysTold = [];
    private int _seen;

    // The most of each measure seen, for the summary at the end.
    private float _mostAbove;
    private float _mostBelow;
    private float _mostAside;
    private float _mostOverAfloat;
    private float _mostOverAnother;
    private float _mostUnderAPanel;
    private float _mostOutOfTheWindow;
    private float _mostFromItsWreck;
    private int _inAHeap;

    public FightTextWatch(Func<Picture> look) => _look = look;

    /// <summary>Looks at the texts of this frame; says what was amiss in it, if anything was.</summary>
    public string? Look(long frame)
    {
        if (Camera.Main is not { } camera)
            return null;

        var sea = SeeTheSea(camera);
        var texts = Scenes.FindAll<DamageTweenPlayCtr>().Where(text => text.IsActiveAndEnabled).ToList();
        // A pooled text shown again about another ship since the last look is another text.
        foreach (var (text, noted) in _noted.ToList())
        {
            if (!text.IsActiveAndEnabled || (text.Owner is { } now && now != noted.Owner))
                _noted.Remove(text);
        }

        foreach (var gone in _ownerless.Keys.Where(text => !text.IsActiveAndEnabled || text.Owner is not null).ToList())
            _ownerless.Remove(gone);

        var before = _astray.Count;
        var shown = new List<(DamageTweenPlayCtr Text, Noted Noted, Rect Area)>();
        // Every text where this frame drew it, before any is judged: to tell what a ship draws under a text, the judging
        // draws frames of its own with the ship left out, and the texts laid out in those stand where that ship is not.
        var drawn = texts.Select(text => (Text: text, Area: FloatingTextArea.Of(camera, text))).ToList();
        foreach (var (text, seenArea) in drawn)
        {
            if (seenArea is not { } area || area.Width <= 0f)
                continue;
            if (!_noted.TryGetValue(text, out var noted))
            {
                if (text.Owner is not { } owner)
                {
                    JudgeOwnerless(frame, text, sea);
                    continue;
                }

                _noted[text] = noted = new(owner, NameOf(text));
                NoteBirth(frame, camera, text, noted, sea);
            }

            _seen++;
            noted.Age++;
            shown.Add((text, noted, area));
            var ship = text.Owner is null ? null : ShipNow(noted, sea);
            // A wreck goes down under its skull and word, which stay over the water where it sank, and heels over as
            // it goes: the wreck is where it stood when they came, as well as where it is.
            var own = IsOfASinking(text) ? Union(noted.ShipAtBirth.On(camera), ship?.Box) : ship?.Box;
            noted.LastDrawn = ship?.Box ?? noted.LastDrawn;
            // The two of a monster gone at once stand where it went down, the ships about it then about them.
            var at = ship is null && IsOfASinking(text) ? noted.LastDrawn ?? own : own;
            noted.Heaped = at is { } about && InAHeap(noted, area, about, sea);
            if (JudgeEnd(frame, text, noted, area, ship, sea) || noted.Age <= GrowInFrames)
                continue;
            if (own is not { } box)
                continue;

            JudgePlace(frame, noted, area, box);
            if (IsOfASinking(text))
                JudgeByItsWreck(frame, noted, area, box);
            JudgeInSight(frame, noted, area, box, sea);
            // In a heap no short column by its ship keeps clear of the others: their rules are not judged there.
            if (noted.Heaped)
            {
                _inAHeap++;
                continue;
            }

            foreach (var other in sea.Ships.Where(other => other.Afloat && other.View != noted.Ship?.View))
            {
                if (StoodThereAtBirth(noted, other, ship))
                    JudgeByAnother(frame, noted, area, box, other);
            }
        }

        JudgeOverEachOther(frame, shown, sea);
        LookAtSinkings(frame, shown, sea);
        JudgeCutIns(frame);
        return _astray.Count > before ? _astray[before] : null;
    }

    /// <summary>Notes, as a text comes, what it is about and how the ships stood about it.</summary>
    private void NoteBirth(long frame, Camera camera, DamageTweenPlayCtr text, Noted noted, Sea sea)
    {
        if (sea.ShipOf(noted.Owner) is not { } ship)
            return;

        noted.Ship = ship;
        noted.ShipAtBirth = SeenPlace.Of(camera, ship.Box, ship.View.Transform);
        noted.Fought = ship.Fighting;
        foreach (var other in sea.Ships.Where(other => other.View != ship.View))
            noted.Others[other.View] = other.Box.Center - ship.Box.Center;
        // On the chart the news of a sinking comes while its last blows still fly: there a number is a hit on a wreck
        // once the wreck's skull or word has come.
        var wreckMarked = _noted.Any(it => IsOfASinking(it.Key) && it.Value.Ship?.View == ship.View);
        if (IsANumber(text) && !ship.Afloat && (sea.IsStage || wreckMarked))
            Tell($"{noted.Name} of {ship.Name} came up over its wreck, in frame {frame}", "number over a wreck");
    }

    /// <summary>
    /// Whether another ship stands where it stood, from the text's own ship, when the text came: two ships that close
    /// in or part under a text that follows one of them are none of the text's doing.
    /// </summary>
    private static bool StoodThereAtBirth(Noted noted, Ship other, Ship? own) =>
        noted.Others.TryGetValue(other.View, out var then)
        && Vector2.Distance(then, other.Box.Center - (own?.Box ?? noted.Ship!.Box).Center) <= StillPixels;

    /// <summary>
    /// Whether the ships lie in a heap about a text's own: no place just by what is drawn of its ship, over or under
    /// it, left or right of it, the text's size, inside the window and off the HUD, keeps off the others afloat, past a
    /// sliver, and nearer its own ship than any of them: in a gap narrower than a line between two ships, a text reads
    /// as either's. So it is where they are drawn one over another and on every side of it, as a wave sails in close
    /// order, the fleets close on it, a fleet of the chart sails through a fight, or another fleet's escorts sail about
    /// it as it fights among them. There a short column by its ship cannot keep clear of them: the rules of the other
    /// ships (nearer one, over one afloat, over one's texts) are not judged there. Ships that only stand near, their
    /// boxes meeting, leave a side free, and are judged; and the window's edge and the HUD alone make no heap.
    /// </summary>
    private static bool InAHeap(Noted noted, Rect area, Rect own, Sea sea)
    {
        var others = sea.Ships.Where(other => other.Afloat && other.View != noted.Ship?.View).ToList();
        if (others.Count == 0)
            return false;

        var (width, height) = (area.Width, area.Height);
        var (middle, across) = (own.Center.X - width / 2f, own.Center.Y - height / 2f);
        Rect[] places =
        [
            new(middle, own.YMax, width, height),
            new(middle, own.YMin - height, width, height),
            new(own.XMin - width, across, width, height),
            new(own.XMax, across, width, height),
        ];
        bool ByAnother(Rect place) =>
            others.Any(other =>
                ShareUnder(Letters(place), other.Parts) > MostOverAShipAfloat
                || Distance(place.Center, other.Box) < Distance(place.Center, own)
            );
        bool Open(Rect place) =>
            ShareIn(place, sea.Window) >= LeastInTheWindow
            && sea.Hud.All(panel => ShareIn(place, panel.Area) <= MostUnderAPanel);
        return places.Any(ByAnother) && !places.Any(place => Open(place) && !ByAnother(place));
    }

    /// <summary>The text's ship as it is drawn now: none once its view has gone back to its pool, or become another's.</summary>
    private static Ship? ShipNow(Noted noted, Sea sea) =>
        sea.ShipOf(noted.Owner) is { } ship && ship.Key == noted.Ship?.Key ? ship : null;

    /// <summary>A text away from what is drawn of its ship names the water, or the next ship.</summary>
    private void JudgePlace(long frame, Noted noted, Rect area, Rect box)
    {
        var (above, below, aside) = (
            MathF.Max(0f, area.YMin - box.YMax) / area.Height,
            MathF.Max(0f, box.YMin - area.YMax) / area.Height,
            Gap(area.XMin, area.XMax, box.XMin, box.XMax) / area.Height
        );
        (_mostAbove, _mostBelow, _mostAside) = (
            MathF.Max(_mostAbove, above),
            MathF.Max(_mostBelow, below),
            MathF.Max(_mostAside, aside)
        );
        if (above > ColumnReach || below > ColumnReach || aside > ReachAside)
            Tell(
                $"{noted.Name} of {noted.Ship!.Name} at {Spread(area)} stood away from its ship at {Spread(box)}: {above:0.0} of its heights above it, {below:0.0} under and {aside:0.0} beside, in frame {frame}",
                "away from its ship"
            );
    }

    /// <summary>
    /// Another ship afloat that a text's middle stands nearer than its own takes it for its own; one that it lies over,
    /// past a sliver, has the text printed on it.
    /// </summary>
    private void JudgeByAnother(long frame, Noted noted, Rect area, Rect own, Ship other)
    {
        var (fromOwn, fromOther) = (Distance(area.Center, own), Distance(area.Center, other.Box));
        if (fromOther + NearerBy * area.Height < fromOwn)
            Tell(
                $"{noted.Name} of {noted.Ship!.Name} at {Spread(area)} stood by {other.Name} at {Spread(other.Box)}, {fromOther:0} px from it and {fromOwn:0} px from its own ship at {Spread(own)}, in frame {frame}",
                "by another ship"
            );

        // The boxes of a ship's parts hold water about its hull and between its masts: a text that lies over them
        // is told by what the frame draws of the ship there.
        var share = ShareUnder(Letters(area), other.Parts);
        if (share > MostOverAShipAfloat)
            share = DrawnShare(other, Letters(area));
        _mostOverAfloat = MathF.Max(_mostOverAfloat, share);
        if (share > MostOverAShipAfloat)
            Tell(
                $"{noted.Name} of {noted.Ship!.Name} at {Spread(area)} lay {share:P0} over {other.Name}, afloat at {Spread(other.Box)}, in frame {frame}",
                "over another ship afloat"
            );
    }

    /// <summary>
    /// A text under a panel of the HUD is hidden by it; one cut by the window's edge while its ship is in sight is half
    /// read.
    /// </summary>
    private void JudgeInSight(long frame, Noted noted, Rect area, Rect box, Sea sea)
    {
        foreach (var (panel, cover) in sea.Hud)
        {
            var share = ShareIn(area, cover);
            _mostUnderAPanel = MathF.Max(_mostUnderAPanel, share);
            if (share > MostUnderAPanel)
            {
                Tell(
                    $"{noted.Name} of {noted.Ship!.Name} at {Spread(area)} lay {share:P0} under the HUD's {panel} at {Spread(cover)}, in frame {frame}",
                    "under the HUD"
                );
                break;
            }
        }

        if (ShareIn(box, sea.Window) < ShipInSight)
            return;

        var outside = 1f - ShareIn(area, sea.Window);
        _mostOutOfTheWindow = MathF.Max(_mostOutOfTheWindow, outside);
        if (outside > 1f - LeastInTheWindow)
            Tell(
                $"{noted.Name} of {noted.Ship!.Name} at {Spread(area)} stood {outside:P0} out of the window, its ship in sight at {Spread(box)}, in frame {frame}",
                "out of the window"
            );
    }

    /// <summary>Two texts printed over each other can be read as neither: of one ship they stand in one place.</summary>
    private void JudgeOverEachOther(long frame, List<(DamageTweenPlayCtr Text, Noted Noted, Rect Area)> shown, Sea sea)
    {
        for (var i = 0; i < shown.Count; i++)
        for (var j = i + 1; j < shown.Count; j++)
        {
            var (one, other) = (shown[i], shown[j]);
            var isOneShip = one.Noted.Owner == other.Noted.Owner || one.Noted.Ship?.Key == other.Noted.Ship?.Key;
            // Another ship's text is its own ship's doing until both have grown in; in a heap there is no room apart.
            if (
                !isOneShip
                && (
                    one.Noted.Age <= GrowInFrames
                    || other.Noted.Age <= GrowInFrames
                    || one.Noted.Heaped
                    || other.Noted.Heaped
                )
            )
                continue;

            var (letters, others) = (Letters(one.Area), Letters(other.Area));
            var smaller = MathF.Min(letters.Width * letters.Height, others.Width * others.Height);
            var share = smaller > 0f ? Overlap(letters, others) / smaller : 0f;
            _mostOverAnother = MathF.Max(_mostOverAnother, share);
            if (share <= MostUnderAnother)
                continue;

            Tell(
                isOneShip
                    ? $"{one.Noted.Name} at {Spread(one.Area)} and {other.Noted.Name} at {Spread(other.Area)} of {one.Noted.Ship?.Name} stood in one place, {share:P0} of the smaller over the other, in frame {frame}"
                    : $"{one.Noted.Name} of {one.Noted.Ship?.Name} at {Spread(one.Area)} and {other.Noted.Name} of {other.Noted.Ship?.Name} at {Spread(other.Area)} printed over each other, {share:P0} of the smaller, in frame {frame}",
                isOneShip ? "two of one ship in one place" : "over another ship's text"
            );
        }
    }

    /// <summary>
    /// A text outlives what it is about when its ship has gone from the fight or its view has become another's; when
    /// a status word's ship is sinking, or the stage's fight is over; when its fleet of the chart has left its fight;
    /// or when its ship has left the window while the text is still read there. A sinking's skull and word outlive a
    /// monster of the chart, which vanishes at once: they tell where it went. Says whether it has outlived it.
    /// </summary>
    private bool JudgeEnd(long frame, DamageTweenPlayCtr text, Noted noted, Rect area, Ship? ship, Sea sea)
    {
        var why = WhyOverdue(text, noted, area, ship, sea);
        noted.Overdue = why is null ? 0 : noted.Overdue + 1;
        if (noted.Overdue == LongestOverdue)
            Tell(
                $"{noted.Name} of {noted.Ship?.Name ?? Named(noted.Owner)} at {Spread(area)} still shown {noted.Overdue} frames after {why}, in frame {frame}",
                why!
            );
        return why is not null;
    }

    private static string? WhyOverdue(DamageTweenPlayCtr text, Noted noted, Rect area, Ship? ship, Sea sea)
    {
        var ofASinking = IsOfASinking(text);
        if (noted.Ship is null)
            return sea.IsStage ? "its ship had gone before it came" : null;
        if (ship is null)
            return sea.IsStage || !ofASinking ? "its ship went" : null;
        if (sea.IsStage && IsAStatus(text) && !ship.Afloat)
            return "its ship began to sink";
        if (sea.IsOver)
            return "its fight was over";
        if (!sea.IsStage && !ofASinking && noted.Fought && !ship.Fighting)
            return "its fleet left its fight";

        return ShareIn(area, sea.Window) >= TextInSight && ShareIn(ship.Box, sea.Window) < ShipInSight
            ? "its ship left the window"
            : null;
    }

    /// <summary>A text of a stage about no ship at all names the empty water.</summary>
    private readonly Dictionary<DamageTweenPlayCtr, int> _ownerless = [];

    private void JudgeOwnerless(long frame, DamageTweenPlayCtr text, Sea sea)
    {
        if (!sea.IsStage)
            return;

        var frames = _ownerless[text] = _ownerless.GetValueOrDefault(text) + 1;
        if (frames == LongestOverdue)
            Tell($"{NameOf(text)} of no ship still shown {frames} frames, in frame {frame}", "no ship");
    }

    /// <summary>
    /// The skull or word of a sinking away from its wreck names the water, or the next ship; the two apart read as two
    /// things.
    /// </summary>
    private void JudgeByItsWreck(long frame, Noted noted, Rect area, Rect wreck)
    {
        var from = Apart(area, wreck) / area.Height;
        _mostFromItsWreck = MathF.Max(_mostFromItsWreck, from);
        if (from > EpitaphReach)
            Tell(
                $"{noted.Name} at {Spread(area)} stood {from:0.0} of its heights from {noted.Ship!.Name}'s wreck at {Spread(wreck)}, in frame {frame}",
                "away from its wreck"
            );
    }

    /// <summary>Fails unless fight texts were seen, and each time as a player expects.</summary>
    public void AssertEachKeptByItsShip()
    {
        Console.WriteLine(
            $"Fight texts seen {_seen} times, at most {_mostAbove:0.0} of their heights above their ships, {_mostBelow:0.0} under and {_mostAside:0.0} beside; at most {_mostOverAfloat:P0} over another ship afloat, {_mostOverAnother:P0} over another text, {_mostUnderAPanel:P0} under a panel of the HUD and {_mostOutOfTheWindow:P0} out of the window; the skull or word of a sinking at most {_mostFromItsWreck:0.0} of its heights from its wreck and {_mostUnderAPlate:P0} under a name plate; {_inAHeap} times in a heap of ships; of {_sinkingsSeen} sinkings seen in the window, {_sinkingsUnmarked} with neither skull nor word."
        );
        Assert.True(_seen > 0, "The fight's texts should have been seen.");
        Assert.True(
            _astray.Count == 0,
            $"A fight's text stood away from its ship, or over another, {_astray.Count} of {_seen} times: {string.Join("; ", _astray.Take(5))}"
        );
    }

    /// <summary>
    /// Counts a text astray, and says the first of each way of going astray at once: the assertion at the end names
    /// only the first few of all.
    /// </summary>
    private void Tell(string astray, string way)
    {
        _astray.Add(astray);
        if (_waysTold.Add(way))
            Console.WriteLine($"Astray, the first so ({way}): {astray}");
    }

    private static string NameOf(DamageTweenPlayCtr text) =>
        text._Text?.Text is { Length: > 0 } words ? $"\"{words}\"" : Skull;

    /// <summary>Whether a text is the number of a blow, by the template it was made from.</summary>
    private static bool IsANumber(DamageTweenPlayCtr text) =>
        text.GameObject.Name.Contains("damage_ani", StringComparison.Ordinal);

    /// <summary>Whether a text is the skull or the word of a sinking, by the template it was made from.</summary>
    private static bool IsOfASinking(DamageTweenPlayCtr text) =>
        text.GameObject.Name.Contains("_defeat_", StringComparison.Ordinal);

    /// <summary>A word about a ship's state, as of being hemmed in, or of a gain or a loss, by its template.</summary>
    private static bool IsAStatus(DamageTweenPlayCtr text) =>
        text.GameObject.Name.Contains("siege_attack", StringComparison.Ordinal)
        || text.GameObject.Name.Contains("buff_", StringComparison.Ordinal);

    private static Rect? Union(Rect one, Rect? other) => other is { } it ? one.Union(it) : one;

    /// <summary>The letters of a text, inside the margins of its box.</summary>
    private static Rect Letters(Rect area) => Grown(area, -area.Height * LetterMargin);

    /// <summary>How far a point lies from a box on the screen, or 0 inside it.</summary>
    private static float Distance(Vector2 point, Rect box) =>
        Vector2.Distance(point, Vector2.Clamp(point, box.Min, box.Max));

    private static Rect Grown(Rect box, float by) =>
        Rect.FromMinMax(box.Min - new Vector2(by), box.Max + new Vector2(by));

    /// <summary>How far apart two spans lie, or 0 where they meet.</summary>
    private static float Gap(float min, float max, float low, float high) =>
        MathF.Max(0f, MathF.Max(low - max, min - high));

    /// <summary>How far apart two boxes stand on the screen, or 0 where they meet.</summary>
    private static float Apart(Rect one, Rect other) =>
        new Vector2(
            Gap(one.XMin, one.XMax, other.XMin, other.XMax),
            Gap(one.YMin, one.YMax, other.YMin, other.YMax)
        ).Length();

    private static float Overlap(Rect one, Rect other)
    {
        var (width, height) = (
            MathF.Min(one.XMax, other.XMax) - MathF.Max(one.XMin, other.XMin),
            MathF.Min(one.YMax, other.YMax) - MathF.Max(one.YMin, other.YMin)
        );
        return width > 0f && height > 0f ? width * height : 0f;
    }

    /// <summary>How much of a box lies inside another, as a share of it.</summary>
    private static float ShareIn(Rect box, Rect within)
    {
        var whole = box.Width * box.Height;
        return whole > 0f ? Overlap(box, within) / whole : 0f;
    }

    private static string Spread(Rect area) => ShipOnScreen.Spread(area);
}
