using System;
using System.Collections.Generic;
using System.Numerics;
using Game;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>Where the texts, the other ships and the HUD's panels lie on the screen, and how a text moves there.</summary>
internal sealed partial class DamageTextRoom
{
    /// <summary>
    /// Texts grow in with an overshoot, so each keeps this share of its size clear on every side of its full size.
    /// </summary>
    private const float Swell = 0.05f;

    /// <summary>
    /// What is drawn of the ships beside the one given, which may be a part of its ship, as its guns: on a stage both
    /// sides' ships, on the chart the fleets, rallies and monsters in sight. A text over one of them would seem to be
    /// that ship's. With them, those still afloat, and what is drawn of the whole ship that the one given is a part of.
    /// </summary>
    private static ShipShape? ShipsToKeepOff(
        Camera camera,
        GameObject? ship,
        List<ShipShape> others,
        List<ShipShape> afloat
    )
    {
        var (inSight, own) = (DrawnShips.InSight(camera), (ShipShape?)null);
        for (var i = 0; i < inSight.Count; i++)
        {
            var shape = inSight[i];
            if (ship is not null && IsPartOf(ship.Transform, shape.Ship))
            {
                own ??= shape;
                continue;
            }

            others.Add(shape);
            if (!IsGoingDown(shape.Ship))
                afloat.Add(shape);
        }

        return own ?? (ship is null ? null : DrawnShips.Of(camera, WholeOf(ship.Transform).GameObject));
    }

    /// <summary>
    /// The ship that a text about this one, or a part of it, as its guns, keeps by: the whole ship in sight, or, while
    /// nothing of it is drawn, the whole ship all the same.
    /// </summary>
    internal static Transform? WholeShipOf(Camera camera, GameObject? ship)
    {
        if (ship.OrNull() is not { } part)
            return null;

        var inSight = DrawnShips.InSight(camera);
        for (var i = 0; i < inSight.Count; i++)
        {
            if (IsPartOf(part.Transform, inSight[i].Ship))
                return inSight[i].Ship;
        }

        return WholeOf(part.Transform);
    }

    /// <summary>
    /// The whole ship that a part lies within, as the fight holds its ships, whether anything of it is drawn or not: on
    /// a stage the side's ship that holds it, on the chart the fleet's view; else the part itself. A ship whose model
    /// has yet to come in is not among those in sight, and a text about its guns that took the guns for its ship would
    /// follow them about as the ship turns, and take the ship's numbers for another ship's.
    /// </summary>
    private static Transform WholeOf(Transform part)
    {
        if (PVEHolder.Instance is { } holder)
        {
            for (var at = part; at.Parent is { } parent; at = parent)
            {
                if (parent == holder.SelfShipRoot || parent == holder.OtherShipRoot)
                    return at;
            }

            return part;
        }

        if (GWManager.HasInstance())
        {
            foreach (var seen in GWManager.Instance.RunningMap.Values)
            {
                if (seen is FleetObject { HasView: true, ViewObject: { } view } && IsPartOf(part, view.Transform))
                    return view.Transform;
            }
        }

        return part;
    }

    /// <summary>Whether a ship is going down: the skull or the word of a sinking is shown about it.</summary>
    internal static bool IsGoingDown(Transform ship)
    {
        // Every text asks in every frame: the ships that a skull or word is about are found once a frame, and again
        // whenever a text comes or goes.
        if (_goingDownIn != Time.Frame)
        {
            _goingDownIn = Time.Frame;
            GoingDown.Clear();
            foreach (var text in Showing)
            {
                if (
                    text.Keeping is TextKeeping.AtItsWreck or TextKeeping.OverItsWreck
                    && text.Owner.OrNull() is { } owner
                )
                {
                    for (var at = owner.Transform; at is not null; at = at.Parent)
                        GoingDown.Add(at);
                }
            }
        }

        return GoingDown.Contains(ship)
            || (
                SankLately.TryGetValue(ship, out var sank) && sank.Until > Time.Now && GameObjectPool.Holds(sank.Lease)
            );
    }

    /// <summary>
    /// Marks a ship as going down for as long as the skull or word of its sinking would be shown, whether it is shown
    /// or not: one with no room by its wreck, or gone as a ship came onto it, leaves the wreck going down all the same.
    /// A view of a pool's that goes back to it is no wreck once another ship has it.
    /// </summary>
    internal static void MarkGoingDown(Transform ship, float seconds)
    {
        if (SankLately.Count > 0)
        {
            Gone.Clear();
            foreach (var (gone, sank) in SankLately)
            {
                if (sank.Until <= Time.Now || !gone.IsAlive() || !GameObjectPool.Holds(sank.Lease))
                    Gone.Add(gone);
            }

            foreach (var gone in Gone)
                SankLately.Remove(gone);
            Gone.Clear();
        }

        for (var at = ship; at is not null; at = at.Parent)
        {
            var until = Time.Now + seconds;
            if (SankLately.TryGetValue(at, out var sank))
                until = MathF.Max(until, sank.Until);
            SankLately[at] = (until, GameObjectPool.LeaseOf(at.GameObject));
        }
    }

    /// <summary>Each ship that a skull or word of a sinking is about, and all that it lies within, as found in that frame.</summary>
    private static readonly HashSet<Transform> GoingDown = [];
    private static int _goingDownIn = -1;

    /// <summary>Each ship marked going down, with all that it lies within, until when, and on which lease of its view.</summary>
    private static readonly Dictionary<Transform, (float Until, PoolLease Lease)> SankLately = [];

    /// <summary>Those of them whose time is up, as they are let go of.</summary>
    private static readonly List<Transform> Gone = [];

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
    /// Its own ship's hull, where a text keeps off it: a word about a ship leaves the whole of it in sight. None for a
    /// number, nor for the skull or word of a sinking, which stand on the wreck they name: kept off it, they would be
    /// pushed towards the ships beside.
    /// </summary>
    private static Rect? OwnHull(Rect hull, TextKeeping keeping) => keeping == TextKeeping.OverItsShip ? hull : null;

    /// <summary>A box grown by so many pixels on every side.</summary>
    private static Rect Grown(Rect box, float by) =>
        Rect.FromMinMax(box.Min - new Vector2(by), box.Max + new Vector2(by));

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

    /// <summary>
    /// The screen's rectangles that the HUD covers over a fight: a battle's panels, or the sea's rows of buttons and its
    /// other panels, the minimap among them.
    /// </summary>
    private static void HudOnScreen(List<Rect> areas)
    {
        HudCover.AddAreas(areas);
        if (!GWManager.HasInstance())
            return;

        var (rows, panels) = (GWManager.Instance.Hud.Rows, GWManager.Instance.Hud.Panels);
        for (var i = 0; i < rows.Count; i++)
            areas.Add(rows[i]);
        for (var i = 0; i < panels.Count; i++)
            areas.Add(panels[i]);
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
    private static void PinsOnScreen(List<Rect> pins)
    {
        if (PVEHolder.Instance is null)
            WorldBannerController.PointersOnScreen(pins);
    }

    /// <summary>
    /// As <see cref="Moved(Camera, Vector3, Vector3, Rect, Quaternion, Vector3, Shift)"/> tells it for the text being
    /// placed, rising by that share of its climb, through the camera's view found once for every place: a search short
    /// of room by a wreck in a crowded sea moves thousands of places.
    /// </summary>
    private Vector3 Moved(Vector3 lift, float share, Shift by)
    {
        if (InFull)
            return Moved(_camera, _start, RiseOf(share), _extent, _tilt, lift, by);

        var shift = lift;
        Span<Vector3> middle = stackalloc Vector3[1];
        for (var look = 0; look < 2; look++)
        {
            var step = by.Of(Path(shift, share));
            if (step == Vector2.Zero)
                break;

            middle[0] = _start + shift;
            Camera.WorldToScreenPoints(middle, _view, _pixels);
            if (middle[0].Z <= 0f)
                break;

            shift = Camera.ScreenToWorldPoint(middle[0] + new Vector3(step, 0f), _view, _pixels) - _start;
        }

        return shift;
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
        Shift by
    )
    {
        var shift = lift;
        // The corners lie a little nearer or further than the middle, so a second look takes up what the first left.
        for (var look = 0; look < 2; look++)
        {
            var step = by.Of(PathArea(camera, start + shift, start + shift + rise, extent, tilt));
            if (step == Vector2.Zero)
                break;

            var middle = camera.WorldToScreenPoint(start + shift);
            if (middle.Z <= 0f)
                break;

            shift = camera.ScreenToWorldPoint(middle + new Vector3(step, 0f)) - start;
        }

        return shift;
    }

    /// <summary>What a text is moved across the screen for: into the window, just past one side of a panel, or to a place.</summary>
    private readonly struct Shift
    {
        private enum Kind
        {
            Into,
            PastSide,
            To,
        }

        private readonly Kind _kind;
        private readonly Rect _area;
        private readonly int _side;
        private readonly Vector2 _target;

        private Shift(Kind kind, Rect area, int side, Vector2 target) =>
            (_kind, _area, _side, _target) = (kind, area, side, target);

        /// <summary>Into the window, back from whichever edges it reaches past.</summary>
        public static Shift Into(Rect window) => new(Kind.Into, window, 0, default);

        /// <summary>Just past one side of a panel: left, right, below or above.</summary>
        public static Shift PastSide(Rect panel, int side) => new(Kind.PastSide, panel, side, default);

        /// <summary>So that the lower left corner of its stretch stands at a point.</summary>
        public static Shift To(Vector2 target) => new(Kind.To, default, 0, target);

        /// <summary>How far to move a stretch that stands there.</summary>
        public Vector2 Of(Rect area) =>
            _kind switch
            {
                Kind.Into => DamageTextRoom.Into(area, _area),
                Kind.PastSide => DamageTextRoom.PastSide(area, _area, _side),
                _ => _target - area.Min,
            };
    }

    /// <summary>How far in from the window's edges a text held inside it by its ship is kept as it follows, in pixels.</summary>
    private const float FollowInset = 3f;

    /// <summary>
    /// How far to move a text across the screen, at its own depth, so that its face lies inside the window; nothing
    /// when it does already.
    /// </summary>
    internal static Vector3 IntoTheWindow(Camera camera, DamageTweenPlayCtr text)
    {
        if (text.Extent is not { } extent)
            return Vector3.Zero;

        // Held a little further in than where it was placed: its face rises after it has followed its ship in the
        // frame, and seen aslant a rise carries it a pixel or so aside.
        var step = Into(AreaAt(camera, text.Face, extent, text.Tilt), Grown(camera.PixelRect, -FollowInset));
        if (step == Vector2.Zero || camera.WorldToScreenPoint(text.Face) is not { Z: > 0f } face)
            return Vector3.Zero;

        return camera.ScreenToWorldPoint(face + new Vector3(step, 0f)) - text.Face;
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

    /// <summary>
    /// The screen's rectangles that the texts shown now take as they rise, but this one: those of the other ships, and
    /// those of its own ship, a part of it or the whole.
    /// </summary>
    private void TextsOnScreen(Transform? ship)
    {
        _anyOtherTextMet = false;
        foreach (var other in Showing)
        {
            if (other == _text || other.Extent is not { } extent)
                continue;

            var path = PathArea(_camera, other.Face, other.FaceEnd, extent, other.Tilt);
            if (ship is null || other.Owner.OrNull() is not { } owner || !IsPartOf(owner.Transform, ship))
            {
                var owned = ship is not null && other.CameForAShip;
                // Another ship's text run into the skull or word of a sinking would leave it unread, or the sinking's.
                // A number gives way only once a player has had time to read it.
                var kind =
                    owned && other.Keeping is TextKeeping.AtItsWreck or TextKeeping.OverItsWreck ? OtherTextKind.Sinking
                    : other.Keeping != TextKeeping.Number ? OtherTextKind.Word
                    : other.ShareShown >= ReadShare ? OtherTextKind.ReadNumber
                    : OtherTextKind.Number;
                var met = owned && KeepsByAWreck;
                var (now, end) = met
                    ? (
                        Grown(PathArea(_camera, other.Face, other.Face, extent, other.Tilt), OwnTextGap),
                        Grown(PathArea(_camera, other.FaceEnd, other.FaceEnd, extent, other.Tilt), OwnTextGap)
                    )
                    : (default, default);
                _otherTexts.Add(new(other, kind, path, met, now, end));
                _anyOtherTextMet |= met;
            }
            else
                _ownTexts.Add(new(other, path, KeepsByAWreck && other.Keeping == TextKeeping.Number));
        }
    }

    /// <summary>
    /// The point that a text keeps near: its ship itself, or where the ship lies under the HUD, the nearest point past
    /// an edge of the panel over it that leaves a text's <paramref name="room"/> inside the window beyond it, and so on
    /// past any panel that one leads under.
    /// </summary>
    private static Vector2 OutFromUnder(Vector2 ship, Vector2 room, List<Rect> hud, Rect window)
    {
        var point = Vector2.Clamp(ship, window.Min, window.Max);
        for (var look = 0; look < MostWaysOut && PanelOver(hud, point) is var under and >= 0; look++)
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

    /// <summary>The first panel of the HUD over a point of the screen, or -1.</summary>
    private static int PanelOver(List<Rect> hud, Vector2 point)
    {
        for (var i = 0; i < hud.Count; i++)
        {
            if (hud[i].Contains(point))
                return i;
        }

        return -1;
    }

    /// <summary>How far from the point the farthest corner of the area lies: every point of it lies no further.</summary>
    private static float Farthest(Rect area, Vector2 point) =>
        Vector2.Max(Vector2.Abs(area.Min - point), Vector2.Abs(area.Max - point)).Length();
}
