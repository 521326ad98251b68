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
    /// How far from its own ship a text may stand, in its own heights past the ship's box on the screen: born over the
    /// masts and rising a line or two, and moved a few lines from there to clear the ships hemmed round it, it still
    /// reads as that ship's.
    /// </summary>
    public const float Reach = 6f;

    /// <summary>How far aside of its own ship a text may stand past the ship's box, in its own heights past its width.</summary>
    public const float ReachAside = 3f;

    /// <summary>How far a ship's hull may move on the screen before a text over it is its doing rather than the text's.</summary>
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

    // Where the hulls of the other ships stood when each text was first seen.
    private readonly Dictionary<DamageTweenPlayCtr, Dictionary<GameObject, Vector2>> _hullsAtBirth = [];
    private int _seen;
    private float _farthest;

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

            _seen++;
            var name = text._Text?.Text is { Length: > 0 } words ? $"\"{words}\"" : "a skull";
            if ((_ages[text] = _ages.GetValueOrDefault(text) + 1) > GrowInFrames)
                JudgePlace(frame, name, area, ship);
            // A ship that sails in under a text is none of the text's doing; one that stood there when it came is.
            var atBirth = _hullsAtBirth.GetValueOrDefault(text) ?? (_hullsAtBirth[text] = []);
            foreach (var other in ships.Where(other => other != ship))
            {
                var hulls = Hulls(camera, other).ToList();
                if (hulls.Count == 0)
                    continue;

                var middle = hulls[0].Center;
                if (Vector2.Distance(atBirth.TryAdd(other, middle) ? middle : atBirth[other], middle) > StillPixels)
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
            (_, _) = (_hullsAtBirth.Remove(gone), _ages.Remove(gone));
        return _astray.Count > before ? _astray[before] : null;
    }

    /// <summary>Fails unless fight texts were seen, and each time by its own ship.</summary>
    public void AssertEachKeptByItsShip()
    {
        Console.WriteLine(
            $"Fight texts seen {_seen} times, at most {_farthest:0.0} of their heights from their ships' boxes."
        );
        Assert.True(_seen > 0, "The fight's texts should have been seen.");
        Assert.True(
            _astray.Count == 0,
            $"A fight's text stood away from its ship, or over another, {_astray.Count} of {_seen} times: {string.Join("; ", _astray.Take(5))}"
        );
    }

    private void JudgePlace(long frame, string name, Rect area, GameObject owner)
    {
        if (!_lastSeen.TryGetValue(owner, out var box))
            return;

        var (over, aside) = (
            Gap(area.YMin, area.YMax, box.YMin, box.YMax),
            Gap(area.XMin, area.XMax, box.XMin, box.XMax)
        );
        var beside = MathF.Max(0f, aside - area.Width);
        var far = MathF.Max(over, beside) / area.Height;
        _farthest = MathF.Max(_farthest, far);
        if (over > Reach * area.Height || beside > ReachAside * area.Height)
            _astray.Add(
                $"{name} at {Spread(area)}, {over:0} px over or under and {aside:0} px aside of its {owner.Name} at {Spread(box)}, in frame {frame}"
            );
    }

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

    /// <summary>The screen's box round the models of a ship, or none when none is drawn.</summary>
    private static Rect? BoxOf(Camera camera, GameObject ship)
    {
        var boxes = Drawn(ship).Select(part => OnScreen(camera, part.Bounds)).ToList();
        return boxes.Count == 0
            ? null
            : Rect.FromMinMax(
                boxes.Select(box => box.Min).Aggregate(Vector2.Min),
                boxes.Select(box => box.Max).Aggregate(Vector2.Max)
            );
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
            .Select(part => OnScreen(camera, part.Bounds))
            .Select(box => Rect.FromCenter(box.Center, box.Size / 2));
    }

    private static IEnumerable<Renderer> Drawn(GameObject ship) =>
        ship.GetComponentsInChildren<Renderer>()
            .Where(part => part is MeshRenderer && part.IsActiveAndEnabled)
            .Where(part => part.GetComponentInParent<DamageTweenPlayCtr>() is null);

    private static Rect OnScreen(Camera camera, Bounds box)
    {
        var corners = (
            from x in new[] { box.Min.X, box.Max.X }
            from y in new[] { box.Min.Y, box.Max.Y }
            from z in new[] { box.Min.Z, box.Max.Z }
            select camera.WorldToScreenPoint(new Vector3(x, y, z)).XY
        ).ToArray();
        return Rect.FromMinMax(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    private static string Spread(Rect area) => ShipOnScreen.Spread(area);
}
