/*
 * Hands the cross-sections to Surface.Solid, which joins neighbours with quads and caps both ends.
 */
using System.Linq;
using System.Numerics;

namespace Quorv.ContentBuilder;

/// <summary>A closed skin over cross-sections that have equally many points.</summary>
public sealed class Loft : ModelPart
{
    public Vector3[][] Sections { get; set; } = [];

    protected override void Draw(Surface surface)
    {
        // Surface.Grid pairs points by index and counts the nearer row, so a shorter next section
        // would overrun.
        Require(
            Sections.Length >= 2
                && Sections.All(section => section.Length >= 3 && section.Length == Sections[0].Length),
            "a loft needs at least 2 sections, each with the same number of points, 3 or more"
        );
        surface.Solid(Sections, Band);
    }
}
