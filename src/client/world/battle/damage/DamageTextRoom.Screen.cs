using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>Where the texts, the hulls of a stage's ships and the HUD's panels lie on the screen, and how a text moves there.</summary>
internal sealed partial class DamageTextRoom
{
    /// <summary>
    /// Texts grow in with an overshoot, so each keeps this share of its size clear on every side of its full size.
    /// </summary>
    private const float Swell = 0.05f;

    /// <summary>The part of a stage's ship that is its hull.</summary>
    private const string HullPart = "Hull";

    /// <summary>
    /// The share of the box round another ship's hull that the word or skull of a sinking keeps off, each way: the
    /// whole box round a hull that lies aslant would send it far from its wreck, among ships close enough to sink it.
    /// </summary>
    private const float WreckHullShare = 0.75f;

    /// <summary>
    /// The share of the box round its own hull that the word or skull of a sinking keeps off, each way: its middle half,
    /// which is the hull for certain, so that the wreck stays in sight as it goes down.
    /// </summary>
    private const float OwnWreckShare = 0.55f;

    /// <summary>How far past the window's edges a ship of the chart is looked at, as a share of the window's size.</summary>
    private const float ShipsInSightMargin = 0.1f;

    /// <summary>The models of one fleet of the chart, while its hulls are looked at.</summary>
    private static readonly List<MeshRenderer> Models = [];

    /// <summary>The corners of one model of a ship, while they are seen on the screen; grown to the largest model's.</summary>
    private static Vector3[] Corners = [];

    /// <summary>
    /// The screen's rectangles round the hulls of the ships beside the one given, which may be a part of its ship, as
    /// its guns: on a stage both sides' ships, on the chart the models of the fleets and monsters in sight, each
    /// escort's its own. A text over one of them would seem to be that ship's. With them, where the text is to keep off
    /// its own ship's hull, the part of that one to keep off; and the whole ship that the one given is a part of. On a
    /// stage, also what is drawn of each of the other ships, its masts and sails with its hull, and of those the ships
    /// still afloat.
    /// </summary>
    /// <remarks>
    /// Each box whole: the word or skull of a sinking keeps off only a share of it, <see cref="WreckHullShare"/>.
    /// </remarks>
    private static (List<Rect> Others, List<Rect> Drawn, List<Rect> Afloat, Rect? Own, Transform? Whole) HullsToKeepOff(
        Camera camera,
        GameObject? ship,
        TextKeeping keeping
    )
    {
        var (hulls, mine, whole) = (new List<Rect>(), (Rect?)null, (Transform?)null);
        var (drawn, afloat) = (new List<Rect>(), new List<Rect>());
        var inSight = DamageTextManager.HullsInSight(camera);
        for (var i = 0; i < inSight.Count; i++)
        {
            var (other, hull, seen) = inSight[i];
            if (ship is not null && IsPartOf(ship.Transform, other))
            {
                (mine, whole) = (mine ?? OwnHull(hull, keeping), other);
                continue;
            }

            hulls.Add(hull);
            if (seen is not { } box)
                continue;

            drawn.Add(box);
            if (!IsGoingDown(other))
                afloat.Add(box);
        }

        return (hulls, drawn, afloat, mine, whole);
    }

    /// <summary>Whether a ship is going down: the skull or the word of a sinking is shown about it.</summary>
    private static bool IsGoingDown(Transform ship)
    {
        foreach (var text in Showing)
        {
            if (
                text.Keeping is TextKeeping.AtItsWreck or TextKeeping.OverItsWreck
                && text.Owner.OrNull() is { } owner
                && IsPartOf(owner.Transform, ship)
            )
                return true;
        }

        return false;
    }

    /// <summary>
    /// Adds each ship in sight, with the screen's rectangle round one of its hulls, to the list given, and gives it back;
    /// a fleet may have several. On a stage, each also with the rectangle round what is drawn of it.
    /// </summary>
    internal static List<(Transform Ship, Rect Hull, Rect? Drawn)> HullsOnScreen(
        Camera camera,
        List<(Transform Ship, Rect Hull, Rect? Drawn)> hulls
    )
    {
        if (PVEHolder.Instance is { } holder)
        {
            foreach (var side in new[] { holder.SelfShipRoot, holder.OtherShipRoot })
            {
                if (side.OrNull() is not { } ships)
                    continue;

                foreach (var ship in ships.Children)
                {
                    if (
                        ship.GameObject.ActiveInHierarchy
                        && ship.FindByName(HullPart)?.GetComponent<MeshRenderer>() is { } hull
                    )
                        hulls.Add((ship, BoxOnScreen(camera, hull.Bounds), DrawnAboveTheSea(camera, hull)));
                }
            }

            return hulls;
        }

        if (!GWManager.HasInstance())
            return hulls;

        var window = camera.PixelRect;
        foreach (var seen in GWManager.Instance.RunningMap.Values)
        {
            if (
                seen is not TroopQueueObject { HasView: true, ViewObject: { ActiveInHierarchy: true } view }
                || !InSight(camera, view.Transform.Position, window)
            )
                continue;

            view.GetComponentsInChildren(Models);
            foreach (var model in Models)
            {
                if (model.IsActiveAndEnabled)
                    hulls.Add((view.Transform, BoxOnScreen(camera, model.Bounds), null));
            }

            Models.Clear();
        }

        return hulls;
    }

    /// <summary>
    /// The screen's rectangle round what is drawn of a ship, corner by corner of its models: its hull where it has
    /// one, or else each of its models, as a fleet's on the chart; none when nothing of it is drawn in front of the
    /// camera. The box round a model's bounds is much larger than the model where it lies aslant, and a text beside the
    /// model but inside that box would stand over the water.
    /// </summary>
    private static Rect? DrawnOnScreen(Camera camera, GameObject? ship)
    {
        if (ship.OrNull() is not { ActiveInHierarchy: true } shown)
            return null;

        var models = shown.GetComponentsInChildren<MeshRenderer>();
        var hullsOnly = Array.Exists(models, model => model.IsActiveAndEnabled && model.GameObject.Name == HullPart);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var model in models)
        {
            if (
                !model.IsActiveAndEnabled
                || (hullsOnly && model.GameObject.Name != HullPart)
                || model.Mesh is not { } mesh
                || model.GetComponentInParent<DamageTweenPlayCtr>() is not null
            )
                continue;

            var corners = mesh.Positions;
            if (Corners.Length < corners.Length)
                Corners = new Vector3[corners.Length];
            var onScreen = Corners.AsSpan(0, corners.Length);
            for (var i = 0; i < corners.Length; i++)
                onScreen[i] = model.Transform.TransformPoint(corners[i]);

            camera.WorldToScreenPoints(onScreen);
            foreach (var point in onScreen)
            {
                if (point.Z > 0f)
                    (min, max) = (Vector2.Min(min, point.XY), Vector2.Max(max, point.XY));
            }
        }

        return min.X <= max.X ? Rect.FromMinMax(min, max) : null;
    }

    /// <summary>
    /// The screen's rectangle round what is drawn of a stage's hull, masts and sails, corner by corner of its model:
    /// the box round its bounds reaches far over the water beside a hull that lies aslant, and what lies under the sea
    /// is not seen. None when nothing of it is in front of the camera.
    /// </summary>
    private static Rect? DrawnAboveTheSea(Camera camera, MeshRenderer hull)
    {
        if (hull.Mesh is not { } mesh)
            return null;

        var corners = mesh.Positions;
        if (Corners.Length < corners.Length)
            Corners = new Vector3[corners.Length];
        var onScreen = Corners.AsSpan(0, corners.Length);
        for (var i = 0; i < corners.Length; i++)
        {
            var world = hull.Transform.TransformPoint(corners[i]);
            onScreen[i] = world with { Y = MathF.Max(world.Y, PVEGlobalSetting.SeaLevel) };
        }

        camera.WorldToScreenPoints(onScreen);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var point in onScreen)
        {
            if (point.Z > 0f)
                (min, max) = (Vector2.Min(min, point.XY), Vector2.Max(max, point.XY));
        }

        return min.X <= max.X ? Rect.FromMinMax(min, max) : null;
    }

    /// <summary>Whether a point lies on the screen, or near enough to it for a ship there to reach into it.</summary>
    private static bool InSight(Camera camera, Vector3 point, Rect window)
    {
        var onScreen = camera.WorldToScreenPoint(point);
        var margin = window.Size * ShipsInSightMargin;
        return onScreen.Z > 0f && Rect.FromMinMax(window.Min - margin, window.Max + margin).Contains(onScreen.XY);
    }

    /// <summary>Whether a part lies within a whole, or is it.</summary>
    private static bool IsPartOf(Transform part, Transform whole)
    {
        for (var at = part; at is not null; at = at.Parent)
        {
            if (at == whole)
                return true;
        }

        return false;
    }

    /// <summary>
    /// Its own ship's hull, where a text keeps off it: a word about a ship leaves the whole of it in sight, and the word
    /// or skull of a sinking on a stage the middle of the box round it, which is the hull where it lies aslant. None for a number, or on the chart, where a wreck's skull rises from the wreck itself.
    /// </summary>
    private static Rect? OwnHull(Rect hull, TextKeeping keeping) =>
        keeping switch
        {
            TextKeeping.OverItsShip => hull,
            TextKeeping.AtItsWreck when PVEHolder.Instance is not null => Inner(hull, OwnWreckShare),
            _ => null,
        };

    /// <summary>A box grown by so many pixels on every side.</summary>
    private static Rect Grown(Rect box, float by) =>
        Rect.FromMinMax(box.Min - new Vector2(by), box.Max + new Vector2(by));

    /// <summary>The middle part of a box, that share of it each way.</summary>
    private static Rect Inner(Rect box, float share) => Rect.FromCenter(box.Center, box.Size * share);

    /// <summary>
    /// The screen's rectangle round the part of a hull's box above a stage's sea, below which nothing of it is seen;
    /// on the chart, whose sea lies elsewhere, round the whole box.
    /// </summary>
    private static Rect BoxOnScreen(Camera camera, Bounds box)
    {
        var floor = PVEHolder.Instance is null
            ? box.Min.Y
            : MathF.Min(MathF.Max(box.Min.Y, PVEGlobalSetting.SeaLevel), box.Max.Y);
        Span<Vector3> corners = stackalloc Vector3[8];
        var at = 0;
        foreach (var x in (ReadOnlySpan<float>)[box.Min.X, box.Max.X])
        foreach (var y in (ReadOnlySpan<float>)[floor, box.Max.Y])
        foreach (var z in (ReadOnlySpan<float>)[box.Min.Z, box.Max.Z])
            corners[at++] = new Vector3(x, y, z);

        return OnScreen(camera, corners);
    }

    /// <summary>The screen's rectangle round points of the world, each seen through the camera as it stands now.</summary>
    /// <remarks>The points are overwritten with where they lie on the screen.</remarks>
    private static Rect OnScreen(Camera camera, Span<Vector3> points)
    {
        camera.WorldToScreenPoints(points);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var point in points)
            (min, max) = (Vector2.Min(min, point.XY), Vector2.Max(max, point.XY));

        return Rect.FromMinMax(min, max);
    }

    /// <summary>The screen's rectangles that the HUD covers over a fight: a battle's panels, or the sea's rows of buttons.</summary>
    private static List<Rect> HudOnScreen()
    {
        var areas = new List<Rect>(HudCover.Areas);
        if (GWManager.HasInstance())
            areas.AddRange(GWManager.Instance.HudAreas);
        return areas;
    }

    /// <summary>How far from an area of the screen the middle of a text may stand and still reach into it, in pixels.</summary>
    private const float FarthestReach = 240f;

    /// <summary>
    /// Whether any floating text on the screen lies over an area of it now: a pointer of the chart that a text lies
    /// under gives way to it. Each text is looked at by its middle first, and only one near the area by its corners.
    /// </summary>
    internal static bool IsAnyTextOver(Rect area)
    {
        if (Showing.Count == 0 || Camera.Main is not { } camera)
            return false;

        var near = Grown(area, FarthestReach);
        foreach (var text in Showing)
        {
            var middle = camera.WorldToScreenPoint(text.Face);
            if (
                middle.Z > 0f
                && near.Contains(middle.XY)
                && text.Extent is { } extent
                && AreaAt(camera, text.Face, extent, text.Tilt).Overlaps(area)
            )
                return true;
        }

        return false;
    }

    /// <summary>
    /// The screen's rectangles of the pointers that the fleets of the chart show over themselves as they fight: the
    /// banners' canvas is drawn over the world, so a text under one would be hidden by it. A text keeps clear of them
    /// as of the HUD; unlike a panel of the HUD, a pointer stands over its own fleet, so the fleet is never under it.
    /// </summary>
    private static List<Rect> PinsOnScreen()
    {
        var pins = new List<Rect>();
        if (PVEHolder.Instance is null)
            WorldBannerController.PointersOnScreen(pins);
        return pins;
    }

    /// <summary>
    /// How far to move a text from the lift given, across the screen at its own depth, so that the stretch it rises
    /// through moves on the screen by what <paramref name="by"/> asks of it there.
    /// </summary>
    private static Vector3 Moved(
        Camera camera,
        Vector3 start,
        Vector3 rise,
        Rect extent,
        Quaternion tilt,
        Vector3 lift,
        Func<Rect, Vector2> by
    )
    {
        var shift = lift;
        // The corners lie a little nearer or further than the middle, so a second look takes up what the first left.
        for (var look = 0; look < 2; look++)
        {
            var step = by(PathArea(camera, start + shift, start + shift + rise, extent, tilt));
            if (step == Vector2.Zero)
                break;

            var middle = camera.WorldToScreenPoint(start + shift);
            if (middle.Z <= 0f)
                break;

            shift = camera.ScreenToWorldPoint(middle + new Vector3(step, 0f)) - start;
        }

        return shift;
    }

    /// <summary>How far to move an area into the window: back from whichever edges it reaches past, or centred on it.</summary>
    private static Vector2 Into(Rect area, Rect window) =>
        new(Into(area.XMin, area.XMax, window.XMin, window.XMax), Into(area.YMin, area.YMax, window.YMin, window.YMax));

    /// <summary>How far to move an area so that it lies just past one side of a panel: left, right, below or above.</summary>
    private static Vector2 PastSide(Rect area, Rect panel, int side) =>
        side switch
        {
            0 => new(MathF.Min(0f, panel.XMin - HudGap - area.XMax), 0f),
            1 => new(MathF.Max(0f, panel.XMax + HudGap - area.XMin), 0f),
            2 => new(0f, MathF.Min(0f, panel.YMin - HudGap - area.YMax)),
            _ => new(0f, MathF.Max(0f, panel.YMax + HudGap - area.YMin)),
        };

    /// <summary>How far to move a span so that it lies between the two ends, or is centred between them.</summary>
    private static float Into(float min, float max, float low, float high) =>
        max - min > high - low ? (low + high - min - max) / 2f
        : min < low ? low - min
        : max > high ? high - max
        : 0f;

    /// <summary>Whether the area lies inside the window, give or take a pixel's rounding.</summary>
    private static bool Holds(Rect window, Rect area) =>
        area.XMin >= window.XMin - 0.5f
        && area.XMax <= window.XMax + 0.5f
        && area.YMin >= window.YMin - 0.5f
        && area.YMax <= window.YMax + 0.5f;

    /// <summary>
    /// The screen's rectangle that a text of that extent sweeps as it moves from one point to the other, with room
    /// for its swell: a straight move keeps every corner between where it was at the two ends.
    /// </summary>
    private static Rect PathArea(Camera camera, Vector3 from, Vector3 to, Rect extent, Quaternion tilt)
    {
        var room = extent.Size * Swell;
        var swollen = Rect.FromMinMax(extent.Min - room, extent.Max + room);
        Span<Vector3> corners = stackalloc Vector3[8];
        FaceCorners(from, swollen, tilt, corners[..4]);
        FaceCorners(to, swollen, tilt, corners[4..]);
        return OnScreen(camera, corners);
    }

    /// <summary>The screen's rectangle round a text of that extent at that point, leaning as it does.</summary>
    private static Rect AreaAt(Camera camera, Vector3 middle, Rect extent, Quaternion tilt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        FaceCorners(middle, extent, tilt, corners);
        return OnScreen(camera, corners);
    }

    /// <summary>The four corners in the world of a text of that extent at that point, leaning as it does.</summary>
    private static void FaceCorners(Vector3 middle, Rect extent, Quaternion tilt, Span<Vector3> corners)
    {
        corners[0] = middle + Vector3.Transform(new Vector3(extent.Min, 0f), tilt);
        corners[1] = middle + Vector3.Transform(new Vector3(extent.Max, 0f), tilt);
        corners[2] = middle + Vector3.Transform(new Vector3(extent.XMin, extent.YMax, 0f), tilt);
        corners[3] = middle + Vector3.Transform(new Vector3(extent.XMax, extent.YMin, 0f), tilt);
    }
}
