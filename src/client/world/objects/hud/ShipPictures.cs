using System;
using System.Collections.Generic;
using Game;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// Where the parts of the sea's ships that the last frame drew lie on the screen, for the scripts to test many
/// rectangles against while they place a ring: nothing moves meanwhile.
/// </summary>
public sealed class ShipPictures
{
    // The share of a rectangle, or of the part of a ship, whichever is smaller, that must lie under the other to hide it:
    // a button as wide as two small hulls hides all of one that it covers, and the box round a hull or a sail is wider
    // than what it holds, so that one which only grazes its edge hides nothing.
    private const float GrazingShare = 0.15f;

    private readonly List<Rect> _parts = [];

    /// <summary>Finds the parts of every running ship but one.</summary>
    internal ShipPictures(IEnumerable<SceneObject> running, SceneObject? but)
    {
        if (HudSpace.WorldCamera.OrNull() is not { } camera)
            return;

        foreach (var so in running)
        {
            if (so is not IMoveableComponent || ReferenceEquals(so, but) || !so.HasView || !so.ViewObject.IsAlive())
                continue;

            foreach (var part in so.ViewObject!.GetComponentsInChildren<Renderer>())
            {
                if (part.IsVisible && WorldTouchRouting.PictureOf(part, camera) is { } drawn)
                    _parts.Add(drawn);
            }
        }
    }

    /// <summary>Whether a rectangle of the screen would hide one of them.</summary>
    public bool Hides(Rect area) =>
        _parts.Exists(part =>
            area.Intersect(part) is { Width: > 0, Height: > 0 } over
            && over.Width * over.Height > GrazingShare * MathF.Min(area.Width * area.Height, part.Width * part.Height)
        );
}
