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
/// What the frame draws of a fight, measured here and nowhere else: each ship by the bounds of its renderers as the
/// camera projects them, and the HUD by the rectangles of its panels. Nothing is taken from what places the texts.
/// </summary>
internal sealed partial class FightTextWatch
{
    /// <summary>How near the window's top a panel of the battle's screen stands to be one of its top bar, in pixels.</summary>
    private const float TopBarReach = 32f;

    /// <summary>How much of a panel must show for it to hide what lies under it.</summary>
    private const float PanelSeen = 0.5f;

    /// <summary>How finely a text's box is sampled to tell how much of it something covers, each way.</summary>
    private const int Samples = 10;

    /// <summary>
    /// A ship as the frame draws it: the screen's box round each of its parts (a model's bounds, an escort's sprite), as
    /// four corners, and the box round them all.
    /// </summary>
    private sealed record Ship(GameObject View, SceneObjectKey? Key, Rect Box, List<Vector2[]> Parts, bool Afloat)
    {
        /// <summary>What draws it: its models, and its escorts' sprites.</summary>
        public List<Renderer> Renderers { get; } = [];

        /// <summary>The ship as a player names it, found as a message first needs it (see <see cref="Named"/>).</summary>
        public string Name => _name ??= Named(View);

        private string? _name;

        /// <summary>The box round its own models, its escorts apart.</summary>
        public Rect Models { get; init; } = Box;

        /// <summary>Whether its fleet of the chart is in a fight, or it is a ship of a stage, where all fight.</summary>
        public bool Fighting { get; init; }
    }

    /// <summary>The fight in this frame as a player sees it, and as the battle itself tells it, apart from any text.</summary>
    private sealed class Sea
    {
        public List<Ship> Ships { get; } = [];

        /// <summary>The panels of the HUD drawn over the fight, each named.</summary>
        public List<(string Name, Rect Area)> Hud { get; } = [];

        public Rect Window { get; init; }

        public bool IsStage { get; init; }

        /// <summary>Whether a stage's fight is over: one side has nobody afloat, and no wreck is left going down.</summary>
        public bool IsOver { get; set; }

        /// <summary>The ship that a part belongs to, as its guns belong to it; none once its view is none of a ship's.</summary>
        public Ship? ShipOf(GameObject part) =>
            Ships.FirstOrDefault(ship => IsWithin(part.Transform, ship.View.Transform));
    }

    private static Sea SeeTheSea(Camera camera)
    {
        var window = camera.PixelRect;
        var (voyage, duel) = (
            PVEBattleSceneManager.Instance?.PVEAvatarManager,
            WarReportSceneManager.Instance?.PVEAvatarManager
        );
        // While a duel's replay has units on the stage, the stage is the duel's.
        var battle = duel is { AllEntities.Count: > 0 } ? duel : voyage;
        if (PVEHolder.Instance is not null && battle is not null)
        {
            var stage = new Sea { IsStage = true, Window = window };
            foreach (var unit in battle.AllEntities.Values)
            {
                if (
                    unit.Go is not { ActiveInHierarchy: true } view
                    || Drawn(camera, view, onAStage: true) is not var (box, parts)
                )
                    continue;

                var ship = new Ship(view, unit.Sok, box, parts, unit.IsAlive) { Fighting = true };
                ship.Renderers.AddRange(Models(view, onAStage: true));
                stage.Ships.Add(ship);
            }

            var afloat = (
                Own: battle.SelfEntities.Values.Any(unit => unit.IsAlive),
                Theirs: battle.OtherEntities.Values.Any(unit => unit.IsAlive)
            );
            stage.IsOver =
                (!afloat.Own || !afloat.Theirs)
                && !battle.AllEntities.Values.Any(unit => !unit.IsAlive && unit.Go is not null);
            StagePanels(stage.Hud);
            return stage;
        }

        var chart = new Sea { IsStage = false, Window = window };
        if (!GWManager.HasInstance())
            return chart;

        foreach (var fleet in GWManager.Instance.RunningMap.Values.OfType<FleetObject>())
        {
            if (fleet is not { HasView: true, ViewObject: { ActiveInHierarchy: true } view })
                continue;
            if (Drawn(camera, view, onAStage: false) is not var (box, parts))
                continue;

            // A fleet beaten there goes down where it fought, as a stage's wreck does, and is gone a moment after.
            var ship = new Ship(view, fleet.Key, box, parts, fleet.MoveType != EntityMoveType.BattleFail)
            {
                Fighting = fleet is TroopQueueObject { InBattle: true },
            };
            ship.Renderers.AddRange(Models(view, onAStage: false));

            foreach (var (sprite, escort) in EscortSprites(camera, fleet))
            {
                box = box.Union(Around(escort));
                parts.Add(escort);
                ship.Renderers.Add(sprite);
            }

            chart.Ships.Add(ship with { Box = box });
        }

        SeaPanels(chart.Hud);
        return chart;
    }

    /// <summary>
    /// A ship as a player names it, from what the scene shows of it: by the name on the plate that follows it, where one
    /// does ("the Galleon", or "[RED] Bosun Coral's sloop"), else by its kind and side as its model shows them ("the
    /// serpent", "your galleon", "the rival's sloop").
    /// </summary>
    private static string Named(GameObject view)
    {
        var model = view
            .Name.Replace("(Clone)", "", StringComparison.Ordinal)
            .Replace("_2d", "", StringComparison.Ordinal);
        var (whose, kind) = model.Split('_') switch
        {
            ["pve", "own", .. var rest] => ("your", rest),
            ["pve", "rival", .. var rest] => ("the rival's", rest),
            ["rally", .. var rest] => ("the rally's", rest),
            ["pve" or "fleet" or "monster", .. var rest] when rest.Length > 0 => ("the", rest),
            var words => ("the", words),
        };
        var what = string.Join(' ', kind);
        var plate = Scenes
            .FindAll<WorldBannerController>()
            .Where(banner => banner.IsActiveAndEnabled && banner._followTarget?.Target == view.Transform)
            .Select(banner => banner.Transform.Find("Plate"))
            .Where(plate => plate is { GameObject.ActiveInHierarchy: true })
            .Select(plate => plate!.GetComponentInChildren<Label>()?.Text)
            .FirstOrDefault(name => !string.IsNullOrWhiteSpace(name));
        // A plate that names its kind alone, as a monster's does, names it as its model does, plate or none.
        return plate is null ? $"{whose} {what}"
            : string.Equals(plate, what, StringComparison.OrdinalIgnoreCase) ? $"the {plate}"
            : plate.Contains(what, StringComparison.OrdinalIgnoreCase) ? $"the {what}"
            : $"{plate}'s {what}";
    }

    /// <summary>
    /// What is drawn of a ship's own models: the box of each model's mesh, leaning as the model leans, projected
    /// corner by corner; on a stage down to the sea, under which nothing of a hull shows. None when nothing of it is in
    /// front of the camera.
    /// </summary>
    private static (Rect Box, List<Vector2[]> Parts)? Drawn(Camera camera, GameObject ship, bool onAStage)
    {
        var parts = new List<Vector2[]>();
        foreach (var model in Models(ship, onAStage))
        {
            var (min, max, bounds) = (new Vector2(float.MaxValue), new Vector2(float.MinValue), model.Mesh!.Bounds);
            foreach (var x in (float[])[bounds.Min.X, bounds.Max.X])
            foreach (var y in (float[])[bounds.Min.Y, bounds.Max.Y])
            foreach (var z in (float[])[bounds.Min.Z, bounds.Max.Z])
            {
                var corner = model.Transform.TransformPoint(new Vector3(x, y, z));
                if (onAStage && corner.Y < PVEGlobalSetting.SeaLevel)
                    corner = corner with { Y = PVEGlobalSetting.SeaLevel };
                var onScreen = camera.WorldToScreenPoint(corner);
                if (onScreen.Z > 0f)
                    (min, max) = (Vector2.Min(min, onScreen.XY), Vector2.Max(max, onScreen.XY));
            }

            if (min.X < max.X)
                parts.Add(Corners(Rect.FromMinMax(min, max)));
        }

        return parts.Count == 0 ? null : (parts.Select(Around).Aggregate((all, part) => all.Union(part)), parts);
    }

    /// <summary>The models drawn of a ship: on a stage, its keel is the hull under the water, which the sea foams round.</summary>
    private static IEnumerable<MeshRenderer> Models(GameObject ship, bool onAStage) =>
        ship.GetComponentsInChildren<MeshRenderer>()
            .Where(model =>
                model.IsActiveAndEnabled
                && model.Mesh is not null
                && model.GetComponentInParent<DamageTweenPlayCtr>() is null
                && !(onAStage && model.GameObject.Name == "Keel")
            );

    /// <summary>
    /// What a fleet's escorts draw about it, hull and flag of each: the corners of each sprite as the camera sees them.
    /// The escorts sail apart from their flagship's models, beside them in the scene.
    /// </summary>
    private static IEnumerable<(SpriteRenderer Sprite, Vector2[] Corners)> EscortSprites(
        Camera camera,
        FleetObject fleet
    )
    {
        foreach (var escort in fleet.FormationCluster?.Escorts ?? [])
        {
            if (!escort.GameObject.ActiveInHierarchy)
                continue;
            foreach (var sprite in escort.GameObject.GetComponentsInChildren<SpriteRenderer>())
            {
                if (!sprite.IsActiveAndEnabled || sprite.Sprite is null)
                    continue;
                var corners = Corners(sprite.DrawnArea)
                    .Select(corner =>
                        camera.WorldToScreenPoint(sprite.Transform.TransformPoint(new Vector3(corner, 0f)))
                    )
                    .ToArray();
                if (corners.All(corner => corner.Z > 0f))
                    yield return (sprite, corners.Select(corner => corner.XY).ToArray());
            }
        }
    }

    /// <summary>What the frame draws of a fleet of the chart, its escorts with it, or of a ship of a stage.</summary>
    internal static Rect? DrawnBox(Camera camera, GameObject ship) =>
        SeeTheSea(camera).Ships.FirstOrDefault(it => it.View == ship)?.Box;

    /// <summary>What the frame draws of a fleet's own models, its escorts apart.</summary>
    internal static Rect? ModelsBox(Camera camera, GameObject ship) => Drawn(camera, ship, onAStage: false)?.Box;

    /// <summary>What the frame draws of a fleet's escorts, each sprite by its corners on the screen.</summary>
    internal static List<Vector2[]> EscortsDrawn(Camera camera, GameObject ship) =>
        GWManager.HasInstance()
        && GWManager
            .Instance.RunningMap.Values.OfType<FleetObject>()
            .FirstOrDefault(fleet => fleet.HasView && fleet.ViewObject == ship)
            is { } shown
            ? EscortSprites(camera, shown).Select(escort => escort.Corners).ToList()
            : [];

    /// <summary>
    /// How much of an area of the screen shows a ship: the share of its pixels that change when the ship is not drawn,
    /// the fight's texts drawn in neither picture.
    /// </summary>
    private float DrawnShare(Ship ship, Rect area)
    {
        var texts = Scenes
            .FindAll<DamageTweenPlayCtr>()
            .SelectMany(text => text.GetComponentsInChildren<Renderer>())
            .Where(part => part.Enabled)
            .ToList();
        var parts = ship.Renderers.Where(part => part.Enabled).ToList();
        texts.ForEach(part => part.Enabled = false);
        var with = _look();
        parts.ForEach(part => part.Enabled = false);
        var without = _look();
        parts.ForEach(part => part.Enabled = true);
        texts.ForEach(part => part.Enabled = true);
        var seen = area.Intersect(new Rect(0, 0, with.Width, with.Height));
        return seen.Width >= 1f && seen.Height >= 1f ? with.ShareChanged(without, seen) * ShareIn(seen, area) : 0f;
    }

    /// <summary>
    /// The panels of a battle's screen, its cut-ins among them while they show: those along the window's top make one
    /// bar, from the first to the last and down to the foot of the deepest, the water between them with them; the others
    /// each stand alone.
    /// </summary>
    private static void StagePanels(List<(string, Rect)> hud)
    {
        var screen = Scenes.FindAll<PVEAnimatorQueueEffect>().FirstOrDefault(it => it.IsActiveAndEnabled)?.GameObject;
        if (screen is null)
            return;

        var top = (float)Screen.Height;
        var panels = screen
            .GetComponentsInChildren<Image>()
            .Where(panel => panel.IsActiveAndEnabled && panel.Color.A > 0f && SeenShare(panel.Transform) >= PanelSeen)
            .Select(panel => (panel.GameObject.Name, Area: ((RectTransform)panel.Transform).ScreenBounds))
            .Where(panel => panel.Area.Width > 0f)
            .ToList();
        var bar = panels.Where(panel => panel.Area.YMax >= top - TopBarReach).Select(panel => panel.Area).ToList();
        if (bar.Count > 0)
            hud.Add(
                (
                    "top bar",
                    Rect.FromMinMax(
                        bar.Aggregate((all, panel) => all.Union(panel)).Min,
                        new(bar.Max(it => it.XMax), top)
                    )
                )
            );
        hud.AddRange(panels.Where(panel => panel.Area.YMax < top - TopBarReach));
    }

    /// <summary>The panels of the sea's HUD drawn over the chart: its rows of buttons, the minimap, the plate and the counters.</summary>
    private static void SeaPanels(List<(string, Rect)> hud)
    {
        void Add(string name, GameObject? panel)
        {
            if (
                panel is { ActiveInHierarchy: true, Transform: RectTransform place }
                && SeenShare(place) >= PanelSeen
                && place.ScreenBounds is { Width: > 0f } box
            )
                hud.Add((name, box));
        }

        foreach (var row in (string[])["Content/Bottom", "Content/Left", "Content/Corner"])
        {
            foreach (var button in GameObject.Find(row)?.Transform.Children.ToArray() ?? [])
                Add($"button {button.Name}", button.GameObject);
        }

        if (GameObject.Find("MinimapPicture") is { Transform.Parent: { } minimap })
        {
            Add("minimap", minimap.GameObject);
            Add("minimap's home button", GameObject.Find("MinimapHome"));
            Add("minimap's resources button", GameObject.Find("MinimapResources"));
            Add("minimap's legend", GameObject.Find("Legend"));
        }

        Add("player's plate", GameObject.Find("Content/Plate"));
        Add("player's portrait", GameObject.Find("Content/Portrait"));
        foreach (var counter in GameObject.Find("Counters")?.Transform.Children.ToArray() ?? [])
            Add("counter", counter.GameObject);
    }

    /// <summary>How much of what is drawn there shows, by the groups that it lies in: each fades all under it.</summary>
    private static float SeenShare(Transform at)
    {
        var share = 1f;
        for (var node = at; node is not null; node = node.Parent)
            share *= node.GameObject.GetComponent<CanvasGroup>()?.Alpha ?? 1f;

        return share;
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

    /// <summary>How much of a box the parts cover, as a share of it, point by point of an even grid in it.</summary>
    internal static float ShareUnder(Rect box, IReadOnlyList<Vector2[]> parts)
    {
        var under = 0;
        for (var i = 0; i < Samples; i++)
        for (var j = 0; j < Samples; j++)
        {
            var point = box.Min + box.Size * new Vector2((i + 0.5f) / Samples, (j + 0.5f) / Samples);
            if (parts.Any(part => IsInside(point, part)))
                under++;
        }

        return under / (float)(Samples * Samples);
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

    private static Vector2[] Corners(Rect box) => [box.Min, new(box.XMax, box.YMin), box.Max, new(box.XMin, box.YMax)];

    private static Rect Around(Vector2[] shape) =>
        Rect.FromMinMax(shape.Aggregate(Vector2.Min), shape.Aggregate(Vector2.Max));
}
