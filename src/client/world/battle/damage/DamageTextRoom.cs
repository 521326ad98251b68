using System;
using System.Collections.Generic;
using System.Numerics;
using Game;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>
/// Keeps a floating text clear of those on the screen already, for all of its life and theirs, so that the numbers of
/// blows that land together, and the word and skull of a sinking, never print over each other. Each text takes the
/// whole stretch of screen it will rise through; a new one whose stretch would cover another's moves to the nearest
/// room beside it, a line or a width at a time, and when none is near, up above all the others. Each is held inside the
/// window too, moved in from any edge it would reach past, so that no number prints half off the screen; and out from
/// under the HUD's panels and buttons over the fight, past whichever side of them is nearest, so that none hides there.
/// </summary>
internal static class DamageTextRoom
{
    private const int MostLifts = 4;

    /// <summary>How far above the others a text may go when there is no room beside them, in lines.</summary>
    private const int HighestLift = 64;

    /// <summary>The step between the places tried, past the text's own size, as a share of it.</summary>
    private const float Margin = 0.1f;

    /// <summary>
    /// Texts grow in with an overshoot, so each keeps this share of its size clear on every side of its full size.
    /// </summary>
    private const float Swell = 0.05f;

    /// <summary>How far clear of a panel of the HUD a text stands, in pixels, past its own swell.</summary>
    private const float HudGap = 2f;

    /// <summary>How many places out from under the HUD are tried: a panel's way out may lead under the next.</summary>
    private const int MostWaysOut = 16;

    /// <summary>The part of a stage's ship that is its hull.</summary>
    private const string HullPart = "Hull";

    private static readonly List<DamageTweenPlayCtr> Showing = [];

    static DamageTextRoom() => Statics.OnReset(Showing.Clear);

    public static void Enter(DamageTweenPlayCtr text) => Showing.Add(text);

    public static void Leave(DamageTweenPlayCtr text) => Showing.Remove(text);

    /// <summary>
    /// How far to move a text that is to start at this point and rise by <paramref name="rise"/>, so that it stays
    /// clear of the others all the way up.
    /// </summary>
    /// <param name="keepOffHulls">Whether it is to leave the hulls of a stage's ships clear as well.</param>
    /// <param name="staysOver">Whether it tries the lines over and under its place before a width to either side.</param>
    public static Vector3 LiftFor(
        DamageTweenPlayCtr text,
        Vector3 start,
        Vector3 rise,
        bool keepOffHulls = false,
        bool staysOver = false
    )
    {
        if (Camera.Main is not { } camera || text.Extent is not { } extent)
            return Vector3.Zero;

        var hulls = keepOffHulls ? HullsOnScreen(camera) : [];
        var hud = HudOnScreen();
        var window = camera.PixelRect;
        var tilt = text.Tilt;
        var inward = Moved(camera, start, rise, extent, tilt, Vector3.Zero, area => Into(area, window));
        var (up, across) = (
            Vector3.UnitY * extent.Height * (1f + Margin),
            Vector3.UnitX * extent.Width * (1f + Margin)
        );
        Rect Path(Vector3 lift) => PathArea(camera, start + lift, start + lift + rise, extent, tilt);
        bool Clear(Vector3 lift)
        {
            var area = Path(lift);
            return !Covers(camera, text, area) && !hulls.Exists(area.Overlaps) && !hud.Exists(area.Overlaps);
        }
        bool Inside(Vector3 lift) => Holds(window, Path(lift));

        // Where it would lie under the HUD, the ways out past the panels' sides are the places to start from.
        var bases = WaysOut(inward, hud, Path, (lift, by) => Moved(camera, start, rise, extent, tilt, lift, by));

        // Room inside the window is taken first; should the others fill all of it near here, a text may go past the
        // edge rather than print over them.
        foreach (var inWindow in (ReadOnlySpan<bool>)[true, false])
        {
            bool Fits(Vector3 lift) => Clear(lift) && (!inWindow || Inside(lift));

            // Each place to start from in turn, the nearest first, with the room round it.
            foreach (var from in bases)
            {
                if (Fits(from))
                    return from;

                // A word about a ship stays over or under it if it can: a width aside would set it by another.
                for (var reach = 1; staysOver && reach <= MostLifts; reach++)
                {
                    if (Fits(from - up * reach))
                        return from - up * reach;
                    if (Fits(from + up * reach))
                        return from + up * reach;
                }

                // The nearest room first: a line up or down, a width to either side, then aslant, then further.
                for (var reach = 1; reach <= MostLifts; reach++)
                {
                    foreach (
                        var way in (ReadOnlySpan<Vector3>)
                            [up, -up, across, -across, up + across, up - across, -up + across, -up - across]
                    )
                    {
                        if (Fits(from + way * reach))
                            return from + way * reach;
                    }
                }
            }

            // Every text takes a bounded stretch, so going up far enough always finds room.
            foreach (var from in bases)
            {
                for (var reach = MostLifts + 1; reach <= HighestLift; reach++)
                {
                    if (Fits(from + up * reach))
                        return from + up * reach;
                }
            }
        }

        return inward + up * HighestLift;
    }

    /// <summary>
    /// The places to start the search for room from, the nearest first: the lift that keeps the window's edges, or,
    /// where that lies under a panel of the HUD, the lifts that take it just past each side of the panel, and on past
    /// the sides of any panel that one of those leads under. A place under a panel is no start: its ways out stand for
    /// it. Should every way lead under one, the search starts where the window's edges put it.
    /// </summary>
    private static List<Vector3> WaysOut(
        Vector3 inward,
        List<Rect> hud,
        Func<Vector3, Rect> path,
        Func<Vector3, Func<Rect, Vector2>, Vector3> moved
    )
    {
        var (tried, ways) = (new List<Vector3> { inward }, new List<Vector3>());
        for (var next = 0; next < tried.Count && tried.Count < MostWaysOut; next++)
        {
            var area = path(tried[next]);
            var under = hud.FindAll(area.Overlaps);
            if (under.Count == 0)
                ways.Add(tried[next]);

            foreach (var panel in under)
            {
                foreach (var side in (ReadOnlySpan<int>)[0, 1, 2, 3])
                    tried.Add(moved(tried[next], it => PastSide(it, panel, side)));
            }
        }

        if (ways.Count == 0)
            return [inward];

        var first = path(inward).Center;
        ways.Sort(
            Comparer<Vector3>.Create(
                (a, b) => Vector2.Distance(path(a).Center, first).CompareTo(Vector2.Distance(path(b).Center, first))
            )
        );
        return ways;
    }

    /// <summary>The screen's rectangles round the hulls of the ships on a stage, both sides'.</summary>
    private static List<Rect> HullsOnScreen(Camera camera)
    {
        var hulls = new List<Rect>();
        if (PVEHolder.Instance is not { } holder)
            return hulls;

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
                    hulls.Add(BoxOnScreen(camera, hull.Bounds));
            }
        }

        return hulls;
    }

    /// <summary>The screen's rectangle round the part of a hull's box above the sea, below which nothing of it is seen.</summary>
    private static Rect BoxOnScreen(Camera camera, Bounds box)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var x in new[] { box.Min.X, box.Max.X })
        foreach (var y in new[] { MathF.Max(box.Min.Y, PVEGlobalSetting.SeaLevel), box.Max.Y })
        foreach (var z in new[] { box.Min.Z, box.Max.Z })
        {
            var onScreen = camera.WorldToScreenPoint(new Vector3(x, y, z)).XY;
            (min, max) = (Vector2.Min(min, onScreen), Vector2.Max(max, onScreen));
        }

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

    private static bool Covers(Camera camera, DamageTweenPlayCtr text, Rect area)
    {
        foreach (var other in Showing)
        {
            if (
                other != text
                && other.Extent is { } extent
                && area.Overlaps(PathArea(camera, other.Face, other.FaceEnd, extent, other.Tilt))
            )
                return true;
        }

        return false;
    }

    /// <summary>
    /// The screen's rectangle that a text of that extent sweeps as it moves from one point to the other, with room
    /// for its swell: a straight move keeps every corner between where it was at the two ends.
    /// </summary>
    private static Rect PathArea(Camera camera, Vector3 from, Vector3 to, Rect extent, Quaternion tilt)
    {
        var room = extent.Size * Swell;
        var swollen = Rect.FromMinMax(extent.Min - room, extent.Max + room);
        var (a, b) = (AreaAt(camera, from, swollen, tilt), AreaAt(camera, to, swollen, tilt));
        return Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
    }

    /// <summary>The screen's rectangle round a text of that extent at that point, leaning as it does.</summary>
    private static Rect AreaAt(Camera camera, Vector3 middle, Rect extent, Quaternion tilt)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (
            var corner in new[] { extent.Min, extent.Max, new(extent.XMin, extent.YMax), new(extent.XMax, extent.YMin) }
        )
        {
            var onScreen = camera.WorldToScreenPoint(middle + Vector3.Transform(new Vector3(corner, 0f), tilt)).XY;
            (min, max) = (Vector2.Min(min, onScreen), Vector2.Max(max, onScreen));
        }

        return Rect.FromMinMax(min, max);
    }
}
