using System;
using System.Collections.Generic;
using System.Linq;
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
/// A word or skull about a wreck keeps near it besides: every point of its rise stays within its reach of the wreck, or
/// of the edge of the panel that hides the wreck; without room there it rises less, or not at all, and failing that
/// takes the room nearest the wreck, never a far corner of the screen.
/// </summary>
internal static partial class DamageTextRoom
{
    private const int MostLifts = 4;

    /// <summary>How far above the others a text may go when there is no room beside them, in lines.</summary>
    private const int HighestLift = 64;

    /// <summary>The step between the places tried, past the text's own size, as a share of it.</summary>
    private const float Margin = 0.1f;

    /// <summary>How far clear of a panel of the HUD a text stands, in pixels, past its own swell.</summary>
    private const float HudGap = 2f;

    /// <summary>How many small steps a word about a wreck takes to a line or a width.</summary>
    private const int StepsInALift = 4;

    /// <summary>How many lines or widths a word about a wreck tries to move by: further off it is out of reach.</summary>
    private const int MostCloseLifts = 2;

    /// <summary>How much further a step aside counts than one over or under, for a word that stays over its ship.</summary>
    private const float AsideWeight = 4f;

    /// <summary>The share of its climb that a word kept near its wreck tries before it gives up climbing.</summary>
    private const float HalfClimb = 0.5f;

    /// <summary>How many places out from under the HUD are tried: a panel's way out may lead under the next.</summary>
    private const int MostWaysOut = 16;

    private static readonly List<DamageTweenPlayCtr> Showing = [];

    static DamageTextRoom() => Statics.OnReset(Showing.Clear);

    public static void Enter(DamageTweenPlayCtr text) => Showing.Add(text);

    public static void Leave(DamageTweenPlayCtr text) => Showing.Remove(text);

    /// <summary>
    /// Where to move a text that is to start at this point and rise by <paramref name="rise"/>, so that it stays clear
    /// of the others all the way up, and the share of the climb in that rise that it keeps there.
    /// </summary>
    /// <param name="climb">The part of the rise that the text's own move makes, which it may cut short.</param>
    /// <param name="wreck">The point of the ship that the text is about.</param>
    /// <param name="ship">The ship itself, while it is in the scene.</param>
    /// <param name="keepOffHulls">Whether it is to leave the hulls of a stage's ships clear as well.</param>
    /// <param name="staysOver">Whether it tries the lines over and under its place before a width to either side.</param>
    public static (Vector3 Lift, float KeptClimb) PlaceFor(
        DamageTweenPlayCtr text,
        Vector3 start,
        Vector3 rise,
        Vector3 climb,
        Vector3 wreck,
        GameObject? ship,
        bool keepOffHulls = false,
        bool staysOver = false
    )
    {
        if (Camera.Main is not { } camera || text.Extent is not { } extent)
            return (Vector3.Zero, 1f);

        var hulls = keepOffHulls ? HullsOnScreen(camera) : [];
        var hud = HudOnScreen();
        var window = camera.PixelRect;
        var tilt = text.Tilt;
        var (up, across) = (
            Vector3.UnitY * extent.Height * (1f + Margin),
            Vector3.UnitX * extent.Width * (1f + Margin)
        );
        Vector3 RiseOf(float share) => rise - climb * (1f - share);
        Rect Path(Vector3 lift, float share) =>
            PathArea(camera, start + lift, start + lift + RiseOf(share), extent, tilt);
        var others = OthersOnScreen(camera, text);
        bool Clear(Vector3 lift, float share)
        {
            var area = Path(lift, share);
            return !others.Exists(area.Overlaps) && !hulls.Exists(area.Overlaps) && !hud.Exists(area.Overlaps);
        }

        // A word about a wreck stays within its reach of it, or of the edge of the panel that hides the wreck, and
        // leaves the wreck's own hull in sight as it goes down.
        var born = Path(Vector3.Zero, 1f);
        var (reach, anchor) = ReachOf(text, camera, AreaAt(camera, start, extent, tilt), born, wreck, hud, window);
        if (reach is not null && HullMiddle(camera, ship) is { } own)
            hulls.Add(own);
        bool Near(Vector3 lift, float share) => reach is not { } most || Farthest(Path(lift, share), anchor) <= most;
        List<Vector3> Bases(float share)
        {
            var inward = Moved(camera, start, RiseOf(share), extent, tilt, Vector3.Zero, area => Into(area, window));
            // Where it would lie under the HUD, the ways out past the panels' sides are the places to start from.
            return WaysOut(
                inward,
                hud,
                lift => Path(lift, share),
                (lift, by) => Moved(camera, start, RiseOf(share), extent, tilt, lift, by)
            );
        }

        // A word about a wreck moves by small steps, the least first, since a width or a line at a time would soon
        // carry it out of reach; any other text looks for room a width or a line at a time.
        IEnumerable<Vector3> Candidates(float share) =>
            reach is null ? Places(Bases(share), up, across, staysOver) : CloseBy(Bases(share), up, across, staysOver);

        // Room inside the window is taken first; should the others fill all of it near here, a text may go past the
        // edge rather than print over them.
        foreach (var inWindow in (ReadOnlySpan<bool>)[true, false])
        {
            bool Fits(Vector3 lift, float share) =>
                Clear(lift, share) && (!inWindow || Holds(window, Path(lift, share)));

            // Near its wreck, a word rather rises less, or not at all, than goes further off.
            foreach (var share in reach is null ? (ReadOnlySpan<float>)[1f] : [1f, HalfClimb, 0f])
            {
                foreach (var lift in Candidates(share))
                {
                    if (Near(lift, share) && Fits(lift, share))
                        return (lift, share);
                }
            }

            // With no room within its reach, it stands still in the room nearest the wreck, never in a far corner.
            if (
                reach is not null
                && Nearest(
                    Candidates(0f).Concat(Places(Bases(0f), up, across, staysOver)),
                    lift => Fits(lift, 0f),
                    lift => Farthest(Path(lift, 0f), anchor)
                )
                    is { } nearest
            )
                return (nearest, 0f);
        }

        return (Bases(1f)[0] + up * HighestLift, 1f);
    }

    /// <summary>
    /// The places round each place to start from, a quarter of a line or of a width apart and out to
    /// <see cref="MostCloseLifts"/> of either, the least moved first; for a word about a ship, one moved over or under
    /// before one moved as far aside.
    /// </summary>
    private static IEnumerable<Vector3> CloseBy(List<Vector3> bases, Vector3 up, Vector3 across, bool staysOver)
    {
        const int most = MostCloseLifts * StepsInALift;
        var steps = new List<(int Across, int Up)>((2 * most + 1) * (2 * most + 1));
        for (var i = -most; i <= most; i++)
        for (var j = -most; j <= most; j++)
            steps.Add((i, j));

        var (aside, over) = (across / StepsInALift, up / StepsInALift);
        var asideWeight = staysOver ? AsideWeight : 1f;
        float Moved((int Across, int Up) step) =>
            (aside * step.Across).LengthSquared() * asideWeight + (over * step.Up).LengthSquared();
        steps.Sort((a, b) => Moved(a).CompareTo(Moved(b)));

        foreach (var from in bases)
        {
            foreach (var (i, j) in steps)
                yield return from + aside * i + over * j;
        }
    }

    /// <summary>The screen's rectangles that the texts shown now take as they rise, but the one given.</summary>
    private static List<Rect> OthersOnScreen(Camera camera, DamageTweenPlayCtr text)
    {
        var areas = new List<Rect>(Showing.Count);
        foreach (var other in Showing)
        {
            if (other != text && other.Extent is { } extent)
                areas.Add(PathArea(camera, other.Face, other.FaceEnd, extent, other.Tilt));
        }

        return areas;
    }

    /// <summary>
    /// The places to try, in turn, from each place to start from, the nearest first: the place itself; for a word about a
    /// ship, the lines over and under it; then a line up or down, a width to either side, aslant, and further; and
    /// last, since every text takes a bounded stretch, far enough up to be sure of room.
    /// </summary>
    private static IEnumerable<Vector3> Places(List<Vector3> bases, Vector3 up, Vector3 across, bool staysOver)
    {
        foreach (var from in bases)
        {
            yield return from;

            // A word about a ship stays over or under it if it can: a width aside would set it by another.
            for (var reach = 1; staysOver && reach <= MostLifts; reach++)
            {
                yield return from - up * reach;
                yield return from + up * reach;
            }

            for (var reach = 1; reach <= MostLifts; reach++)
            {
                foreach (
                    var way in (Vector3[])
                        [up, -up, across, -across, up + across, up - across, -up + across, -up - across]
                )
                    yield return from + way * reach;
            }
        }

        foreach (var from in bases)
        {
            for (var reach = MostLifts + 1; reach <= HighestLift; reach++)
                yield return from + up * reach;
        }
    }

    /// <summary>Of the places that fit, the one whose distance is least; none when none fits.</summary>
    private static Vector3? Nearest(
        IEnumerable<Vector3> places,
        Func<Vector3, bool> fits,
        Func<Vector3, float> distance
    )
    {
        var (best, least) = ((Vector3?)null, float.MaxValue);
        foreach (var place in places)
        {
            if (fits(place) && distance(place) is var far && far < least)
                (best, least) = (place, far);
        }

        return best;
    }

    /// <summary>
    /// How far on the screen every point of the stretch that a word about a wreck rises through may lie from the point
    /// it keeps near, and that point: the wreck, and as far from it as where the word is born puts it; or where the
    /// wreck lies under a panel, the panel's nearest edge, and as far from it as the word's own size takes it; and its
    /// <see cref="DamageTweenPlayCtr.WreckReach"/> of its own heights more. No reach for a text that is not about a
    /// wreck, or for a wreck behind the camera.
    /// </summary>
    private static (float? Reach, Vector2 Anchor) ReachOf(
        DamageTweenPlayCtr text,
        Camera camera,
        Rect face,
        Rect born,
        Vector3 wreck,
        List<Rect> hud,
        Rect window
    )
    {
        var onScreen = camera.WorldToScreenPoint(wreck);
        if (text.WreckReach <= 0f || onScreen.Z <= 0f)
            return (null, Vector2.Zero);

        var anchor = OutFromUnder(onScreen.XY, born.Size, hud, window);
        var from = anchor == onScreen.XY ? Farthest(born, anchor) : born.Size.Length();
        return (from + text.WreckReach * face.Height, anchor);
    }

    /// <summary>
    /// The point that a word about a wreck keeps near: the wreck itself, or where it lies under the HUD, the nearest
    /// point past an edge of the panel over it that leaves a word's <paramref name="room"/> inside the window beyond it,
    /// and so on past any panel that one leads under.
    /// </summary>
    private static Vector2 OutFromUnder(Vector2 wreck, Vector2 room, List<Rect> hud, Rect window)
    {
        var point = Vector2.Clamp(wreck, window.Min, window.Max);
        for (
            var look = 0;
            look < MostWaysOut && hud.FindIndex(panel => panel.Contains(point)) is var under and >= 0;
            look++
        )
        {
            var panel = hud[under];
            var (best, least) = ((Vector2?)null, float.MaxValue);
            foreach (
                var (past, beyond) in (ReadOnlySpan<(Vector2, float)>)
                    [
                        (point with { X = panel.XMin - HudGap }, panel.XMin - window.XMin - room.X),
                        (point with { X = panel.XMax + HudGap }, window.XMax - panel.XMax - room.X),
                        (point with { Y = panel.YMin - HudGap }, panel.YMin - window.YMin - room.Y),
                        (point with { Y = panel.YMax + HudGap }, window.YMax - panel.YMax - room.Y),
                    ]
            )
            {
                if (beyond >= 0f && Vector2.Distance(past, point) < least)
                    (best, least) = (past, Vector2.Distance(past, point));
            }

            if (best is not { } next)
                break;
            point = next;
        }

        return point;
    }

    /// <summary>How far from the point the farthest corner of the area lies: every point of it lies no further.</summary>
    private static float Farthest(Rect area, Vector2 point) =>
        Vector2.Max(Vector2.Abs(area.Min - point), Vector2.Abs(area.Max - point)).Length();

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
}
