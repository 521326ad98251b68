using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>The table "island_initial": every cell of the city, and the epochs in which it lies off the round meadow.</summary>
public sealed class IslandCells : TableRecipe
{
    private const int Epochs = 4;

    /// <summary>The cells along a side of the largest grid.</summary>
    public int Size { get; set; }

    /// <summary>The meadow's radius in each epoch, in cells.</summary>
    public float[] Radii { get; set; } = [];

    protected override OrderedDictionary<long, object> Rows()
    {
        if (Radii.Length != Epochs || Size <= 0 || int.IsOddInteger(Size))
            throw new RecipeException("The grid needs an even size, and a radius for each of the four epochs.");

        OrderedDictionary<long, object> rows = [];
        for (var x = 1 - Size; x < Size; x += 2)
        for (var y = 1 - Size; y < Size; y += 2)
        {
            var (id, reach) = (rows.Count + 1, new Vector2(x, y).Length() / 2);
            rows[id] = new
            {
                id,
                x_coordinate = x,
                y_coordinate = y,
                is_invalid_age0 = Flag(reach > Radii[0]),
                is_invalid_age1 = Flag(reach > Radii[1]),
                is_invalid_age2 = Flag(reach > Radii[2]),
                is_invalid_age3 = Flag(reach > Radii[3]),
            };
        }

        return rows;
    }

    private static int Flag(bool isSet) => isSet ? 1 : 0;
}
