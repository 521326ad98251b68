using Quorv.Services;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// On a device whose store cannot sell, the shop still opens, and each package wears the price of the game's own
/// table, in dollars, with the currency's symbol.
/// </summary>
public sealed class ShopWithoutStoreScenario : GameScenario
{
    private const string NoBilling = "Billing is not available on this device.";

    protected override void OnHostOpened() => ((TestStore)Sdks.Current.Store).Faults.Enqueue(NoBilling);

    protected override void Play()
    {
        Tolerate(NoBilling);
        Boot();
        Click("Shop");
        WaitUntil(() => Shows("$0.99"));
        Wait(0.5f);
        Snap("table-prices");
        Assert.True(Shows("$4.99") && Shows("$14.99"), "Every package should have the table's price.");
        Assert.False(Shows("US$ 0.99"), "No price should be the store's.");
    }
}
