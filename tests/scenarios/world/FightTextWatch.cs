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
/// Looks at every floating text of a fight in each frame it is watched, and holds each to the ship or fleet it is
/// about: it stands by that one on the screen, over the hull of no other, and it is gone soon after its fight.
/// </summary>
internal sealed partial class FightTextWatch
{
    /// <summary>
    /// How far above what is drawn of its ship a text may stand, in its own heights: the word of a sinking is born some
    /// two lines over the masts of a voyage's ship and rises half a line, and a number goes a line over another. Any
    /// higher it hangs in the sky over the fight, and reads as nobody's.
    /// </summary>
    private const float ReachAbove = 3f;

    /// <summary>How far under what is drawn of its ship a text may stand, in its own heights: a line under the hull.</summary>
    private const float ReachBelow = 1.5f;

    /// <summary>
    /// How far past either end of what is drawn of its ship the middle of a text may stand, in its own widths: half
    /// its width sets it at the ship's bow or stern; further it stands over the water beside the ship, or by the next.
    /// Told in its widths and heights, the reach holds in any font.
    /// </summary>
    private const float ReachAside = 0.5f;

    /// <summary>
    /// How high over what is drawn of its ship a number may stand, in that ship's own drawn heights: most of the ship's
    /// height over its masts, a number still reads as the ship's; higher it hangs in the sky, by whatever lies there,
    /// as a skill's number did over a serpent of the chart.
    /// </summary>
    private const float MostOverItsShip = 0.75f;

    /// <summary>
    /// How far past the bow or stern of what is drawn of its ship the middle of a number may stand, in that ship's own
    /// drawn lengths: it stands over the ship, a rounding or a roll aside; its middle past the bowsprit stands
    /// over the water beside, as a wreck's number by the ship that sank it did.
    /// </summary>
    private const float MostPastItsShip = 0.05f;

    /// <summary>
    /// How far a ship's hull may move on the screen from the text's own ship before a text over it is the ships' doing
    /// rather than the text's.
    /// </summary>
    private const float StillPixels = 8f;

    /// <summary>
    /// How long a text grows in, in frames: until then it is smaller than its words, and its place is told by its size.
    /// </summary>
    private const int GrowInFrames = 16;

    /// <summary>How long a text may stay on the screen after its ship has gone from the fight, in frames.</summary>
    private const int LongestAfterItsShip = 120;

    /// <summary>
    /// How much of a text's box may lie over another ship still afloat, its hull, masts or sails. A text's box is its
    /// words' or its icon's with the margins of its letters, so a little of it over a sail's edge or a mast hides
    /// nothing and is no one's; past a tenth of it, a player sees the word printed on that ship.
    /// </summary>
    private const float MostOverAShipAfloat = 0.1f;

    /// <summary>
    /// How much nearer, in pixels, to another ship afloat than to its own wreck the middle of a skull or word of a
    /// sinking must stand to be that ship's: within a few pixels either way a player takes it for the wreck's.
    /// </summary>
    private const float NearerPixels = 4f;

    /// <summary>
    /// How much of the smaller of two texts of one ship may lie under the other, as a share of its box: a sliver of
    /// the margins round the letters; more, and the letters of one print over the other's.
    /// </summary>
    private const float Sliver = 0.05f;

    private readonly List<string> _astray = [];
    private readonly Dictionary<GameObject, SeenPlace> _lastSeen = [];
    private readonly Dictionary<DamageTweenPlayCtr, int> _orphaned = [];
    private readonly Dictionary<DamageTweenPlayCtr, int> _ages = [];

    // Whom each text was about when it was first seen: a pooled text may be put away and shown again, about another
    // ship, between two looks, as when numbers give way to the skull and word of a sinking.
    private readonly Dictionary<DamageTweenPlayCtr, GameObject?> _ownerAtBirth = [];

    // For each text whose ship's view has gone back to its pool, which may hand it to another ship at once, a stand-in
    // for the ship that it was about: kept out of the scene, where the ship was last seen while the view was its.
    private readonly Dictionary<DamageTweenPlayCtr, GameObject> _letGo = [];

    // Where what is drawn of each text's ship stood when the text came.
    private readonly Dictionary<DamageTweenPlayCtr, SeenPlace> _shipAtBirth = [];

    // Where the hulls of the other ships stood when each text was first seen.
    private readonly Dictionary<DamageTweenPlayCtr, Dictionary<GameObject, Vector2>> _hullsAtBirth = [];

    // Where each other ship afloat stood, what was drawn of it, when the word or skull of a sinking was first seen.
    private readonly Dictionary<DamageTweenPlayCtr, Dictionary<GameObject, SeenPlace?>> _afloatAtBirth = [];
    private int _seen;
    private float _mostAbove;
    private float _mostBelow;
    private float _mostAside;
    private float _mostOverInShips;
    private float _mostPastInShips;
    private float _mostOverAfloat;
    private float _mostOverEachOther;

    /// <summary>How many times a text was seen away from its ship, or over another.</summary>
    public int Astray => _astray.Count;

    /// <summary>Looks at the texts of this frame; says what was amiss in it, if anything was.</summary>
    public string? Look(long frame)
    {
        if (Camera.Main is not { } camera)
            return null;

        var ships = Ships().ToList();
        var texts = Scenes.FindAll<DamageTweenPlayCtr>().Where(text => text.IsActiveAndEnabled).ToList();
        // A text shown again about another ship since the last look is another text. One whose ship's view has gone
        // back to its pool is about none now, though the view may be out again for another ship: it is still the
        // text about the ship that it came for.
        var shownAgain = texts
            .Where(text => _ownerAtBirth.TryGetValue(text, out var was) && was != text.Owner && text.Owner is not null)
            .ToHashSet();
        Forget(shownAgain.Contains);
        foreach (var text in texts)
        {
            _ownerAtBirth.TryAdd(text, text.Owner);
            if (text.Owner is null && _ownerAtBirth[text] is { } view && !_letGo.ContainsKey(text))
                _letGo[text] = StandInFor(view);
        }
        var wrecks = Wrecks(texts, ships);
        var shapes = new Dictionary<GameObject, ShipShape?>();
        ShipShape? ShapeOf(GameObject ship) =>
            shapes.TryGetValue(ship, out var known) ? known : shapes[ship] = ShipShape.Of(camera, ship);

        var before = _astray.Count;
        JudgeNumbersAfterTheSinking(frame, texts, ships, wrecks);
        var fight = SeeTheFight();
        var bar = fight.IsStage ? TopBarOnScreen() : null;
        var shown = new List<(DamageTweenPlayCtr Text, string Name, Rect Area, GameObject Ship)>();
        foreach (var text in texts)
        {
            if (FloatingTextArea.Of(camera, text) is not { } area)
                continue;
            if ((_letGo.GetValueOrDefault(text) ?? text.Owner) is not { } owner)
            {
                _ownerlessEpitaphs += IsOfASinking(text) ? 1 : 0;
                JudgeOwnerless(frame, text, fight);
                continue;
            }

            // A text may be about a part of a ship, as its guns: the ship is what it belongs to.
            var ship = ships.FirstOrDefault(whole => IsWithin(owner.Transform, whole.Transform)) ?? owner;
            if (ship.IsAlive() && ship.ActiveInHierarchy && ShapeOf(ship)?.Box is { } box)
                _lastSeen[ship] = SeenPlace.Of(camera, box, ship.Transform);
            if (!_shipAtBirth.ContainsKey(text) && _lastSeen.TryGetValue(ship, out var first))
                _shipAtBirth[text] = first;

            _seen++;
            var name = NameOf(text);
            shown.Add((text, name, area, ship));
            if ((_ages[text] = _ages.GetValueOrDefault(text) + 1) > GrowInFrames)
                JudgePlace(frame, name, text, area, ship);
            foreach (var other in ships.Where(other => other != ship))
            {
                // The word or skull of a sinking was placed by the ships afloat as they stood when it came: nearer
                // one of those than its wreck, it was placed as that ship's, wherever that ship sails on to.
                if (IsOfASinking(text) && AfloatAtBirth(text, other, wrecks, ShapeOf) is { } stood)
                    JudgeNearerItsWreck(frame, name, text, area, ship, other, stood);

                // Two ships that close in or part, under a text that follows one of them, are none of the text's
                // doing; a ship that stood there, as its own ship did, when the text came is.
                if (!StoodThereAtBirth(text, ship, other, ShapeOf(other)))
                    continue;

                JudgeOverTheHull(frame, name, area, ship, other, ShapeOf(other));
                if (!wrecks.Contains(other))
                    JudgeOverAShipAfloat(frame, name, area, ship, other, ShapeOf(other));
            }

            JudgeLife(frame, name, text, ship);
            JudgeEnd(frame, name, text, area, ship, fight);
            JudgeUnderAPin(frame, name, text, area, ship, fight);
            JudgeInTheTopBar(frame, name, area, ship, bar);
        }

        JudgeCutIns(frame);
        JudgeTextsOfOneShip(frame, shown);
        LookAtWrecks(frame, camera, shown, ships, wrecks, fight.IsStage);
        LookAtPairEnds(frame, camera, shown, ships, wrecks);

        Forget(text => !text.IsActiveAndEnabled);
        return _astray.Count > before ? _astray[before] : null;
    }

    /// <summary>
    /// A stand-in for a ship whose view has gone back to its pool, out of the scene as the ship is: where the ship was
    /// last seen, and last drawn, while the view was its, goes with it, and the ship that has the view now is another.
    /// </summary>
    private GameObject StandInFor(GameObject view)
    {
        var standIn = new GameObject(view.Name);
        standIn.SetActive(false);
        standIn.Transform.Position = view.Transform.Position;
        if (_lastSeen.TryGetValue(view, out var seen))
            _lastSeen[standIn] = seen;
        if (_drawnLast.TryGetValue(view, out var drawn))
            _drawnLast[standIn] = drawn;
        return standIn;
    }

    /// <summary>Forgets what was noted of the texts that have gone, or that are now shown about another ship.</summary>
    private void Forget(Func<DamageTweenPlayCtr, bool> isGone)
    {
        foreach (var gone in _letGo.Keys.Where(isGone).ToList())
        {
            _letGo.Remove(gone, out var standIn);
            (_, _) = (_lastSeen.Remove(standIn!), _drawnLast.Remove(standIn!));
            EngineObject.Destroy(standIn);
        }

        ForgetEnds(isGone);
        ForgetWrecks(isGone);
        ForgetNumbersCome(isGone);
        ForgetIn(_orphaned, isGone);
        ForgetIn(_ownerAtBirth, isGone);
        // Each on its own: a text that no other ship's hull stood by as it came has no hulls noted, but has an age, which
        // a pooled text shown again would otherwise carry on from.
        ForgetIn(_hullsAtBirth, isGone);
        ForgetIn(_ages, isGone);
        ForgetIn(_shipAtBirth, isGone);
        ForgetIn(_afloatAtBirth, isGone);
    }

    /// <summary>Forgets what one note holds of the texts that have gone.</summary>
    private static void ForgetIn<T>(Dictionary<DamageTweenPlayCtr, T> notes, Func<DamageTweenPlayCtr, bool> isGone)
    {
        foreach (var gone in notes.Keys.Where(isGone).ToList())
            notes.Remove(gone);
    }

    /// <summary>Whether another ship stands where it stood, from the text's own ship, when the text was first seen.</summary>
    private bool StoodThereAtBirth(DamageTweenPlayCtr text, GameObject ship, GameObject other, ShipShape? shape)
    {
        if (shape?.HullMiddles.FirstOrDefault() is not { Width: > 0 } hull)
            return false;

        var atBirth = _hullsAtBirth.GetValueOrDefault(text) ?? (_hullsAtBirth[text] = []);
        // A wreck heels over and goes down under its skull and word, which stay where it sank: the ship beside is
        // told from where the wreck stood when they came, not from what is left of it.
        var own =
            IsOfASinking(text) && _shipAtBirth.TryGetValue(text, out var sank) ? sank.Now.Center
            : _lastSeen.TryGetValue(ship, out var seen) ? seen.Now.Center
            : Vector2.Zero;
        var apart = hull.Center - own;
        return Vector2.Distance(atBirth.TryAdd(other, apart) ? apart : atBirth[other], apart) <= StillPixels;
    }

    /// <summary>A text over the middle of another ship's hull, afloat or a wreck, reads as that ship's.</summary>
    private void JudgeOverTheHull(
        long frame,
        string name,
        Rect area,
        GameObject ship,
        GameObject other,
        ShipShape? shape
    )
    {
        if (shape?.HullMiddles.FirstOrDefault(area.Overlaps) is { Width: > 0 } hull)
            _astray.Add(
                $"{name} of {ship.Name} at {Spread(area)}, over the hull of {other.Name} at {Spread(hull)}, in frame {frame}"
            );
    }

    /// <summary>
    /// A text that lies over a ship still afloat, its masts and sails as well as its hull, reads as that ship's and
    /// hides it; the word or skull of a sinking that stands nearer to such a ship than to its own wreck cannot be told
    /// from that ship's.
    /// </summary>
    private void JudgeOverAShipAfloat(
        long frame,
        string name,
        Rect area,
        GameObject ship,
        GameObject other,
        ShipShape? afloat
    )
    {
        if (afloat?.Box is not { } box)
            return;

        var share = afloat.ShareOf(area);
        _mostOverAfloat = MathF.Max(_mostOverAfloat, share);
        if (share > MostOverAShipAfloat)
            _astray.Add(
                $"{name} of {ship.Name} at {Spread(area)} lay {share:P0} over {other.Name}, afloat at {Spread(box)}, in frame {frame}"
            );
    }

    /// <summary>
    /// Where another ship stood when the word or skull of a sinking came, if it was afloat then: seen first in this
    /// frame, where it stands now.
    /// </summary>
    private Rect? AfloatAtBirth(
        DamageTweenPlayCtr text,
        GameObject other,
        HashSet<GameObject> wrecks,
        Func<GameObject, ShipShape?> shapeOf
    )
    {
        var stood = _afloatAtBirth.GetValueOrDefault(text) ?? (_afloatAtBirth[text] = []);
        if (!stood.TryGetValue(other, out var place))
            stood[other] = place =
                wrecks.Contains(other) || shapeOf(other)?.Box is not { } box || Camera.Main is not { } camera
                    ? null
                    : SeenPlace.Of(camera, box, other.Transform);

        return place?.Now;
    }

    /// <summary>The word or skull of a sinking nearer another ship afloat than its wreck cannot be told from that ship's.</summary>
    private void JudgeNearerItsWreck(
        long frame,
        string name,
        DamageTweenPlayCtr text,
        Rect area,
        GameObject ship,
        GameObject other,
        Rect afloat
    )
    {
        if (!_lastSeen.TryGetValue(ship, out var seen))
            return;

        var now = seen.Now;
        var wreck = _shipAtBirth.TryGetValue(text, out var then) ? Union(then.Now, now) : now;
        var (fromWreck, fromOther) = (Distance(area.Center, wreck), Distance(area.Center, afloat));
        if (fromOther + NearerPixels < fromWreck)
            _astray.Add(
                $"{name} of {ship.Name}'s wreck at {Spread(wreck)} stood at {Spread(area)}, {fromOther:0} px from {other.Name} afloat at {Spread(afloat)} when it came and {fromWreck:0} px from its wreck, in frame {frame}"
            );
    }

    /// <summary>Two texts of one ship that print over each other can be read as neither.</summary>
    private void JudgeTextsOfOneShip(
        long frame,
        List<(DamageTweenPlayCtr Text, string Name, Rect Area, GameObject Ship)> shown
    )
    {
        for (var i = 0; i < shown.Count; i++)
        for (var j = i + 1; j < shown.Count; j++)
        {
            var (one, other) = (shown[i], shown[j]);
            if (one.Ship != other.Ship)
                continue;

            var smaller = MathF.Min(one.Area.Width * one.Area.Height, other.Area.Width * other.Area.Height);
            var overlap = Overlap(one.Area, other.Area);
            _mostOverEachOther = MathF.Max(_mostOverEachOther, smaller > 0f ? overlap / smaller : 0f);
            if (overlap > Sliver * smaller)
                _astray.Add(
                    $"{one.Name} at {Spread(one.Area)} and {other.Name} at {Spread(other.Area)} of {one.Ship.Name} printed over each other, {overlap / smaller:P0} of the smaller, in frame {frame}"
                );
        }
    }

    /// <summary>
    /// The ships going down now: on a stage those whose unit has sunk, and anywhere those that a skull or word of a
    /// sinking is about.
    /// </summary>
    private HashSet<GameObject> Wrecks(List<DamageTweenPlayCtr> texts, List<GameObject> ships)
    {
        var wrecks = new HashSet<GameObject>();
        foreach (
            var units in new[] { PVEBattleSceneManager.Instance, (PVESceneManager?)WarReportSceneManager.Instance }
        )
        {
            if (units?.PVEAvatarManager is not { } avatars)
                continue;

            foreach (var unit in avatars.AllEntities.Values)
            {
                if (!unit.IsAlive && unit.Go is { } wreck)
                    wrecks.Add(wreck);
            }
        }

        foreach (var text in texts.Where(IsOfASinking))
        {
            if (text.Owner is { } owner)
                wrecks.Add(ships.FirstOrDefault(whole => IsWithin(owner.Transform, whole.Transform)) ?? owner);
        }

        return wrecks;
    }

    /// <summary>Whether a text is the number of a blow, by the template it was made from.</summary>
    private static bool IsANumber(DamageTweenPlayCtr text) =>
        text.GameObject.Name.Contains("damage_ani", StringComparison.Ordinal);

    /// <summary>Whether a text is the skull or the word of a sinking, by the template it was made from.</summary>
    private static bool IsOfASinking(DamageTweenPlayCtr text) =>
        text.GameObject.Name.Contains("_defeat_", StringComparison.Ordinal);

    /// <summary>How far a point lies from a box on the screen, or 0 inside it.</summary>
    private static float Distance(Vector2 point, Rect box) =>
        Vector2.Distance(point, Vector2.Clamp(point, box.Min, box.Max));

    private static float Overlap(Rect one, Rect other)
    {
        var (width, height) = (
            MathF.Min(one.XMax, other.XMax) - MathF.Max(one.XMin, other.XMin),
            MathF.Min(one.YMax, other.YMax) - MathF.Max(one.YMin, other.YMin)
        );
        return width > 0f && height > 0f ? width * height : 0f;
    }

    /// <summary>Fails unless fight texts were seen, and each time by its own ship.</summary>
    public void AssertEachKeptByItsShip()
    {
        JudgeHalfMarked();
        EndPairEnds();
        EndRunsOnShipsSailingIn([]);
        Console.WriteLine(
            $"Fight texts seen {_seen} times, at most {_mostAbove:0.0} of their heights above their ships, {_mostBelow:0.0} under and {_mostAside:0.00} of their widths aside ({_mostOverInShips:0.00} of their ships' heights over and {_mostPastInShips:0.00} of their lengths past them), at most {_mostOverAfloat:P0} over a ship afloat, {_mostOverEachOther:P0} over another of their ship and {_mostUnderAPin:P0} under a pin; the skull or word of a sinking at most {_mostFromItsWreck:0.0} of its heights from its wreck, the skull {_mostFromItsWord:0.0} of its heights from the word, {_mostOnAShipAfloat:P0} over a ship afloat and {_mostOnAnotherShipsText:P0} over another ship's text and {_longestOnAShipSailingIn} frames on a ship that sailed onto it; at most {_mostUnderAPanel:P0} under a panel of the sea's HUD; {_ownerlessEpitaphs} times a skull or word of no ship; of {_sinkingsSeen} sinkings seen in the window, {_sinkingsHalfMarked} with one of the skull and word, {_halfMarkedWithRoom} of those with room for the other and {_halfMarkedUnjudged} not judged for want of a pair seen whole, {_sinkingsUnmarked} with neither and {_sinkingsToldApart} not told by the two together."
        );
        Assert.True(_seen > 0, "The fight's texts should have been seen.");
        // The first few, and the first of each way to go astray, whichever came first.
        var told = _astray.Take(5).Concat(_astray.GroupBy(Way).Select(way => way.First())).Distinct();
        Assert.True(
            _astray.Count == 0,
            $"A fight's text stood away from its ship, or over another, {_astray.Count} of {_seen} times: {string.Join("; ", told)}"
        );
    }

    /// <summary>How a text went astray, as the line that tells of it says.</summary>
    private static string Way(string astray) =>
        new[]
        {
            " printed over each other",
            " that sailed onto it",
            " when it came ",
            " afloat at ",
            " over the hull of ",
            " still shown ",
            " of its heights from ",
            " of the skull's heights apart",
            " under the HUD's ",
            " and went while ",
            " went with no ship come ",
            " had room at ",
            " together",
            " past the bow or stern of ",
            " px over its ",
            " came up after its ship had sunk",
        }.FirstOrDefault(astray.Contains) ?? " away from its ship";

    private void JudgePlace(long frame, string name, DamageTweenPlayCtr text, Rect area, GameObject owner)
    {
        if (!_lastSeen.TryGetValue(owner, out var seen))
            return;

        // A wreck goes down under its words, which stay over the water where it sank, and heels over as it goes: the
        // ship is where it stood when they came, as well as where it is.
        var now = seen.Now;
        var box = _shipAtBirth.TryGetValue(text, out var then) ? Union(then.Now, now) : now;
        var (above, below, aside) = (
            MathF.Max(0f, area.YMin - box.YMax) / area.Height,
            MathF.Max(0f, box.YMin - area.YMax) / area.Height,
            Gap(area.Center.X, area.Center.X, box.XMin, box.XMax) / area.Width
        );
        (_mostAbove, _mostBelow, _mostAside) = (
            MathF.Max(_mostAbove, above),
            MathF.Max(_mostBelow, below),
            MathF.Max(_mostAside, aside)
        );
        if (above > ReachAbove || below > ReachBelow || aside > ReachAside)
            _astray.Add(
                $"{name} at {Spread(area)} stood {above:0.0} of its heights above, {below:0.0} under and {aside:0.00} of its widths aside of its {owner.Name} at {Spread(box)}, in frame {frame}"
            );
        if (IsANumber(text))
            JudgeBySizeOfItsShip(frame, name, text, area, owner, box);
    }

    /// <summary>
    /// The number of a blow stands over what is drawn of its ship, as a player measures it by the ship itself: its
    /// middle over the ship from bow to stern, and no higher over the ship than most of its height. A big number over a
    /// small ship, told in its own lines, would hang in the sky over the fight, or over the water beside.
    /// </summary>
    private void JudgeBySizeOfItsShip(
        long frame,
        string name,
        DamageTweenPlayCtr text,
        Rect area,
        GameObject owner,
        Rect box
    )
    {
        var (over, past) = (MathF.Max(0f, area.YMin - box.YMax), Gap(area.Center.X, area.Center.X, box.XMin, box.XMax));
        (_mostOverInShips, _mostPastInShips) = (
            MathF.Max(_mostOverInShips, over / box.Height),
            MathF.Max(_mostPastInShips, past / box.Width)
        );
        if (over > MostOverItsShip * box.Height)
            _astray.Add(
                $"{name} at {Spread(area)} stood {over:0} px over its {owner.Name} at {Spread(box)}, drawn {box.Height:0} px high, in frame {frame}"
            );
        if (past > MostPastItsShip * box.Width)
            _astray.Add(
                $"{name} at {Spread(area)} stood with its middle {past:0} px past the bow or stern of its {owner.Name} at {Spread(box)}, drawn {box.Width:0} px long, in frame {frame}"
            );
    }

    private static Rect Union(Rect one, Rect other) =>
        Rect.FromMinMax(Vector2.Min(one.Min, other.Min), Vector2.Max(one.Max, other.Max));

    /// <summary>A text whose ship has left the fight goes soon after, rather than stand over the empty water.</summary>
    private void JudgeLife(long frame, string name, DamageTweenPlayCtr text, GameObject owner)
    {
        if (owner.IsAlive() && owner.ActiveInHierarchy)
            return;

        var since = _orphaned[text] = _orphaned.GetValueOrDefault(text) + 1;
        if (since == LongestAfterItsShip)
            _astray.Add($"{name} still shown {since} frames after its {owner.Name} went, in frame {frame}");
    }

    private static bool IsWithin(Transform part, Transform whole)
    {
        for (var at = part; at is not null; at = at.Parent)
        {
            if (at == whole)
                return true;
        }

        return false;
    }

    /// <summary>How far apart two spans lie, or 0 where they meet.</summary>
    private static float Gap(float min, float max, float low, float high) =>
        MathF.Max(0f, MathF.Max(low - max, min - high));

    /// <summary>
    /// The ships of a stage's fight, both sides', or else the fleets, rallies and monsters shown on the chart, whether
    /// in the fight or sailing by.
    /// </summary>
    private static IEnumerable<GameObject> Ships()
    {
        if (PVEHolder.Instance is { } holder)
        {
            return new[] { holder.SelfShipRoot, holder.OtherShipRoot }
                .Where(side => side.IsAlive())
                .SelectMany(side => side!.Children.ToArray())
                .Select(ship => ship.GameObject)
                .Where(ship => ship.ActiveInHierarchy);
        }

        return GWManager.HasInstance()
            ? GWManager
                .Instance.RunningMap.Values.OfType<FleetObject>()
                .Where(fleet => fleet.HasView)
                .Select(fleet => fleet.ViewObject)
                .OfType<GameObject>()
                .Where(ship => ship.ActiveInHierarchy)
            : [];
    }

    private static string Spread(Rect area) => ShipOnScreen.Spread(area);
}
