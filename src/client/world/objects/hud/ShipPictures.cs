using System;
using System.Collections.Generic;
using System.Numerics;
using Game;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// Where the parts of the sea's ships that the last frame drew lie on the screen, for the scripts to test many
/// rectangles against while they place a ring: nothing moves meanwhile. Each finding replaces the last.
/// </summary>
public sealed class ShipPictures
{
    // The share of a rectangle, or of the part of a ship, whichever is smaller, that must lie under the other to hide it.
    private const float GrazingShare = 0.15f;

    private readonly List<Rect> _parts = [];
    private readonly List<Renderer> _found = [];

    /// <summary>Whether a rectangle of the screen would hide one of them: one that only grazes its edge does not.</summary>
    public bool Hides(Rect area)
    {
        foreach (var part in _parts)
        {
            if (Hides(area, part))
                return true;
        }

        return false;
    }

    /// <summary>Finds the parts anew, those of every running ship but one.</summary>
    internal ShipPictures Find(IEnumerable<SceneObject> running, SceneObject? but)
    {
        _parts.Clear();
        if (HudSpace.WorldCamera.OrNull() is not { } camera)
            return this;

        foreach (var so in running)
        {
            if (so is not IMoveableComponent || ReferenceEquals(so, but) || !so.HasView || !so.ViewObject.IsAlive())
                continue;

            so.ViewObject!.GetComponentsInChildren(_found);
            foreach (var part in _found)
            {
                if (part.IsVisible && WorldTouchRouting.PictureOf(part, camera) is { } drawn)
                    _parts.Add(drawn);
            }

            _found.Clear();
        }

        return this;
    }

    // Measured against the smaller of the two: a button as wide as two small hulls hides all of one that it covers,
    // however little of the button that is. The box round a hull or a sail is wider than what it holds, so a rectangle
    // that only grazes its edge hides nothing.
    private static bool Hides(Rect area, Rect part)
    {
        var over = area.Intersect(part);
        var smaller = MathF.Min(area.Width * area.Height, part.Width * part.Height);
        return over.Width > 0 && over.Height > 0 && over.Width * over.Height > GrazingShare * smaller;
    }
}
