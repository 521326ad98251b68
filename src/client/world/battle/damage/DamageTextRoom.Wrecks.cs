using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>Whether the skull or word of a sinking still stands by its own wreck, as the ships about it sail on.</summary>
internal sealed partial class DamageTextRoom
{
    /// <summary>
    /// How far the middle of a ship afloat may move on the screen from where it stood when the skull or word of a
    /// sinking came, in pixels, and still lie where it lay: a ship at anchor rocks a little.
    /// </summary>
    private const float StillPixels = 4f;

    /// <summary>
    /// Whether a ship afloat has come onto the skull or word of a sinking, or nearer it than its wreck: it stays where
    /// the wreck went down, and there it would now read as that ship's. Either way it is to go, rather than travel
    /// after room that would carry it off its wreck. A ship that has come since is told from what is drawn of the wreck
    /// now, as a player sees the two, the wreck going down; one that lies where it lay when the text came, from the
    /// wreck as it stood then too, by which the text was placed: a skull over a serpent's numbers stands high over the
    /// wreck, and as the wreck goes down, the rally at anchor beside it is no more the skull's ship than it was.
    /// </summary>
    /// <param name="ship">The wreck, while it is in the scene.</param>
    /// <param name="wreck">Where what was drawn of the wreck stood on the screen when the text came, if anything was.</param>
    /// <param name="stood">Where the middle of each other ship in sight stood when the text came, less where it was placed.</param>
    /// <param name="placed">Where the text was placed, on the screen now, as it has followed its wreck.</param>
    internal static bool IsCrowdedOffItsWreck(
        DamageTweenPlayCtr text,
        Transform? ship,
        Rect? wreck,
        List<(Transform Ship, Vector2 Apart)> stood,
        Vector2? placed
    )
    {
        if (Camera.Main is not { } camera || text.Extent is not { } extent)
            return false;

        var area = AreaAt(camera, text.Face, extent, text.Tilt);
        // Once nothing of the wreck is drawn, as a monster of the chart that vanishes, it is where it was when the text came.
        var now = ship is not null && DrawnShips.Of(camera, ship.GameObject)?.Box is { } drawn ? drawn : wreck;
        var then = wreck is { } was && now is { } seen ? was.Union(seen) : now;
        var (fromNow, fromThen) = (
            now is { } box ? Distance(area.Center, box) : 0f,
            then is { } both ? Distance(area.Center, both) : 0f
        );
        foreach (var other in DrawnShips.InSight(camera))
        {
            if (
                (ship is not null && (IsPartOf(other.Ship, ship) || IsPartOf(ship, other.Ship)))
                || IsGoingDown(other.Ship)
            )
                continue;

            if (other.ShareOf(area) > Sliver)
                return true;

            // Told by the boxes round its parts, as the place was found, a ship afloat is measured no further off than a
            // player may take it to be.
            var fromOther = Distance(area.Center, other.Reach) + NearerPixels;
            if (fromOther < fromThen || (fromOther < fromNow && HasCome(other, stood, placed)))
                return true;
        }

        return false;
    }

    /// <summary>Whether a ship afloat has moved on the screen since the text came, or was not in sight then.</summary>
    private static bool HasCome(ShipShape other, List<(Transform Ship, Vector2 Apart)> stood, Vector2? placed)
    {
        if (placed is not { } at)
            return true;

        foreach (var (ship, apart) in stood)
        {
            if (ship == other.Ship)
                return Vector2.Distance(at + apart, other.Reach.Center) > StillPixels;
        }

        return true;
    }

    /// <summary>
    /// Notes where the middle of each other ship in sight stands on the screen, less where the skull or word of a
    /// sinking is placed, as it comes.
    /// </summary>
    internal static void NoteShipsAbout(
        Camera camera,
        Transform? ship,
        Vector3 placed,
        List<(Transform Ship, Vector2 Apart)> into
    )
    {
        if (camera.WorldToScreenPoint(placed) is not { Z: > 0f } at)
            return;

        foreach (var other in DrawnShips.InSight(camera))
        {
            if (ship is null || !(IsPartOf(other.Ship, ship) || IsPartOf(ship, other.Ship)))
                into.Add((other.Ship, other.Reach.Center - at.XY));
        }
    }

    /// <summary>A box moved across the screen.</summary>
    internal static Rect Moved(Rect box, Vector2 by) => Rect.FromMinMax(box.Min + by, box.Max + by);

    /// <summary>How far past the edge of what it stands clear of a place just beside it stands, in pixels: a rounding's worth.</summary>
    private const float FlushGap = 0.25f;

    /// <summary>
    /// For the skull or word of a sinking, the places just clear of each side of what lies about its wreck, the least
    /// moved first: its own numbers, the other of the two and the other ships' texts where they stand now and where they end their rise, the HUD, the
    /// window's edges and the ships about it. Between a number rising from the wreck and the other of the two, or
    /// between the other and the HUD, the room left may be narrower than a small step, which strides over it; its
    /// edges are told by what it lies between.
    /// </summary>
    private IEnumerable<Vector3> Flush(Vector3 from, float share)
    {
        var path = Path(from, share);
        var (starts, ends) = Ends(path);
        var (across, up) = (new List<float> { 0f }, new List<float> { 0f });
        void Beside(Rect other, float gap)
        {
            var (low, high) = (other.XMin - gap - FlushGap, other.XMax + gap + FlushGap);
            across.AddRange([low - path.XMax, high - path.XMin]);
            (low, high) = (other.YMin - gap - FlushGap, other.YMax + gap + FlushGap);
            // Under it or over it, with the whole stretch, or where it starts or ends the rise.
            up.AddRange([low - path.YMax, high - path.YMin, low - starts.YMax, high - ends.YMin]);
        }

        foreach (var text in _ownTexts)
            Beside(text.Path, OwnTextGap);
        if (_partner is { } partner)
        {
            Beside(partner.Now, OwnTextGap);
            Beside(partner.End, OwnTextGap);
        }

        foreach (var (now, end, _) in _othersNowAndEnd)
        {
            Beside(now, 0f);
            Beside(end, 0f);
        }

        foreach (var area in _hud)
            Beside(area, 0f);
        foreach (var hull in _hullMiddles)
            Beside(hull, 0f);
        foreach (var ship in _afloatNear)
        {
            if (ship.Box is { } box)
                Beside(box, 0f);
        }

        Beside(_drawn, 0f);
        across.AddRange([_window.XMin - path.XMin, _window.XMax - path.XMax]);
        up.AddRange([_window.YMin - path.YMin, _window.YMax - path.YMax]);

        var moves = new List<Vector2>(across.Count * up.Count);
        foreach (var x in across)
        {
            foreach (var y in up)
            {
                // Only a place near its wreck is worth the camera's time: as far off as a text short of room may go,
                // a place just by the edge of what it keeps clear of is one a player may take for the next ship's.
                if (Near(Moved(path, new Vector2(x, y)), farther: false))
                    moves.Add(new Vector2(x, y));
            }
        }

        var weight = StaysOver ? AsideWeight : 1f;
        // Told apart to the last, the same move twice comes twice in a row, and is tried once.
        moves.Sort(
            (a, b) =>
                (a.X * a.X * weight + a.Y * a.Y).CompareTo(b.X * b.X * weight + b.Y * b.Y) is var order and not 0
                    ? order
                : a.X != b.X ? a.X.CompareTo(b.X)
                : a.Y.CompareTo(b.Y)
        );
        for (var next = 0; next < moves.Count; next++)
        {
            if (next > 0 && moves[next] == moves[next - 1])
                continue;

            var target = path.Min + moves[next];
            yield return Moved(_camera, _start, RiseOf(share), _extent, _tilt, from, area => target - area.Min);
        }
    }
}
