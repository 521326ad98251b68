using System.Numerics;

namespace Quorv.ContentBuilder;

/// <summary>One flat face, seen from the side where its points run clockwise.</summary>
public sealed class Polygon : ModelPart
{
    public Vector3[] Points { get; set; } = [];

    protected override void Draw(Surface surface)
    {
        Require(Points.Length >= 3, "a polygon needs at least 3 points");
        surface.Polygon(Points, Band(0));
    }
}
