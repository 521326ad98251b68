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
internal sealed class FightTextWatch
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

    private readonly List<string> _astray = [];
    private readonly Dictionary<GameObject, Rect> _lastSeen = [];
    private readonly Dictionary<DamageTweenPlayCtr, int> _orphaned = [];
    private readonly Dictionary<DamageTweenPlayCtr, int> _ages = [];

    // Where what is drawn of each text's ship stood when the text came.
    private readonly Dictionary<DamageTweenPlayCtr, Rect> _shipAtBirth = [];

    // Where the hulls of the other ships stood when each text was first seen.
    private readonly Dictionary<DamageTweenPlayCtr, Dictionary<GameObject, Vector2>> _hullsAtBirth = [];
    private int _seen;
    private float _mostAbove;
    private float _mostBelow;
    private float _mostAside;

    /// <summary>How many times a text was seen away from its ship, or over another.</summary>
    public int Astray => _astray.Count;

    /// <summary>Looks at the texts of this frame; says what was amiss in it, if anything was.</summary>
    public string? Look(long frame)
    {
        if (Camera.Main is not { } camera)
            return null;

        var ships = Ships().ToList();
        var before = _astray.Count;
        foreach (var text in Scenes.FindAll<DamageTweenPlayCtr>().Where(text => text.IsActiveAndEnabled))
        {
            if (FloatingTextArea.Of(camera, text) is not { } area || text.Owner is not { } owner)
                continue;

            // A text may be about a part of a ship, as its guns: the ship is what it belongs to.
            var ship = ships.FirstOrDefault(whole => IsWithin(owner.Transform, whole.Transform)) ?? owner;
            if (ship.IsAlive() && ship.ActiveInHierarchy && BoxOf(camera, ship) is { } box)
                _lastSeen[ship] = box;
            if (!_shipAtBirth.ContainsKey(text) && _lastSeen.TryGetValue(ship, out var first))
                _shipAtBirth[text] = first;

            _seen++;
            var name = text._Text?.Text is { Length: > 0 } words ? $"\"{words}\"" : "a skull";
            if ((_ages[text] = _ages.GetValueOrDefault(text) + 1) > GrowInFrames)
                JudgePlace(frame, name, text, area, ship);
            // Two ships that close in or part, under a text that follows one of them, are none of the text's doing;
            // a ship that stood there, as its own ship did, when the text came is.
            var atBirth = _hullsAtBirth.GetValueOrDefault(text) ?? (_hullsAtBirth[text] = []);
            var own = _lastSeen.TryGetValue(ship, out var seen) ? seen.Center : Vector2.Zero;
            foreach (var other in ships.Where(other => other != ship))
            {
                var hulls = Hulls(camera, other).ToList();
                if (hulls.Count == 0)
                    continue;

                var apart = hulls[0].Center - own;
                if (Vector2.Distance(atBirth.TryAdd(other, apart) ? apart : atBirth[other], apart) > StillPixels)
                    continue;

                if (hulls.FirstOrDefault(area.Overlaps) is { Width: > 0 } hull)
                    _astray.Add(
                        $"{name} of {ship.Name} at {Spread(area)}, over the hull of {other.Name} at {Spread(hull)}, in frame {frame}"
                    );
            }

            JudgeLife(frame, name, text, ship);
        }

        foreach (var gone in _orphaned.Keys.Where(text => !text.IsActiveAndEnabled).ToList())
            _orphaned.Remove(gone);
        foreach (var gone in _hullsAtBirth.Keys.Where(text => !text.IsActiveAndEnabled).ToList())
            (_, _, _) = (_hullsAtBirth.Remove(gone), _ages.Remove(gone), _shipAtBirth.Remove(gone));
        return _astray.Count > before ? _astray[before] : null;
    }

    /// <summary>Fails unless fight texts were seen, and each time by its own ship.</summary>
    public void AssertEachKeptByItsShip()
    {
        Console.WriteLine(
            $"Fight texts seen {_seen} times, at most {_mostAbove:0.0} of their heights above their ships, {_mostBelow:0.0} under and {_mostAside:0.00} of their widths aside."
        );
        Assert.True(_seen > 0, "The fight's texts should have been seen.");
        Assert.True(
            _astray.Count == 0,
            $"A fight's text stood away from its ship, or over another, {_astray.Count} of {_seen} times: {string.Join("; ", _astray.Take(5))}"
        );
    }

    private void JudgePlace(long frame, string name, DamageTweenPlayCtr text, Rect area, GameObject owner)
    {
        if (!_lastSeen.TryGetValue(owner, out var now))
            return;

        // A wreck goes down under its words, which stay over the water where it sank, and heels over as it goes: the
        // ship is where it stood when they came, as well as where it is.
        var box = _shipAtBirth.TryGetValue(text, out var then) ? Union(then, now) : now;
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

    /// <summary>The ships of a stage's fight, both sides', or else the fleets and monsters shown on the chart.</summary>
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
                .Instance.RunningMap.Values.OfType<TroopQueueObject>()
                .Where(fleet => fleet.HasView)
                .Select(fleet => fleet.ViewObject)
                .OfType<GameObject>()
                .Where(ship => ship.ActiveInHierarchy)
            : [];
    }

    /// <summary>
    /// The screen's box round what is drawn of a ship: its hull, or on the chart each of its models, taken vertex by
    /// vertex, since the box round a model that lies aslant is much larger than the model on the screen.
    /// </summary>
    private static Rect? BoxOf(Camera camera, GameObject ship)
    {
        var parts = Drawn(ship).ToList();
        var hulls = parts.Where(part => part.GameObject.Name == "Hull").ToList();
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var part in (hulls.Count > 0 ? hulls : parts).OfType<MeshRenderer>())
        {
            if (part.Mesh is not { } mesh)
                continue;

            foreach (var corner in mesh.Positions)
            {
                var onScreen = camera.WorldToScreenPoint(part.Transform.TransformPoint(corner)).XY;
                (min, max) = (Vector2.Min(min, onScreen), Vector2.Max(max, onScreen));
            }
        }

        return min.X <= max.X ? Rect.FromMinMax(min, max) : null;
    }

    /// <summary>
    /// The middle half of the box round each hull of a ship, or of each of its models where it has no hull, as a fleet's
    /// escorts on the chart: the box round a part that lies aslant is much larger than the part, but its middle is the
    /// part for certain.
    /// </summary>
    private static IEnumerable<Rect> Hulls(Camera camera, GameObject ship)
    {
        var parts = Drawn(ship).ToList();
        var hulls = parts.Where(part => part.GameObject.Name == "Hull").ToList();
        return (hulls.Count > 0 ? hulls : parts)
            .Select(part => ShipOnScreen.Box(camera, AboveTheSea(part.Bounds)))
            .Select(box => Rect.FromCenter(box.Center, box.Size / 2));
    }

    /// <summary>
    /// The part of a box above a stage's sea, which hides the rest: a wreck heels over and goes down, and the box round
    /// all of it would reach far under the water where nothing of it is seen. On the chart, the whole box.
    /// </summary>
    private static Bounds AboveTheSea(Bounds box)
    {
        if (PVEHolder.Instance is null || box.Min.Y >= PVEGlobalSetting.SeaLevel)
            return box;

        var floor = MathF.Min(PVEGlobalSetting.SeaLevel, box.Max.Y);
        return Bounds.FromMinMax(box.Min with { Y = floor }, box.Max);
    }

    private static IEnumerable<Renderer> Drawn(GameObject ship) =>
        ship.GetComponentsInChildren<Renderer>()
            .Where(part => part is MeshRenderer && part.IsActiveAndEnabled)
            .Where(part => part.GetComponentInParent<DamageTweenPlayCtr>() is null);

    private static string Spread(Rect area) => ShipOnScreen.Spread(area);
}
