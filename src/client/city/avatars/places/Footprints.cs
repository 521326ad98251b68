using System.Numerics;

namespace AvatarSystem;

/// <summary>A footprint is four numbers: the world x and z of its first corner, and of the opposite one.</summary>
internal static class Footprints
{
    extension(Vector4 minMax)
    {
        public Vector2 NearCorner => new(minMax.X, minMax.Y);
        public Vector2 FarCorner => new(minMax.Z, minMax.W);
        public Vector2 Middle => (minMax.NearCorner + minMax.FarCorner) / 2;
    }
}
