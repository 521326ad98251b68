using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>The models that islets are planted with.</summary>
[Authored]
public sealed class Greenery
{
    private static readonly Vector2 Sizes = new(0.8f, 1.25f);

    // Where each grows, in heights of the island's bank.
    private static readonly Vector2 PalmHeights = new(0.3f, 1.7f);
    private static readonly Vector2 BushHeights = new(0.9f, 2.6f);
    private static readonly Vector2 RockHeights = new(-0.25f, 0.12f);

    public ModelPart Palm { get; set; } = new Group();

    /// <summary>Stands in for a palm in the middle distance. It should be a handful of triangles.</summary>
    public ModelPart DistantPalm { get; set; } = new Group();

    public ModelPart Bush { get; set; } = new Group();

    public ModelPart Rock { get; set; } = new Group();

    public void Plant(Surface model, IsletKind kind, IsletRange range)
    {
        var land = kind.Land;
        var ground = new Surface();
        ground.Faces.AddRange(model.Faces);
        if (range == IsletRange.Near)
        {
            Strew(Palm, kind.Palms, PalmHeights, spacing: 0.8f, seed: 1);
            Strew(Bush, kind.Bushes, BushHeights, spacing: 0.5f, seed: 2);
            Strew(Rock, kind.Rocks, RockHeights, spacing: 1.5f, seed: 3);
        }
        else if (range == IsletRange.Middle)
        {
            Strew(DistantPalm, kind.Palms, PalmHeights, spacing: 0.8f, seed: 1);
        }

        // Each sort is set on the bare ground, so that none ends up on top of another.
        void Strew(ModelPart part, int count, Vector2 heights, float spacing, int seed)
        {
            var planted = new Surface();
            planted.Faces.AddRange(ground.Faces);
            var scatter = new Scatter
            {
                Count = count,
                Radius = land.Radius * 1.2f * land.Scale.X,
                Sizes = Sizes,
                Heights = heights * land.Bank,
                Spacing = spacing,
            };
            new Group
            {
                Parts = [part],
                Scatter = scatter,
                Drop = true,
                Seed = land.Seed + seed,
            }.AddTo(planted);
            model.Faces.AddRange(planted.Faces[ground.Faces.Count..]);
        }
    }
}
