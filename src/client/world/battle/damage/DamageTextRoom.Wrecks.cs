using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>Whether the skull or word of a sinking still stands by its own wreck, as the ships about it sail on.</summary>
internal sealed partial class DamageTextRoom
{
    /// <summary>
    /// Whether a ship afloat has come onto the skull or word of a sinking, or nearer it than its wreck: it stays where
    /// the wreck went down, and there it would now read as that ship's. Either way it is to go, rather than travel
    /// after room that would carry it off its wreck.
    /// </summary>
    /// <param name="ship">The wreck, while it is in the scene.</param>
    /// <param name="wreck">Where what was drawn of the wreck stood on the screen when the text came, if anything was.</param>
    internal static bool IsCrowdedOffItsWreck(DamageTweenPlayCtr text, Transform? ship, Rect? wreck)
    {
        if (Camera.Main is not { } camera || text.Extent is not { } extent)
            return false;

        var area = AreaAt(camera, text.Face, extent, text.Tilt);
        if (ship is not null && DrawnShips.Of(camera, ship.GameObject)?.Box is { } now)
            wreck = wreck is { } then ? then.Union(now) : now;
        var fromWreck = wreck is { } box ? Distance(area.Center, box) : 0f;
        foreach (var other in DrawnShips.InSight(camera))
        {
            if (
                (ship is not null && (IsPartOf(other.Ship, ship) || IsPartOf(ship, other.Ship)))
                || IsGoingDown(other.Ship)
            )
                continue;

            // Told by the boxes round its parts, as the place was found, a ship afloat is measured no further off than a
            // player may take it to be.
            if (Distance(area.Center, other.Reach) + NearerPixels < fromWreck || other.ShareOf(area) > Sliver)
                return true;
        }

        return false;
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
