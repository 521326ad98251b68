using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>Whether the skull or word of a sinking still stands by its own wreck, as the ships about it sail on.</summary>
internal sealed partial class DamageTextRoom
{
    /// <summary>
    /// How much nearer the skull or word of a sinking the middle of a ship afloat may come on the screen than it stood
    /// when the text came, in pixels, and still lie where it lay: a ship at anchor rocks a little, and turns.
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
        var inSight = DrawnShips.InSight(camera);
        for (var i = 0; i < inSight.Count; i++)
        {
            var other = inSight[i];
            if (
                (ship is not null && (IsPartOf(other.Ship, ship) || IsPartOf(ship, other.Ship)))
                || IsGoingDown(other.Ship)
            )
                continue;

            if (other.ShareOf(area) > Sliver)
                return true;

            // One that sails by comes onto it with the tips of its sails first, and from then on it reads as that
            // ship's, however little of the ship it covers.
            var come = HasCome(other, stood, placed);
            if (come && other.IsUnder(area))
                return true;

            // Told by the boxes round its parts, as the place was found, a ship afloat is measured no further off than a
            // player may take it to be.
            var fromOther = Distance(area.Center, other.Reach) + NearerPixels;
            if (fromOther < fromThen || (fromOther < fromNow && come))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Whether a ship afloat has come nearer the text on the screen since the text came, or was not in sight then. One
    /// that rocks, turns or flinches where it lay, or rocks away, has not come.
    /// </summary>
    private static bool HasCome(ShipShape other, List<(Transform Ship, Vector2 Apart)> stood, Vector2? placed)
    {
        if (placed is not { } at)
            return true;

        foreach (var (ship, apart) in stood)
        {
            if (ship == other.Ship)
                return Vector2.Distance(at, other.Reach.Center) < apart.Length() - StillPixels;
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

        var inSight = DrawnShips.InSight(camera);
        for (var i = 0; i < inSight.Count; i++)
        {
            var other = inSight[i];
            if (ship is null || !(IsPartOf(other.Ship, ship) || IsPartOf(ship, other.Ship)))
                into.Add((other.Ship, other.Reach.Center - at.XY));
        }
    }

    /// <summary>A box moved across the screen.</summary>
    internal static Rect Moved(Rect box, Vector2 by) => Rect.FromMinMax(box.Min + by, box.Max + by);

    /// <summary>
    /// Notes, for the skull or word of a sinking, the ships afloat that sail on the screen as it comes and may reach its
    /// wreck's side before it has been read, with how far each will have come by then: told from how each has sailed in
    /// the world of late, carried on, less how the wreck sails, which the text follows.
    /// </summary>
    private void SailingIn(Transform? wreck, TextReach reach)
    {
        var read = _text.TakesToRead;
        if (!KeepsByAWreck || _sight == Sight.BehindTheCamera || read <= 0f || reach.Anywhere)
            return;

        var around = reach.Area;
        var drifts = wreck is null ? Vector2.Zero : ShiftOver(wreck, read);
        foreach (var other in _afloat)
        {
            var shift = ShiftOver(other.Ship, read) - drifts;
            if (shift.Length() > StillPixels && other.Reach.Union(Moved(other.Reach, shift)).Overlaps(around))
                _sailingIn.Add((other, shift));
        }
    }

    /// <summary>How far a ship will have moved on the screen in a while, sailing on as it sails now.</summary>
    private Vector2 ShiftOver(Transform ship, float seconds)
    {
        var sailing = DrawnShips.Sailing(ship);
        if (sailing == Vector3.Zero)
            return Vector2.Zero;

        var (from, to) = (
            _camera.WorldToScreenPoint(ship.Position),
            _camera.WorldToScreenPoint(ship.Position + sailing * seconds)
        );
        return from.Z > 0f && to.Z > 0f ? to.XY - from.XY : Vector2.Zero;
    }

    /// <summary>
    /// Whether a ship afloat that sails toward a place will have come onto it, anything drawn of it under it, or nearer
    /// where it starts than the wreck, before the skull or word of a sinking there has been read: shown there, it would
    /// go again as that ship sails into it, a flash, or a thing half said. Each such ship is told where it stands
    /// now and on its way, a step at a time no longer than half the place's breadth, so that it passes over no part of
    /// the place unseen.
    /// </summary>
    private bool ComingOnto(Rect area)
    {
        // The text is read about where it starts its rise, and the wreck stays where it is on the screen, as the text
        // follows it.
        var starts = Ends(area).Starts.Center;
        var fromWreck = _sight is Sight.BehindTheCamera or Sight.UnderTheHud
            ? float.NegativeInfinity
            : Distance(starts, _ship);
        foreach (var (other, shift) in _sailingIn)
        {
            // One that sails away from the place, or past it already, comes no nearer it.
            if (Vector2.Dot(shift, area.Center - other.Reach.Center) <= 0f)
                continue;

            var way = other.Reach.Union(Moved(other.Reach, shift));
            var onto = way.Overlaps(area);
            if (!onto && Distance(starts, way) + NearerPixels >= fromWreck)
                continue;

            var step = MathF.Max(1f, MathF.Min(area.Width, area.Height) / 2f);
            var steps = Math.Max(1, (int)MathF.Ceiling(shift.Length() / step));
            for (var i = 0; i <= steps; i++)
            {
                var by = shift * (i / (float)steps);
                if (onto && other.IsUnder(Moved(area, -by)))
                    return true;
                if (Distance(starts, Moved(other.Reach, by)) + NearerPixels < fromWreck)
                    return true;
            }
        }

        return false;
    }
}
