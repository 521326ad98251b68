using System;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>From how far a kind of islet can still be seen.</summary>
public enum IsletRange
{
    Near,
    Middle,

    /// <summary>It is on the sea chart too.</summary>
    Far,
}

/// <summary>One sort of static land, from a reef to a great island: how it looks, and how much of it there is.</summary>
[Authored]
public sealed class IsletKind
{
    private const int FewestSides = 12;

    /// <summary>The foam's width round a speck of land, and what each unit of radius adds.</summary>
    private const float NarrowestFoam = 1.2f;
    private const float FoamPerRadius = 0.22f;

    public string Name { get; set; } = "";

    public Island Land { get; set; } = new();

    /// <summary>What stands on the land at every distance, such as the rocks of a reef.</summary>
    public ModelPart[] Parts { get; set; } = [];

    public int Palms { get; set; }

    public int Bushes { get; set; }

    public int Rocks { get; set; }

    public bool HasSpray { get; set; }

    public IsletRange Range { get; set; }

    /// <summary>The least and greatest scale of a copy.</summary>
    public Vector2 Sizes { get; set; } = Vector2.One;

    /// <summary>How many an archipelago has, on average.</summary>
    public float PerArchipelago { get; set; }

    /// <summary>How many lie in open water, over the whole sea.</summary>
    public int Strays { get; set; }

    public string MeshAt(IsletRange range) => $"{Name}_{range.ToString().ToLowerInvariant()}.mesh";

    public string FoamAt(IsletRange range) => MeshAt(range).Replace(".mesh", "_foam.mesh");

    /// <summary>The coast as the chart draws it.</summary>
    public Vector3[] Outline() => LandAt(IsletRange.Far).Waterline();

    public void AddMeshes(ImportContext context, Greenery greenery)
    {
        foreach (var range in Enum.GetValues<IsletRange>().Where(range => range <= Range))
        {
            var land = LandAt(range);
            var model = land.Build();
            greenery.Plant(model, this, range);
            foreach (var part in Parts)
            {
                part.AddTo(model);
            }

            context.AddMesh(MeshAt(range), model.ToMesh());
            if (range != IsletRange.Far)
            {
                context.AddMesh(FoamAt(range), FoamRound(land).Build().ToMesh());
            }
        }
    }

    private static Shallows FoamRound(Island land) =>
        new()
        {
            Radius = land.Radius,
            Ragged = land.Ragged,
            Seed = land.Seed,
            Sides = land.Sides,
            Scale = land.Scale,
            Reach = NarrowestFoam / land.Radius + FoamPerRadius,
        };

    /// <summary>Each step back halves the facets.</summary>
    private Island LandAt(IsletRange range) => Land.WithSides(Math.Max(FewestSides, Land.Sides >> (int)range));
}
