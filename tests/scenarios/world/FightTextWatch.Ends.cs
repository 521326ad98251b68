using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;

namespace Quorv.Scenarios;

/// <summary>
/// Holds each floating text to the life of what it is about: it goes with its ship, with its fight, and once its ship
/// has left the window; and it is never drawn under the pin of a fleet of the chart, which hides it.
/// </summary>
internal sealed partial class FightTextWatch
{
    /// <summary>
    /// How long a text may stay on the screen once its ship has gone, its fight is over or its ship has left the
    /// window, in frames: a tenth of a second, for the frame in which the news comes and the next.
    /// </summary>
    private const int LongestOverdue = 6;

    /// <summary>
    /// How much of a ship's box must lie inside the window for a player to see the ship there: less, and a sliver of
    /// its bow or stern at the edge is all that shows.
    /// </summary>
    private const float ShipInSight = 0.25f;

    /// <summary>How much of a text's box inside the window makes it a text a player reads there.</summary>
    private const float TextInSight = 0.5f;

    /// <summary>How much of a text's box may lie under a pin of the chart: the margins round its letters.</summary>
    private const float MostUnderAPin = 0.1f;

    /// <summary>
    /// How much of a pin must show for it to be drawn over what lies under it: a pin that gives way to a text, faded but
    /// still seen, still lies over the text's letters.
    /// </summary>
    private const float LeastPinSeen = 0.05f;

    /// <summary>How finely a text's box is sampled to tell how much of it a pin covers, each way.</summary>
    private const int PinSamples = 8;

    // What each text's ship was when the text was first seen: the unit or the fleet that had that view.
    private readonly Dictionary<DamageTweenPlayCtr, SceneObjectKey> _shipKeyAtBirth = [];

    // Whether each text's fleet of the chart was fighting when the text was first seen.
    private readonly Dictionary<DamageTweenPlayCtr, bool> _foughtAtBirth = [];

    // Since how many frames each text has outlived what it is about, and why.
    private readonly Dictionary<DamageTweenPlayCtr, (int Frames, string Why)> _overdue = [];
    private float _mostUnderAPin;
    private readonly HashSet<string> _kindsTold = [];

    /// <summary>What the fight stands at in this frame, as the battle itself tells it, apart from any text.</summary>
    private sealed class FightNow
    {
        /// <summary>The view of each unit of a stage, or fleet of the chart, with the key of what it is the view of.</summary>
        public Dictionary<GameObject, SceneObjectKey> Views { get; } = [];

        /// <summary>The views of the units of a stage that are sinking, and of the fleets of the chart that fight.</summary>
        public HashSet<GameObject> Sinking { get; } = [];

        public HashSet<GameObject> Fighting { get; } = [];

        public bool IsStage { get; init; }

        /// <summary>Whether a stage's fight is over: one side has nobody afloat, and no wreck is left going down.</summary>
        public bool IsOver { get; set; }

        /// <summary>Where each pin of a fighting fleet of the chart is drawn on the screen, corner by corner.</summary>
        public List<Vector2[]> Pins { get; } = [];

        /// <summary>
        /// Where the pin of each mark of the chart is drawn on the screen, corner by corner, with the order it is
        /// drawn in among the world's see-through things: over a text drawn before it.
        /// </summary>
        public List<(Vector2[] Corners, int Order)> MarkPins { get; } = [];
    }

    private static FightNow SeeTheFight()
    {
        var battle = PVEBattleSceneManager.Instance?.PVEAvatarManager
            ?? WarReportSceneManager.Instance?.PVEAvatarManager;
        if (PVEHolder.Instance is not null && battle is not null)
        {
            var fight = new FightNow { IsStage = true };
            foreach (var unit in battle.AllEntities.Values)
            {
                if (unit.Go is not { } view)
                    continue;

                fight.Views[view] = unit.Sok;
                if (!unit.IsAlive)
                    fight.Sinking.Add(view);
            }

            var afloat = (
                Own: battle.SelfEntities.Values.Any(unit => unit.IsAlive),
                Theirs: battle.OtherEntities.Values.Any(unit => unit.IsAlive)
            );
            fight.IsOver = (!afloat.Own || !afloat.Theirs) && fight.Sinking.Count == 0;
            return fight;
        }

        var chart = new FightNow { IsStage = false };
        if (!GWManager.HasInstance())
            return chart;

        foreach (var fleet in GWManager.Instance.RunningMap.Values.OfType<TroopQueueObject>())
        {
            if (fleet is not { HasView: true, ViewObject: { } view })
                continue;

            chart.Views[view] = fleet.Key;
            if (fleet.InBattle)
                chart.Fighting.Add(view);
        }

        foreach (var banner in Scenes.FindAll<WorldBannerController>())
        {
            if (PinOnScreen(banner) is { } pin)
                chart.Pins.Add(pin);
        }

        foreach (var mark in GWManager.Instance.RunningMap.Values.OfType<MapMarkSceneObject>())
        {
            if (
                mark is { HasView: true, ViewObject: { ActiveInHierarchy: true } view }
                && view.GetComponentsInChildren<SpriteRenderer>().FirstOrDefault(it => it.GameObject.Name == "Pin")
                    is { IsActiveAndEnabled: true } pin
                && Camera.Main is { } camera
            )
            {
                var box = camera.WorldToScreenBox(pin.Bounds);
                chart.MarkPins.Add(
                    ([box.Min, new(box.XMax, box.YMin), box.Max, new(box.XMin, box.YMax)], DrawnOrder(pin))
                );
            }
        }

        return chart;
    }

    /// <summary>
    /// The four corners on the screen of the pin that a fleet of the chart shows over itself while it fights, as its
    /// canvas draws it; none while it shows no pin, or has faded it out.
    /// </summary>
    private static Vector2[]? PinOnScreen(WorldBannerController banner)
    {
        if (
            banner._pointer is not { IsActiveAndEnabled: true } pointer
            || pointer.Transform is not RectTransform { IsCulled: false } place
            || SeenShare(pointer.Transform) < LeastPinSeen
            || place.CanvasCamera is not { } camera
        )
            return null;

        Span<Vector3> corners = stackalloc Vector3[4];
        place.GetWorldCorners(corners);
        camera.WorldToScreenPoints(corners);
        return [corners[0].XY, corners[1].XY, corners[2].XY, corners[3].XY];
    }

    /// <summary>How much of what is drawn there shows, by the groups that it lies in: each fades all under it.</summary>
    private static float SeenShare(Transform at)
    {
        var share = 1f;
        for (var node = at; node is not null; node = node.Parent)
            share *= node.GameObject.GetComponent<CanvasGroup>()?.Alpha ?? 1f;

        return share;
    }

    /// <summary>
    /// A text outlives what it is about when its ship has gone from the fight, or its view has become another's;
    /// when a status word's ship is sinking, or the stage's fight is over; when its fleet of the chart has left its
    /// fight; or when its ship has left the window while the text is still read there. A sinking's skull and word
    /// may outlive a monster of the chart, which vanishes at once: they tell where it went.
    /// </summary>
    private void JudgeEnd(long frame, string name, DamageTweenPlayCtr text, Rect area, GameObject ship, FightNow fight)
    {
        var isNow = fight.Views.TryGetValue(ship, out var key);
        if (isNow && !_shipKeyAtBirth.ContainsKey(text))
        {
            _shipKeyAtBirth[text] = key;
            _foughtAtBirth[text] = fight.Fighting.Contains(ship);
        }

        var why = WhyOverdue(text, area, ship, fight, isNow, key);
        if (why is null)
        {
            _overdue.Remove(text);
            return;
        }

        var (frames, _) = _overdue.GetValueOrDefault(text);
        _overdue[text] = (++frames, why);
        if (frames == LongestOverdue)
            Tell(
                $"{name} of {ship.Name} at {Spread(area)} still shown {frames} frames after {why}, its ship last seen at {(_lastSeen.TryGetValue(ship, out var box) ? Spread(box.Now) : "none")}, in frame {frame}",
                why
            );
    }

    private string? WhyOverdue(
        DamageTweenPlayCtr text,
        Rect area,
        GameObject ship,
        FightNow fight,
        bool isNow,
        SceneObjectKey key
    )
    {
        var sinkingsOwn = IsOfASinking(text);
        if (_shipKeyAtBirth.TryGetValue(text, out var born) && (!isNow || key != born))
        {
            if (fight.IsStage || !sinkingsOwn)
                return "its ship went";
        }
        else if (!isNow && fight.IsStage)
            return "its ship had gone before it came";

        if (fight.IsStage && IsAStatus(text) && fight.Sinking.Contains(ship))
            return "its ship began to sink";
        if (fight.IsStage && fight.IsOver)
            return "its fight was over";
        if (!fight.IsStage && !sinkingsOwn && _foughtAtBirth.GetValueOrDefault(text) && !fight.Fighting.Contains(ship))
            return "its fleet left its fight";

        if (Camera.Main is not { } camera || ShipShape.Of(camera, ship)?.Box is not { } box)
            return null;

        var window = new Rect(0, 0, Screen.Width, Screen.Height);
        return ShareIn(area, window) >= TextInSight && ShareIn(box, window) < ShipInSight
            ? "its ship left the window"
            : null;
    }

    /// <summary>A text of a stage about no ship at all: its ship was gone before it came, and it names the empty water.</summary>
    private void JudgeOwnerless(long frame, DamageTweenPlayCtr text, FightNow fight)
    {
        if (!fight.IsStage)
            return;

        var (frames, _) = _overdue.GetValueOrDefault(text);
        _overdue[text] = (++frames, "no ship");
        if (frames == LongestOverdue)
            Tell($"{NameOf(text)} of no ship still shown {frames} frames, in frame {frame}", "no ship");
    }

    private static string NameOf(DamageTweenPlayCtr text) =>
        text._Text?.Text is { Length: > 0 } words ? $"\"{words}\"" : "a skull";

    /// <summary>A word about a ship's state, as of being hemmed in, or of a gain or a loss, by its template.</summary>
    private static bool IsAStatus(DamageTweenPlayCtr text) =>
        text.GameObject.Name.Contains("siege_attack", StringComparison.Ordinal)
        || text.GameObject.Name.Contains("buff_", StringComparison.Ordinal);

    /// <summary>
    /// A text drawn under the pin of a fleet of the chart, or of a mark that is drawn after it, is hidden by it where
    /// the pin is drawn over it.
    /// </summary>
    private void JudgeUnderAPin(
        long frame,
        string name,
        DamageTweenPlayCtr text,
        Rect area,
        GameObject ship,
        FightNow fight
    )
    {
        var order = text.GetComponentsInChildren<Renderer>().Where(it => it.IsActiveAndEnabled).Select(DrawnOrder);
        var drawnAt = order.DefaultIfEmpty(int.MaxValue).Max();
        var over = fight.MarkPins.Where(pin => pin.Order > drawnAt).Select(pin => pin.Corners);
        foreach (var pin in fight.Pins.Concat(over))
        {
            var share = ShareUnder(area, pin);
            _mostUnderAPin = MathF.Max(_mostUnderAPin, share);
            if (share > MostUnderAPin)
            {
                Tell(
                    $"{name} of {ship.Name} at {Spread(area)} lay {share:P0} under a pin drawn about {Spread(Around(pin))}, in frame {frame}",
                    "under a pin"
                );
                return;
            }
        }
    }

    /// <summary>The order a see-through renderer is drawn in against the others: its outermost sorting group's, or its own.</summary>
    private static int DrawnOrder(Renderer renderer)
    {
        var order = renderer.SortingOrder;
        for (var at = renderer.Transform; at is not null; at = at.Parent)
        {
            if (at.GameObject.GetComponent<SortingGroup>() is { IsActiveAndEnabled: true } group)
                order = group.SortingOrder;
        }

        return order;
    }

    /// <summary>
    /// Counts a text astray, and says the first of each kind of fault at once: the assertion at the end names only the
    /// first few of all.
    /// </summary>
    private void Tell(string astray, string kind)
    {
        _astray.Add(astray);
        if (_kindsTold.Add(kind))
            Console.WriteLine($"Astray, the first so: {astray}");
    }

    /// <summary>Forgets what it knew of the texts that have gone, whose objects come back for others.</summary>
    private void ForgetEnds(Func<DamageTweenPlayCtr, bool> isGone)
    {
        foreach (var gone in _shipKeyAtBirth.Keys.Where(isGone).ToList())
            (_, _) = (_shipKeyAtBirth.Remove(gone), _foughtAtBirth.Remove(gone));
        foreach (var gone in _overdue.Keys.Where(isGone).ToList())
            _overdue.Remove(gone);
    }

    /// <summary>How much of a box lies inside another, as a share of it.</summary>
    private static float ShareIn(Rect box, Rect within)
    {
        var (width, height) = (
            MathF.Min(box.XMax, within.XMax) - MathF.Max(box.XMin, within.XMin),
            MathF.Min(box.YMax, within.YMax) - MathF.Max(box.YMin, within.YMin)
        );
        var whole = box.Width * box.Height;
        return width > 0f && height > 0f && whole > 0f ? width * height / whole : 0f;
    }

    /// <summary>How much of a box a four-cornered shape covers, as a share of the box, point by point of a grid in it.</summary>
    private static float ShareUnder(Rect box, Vector2[] shape)
    {
        var under = 0;
        for (var i = 0; i < PinSamples; i++)
        for (var j = 0; j < PinSamples; j++)
        {
            var point = box.Min + box.Size * new Vector2((i + 0.5f) / PinSamples, (j + 0.5f) / PinSamples);
            if (IsInside(point, shape))
                under++;
        }

        return under / (float)(PinSamples * PinSamples);
    }

    /// <summary>Whether a point lies inside a convex shape, its corners in turn either way round.</summary>
    private static bool IsInside(Vector2 point, Vector2[] shape)
    {
        var (left, right) = (false, false);
        for (var i = 0; i < shape.Length; i++)
        {
            var (from, to) = (shape[i], shape[(i + 1) % shape.Length]);
            var side = (to.X - from.X) * (point.Y - from.Y) - (to.Y - from.Y) * (point.X - from.X);
            (left, right) = (left || side > 0f, right || side < 0f);
        }

        return !(left && right);
    }

    private static Rect Around(Vector2[] shape) =>
        Rect.FromMinMax(shape.Aggregate(Vector2.Min), shape.Aggregate(Vector2.Max));
}
