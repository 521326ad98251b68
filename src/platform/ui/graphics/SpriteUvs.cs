/*
 * Reads a sprite's packed corners, minimum in X and Y, maximum in Z and W, as rectangles for
 * Image.
 */
using System.Numerics;

namespace Quorv.Platform;

/// <summary>A sprite's texture coordinates as rectangles.</summary>
public static class SpriteUvs
{
    extension(Sprite sprite)
    {
        public Rect OuterUvRect => ToRect(sprite.OuterUv);
        public Rect InnerUvRect => ToRect(sprite.InnerUv);
    }

    private static Rect ToRect(Vector4 corners) => Rect.FromMinMax(corners.X, corners.Y, corners.Z, corners.W);
}
