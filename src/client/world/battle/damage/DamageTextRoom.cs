using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>
/// Keeps a floating text that starts clear of those on the screen already, so that the numbers of blows that land
/// together, and the word and skull of a sinking, do not print over each other. A text that would cover one moves to
/// the nearest room beside it, a line or a width at a time, and stays where it was when there is none near.
/// </summary>
internal static class DamageTextRoom
{
    private const int MostLifts = 3;

    /// <summary>The room left round each text, as a share of its height.</summary>
    private const float Margin = 0.1f;

    private static readonly List<DamageTweenPlayCtr> Showing = [];

    static DamageTextRoom() => Statics.OnReset(Showing.Clear);

    public static void Enter(DamageTweenPlayCtr text) => Showing.Add(text);

    public static void Leave(DamageTweenPlayCtr text) => Showing.Remove(text);

    /// <summary>How far to move a text that is to start at this point, so that it starts clear of the others.</summary>
    public static Vector3 LiftFor(DamageTweenPlayCtr text, Vector3 start)
    {
        if (Camera.Main is not { } camera || text.Extent is not { } extent)
            return Vector3.Zero;

        var (up, across) = (
            Vector3.UnitY * extent.Height * (1f + Margin),
            Vector3.UnitX * extent.Width * (1f + Margin)
        );
        if (!Covers(camera, text, WithRoom(AreaAt(camera, start, extent, text.Tilt))))
            return Vector3.Zero;

        // The nearest room first: a line up or down, then a width to either side, then further.
        for (var reach = 1; reach <= MostLifts; reach++)
        {
            foreach (var way in (ReadOnlySpan<Vector3>)[up, -up, across, -across])
            {
                var lift = way * reach;
                if (!Covers(camera, text, WithRoom(AreaAt(camera, start + lift, extent, text.Tilt))))
                    return lift;
            }
        }

        return Vector3.Zero;
    }

    /// <summary>
    /// Texts grow in with an overshoot, the word and skull of a sinking together, so one that would only just clear
    /// another would touch it as they swell: it is kept half the margin away on every side.
    /// </summary>
    private static Rect WithRoom(Rect area)
    {
        var room = new Vector2(area.Height * Margin / 2);
        return Rect.FromMinMax(area.Min - room, area.Max + room);
    }

    private static bool Covers(Camera camera, DamageTweenPlayCtr text, Rect area)
    {
        foreach (var other in Showing)
        {
            if (
                other != text
                && other.Extent is { } extent
                && area.Overlaps(AreaAt(camera, other.Face, extent, other.Tilt))
            )
                return true;
        }

        return false;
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
