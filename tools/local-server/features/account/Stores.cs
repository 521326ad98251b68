/*
 * Holds the starting amounts keyed by resource id and sorted, so StoresHandler lists them from
 * Coins (1) to Gems (4).
 */
using System.Collections.Generic;

namespace Quorv.Server;

/// <summary>How much a player has of each resource.</summary>
public sealed class Stores
{
    public const long Coins = 1;
    public const long Wood = 2;
    public const long Stone = 3;
    public const long Gems = 4;

    public SortedDictionary<long, long> Amounts { get; set; } =
        new()
        {
            [Coins] = 12_500,
            [Wood] = 8_400,
            [Stone] = 3_150,
            [Gems] = 200,
        };
}
