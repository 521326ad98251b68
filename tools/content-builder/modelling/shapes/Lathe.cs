using System.Linq;
using System.Numerics;

namespace Quorv.ContentBuilder;

/// <summary>A profile of [radius, height] points turned about the y axis: barrels, towers, bells.</summary>
public sealed class Lathe : ModelPart
{
    public Vector2[] Profile { get; set; } = [];

    public int Sides { get; set; } = 8;

    protected override void Draw(Surface surface)
    {
        Require(Profile.Length >= 2 && Sides >= 3, "a lathe needs at least 2 profile points and 3 sides");
        surface.Solid([.. Profile.Select(point => Surface.Ring(point.X, point.Y, Sides))], Band);
    }
}
