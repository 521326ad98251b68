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
/// Holds the skull and word of a sinking off a ship afloat that sails onto them after they came: they stay over the
/// water where the wreck went down, and a ship that sails through them with only the tips of its sails reads as the
/// one that sank. The ship is told here by its own triangles, each seen through the camera, and a fleet of the chart
/// by its escorts' sprites with them, not by the shape that the texts' room measures it by.
/// </summary>
internal sealed partial class FightTextWatch
{
    /// <summary>
    /// How many frames the skull or word of a sinking may stand on a ship that has sailed onto it since it came:
    /// the frame in which the ship comes onto it, and the next, by which it has gone.
    /// </summary>
    private const int MostFramesOnAShipSailingIn = 2;

    /// <summary>
    /// How far in from each side of a text's box a ship must reach to lie under it, in the box's heights: the margins
    /// round the letters hide nothing.
    /// </summary>
    private const float LetterMargin = 0.15f;

    /// <summary>How far apart the points of a text's box are looked at, in pixels: finer than a sail's tip.</summary>
    private const float LookEvery = 2f;

    // For each skull or word of a sinking and each ship afloat that has sailed onto it since it came: for how many
    // frames it has stood on that ship, and how it stood in the first of them.
    private readonly Dictionary<
        (DamageTweenPlayCtr Text, GameObject Ship),
        (int Frames, string Of, bool InAFight, string First)
    > _onAShipSailingIn = [];
    private int _longestOnAShipSailingIn;

    /// <summary>
    /// The skull or word of a sinking stands on what is drawn of a ship afloat that was not by it as it came, or has
    /// moved since, for no more than a frame or two: it goes, rather than stay on that ship's sails.
    /// </summary>
    private void JudgeOnAShipSailingIn(
        long frame,
        Camera camera,
        string name,
        DamageTweenPlayCtr text,
        Rect area,
        GameObject ship,
        Dictionary<GameObject, Rect> drawn,
        HashSet<GameObject> wrecks,
        bool isStage
    )
    {
        var margin = area.Height * LetterMargin;
        var letters = Rect.FromMinMax(area.Min + new Vector2(margin), area.Max - new Vector2(margin));
        if (letters.Width <= 0f || letters.Height <= 0f)
            return;

        var stood = _afloatDrawnAtBirth.GetValueOrDefault(text) ?? [];
        foreach (var (other, box) in drawn)
        {
            if (other == ship || wrecks.Contains(other))
                continue;
            // A fleet of the chart is its flagship and its escorts about it, as a player sees them sail together.
            var escorts = isStage ? [] : EscortsDrawn(camera, other);
            if (!escorts.Aggregate(box, (all, escort) => all.Union(escort.Box)).Overlaps(letters))
                continue;
            // One that lay there as the text came, and lies there still or sails off, is judged as the text was placed
            // by it.
            if (
                stood.TryGetValue(other, out var was)
                && (
                    Vector2.Distance(was.Now.Center, box.Center) <= StillPixels
                    || Vector2.Distance(area.Center, box.Center) >= Vector2.Distance(area.Center, was.Now.Center)
                )
            )
                continue;
            var underAnEscort = escorts.Any(escort =>
                AnyPointIn(letters, escort.A, escort.B, escort.C) || AnyPointIn(letters, escort.A, escort.C, escort.D)
            );
            if (!underAnEscort && !AnyPointOver(camera, other, letters, isStage))
                continue;

            var key = (text, other);
            _onAShipSailingIn[key] = _onAShipSailingIn.TryGetValue(key, out var run)
                ? run with
                {
                    Frames = run.Frames + 1,
                }
                : (
                    1,
                    $"{name} of {ship.Name}'s wreck",
                    FightOf(other),
                    $"at {Spread(area)}, {other.Name} at {Spread(box)}{(underAnEscort ? ", its escorts under it" : "")}, from frame {frame}"
                );
        }
    }

    /// <summary>Tells, of each text that has gone, each ship that sailed onto it that it stood on for too many frames.</summary>
    private void EndRunsOnShipsSailingIn(HashSet<DamageTweenPlayCtr> shownNow)
    {
        foreach (var key in _onAShipSailingIn.Keys.Where(key => !shownNow.Contains(key.Text)).ToList())
        {
            _onAShipSailingIn.Remove(key, out var run);
            _longestOnAShipSailingIn = Math.Max(_longestOnAShipSailingIn, run.Frames);
            if (run.Frames > MostFramesOnAShipSailingIn)
                Tell(
                    $"{run.Of} stood on the sails of {key.Ship.Name}, a ship afloat {(run.InAFight ? "in" : "not in")} the fight that sailed onto it, for {run.Frames} frames, {run.First}",
                    "on a ship sailing in"
                );
        }
    }

    /// <summary>Whether a fleet of the chart, or a ship of a stage, is in a fight.</summary>
    private static bool FightOf(GameObject ship) =>
        PVEHolder.Instance is not null
        || (
            GWManager.HasInstance()
            && GWManager
                .Instance.RunningMap.Values.OfType<FleetObject>()
                .Any(fleet => fleet.HasView && fleet.ViewObject == ship && fleet.InBattle)
        );

    /// <summary>
    /// Whether any point of an area, a few pixels apart, lies in a triangle of a ship's models as the camera sees them:
    /// on a stage its hull model, masts and sails with it, down to the sea; on the chart every model of the fleet.
    /// </summary>
    private static bool AnyPointOver(Camera camera, GameObject ship, Rect area, bool isStage)
    {
        var models = ship.GetComponentsInChildren<MeshRenderer>()
            .Where(model =>
                model.IsActiveAndEnabled
                && model.Mesh is not null
                && model.GetComponentInParent<DamageTweenPlayCtr>() is null
            )
            .ToList();
        if (isStage && models.Where(model => model.GameObject.Name == "Hull").ToList() is { Count: > 0 } hulls)
            models = hulls;

        foreach (var model in models)
        {
            var (positions, triangles) = (model.Mesh!.Positions.ToArray(), model.Mesh.Triangles.ToArray());
            var onScreen = new Vector3[positions.Length];
            var underwater = new bool[positions.Length];
            for (var i = 0; i < positions.Length; i++)
            {
                var corner = model.Transform.TransformPoint(positions[i]);
                underwater[i] = isStage && corner.Y < PVEGlobalSetting.SeaLevel;
                onScreen[i] = camera.WorldToScreenPoint(
                    underwater[i] ? corner with { Y = PVEGlobalSetting.SeaLevel } : corner
                );
            }

            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                var (i, j, k) = (triangles[t], triangles[t + 1], triangles[t + 2]);
                if (
                    onScreen[i].Z <= 0f
                    || onScreen[j].Z <= 0f
                    || onScreen[k].Z <= 0f
                    || (underwater[i] && underwater[j] && underwater[k])
                )
                    continue;
                if (AnyPointIn(area, onScreen[i].XY, onScreen[j].XY, onScreen[k].XY))
                    return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The corners on the screen of each sprite that an escort of a fleet of the chart shows, hull and flag, as the
    /// camera sees them: the escorts sail apart from their flagship's models, about it.
    /// </summary>
    internal static List<(Vector2 A, Vector2 B, Vector2 C, Vector2 D, Rect Box)> EscortsDrawn(
        Camera camera,
        GameObject ship
    )
    {
        var quads = new List<(Vector2 A, Vector2 B, Vector2 C, Vector2 D, Rect Box)>();
        var fleet = GWManager.HasInstance()
            ? GWManager
                .Instance.RunningMap.Values.OfType<FleetObject>()
                .FirstOrDefault(fleet => fleet.HasView && fleet.ViewObject == ship)
            : null;
        foreach (var escort in fleet?.FormationCluster?.Escorts ?? [])
        {
            if (!escort.GameObject.ActiveInHierarchy)
                continue;
            foreach (var sprite in escort.GameObject.GetComponentsInChildren<SpriteRenderer>())
            {
                if (!sprite.IsActiveAndEnabled || sprite.Sprite is null)
                    continue;
                var area = sprite.DrawnArea;
                var corners = new[]
                {
                    new Vector2(area.XMin, area.YMin),
                    new Vector2(area.XMax, area.YMin),
                    new Vector2(area.XMax, area.YMax),
                    new Vector2(area.XMin, area.YMax),
                }
                    .Select(corner =>
                        camera.WorldToScreenPoint(sprite.Transform.TransformPoint(new Vector3(corner, 0f)))
                    )
                    .ToArray();
                if (corners.Any(corner => corner.Z <= 0f))
                    continue;
                var (min, max) = (
                    corners.Aggregate(new Vector2(float.MaxValue), (low, corner) => Vector2.Min(low, corner.XY)),
                    corners.Aggregate(new Vector2(float.MinValue), (high, corner) => Vector2.Max(high, corner.XY))
                );
                quads.Add((corners[0].XY, corners[1].XY, corners[2].XY, corners[3].XY, Rect.FromMinMax(min, max)));
            }
        }

        return quads;
    }

    /// <summary>
    /// The share of a text's box that lies over the sprites of a fleet's escorts, as <see cref="EscortsDrawn"/> tells
    /// their corners: told cell by cell of an even grid over the box, each cell under them where any point of it is.
    /// </summary>
    internal static float ShareUnder(Rect area, List<(Vector2 A, Vector2 B, Vector2 C, Vector2 D, Rect Box)> escorts)
    {
        const int across = 12;
        const int up = 6;
        var (cell, over) = (area.Size / new Vector2(across, up), 0);
        for (var i = 0; i < across; i++)
        for (var j = 0; j < up; j++)
        {
            var part = Rect.FromMinMax(
                area.Min + cell * new Vector2(i, j),
                area.Min + cell * new Vector2(i + 1, j + 1)
            );
            if (
                escorts.Any(escort =>
                    AnyPointIn(part, escort.A, escort.B, escort.C) || AnyPointIn(part, escort.A, escort.C, escort.D)
                )
            )
                over++;
        }

        return over / (float)(across * up);
    }

    /// <summary>Whether any point of an area, a few pixels apart, lies in a triangle.</summary>
    private static bool AnyPointIn(Rect area, Vector2 a, Vector2 b, Vector2 c)
    {
        var (low, high) = (
            Vector2.Max(Vector2.Min(a, Vector2.Min(b, c)), area.Min),
            Vector2.Min(Vector2.Max(a, Vector2.Max(b, c)), area.Max)
        );
        if (low.X > high.X || low.Y > high.Y)
            return false;

        static float Side(Vector2 from, Vector2 to, Vector2 point) =>
            (to.X - from.X) * (point.Y - from.Y) - (to.Y - from.Y) * (point.X - from.X);

        // The points of the area's own grid that fall within the triangle's box.
        var first = area.Min + new Vector2(LookEvery / 2);
        for (var y = first.Y + MathF.Ceiling((low.Y - first.Y) / LookEvery) * LookEvery; y <= high.Y; y += LookEvery)
        for (var x = first.X + MathF.Ceiling((low.X - first.X) / LookEvery) * LookEvery; x <= high.X; x += LookEvery)
        {
            var point = new Vector2(x, y);
            var (ab, bc, ca) = (Side(a, b, point), Side(b, c, point), Side(c, a, point));
            if ((ab > 0f && bc > 0f && ca > 0f) || (ab < 0f && bc < 0f && ca < 0f))
                return true;
        }

        return false;
    }
}
