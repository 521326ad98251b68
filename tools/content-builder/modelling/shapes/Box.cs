using System.Numerics;

namespace Quorv.ContentBuilder;

/// <summary>A box standing on y = 0. A taper of [0, 1] makes it a gabled roof, and one of 0 a pyramid.</summary>
public sealed class Box : ModelPart
{
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The top's width and depth as fractions of the bottom's.</summary>
    public Vector2 Taper { get; set; } = Vector2.One;

    protected override void Draw(Surface surface) => surface.Solid([Level(Vector2.One, 0), Level(Taper, Size.Y)], Band);

    private Vector3[] Level(Vector2 scale, float y)
    {
        var (x, z) = (Size.X * scale.X / 2, Size.Z * scale.Y / 2);
        return [new(-x, y, -z), new(-x, y, z), new(x, y, z), new(x, y, -z)];
    }
}
