using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Quorv.Scenarios;

/// <summary>Where the chart's fleets are drawn on the screen, for the checks of what lies over them.</summary>
internal static class ChartShipsOnScreen
{
    // A part whose box is this much less tall than wide lies flat on the water: a shadow, a wake or a ring.
    private const float FlatShare = 0.25f;

    /// <summary>Whether two areas share more than a sliver: edges a pixel or two into each other hide nothing.</summary>
    public static bool Covers(Rect a, Rect b)
    {
        const float Sliver = 2;
        var over = Rect.FromMinMax(Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max));
        return over.Width > Sliver && over.Height > Sliver;
    }

    /// <summary>Whether an area lies over a quarter or more of the middle of a ship's part, which is the ship for certain.</summary>
    public static bool Hides(Rect area, Rect part)
    {
        const float Share = 0.25f;
        var over = Rect.FromMinMax(Vector2.Max(area.Min, part.Min), Vector2.Min(area.Max, part.Max));
        return over.Width > 0 && over.Height > 0 && over.Width * over.Height > Share * part.Width * part.Height;
    }

    /// <summary>
    /// The middle half of each part that the last frame drew standing up of each of these fleets, hull, sails and icons,
    /// by the fleet's name: the box round a part that lies aslant is much larger than the part, but its middle is it.
    /// </summary>
    public static IEnumerable<(string Name, Rect Part)> Parts(
        IEnumerable<SceneObject> fleets,
        Func<SceneObject, string> nameOf
    )
    {
        var camera = MobileRTSCam.instance!.CamMain!;
        foreach (var fleet in fleets)
        {
            foreach (var part in Standing(fleet.ViewObject!))
            {
                var box = camera.WorldToScreenBox(part.Bounds);
                yield return (nameOf(fleet), Rect.FromCenter(box.Center, box.Size / 2));
            }
        }
    }

    /// <summary>The parts of a view that the last frame drew standing up: its models and sprites, not what lies flat.</summary>
    public static IEnumerable<Renderer> Standing(GameObject view) =>
        view.GetComponentsInChildren<Renderer>()
            .Where(part => part.IsVisible && part is MeshRenderer or SpriteRenderer)
            .Where(part => part.Bounds.Size.Y >= part.Bounds.Size.X * FlatShare);
}
