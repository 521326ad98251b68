/*
 * Tests how the payment channel fetches product prices, with faults queued in the test store for
 * its next calls. Most tests start from a booted game with a new channel, and compare the store's
 * list of calls with the expected sequence. The last test covers only the parsing of price texts.
 */
using System.Collections.Generic;
using System.Linq;
using PaymentFramework.Channel;
using Quorv.Services;
using Xunit;

namespace Quorv.Tests;

/// <summary>Getting the prices out of a store that is slow, busy or broken.</summary>
public sealed class ProductListTests : PaymentTest
{
    private const string Busy = "Sorry, ANOTHER async operation is in progress.";
    private const string Inventory = "QueryInventory()";
    private const string Details = "QueryProducts()";

    /// <summary>
    /// An ordinary failure allows one more inventory query, and then the details are asked for.
    /// Busy and not-set-up answers do not use up that retry: the fourth row has three of them and
    /// one "down", so the fifth query succeeds. A null fault leads to the details without a second
    /// inventory query.
    /// </summary>
    public static TheoryData<string?[], string[], bool> Troubles =>
        new()
        {
            { ["down"], [Inventory, Inventory], true },
            { ["down", "down"], [Inventory, Inventory, Details], true },
            { ["down", "down", "down"], [Inventory, Inventory, Details], false },
            {
                [Busy, IStoreSdk.NotSetUpMarker, Busy, "down"],
                [Inventory, Inventory, Inventory, Inventory, Inventory],
                true
            },
            { [null], [Inventory, Details], true },
        };

    [Theory]
    [MemberData(nameof(Troubles))]
    public void A_query_is_retried_and_then_falls_back_to_the_details(string?[] faults, string[] queries, bool succeeds)
    {
        Reconnect();
        // The channel has to finish connecting before the faults are queued, or connecting would
        // take the first of them.
        Play(1);
        var earlier = Store.Calls.Count;
        faults.ToList().ForEach(Store.Faults.Enqueue);
        List<bool> answers = [];
        Channel.RequestStoreData(answers.Add, allowSkuFallback: true);
        PlayUntil(() => answers.Count > 0, 52);

        Assert.Equal([succeeds], answers);
        Assert.Equal(queries, Store.Calls.Skip(earlier));
        // If all the queries fail, the price shown is the game's own "$0.99" instead of the
        // store's text.
        Assert.Equal(succeeds ? "US$ 0.99" : "$0.99", Center.GetFormattedPrice(Pouch));
    }

    [Fact]
    public void A_tap_before_the_prices_only_fetches_them_after_the_owned_purchases()
    {
        Reconnect();
        Tap();
        Play(1);
        Assert.Equal(["QueryPurchases()", Inventory], Store.Calls.TakeLast(2));
        Assert.Empty(Orders);
        Buy();
        Assert.Equal(300, Gems);
    }

    [Fact]
    public void A_store_that_will_not_connect_is_reported_and_tried_again_at_the_next_tap()
    {
        Open();
        Store.Faults.Enqueue("No billing here.");
        Center.Startup();
        Tap();
        Play(1);
        AssertLogged("billingNotSupported | No billing here.");
        Assert.True(Shows("The store cannot be reached."));

        Tap();
        Play(1);
        Assert.Equal("QueryPurchases()", Store.Calls.Last());
    }

    /// <summary>
    /// A lone comma is read as the decimal point, so "12,000" gives 12; with a dot after it, as in
    /// "1,234.50", it only groups digits. Digits other than 0 to 9 make the text unreadable.
    /// </summary>
    [Theory]
    [InlineData("$4.99", 4.99f)]
    [InlineData("1,234.50", 1234.5f)]
    [InlineData("4,99 €", 4.99f)]
    [InlineData("12,000", 12f)]
    [InlineData("۱۲.5", null)]
    [InlineData("free", null)]
    public void The_number_is_read_out_of_a_price_text(string text, float? expected) =>
        Assert.Equal(expected, MyketProductList.TryParsePrice(text, out var price) ? price : null);

    /// <summary>Leaves a new channel that is still connecting.</summary>
    private void Reconnect()
    {
        Open();
        Center.Startup();
    }
}
