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
}
