using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// The static map. It models each kind of islet at every level of detail, and lays out each sea with them: the sea's
/// three binary files and resource list, its chart, its minimap and its resource areas.
/// </summary>
public sealed class SeaMap : Recipe
{
    public IsletKind[] Kinds { get; set; } = [];

    public Greenery Greenery { get; set; } = new();

    public Sea[] Seas { get; set; } = [];

    public ChartColors Chart { get; set; } = new();

    /// <summary>Open water and then each resource, each followed by its colour under a building.</summary>
    public string[] ResourceColors { get; set; } = [];

    /// <summary>The kind of the pool that the preload list declares for the spray on reefs.</summary>
    public ushort SprayPool { get; set; }

    public override void Make(ImportContext context)
    {
        if (Kinds.Length == 0 || Kinds.Any(kind => kind.Name.Length == 0))
        {
            throw new RecipeException("a sea map needs kinds of islet, each with a name");
        }

        foreach (var kind in Kinds)
        {
            kind.AddMeshes(context, Greenery);
        }

        foreach (var sea in Seas)
        {
            var layout = new SeaLayout(sea, Kinds, Seed + sea.Seed);
            var chart = new SeaChart(layout, Chart);
            var files = new MapFiles(context);
            new SeaFurnisher(files, SprayPool).Furnish(layout);
            chart.AddSheets(context, files, sea.Prefix);
            files.Add(sea.Prefix, sea.ResourceList);
            context.AddImage(sea.Prefix + "Minimap.png", chart.Picture());
            ResourceAreas.Add(context, sea.Prefix + "ResourceAreas.asset", ResourceColors, Seed + sea.Seed);
        }
    }
}

/// <summary>One world's sea.</summary>
[Authored]
public sealed class Sea
{
    /// <summary>What the names of its files start with.</summary>
    public string Prefix { get; set; } = "";

    public string ResourceList { get; set; } = "";

    public int Seed { get; set; }

    public int Archipelagos { get; set; }

    /// <summary>Waters that are left to the server's objects, each as [x, z, radius]. Only shoals lie there.</summary>
    public Vector3[] Clearings { get; set; } = [];
}
