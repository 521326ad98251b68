using System;
using System.Collections.Generic;
using Game;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// Where the parts of the sea's ships that the last frame drew lie on the screen, for the scripts to test many
/// rectangles against while they place a ring: nothing moves meanwhile, and each placing of a frame has its own.
/// </summary>
public sealed class ShipPictures
{
    // The share of a rectangle, or of the part of a ship, whichever is smaller, that must lie under the other to hide it:
    // a button as wide as two small hulls hides all of one that it covers, and the box round a hull or a sail is wider
    // than what it holds, so that one which only grazes its edge hides nothing.
    private const float GrazingShare = 0.15f;

    private readonly List<Rect> _parts = [];
    private (int Frame, ShipPictures? Next) _found = (-1, null);

    /// <summary>Finds the parts of every running ship but one, in the first not found this frame.</summary>
    internal ShipPictures Find(Dictionary<SceneObjectKey, SceneObject> running, SceneObject? but)
    {
        if (_found.Frame == Graphics.FramesDrawn)
            return (_found.Next ??= new()).Find(running, but);

        (_found.Frame, var camera) = (Graphics.FramesDrawn, HudSpace.WorldCamera.OrNull());
        _parts.Clear();
        foreach (var so in running.Values)
        {
            if (so is not IMoveableComponent || ReferenceEquals(so, but) || !so.HasView || !so.ViewObject.IsAlive())
                continue;
            foreach (var part in ShipDrawnArea.PartsOf(so.ViewObject!))
            {
                if (part.IsVisible && camera is not null && WorldTouchRouting.PictureOf(part, camera) is { } drawn)
                    _parts.Add(drawn);
            }
        }

        return this;
    }

    /// <summary>Whether a rectangle of the screen would hide one of them.</summary>
    public bool Hides(Rect area)
    {
        foreach (var part in _parts)
            if (Covers(area, part))
                return true;
        return false;
    }

    private static bool Covers(Rect area, Rect part) =>
        area.Intersect(part) is { Width: > 0, Height: > 0 } over
        && over.Area > GrazingShare * MathF.Min(area.Area, part.Area);
}
