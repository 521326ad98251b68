using System.Collections.Generic;

namespace Quorv.Server;

/// <summary>A package on sale. Its pay id and its price in gems are those of the client's table "iap_platform".</summary>
/// <param name="GemPrice">0 for one that only money buys.</param>
/// <param name="UsualPayId">For one on offer, the product whose price it used to have.</param>
public sealed record Ware(
    long Id,
    string PayId,
    long Resource,
    long Amount,
    long GemPrice = 0,
    string? UsualPayId = null
)
{
    public static IReadOnlyList<Ware> All { get; } =
    [
        new(1, "gems_pouch", Stores.Gems, 100),
        new(2, "gems_barrel", Stores.Gems, 550),
        new(3, "gems_chest", Stores.Gems, 1_200),
        new(4, "coins_sack", Stores.Coins, 20_000, GemPrice: 150),
        new(5, "wood_stack", Stores.Wood, 15_000, GemPrice: 180),
        new(6, "stone_heap_offer", Stores.Stone, 30_000, GemPrice: 1_200, UsualPayId: "stone_heap"),
    ];

    internal IapPackageData Describe() =>
        new()
        {
            IapId = Id,
            IapPackageId = Id,
            ConfigData = new IapPackageConfigData
            {
                PayId = UsualPayId ?? PayId,
                DiscountPayId = UsualPayId is null ? "" : PayId,
                Reward = $"{Resource}:{Amount}",
                DiamondPrice = GemPrice,
            },
        };
}
