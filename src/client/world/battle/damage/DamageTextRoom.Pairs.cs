using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>
/// The places of the skull and word of a sinking that come together, found in one look for both, by the wreck as it is
/// drawn in the frame they come in: the word's place first, nearest its wreck, since it names the wreck and is the
/// harder of the two to fit; then, by it, the nearest place for the skull, over it or beside it. Both have room, or
/// neither is shown.
/// </summary>
internal sealed partial class DamageTextRoom
{
    /// <summary>Whether this search is for a text alone or for one of the skull and word of a sinking placed together.</summary>
    private Pairing _pairing;

    /// <summary>
    /// How a search looks for room: for a text alone, or for one of the skull and word of a sinking placed together
    /// with the other, and then whether the skull's places are held off its own wreck's hull middles in this look.
    /// </summary>
    private enum Pairing
    {
        Alone,

        /// <summary>Placed together, the skull off its own wreck's hull middles, as it is while it can be.</summary>
        OffItsHull,

        /// <summary>Placed together, the skull over its own wreck's hull middles too, once nothing off them has room.</summary>
        OverItsHull,
    }

    /// <summary>
    /// How many of the word's places that have room, the nearest first, are tried with the skull by them at each step of
    /// the search and share of the climb: by a wreck in a crowded sea the word may have room at thousands of places
    /// that are all much alike, and the nearest are those that name the wreck best.
    /// </summary>
    private const int MostWordPlacesPaired = 32;

    /// <summary>
    /// How many of the skull's own places that have room, the nearest first, are tried by each of the word's places,
    /// besides the places just by the word: as many again would be much alike.
    /// </summary>
    private const int MostSkullPlacesPaired = 64;

    /// <summary>
    /// For the skull's search of a pair, its own places that have room at the step and share being tried, the nearest
    /// first, as many as are tried by each of the word's places; found as the first of the word's places that has room
    /// asks for them.
    /// </summary>
    private readonly List<NearPlace> _fitting = [];

    /// <summary>Whether <see cref="_fitting"/> holds all it is to hold for the step and share being tried.</summary>
    private bool _fittingKnown;

    /// <summary>
    /// Where the skull is tried by a word placed, as its middle across the word, in the word's half widths, for a skull
    /// over it: over its middle first, then towards either end.
    /// </summary>
    private static readonly float[] SkullSlides = [0f, -0.5f, 0.5f, -1f, 1f];

    /// <summary>Where the skull and the word of a sinking placed together stand, and whether both have room.</summary>
    internal readonly record struct PairPlace(
        Vector3 SkullLift,
        float SkullShare,
        Vector3 WordLift,
        float WordShare,
        bool Free,
        bool SailingBy
    );

    /// <summary>
    /// Where to move the skull and the word of a sinking that come together, each to start at its point and rise by its
    /// rise, so that both keep by their wreck and clear of the others all the way up, and by each other, the skull over
    /// the word or beside it: as <see cref="PlaceFor"/> finds one, at the same step of the search for both. Short of
    /// room for the two, neither has any: half told, a sinking reads as nothing, or as another ship's. The numbers that
    /// give way to either go as the two are placed.
    /// </summary>
    /// <returns>With the places, where the two have none, whether a ship afloat sails by their wreck.</returns>
    public static PairPlace PlacePair(
        DamageTweenPlayCtr skull,
        (Vector3 Start, Vector3 Rise, Vector3 Climb) skullWay,
        DamageTweenPlayCtr word,
        (Vector3 Start, Vector3 Rise, Vector3 Climb) wordWay,
        Vector3 point,
        GameObject? ship,
        bool skullMayCoverItsHull
    )
    {
        if (Camera.Main is not { } camera || skull.Extent is not { } skullExtent || word.Extent is not { } wordExtent)
            return new(Vector3.Zero, 1f, Vector3.Zero, 1f, true, false);

        var (skulls, words) = (
            Idle.Count > 0 ? Idle.Pop() : new DamageTextRoom(),
            Idle.Count > 0 ? Idle.Pop() : new DamageTextRoom()
        );
        try
        {
            skulls.BeginPaired(skull, camera, skullExtent, skullWay, point, ship);
            words.BeginPaired(word, camera, wordExtent, wordWay, point, ship);
            var placed = FindPair(skulls, words, skullMayCoverItsHull);
            if (ComparesInFull)
                ComparePairInFull(
                    (skull, skullExtent, skullWay),
                    (word, wordExtent, wordWay),
                    camera,
                    point,
                    ship,
                    skullMayCoverItsHull,
                    placed
                );

            // Their places found, the numbers in the way of either go, those of the wreck and those of the other ships
            // that they take the place of: every place that would keep them is taken.
            if (placed.Free)
            {
                skulls.GiveWayTo(skulls.Path(placed.SkullLift, placed.SkullShare));
                words.GiveWayTo(words.Path(placed.WordLift, placed.WordShare));
                // A number that goes leaves the texts shown, so all that go are found first; one in the way of both
                // goes once.
                foreach (var number in skulls._givingWay)
                    number.End();
                foreach (var number in words._givingWay)
                    number.End();
            }

            return placed;
        }
        finally
        {
            skulls.Release();
            words.Release();
            Idle.Push(words);
            Idle.Push(skulls);
        }
    }

    /// <summary>Readies the search for one of the skull and word of a sinking, placed together with the other.</summary>
    private void BeginPaired(
        DamageTweenPlayCtr text,
        Camera camera,
        Rect extent,
        (Vector3 Start, Vector3 Rise, Vector3 Climb) way,
        Vector3 point,
        GameObject? ship
    )
    {
        Begin(text, text.Keeping, camera, extent, way, point, ship, Pairing.OffItsHull);
    }

    /// <summary>Notes the numbers that stand in the way of a place found, which give way as it is taken.</summary>
    private void GiveWayTo(Rect path)
    {
        AddInTheWay(path, _givingWay);
        if (OthersNumbersMayGiveWay)
            AddOthersNumbersInTheWay(path, _givingWay);
    }

    /// <summary>Finds the places of the two again in full, the slow way, with the ships measured afresh, and tells where they differ.</summary>
    private static void ComparePairInFull(
        (DamageTweenPlayCtr Text, Rect Extent, (Vector3, Vector3, Vector3) Way) skull,
        (DamageTweenPlayCtr Text, Rect Extent, (Vector3, Vector3, Vector3) Way) word,
        Camera camera,
        Vector3 point,
        GameObject? ship,
        bool skullMayCoverItsHull,
        PairPlace placed
    )
    {
        var (skulls, words) = (
            Idle.Count > 0 ? Idle.Pop() : new DamageTextRoom(),
            Idle.Count > 0 ? Idle.Pop() : new DamageTextRoom()
        );
        (InFull, ShipShape.InFull) = (true, true);
        try
        {
            DrawnShips.Forget();
            skulls.BeginPaired(skull.Text, camera, skull.Extent, skull.Way, point, ship);
            words.BeginPaired(word.Text, camera, word.Extent, word.Way, point, ship);
            var full = FindPair(skulls, words, skullMayCoverItsHull);
            Compared += 2;
            if (full != placed)
                Differences.Add(
                    $"the skull \"{skull.Text.Name}\" and word \"{word.Text.Name}\" in frame {Time.Frame}: {placed} quickly, {full} in full"
                );
        }
        finally
        {
            (InFull, ShipShape.InFull) = (false, false);
            DrawnShips.Forget();
            skulls.Release();
            words.Release();
            Idle.Push(words);
            Idle.Push(skulls);
        }
    }

    /// <summary>
    /// The first step of the search at which the word has a place that keeps clear of what that step asks, with a
    /// place for the skull just by it that does as well, the nearest word's place first; each rises by the same share
    /// of its climb, so that the two stay so far apart all the way up.
    /// </summary>
    private static PairPlace FindPair(DamageTextRoom skulls, DamageTextRoom words, bool skullMayCoverItsHull)
    {
        // The skull keeps off its own hull's middle while it can: only once the two have waited for room off it, and
        // nothing leaves it room by its word off the hull, not even a place that covers nothing, is it looked for
        // again over the hull, as a serpent's low hull among escorts may leave it none beside.
        skulls._pairing = Pairing.OffItsHull;
        var placed = FindPairByStep(skulls, words);
        if (placed.Free || !skullMayCoverItsHull || skulls._ownMiddles.Count == 0)
            return placed;

        skulls._pairing = Pairing.OverItsHull;
        return FindPairByStep(skulls, words);
    }

    /// <summary>
    /// The first step at which the two have places, as <see cref="FindPair"/> looks for them; short of room at every
    /// step, places where neither covers anything.
    /// </summary>
    private static PairPlace FindPairByStep(DamageTextRoom skulls, DamageTextRoom words)
    {
        var anyGivesWay = skulls.AnyOwnTextGivesWay() || words.AnyOwnTextGivesWay();
        var othersGiveWay = skulls.OthersNumbersMayGiveWay || words.OthersNumbersMayGiveWay;
        foreach (var step in Steps)
        {
            // Placed together, neither leaves room for the other: each has its own place.
            if (
                ClearanceAt(step) == Clearance.AllAndRoomForTheOther
                || (step == Step.OffItsOwnHull && (words._ownHull is null || skulls._ownHull is null))
                || (GivingWayAt(step) == GivingWay.AnyShipsNumbers && !othersGiveWay)
                || (step == Step.ClearOfAllInItsNumbersPlace && !anyGivesWay)
            )
                continue;

            if (FindPairAt(skulls, words, step) is { } placed)
                return placed;
        }

        // Short of room at every step, the two stand by their wreck all the same where neither covers anything at all
        // of the other ships, of the other texts of its own ship or of the HUD, nor lies past the window, as one alone
        // does: a word crowded round by a fleet's escorts has no room clear of the boxes round their parts, but has it
        // between them.
        return FindPairAt(skulls, words, null)
            ?? new(Vector3.Zero, 1f, Vector3.Zero, 1f, false, words.AnySailingIn || skulls.AnySailingIn);
    }

    /// <summary>
    /// The places of the two that keep clear of what a step of the search asks, the nearest word's place first, each
    /// rising by the same share of its climb, so that the two stay so far apart all the way up; with no step, places
    /// where neither covers anything. None where the two have no such places.
    /// </summary>
    private static PairPlace? FindPairAt(DamageTextRoom skulls, DamageTextRoom words, Step? step)
    {
        ReadOnlySpan<float> shares = [1f, HalfClimb, 0f];
        var (clearance, givingWay) = step is { } at
            ? (ClearanceAt(at), GivingWayAt(at))
            : (Clearance.HudWindowAndHullMiddles, GivingWay.None);
        var farther = step is null or Step.Farther;
        for (var s = 0; s < shares.Length; s++)
        {
            // A text with no climb of its own rises the whole of its rise at every share.
            var (wordShare, skullShare) = (
                words._climb == Vector3.Zero ? 1f : shares[s],
                skulls._climb == Vector3.Zero ? 1f : shares[s]
            );
            if (s > 0 && wordShare == 1f && skullShare == 1f)
                break;

            var wordsLooked = words.LookedFor(wordShare);
            (skulls._fittingKnown, var paired) = (false, 0);
            for (
                var next = 0;
                paired < MostWordPlacesPaired && words.NextNear(wordsLooked, ref next, farther, out var wordPlace);
                next++
            )
            {
                var fits = step is { } kept
                    ? wordPlace.KeptClear == true
                        && words.Fits(wordPlace.Path, clearance, kept == Step.OffItsOwnHull, givingWay)
                    : words.CoversNothing(wordPlace.Path);
                if (!fits)
                    continue;

                paired++;
                var (starts, ends) = words.Ends(wordPlace.Path);
                if (skulls.By(new(starts, ends), skullShare, step, clearance, givingWay) is { } skullLift)
                    return new(skullLift, skullShare, wordPlace.Lift, wordShare, true, false);
            }
        }

        return null;
    }

    /// <summary>
    /// Where the skull of a sinking stands by its word placed there, just clear of it, where it keeps by the wreck and
    /// clear of what the step asks: over the word, its middle over the word's or towards either end, or else beside
    /// it, level with it. None where it has no such room.
    /// </summary>
    /// <param name="step">The step of the search; none where only a place that covers nothing will do.</param>
    private Vector3? By(Partner word, float share, Step? step, Clearance clearance, GivingWay givingWay)
    {
        // Its own places with room, nearest first, that stand by the word as it is placed.
        if (!_fittingKnown)
            FindFitting(share, step, clearance, givingWay);
        foreach (var place in _fitting)
        {
            if (GoesWith(word, place.Path))
                return place.Lift;
        }

        // Or else just by the word, clear of it.
        var own = Path(Vector3.Zero, share);
        var (starts, _) = Ends(own);
        var (width, height, gap) = (own.Width, starts.Height, OwnTextGap + 2f * FlushGap);
        var (over, level) = (word.Now.YMax + gap, word.Now.Center.Y - height / 2f);
        Span<Vector2> corners = stackalloc Vector2[SkullSlides.Length + 2];
        for (var i = 0; i < SkullSlides.Length; i++)
            corners[i] = new(word.Now.Center.X + SkullSlides[i] * word.Now.Width / 2f - width / 2f, over);
        corners[^2] = new(word.Now.XMax + gap, level);
        corners[^1] = new(word.Now.XMin - gap - width, level);
        var farther = step is null or Step.Farther;
        for (var i = 0; i < corners.Length; i++)
        {
            var lift = Moved(Vector3.Zero, share, Shift.To(corners[i]));
            var path = Path(lift, share);
            // Beside its word, the skull keeps as near the wreck as the word does: by a word under the wreck, it stands
            // under it too, where over the wreck the fleet that sank it may leave it none.
            var near = i >= SkullSlides.Length ? BesideItsWord(path, farther) : Near(path, farther);
            if (near && OffItsHull(path) && GoesWith(word, path) && HasRoom(path, step, clearance, givingWay))
                return lift;
        }

        return null;
    }

    /// <summary>
    /// Whether the skull of a sinking beside its word keeps by the wreck as the word does, where it starts and where it
    /// ends its rise: on the wreck or just over or under it, and no further aside.
    /// </summary>
    private bool BesideItsWord(Rect path, bool farther)
    {
        if (_sight is Sight.BehindTheCamera or Sight.UnderTheHud)
            return Near(path, farther);

        var near = (farther ? FartherWordReach : WordReach) * _height;
        var aside = MathF.Min(near, AsideReach * _width);
        var wreck = Rect.FromMinMax(
            new Vector2(_ship.XMin - aside, _ship.YMin - near),
            new Vector2(_ship.XMax + aside, _ship.YMax + near)
        );
        var (starts, ends) = Ends(path);
        return wreck.Contains(starts.Center) && wreck.Contains(ends.Center) && KeepsItsMiddleOver(path, farther);
    }

    /// <summary>The skull's own nearest places that keep clear of what the step asks, as many as are paired.</summary>
    private void FindFitting(float share, Step? step, Clearance clearance, GivingWay givingWay)
    {
        _fitting.Clear();
        _fittingKnown = true;
        var looked = LookedFor(share);
        for (
            var next = 0;
            _fitting.Count < MostSkullPlacesPaired
                && NextNear(looked, ref next, step is null or Step.Farther, out var place);
            next++
        )
        {
            if (
                OffItsHull(place.Path)
                && (
                    step is null
                        ? CoversNothing(place.Path)
                        : place.KeptClear == true && HasRoom(place.Path, step, clearance, givingWay)
                )
            )
                _fitting.Add(place);
        }
    }

    /// <summary>
    /// Whether the skull of a sinking placed there leaves the middle of its own hull clear all the way up: the word may
    /// stand on the wreck, where it names it, but a skull there hides the ship going down, and its last blows' numbers
    /// leave it the room over the word or beside it that they leave a skull alone.
    /// </summary>
    private bool OffItsHull(Rect path) => _pairing == Pairing.OverItsHull || !AnyOverlaps(_ownMiddles, path);

    /// <summary>
    /// Whether a place keeps clear of what the step asks, or where there is no step, covers nothing at all of the
    /// other ships, its own ship's other texts and the HUD, nor lies past the window.
    /// </summary>
    private bool HasRoom(Rect path, Step? step, Clearance clearance, GivingWay givingWay) =>
        step is { } at
            ? KeepsClear(path) && Fits(path, clearance, at == Step.OffItsOwnHull, givingWay)
            : CoversNothing(path);

    /// <summary>Whether a place short of room covers nothing, as the last look of a text alone takes one that does.</summary>
    private bool CoversNothing(Rect path) =>
        Covered(path, 0f) is var covered && covered.ShipsOwnTextsAndHud == 0f && covered.Window <= CutBySquarePixels;

    /// <summary>
    /// Whether the skull of a sinking placed there reads as one with its word: just by it where each starts, and clear
    /// of it all the way up, the two rising alike. It comes no lower than its wreck's middle in any case.
    /// </summary>
    private bool GoesWith(Partner word, Rect path)
    {
        var (starts, _) = Ends(path);
        return Apart(starts, word.Now) <= PartnerGap * _height && ClearOf(word, path);
    }
}
