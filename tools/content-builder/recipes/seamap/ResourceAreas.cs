using System.Linq;
using System.Numerics;
using System.Text.Json;

namespace Quorv.ContentBuilder;

/// <summary>The data of the resource overlay: regions of the sea that are each rich in one resource.</summary>
public static class ResourceAreas
{
    private const int Side = 400;
    private const float CellsPerRegion = 9;

    /// <summary>A resource must be this plentiful, and this far ahead of the next, to claim a cell.</summary>
    private const float Plenty = 0.25f;
    private const float Lead = 0.07f;

    /// <param name="colors">A pair for open water, and a pair for each resource.</param>
    public static void Add(ImportContext context, string name, string[] colors, int seed)
    {
        if (colors.Length < 6 || colors.Length % 2 != 0)
        {
            throw new RecipeException("resource colours come in pairs: one for open water, and at least two more");
        }

        var noise = new SeededNoise(seed);
        var grid = Enumerable
            .Range(0, Side * Side)
            .Select(i => 2 * ResourceAt(new(i % Side, i / Side), noise, colors.Length / 2 - 1));
        var json = $$"""
            { "$type": "{{nameof(MapResourceData)}}", "mapSize": {{Side}},
              "Colors": {{JsonSerializer.Serialize(colors)}}, "grid": {{JsonSerializer.Serialize(grid)}} }
            """;
        context.AddData(name, JsonParser.Parse(context.Source.Path, json));
    }

    /// <returns>0 for none, else the resource's number from 1.</returns>
    private static int ResourceAt(Vector2 cell, SeededNoise noise, int resources)
    {
        var (richest, most, next) = (0, float.MinValue, float.MinValue);
        for (var resource = 1; resource <= resources; resource++)
        {
            // Each has its lattice shifted, or the regions would line up in rows.
            var place = cell / CellsPerRegion + new Vector2(resource * 0.37f, resource * 0.61f);
            var amount = noise.Smooth(place, resource) + 0.3f * noise.Smooth(place * 2.7f, -resource);
            (richest, most, next) = amount > most ? (resource, amount, most) : (richest, most, float.Max(next, amount));
        }

        return most > Plenty && most - next > Lead ? richest : 0;
    }
}
