using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>
/// Keeps a floating text clear of those on the screen already, for all of its life and theirs, so that the numbers of
/// blows that land together, and the word and skull of a sinking, never print over each other. Each text takes the
/// whole stretch of screen it will rise through; a new one whose stretch would cover another's moves to the nearest
/// room beside it, a line or a width at a time, and when none is near, up above all the others. Each is held inside the
/// window too, moved in from any edge it would reach past, so that no number prints half off the screen.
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
        var window = camera.PixelRect;
        var inward = Inward(camera, window, start, rise, extent, text.Tilt);
        var (up, across) = (
            Vector3.UnitY * extent.Height * (1f + Margin),
            Vector3.UnitX * extent.Width * (1f + Margin)
        );
        Rect Path(Vector3 lift) => PathArea(camera, start + lift, start + lift + rise, extent, text.Tilt);
        bool Clear(Vector3 lift)
        {
            var area = Path(lift);
            return !Covers(camera, text, area) && !hulls.Exists(area.Overlaps);
        }
        bool Inside(Vector3 lift) => Holds(window, Path(lift));

        // Room inside the window is taken first; should the others fill all of it near here, a text may go past the
        // edge rather than print over them.
        foreach (var inWindow in (ReadOnlySpan<bool>)[true, false])
        {
            bool Fits(Vector3 lift) => Clear(lift) && (!inWindow || Inside(lift));

            if (Fits(inward))
                return inward;

            // A word about a ship stays over or under it if it can: a width aside would set it by another.
            for (var reach = 1; staysOver && reach <= MostLifts; reach++)
            {
                if (Fits(inward - up * reach))
                    return inward - up * reach;
                if (Fits(inward + up * reach))
                    return inward + up * reach;
            }

            // The nearest room first: a line up or down, a width to either side, then aslant, then further.
            for (var reach = 1; reach <= MostLifts; reach++)
            {
                foreach (
                    var way in (ReadOnlySpan<Vector3>)
                        [up, -up, across, -across, up + across, up - across, -up + across, -up - across]
                )
                {
                    if (Fits(inward + way * reach))
                        return inward + way * reach;
                }
            }

            // Every text takes a bounded stretch, so going up far enough always finds room.
            for (var reach = MostLifts + 1; reach <= HighestLift; reach++)
            {
                if (Fits(inward + up * reach))
                    return inward + up * reach;
            }
        }

        return inward + up * HighestLift;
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

    /// <summary>
    /// How far to move a text, across the screen at its own depth, so that the stretch it rises through lies inside
    /// the window: back from whichever edges it reaches past, or centred on the window where it is the larger.
    /// </summary>
    private static Vector3 Inward(Camera camera, Rect window, Vector3 start, Vector3 rise, Rect extent, Quaternion tilt)
    {
        var shift = Vector3.Zero;
        // The corners lie a little nearer or further than the middle, so a second look takes up what the first left.
        for (var look = 0; look < 2; look++)
        {
            var area = PathArea(camera, start + shift, start + shift + rise, extent, tilt);
            var by = new Vector2(
                Into(area.XMin, area.XMax, window.XMin, window.XMax),
                Into(area.YMin, area.YMax, window.YMin, window.YMax)
            );
            if (by == Vector2.Zero)
                break;

            var middle = camera.WorldToScreenPoint(start + shift);
            if (middle.Z <= 0f)
                break;

            shift = camera.ScreenToWorldPoint(middle + new Vector3(by, 0f)) - start;
        }

        return shift;
    }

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
