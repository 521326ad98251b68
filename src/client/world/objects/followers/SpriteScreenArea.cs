using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Where a sprite in the world lies on the screen, for what is drawn over the map to keep clear of it.</summary>
public static class SpriteScreenArea
{
    /// <summary>The upright box on the screen around what the sprite draws, as a camera sees it.</summary>
    public static Rect ScreenArea(this SpriteRenderer sprite, Camera camera)
    {
        var (drawn, plane) = (sprite.DrawnArea, sprite.Transform);
        var area = default(Rect);
        foreach (
            var corner in (ReadOnlySpan<Vector2>)
                [drawn.Min, drawn.Max, new(drawn.X, drawn.YMax), new(drawn.XMax, drawn.Y)]
        )
        {
            var point = camera.WorldToScreenPoint(plane.TransformPoint(new Vector3(corner, 0))).XY;
            area = area == default ? new Rect(point, Vector2.Zero) : area.Union(new Rect(point, Vector2.Zero));
        }

        return area;
    }
}
