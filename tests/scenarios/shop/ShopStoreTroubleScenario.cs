using System.Linq;
using Constant;
using Game;
using Quorv.Engine.UI;
using Quorv.Platform;
using Quorv.Server;
using Quorv.Services;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// A store that stumbles, as phones' stores do: it will not start, then it is busy, cannot name its products or does
/// not answer at all, and last it fails to use up a purchase. The player taps again, sees the store's prices at last,
/// and gets the gems once.
/// </summary>
public sealed class ShopStoreTroubleScenario : StoreScenario
{
    private const string NoBilling = "Billing is not available on this device.";
    private const string Stopped = "The store's service has stopped.";
    private const string NotUsedUp = "The store could not use up the item.";
    private const string TooFast = "Your last purchase is still under way.";
    private const string CannotReach = "The store cannot be reached. Please try again later.";

    // The store gives up on a query that has had no answer for this long, and asks in another way.
    private const float StoreQueryTimeoutSeconds = 50;

    private static TestStore Store => (TestStore)Sdks.Current.Store;

    protected override void OnHostOpened() => Store.Faults.Enqueue(NoBilling);

    protected override void Play()
    {
        Tolerate(NoBilling);
        Boot();
        OpenShop();
        Assert.True(Shows("$0.99") && !Shows("US$ 0.99"), "Without a store the prices should be the table's.");

        TapsWhileTheStoreWakes();
        StoreThatCannotNameItsProducts();
        StoreThatDoesNotAnswer();
        PurchaseThatTheStoreCannotUseUp();
        VerdictLostWithTheLink();
        ServerThatWillNotMakeTheOrder();
        StoreThatClosesWithoutAWord();
    }

    private void OpenShop()
    {
        Click("Shop");
        WaitUntil(() => Shows("$0.99") || Shows("US$ 0.99"));
        Wait(0.5f);
    }

    private void ReopenShop()
    {
        Press(Key.Escape);
        Wait(0.5f);
        OpenShop();
    }

    /// <summary>
    /// The first tap only starts the store again. A second, while it starts, asks for the prices once it is up; it
    /// cannot say what it still holds, nor name its products, and the player is told so. Nothing is charged.
    /// </summary>
    private void TapsWhileTheStoreWakes()
    {
        Click(Pouch);
        TapAndBeToldTheStoreCannotBeReached("cannot-reach", Stopped, Stopped, Stopped, Stopped);
        Assert.Equal(0, Ledger.Charges);
    }

    /// <summary>Busy once, then failing every way of asking: the player is told, in words, and may tap again.</summary>
    private void StoreThatCannotNameItsProducts()
    {
        TapAndBeToldTheStoreCannotBeReached("cannot-reach-again", IStoreSdk.BusyMarker, Stopped, Stopped, Stopped);
    }

    /// <summary>With the store failing in these ways, a tap on the pouch ends in words and no popup.</summary>
    private void TapAndBeToldTheStoreCannotBeReached(string picture, params string[] faults)
    {
        foreach (var fault in faults)
            Store.Faults.Enqueue(fault);
        Click(Pouch);
        WaitUntil(() => Shows(CannotReach));
        Wait(0.5f);
        Snap(picture);
        Assert.Empty(Store.Faults);
        Assert.Null(Popup);
        Wait(4);
    }

    /// <summary>A query that is never answered is given up in time, and the store's details serve in its place.</summary>
    private void StoreThatDoesNotAnswer()
    {
        Store.Faults.Enqueue(null);
        Click(Pouch);
        Wait(StoreQueryTimeoutSeconds / 2);
        Assert.False(Shows(CannotReach));
        Wait(StoreQueryTimeoutSeconds / 2 + 1);
        Assert.Null(Popup);

        ReopenShop();
        Assert.True(Shows("US$ 0.99") && Shows("US$ 14.99"), "The store's prices should have come in the end.");
        Snap("store-prices");
    }

    /// <summary>
    /// The server has delivered, and the store still holds the purchase. Looking again a moment later, the game finds
    /// it, has the server confirm it, and the store lets it go: the gems come once.
    /// </summary>
    private void PurchaseThatTheStoreCannotUseUp()
    {
        var gems = Gems;
        Click(Pouch);
        WaitUntil(() => Shows(TestStore.Title) && Popup is not null);
        Wait(0.5f);
        using (Provoke(NotUsedUp))
        {
            Store.Faults.Enqueue(NotUsedUp);
            ClickText("Pay");
            WaitUntil(() => Store.Faults.Count == 0);
            Assert.Single(Ledger.Owned);
            WaitUntil(() => Shows("Delivered: Pouch of gems") && Ledger.Owned.Count == 0);
        }

        Wait(2);
        Snap("delivered-once");
        Assert.Equal((1, gems + GemsInPouch), (Ledger.Charges, Gems));
        Assert.Equal($"{Gems}", TextOf("Gems"));
    }

    /// <summary>
    /// The server's verdict is lost with the link, and the shop waits, saying so. When the link is made again the
    /// receipt goes again, and the gems come once.
    /// </summary>
    private void VerdictLostWithTheLink()
    {
        var gems = Gems;
        Server.Gate.Faults.Add(BodyMsgId.PayOrderVerification, GateFault.Ignore);
        TapPouchUntilTheStoreAsks();
        ClickText("Pay");
        WaitUntil(() => Shows("Connecting…"));
        Wait(0.5f);
        Assert.Single(Ledger.Owned);
        Snap("verdict-awaited");

        Server.Gate.Drop();
        WaitUntil(() => Shows("Delivered: Pouch of gems") && Ledger.Owned.Count == 0);
        Wait(2);
        Assert.False(Shows("Connecting…"), "The shop should be free again.");
        Assert.Equal((2, gems + GemsInPouch), (Ledger.Charges, Gems));
        Assert.Equal($"{Gems}", TextOf("Gems"));
    }

    /// <summary>The store is never asked for an order that the server would not make, and the shop is free again.</summary>
    private void ServerThatWillNotMakeTheOrder()
    {
        var charges = Ledger.Charges;
        Server.Gate.Faults.Add(BodyMsgId.PayOrder, GateFault.Refuse);
        Click(Pouch);
        Wait(2);
        Assert.Null(Popup);
        Assert.False(Shows("Connecting…"));
        Snap("order-refused");
        Assert.Equal(charges, Ledger.Charges);

        PayAtStore();
        WaitUntil(() => Shows("Delivered: Pouch of gems") && Ledger.Owned.Count == 0);
        Wait(4);
    }

    /// <summary>
    /// The store's screen goes without a word. While the game may yet hear of it, another purchase is turned down in
    /// words; once the player has been elsewhere and is back, the shop sells again, and the gems come once.
    /// </summary>
    private void StoreThatClosesWithoutAWord()
    {
        var (charges, gems) = (Ledger.Charges, Gems);
        Store.Faults.Enqueue(null);
        Click(Pouch);
        Wait(1);
        Assert.Empty(Store.Faults);
        Assert.Null(Popup);
        var orders = Player.State<OrderBook>().Orders.Count;

        Click(Pouch);
        WaitUntil(() => Shows(TooFast));
        Wait(0.5f);
        Snap("still-under-way");
        Assert.Null(Popup);
        Assert.Equal(orders, Player.State<OrderBook>().Orders.Count);
        Wait(4);

        Application.ReportBackground(true);
        Wait(1);
        Application.ReportBackground(false);
        Wait(1);
        PayAtStore();
        WaitUntil(() => Shows("Delivered: Pouch of gems") && Ledger.Owned.Count == 0);
        Assert.Equal((charges + 1, gems + GemsInPouch), (Ledger.Charges, Gems));
    }

    private void PayAtStore()
    {
        TapPouchUntilTheStoreAsks();
        ClickText("Pay");
    }
}
