using System;
using System.Linq;
using System.Numerics;
using System.Text.Json;

namespace Quorv.ContentBuilder;

/// <summary>
/// The sailors' grids of each epoch: "city_collider_epochN", a round island to walk on, and "city_init_epochN", spawn
/// points in a ring on it.
/// </summary>
public sealed class CityLayouts : Recipe
{
    private const int Walkable = 1;
    private const float SpawnRadius = 1.5f;

    /// <summary>How far out the spawn points lie, as a share of the island's radius.</summary>
    private const float SpawnRing = 0.6f;

    /// <summary>The side of every grid, in half cells of the city.</summary>
    public int Size { get; set; }

    /// <summary>The island's radius in each epoch.</summary>
    public float[] Radii { get; set; } = [];

    /// <summary>Their keys count from 1.</summary>
    public int SpawnPoints { get; set; }

    public override void Make(ImportContext context)
    {
        if (Radii.Any(radius => radius <= 0 || radius * 2 > Size))
            throw new RecipeException("Every island must have a radius above 0, and fit the grid.");

        foreach (var (epoch, radius) in Radii.Index())
        {
            Add(context, $"city_collider_epoch{epoch}", place => place.Length() <= radius ? Walkable : 0);
            Add(context, $"city_init_epoch{epoch}", place => SpawnPointAt(place, radius * SpawnRing));
        }
    }

    private int SpawnPointAt(Vector2 place, float ring) =>
        Enumerable
            .Range(1, SpawnPoints)
            .FirstOrDefault(key =>
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * key / SpawnPoints);
                return Vector2.Distance(place, new Vector2(cos, sin) * ring) <= SpawnRadius;
            });

    /// <param name="valueAt">Given a cell's centre, measured from the middle of the grid.</param>
    private void Add(ImportContext context, string name, Func<Vector2, int> valueAt)
    {
        var steps = Enumerable.Range(0, Size).Select(index => index + 0.5f - Size / 2f).ToArray();
        var grid = steps.Select(y => steps.Select(x => valueAt(new Vector2(x, y))));
        var layout = new
        {
            name,
            width = Size,
            height = Size,
            grid,
        };
        context.AddText($"{name}.json", JsonSerializer.Serialize(layout));
    }
}
