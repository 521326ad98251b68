using System.Linq;
using System.Numerics;

namespace Quorv.ContentBuilder;

/// <summary>An outline of [x, z] points, concave or not, raised from y = 0.</summary>
public sealed class Extrude : ModelPart
{
    public Vector2[] Outline { get; set; } = [];

    public float Height { get; set; } = 1;

    protected override void Draw(Surface surface)
    {
        Require(Outline.Length >= 3, "an outline needs at least 3 points");
        surface.Solid([Level(0), Level(Height)], Band);
    }

    private Vector3[] Level(float y) => [.. Outline.Select(point => new Vector3(point.X, y, point.Y))];
}
