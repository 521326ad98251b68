/*
 * Follows purchases through the whole client: a tap creates an order at the gate, the store asks
 * in a popup, the receipt is verified by the server, and the purchase is consumed in the store.
 * The constructor boots the game for each test, which then injects a fault at one of these steps.
 * Results are checked from three sides: Gems and Orders show what the server did, Ledger what the
 * store holds and has charged, and KeyPath what the client logged. The balance starts at 200; the
 * first package adds 100 and the second 550.
 */
using System;
using System.IO;
using System.Linq;
using Constant;
using Quorv.Platform;
using Quorv.Server;
using Quorv.Services;
using Xunit;
using Order = Pay.Order;
using Verification = PayOrder.Verification;

namespace Quorv.Tests;

/// <summary>From the tap to the goods, and what is made of a purchase that goes wrong.</summary>
public sealed class PurchaseTests : PaymentTest
{
    public PurchaseTests() => Open();

    [Fact]
    public void A_pipe_in_place_of_the_ledger_is_set_aside_at_once_and_the_store_goes_on()
    {
        var ledger = Path.Join(DataFolder, TestStoreLedger.FileName);
        File.Delete(ledger);
        Pipes.Make(ledger);
        // Opening a pipe for reading can block until someone writes to it. The rescue frees such a
        // reader, so that a failure shows in Needed and does not hang the test run.
        var rescue = Pipes.RescueWaitingReader(ledger);
        Assert.Empty(Ledger.Owned);
        rescue.Dispose();

        Assert.False(rescue.Needed, "The ledger was waited on.");
        Assert.True(File.Exists(ledger + ".damaged"));
        Buy();
        Assert.Equal(300, Gems);
    }

    [Fact]
    public void A_purchase_is_whole_on_the_wire_and_masked_in_the_log()
    {
        Root.GameAppData.ShowLoadingLogs = true;
        // Puts recognisable secrets into the order's answer; their common start "hush" is enough
        // to find any of the three in the log.
        Server.Gate.Faults.Edit<Order.Response>(answer =>
            answer.PayInit = new()
            {
                ClientKey = "hush-1",
                PayToken = "hush-2",
                Password = "hush-3",
            }
        );
        Buy();

        Assert.Equal(["create_order_success", "launch_sdk_success", "pay_status_success", "consume_success"], KeyPath);
        // In turn: the goods are delivered, the store holds nothing unconsumed, and the purchase
        // lock is free.
        Assert.Equal((300, 0, false), (Gems, Ledger.Owned.Count, LogicLocker.HasLocked()));
        var order = Server.Gate.RequestsOf<Order.Request>(BodyMsgId.PayOrder).Single();
        Assert.Equal(
            ("irmyket", "USD", "0.990"),
            (order.PayChannel, order.LocalPrice.Currency, order.LocalPrice.Price)
        );
        Assert.Contains(
            "[IranIAP/Myket][Step 08] SendRequestIapPayOrder | opId=2, iapId=1, payChannel=irmyket",
            Logged
        );

        var receipt = Server
            .Gate.RequestsOf<Verification.Request>(BodyMsgId.PayOrderVerification)
            .Single()
            .VerificationDocumentsInfo;
        Assert.Equal(["orderId", "channel", "originalJson", "signature", "purchaseTime"], receipt.ExtParam.Keys);
        Assert.Contains(receipt.PayToken, receipt.PayLoad);
        // The token and the signature have just been seen whole in the request, so their absence
        // from the log shows masking and not a missing value.
        string[] secrets = [receipt.PayToken, receipt.ExtParam["signature"], "hush"];
        Assert.DoesNotContain(Logged, line => secrets.Any(line.Contains));
    }

    /// <summary>
    /// A verified purchase is consumed unless the server says that it was already delivered or sets
    /// consume to a false value. A rejected one is consumed too, unless it is marked retryable.
    /// Flags ignore case and outer spaces, and "1" counts as true but "yes" does not.
    /// </summary>
    [Theory]
    [InlineData(true, "", "", true)]
    [InlineData(true, "alreadyDelivered", " TRUE ", false)]
    [InlineData(true, "alreadyDelivered", "yes", true)]
    [InlineData(true, "consume", "0", false)]
    [InlineData(false, "", "", true)] // or it would block the product for good
    [InlineData(false, "retryable", "false", true)]
    [InlineData(false, "retryable", "1", false)]
    public void The_verdict_decides_whether_the_purchase_is_consumed(
        bool verified,
        string flag,
        string value,
        bool consumed
    )
    {
        Server.Gate.Faults.Edit<Verification.Response>(answer =>
        {
            answer.Code = (int)(verified ? ResCode.Succ : ResCode.PayGetTokenError);
            // Without a flag the whole info object is missing, so the client must also reach its
            // decision from the code alone.
            answer.VerificationDocumentsInfo = flag == "" ? null : new() { ExtParam = { [flag] = value } };
        });
        Buy();
        Assert.Equal((consumed, false), (Ledger.Owned.Count == 0, LogicLocker.HasLocked()));
        Assert.Contains(verified ? "pay_status_success" : "pay_status_fail", KeyPath);
    }

    [Fact]
    public void Retryable_purchases_wait_in_the_store_and_are_recovered_one_at_a_time()
    {
        var verifier = Server.Get<ReceiptHandler>();
        verifier.IsStoreDown = true;
        Buy(1);
        Buy(2);
        // Recovery is tried once while verification is still down: it must deliver nothing and
        // leave both purchases in the store, so the balance stays at 200.
        Channel.LoadPurchases();
        Play(1);
        Assert.Equal((200, 2), (Gems, Ledger.Owned.Count));

        // Buying one of them again fails in the store, which sets the recovery off.
        verifier.IsStoreDown = false;
        Logged.Clear();
        Tap();
        Play(3);
        AssertLogged("already owned");
        // The second verification starts only after the first purchase is consumed; a recovery in
        // parallel would put the two verify events side by side.
        Assert.Equal(
            [
                "create_order_success",
                "launch_sdk_error",
                "stuck_cleanup_scheduled",
                "login_verify_success",
                "login_consume_success",
                "login_verify_success",
                "login_consume_success",
            ],
            KeyPath
        );
        // 200 + 100 + 550 makes 850: each purchase is delivered once, and the failed tap added no
        // third charge.
        Assert.Equal((850, 0, 2), (Gems, Ledger.Owned.Count, Ledger.Charges));
    }

    [Fact]
    public void A_purchase_paid_for_while_the_cleanup_after_a_cancel_waits_is_consumed_once()
    {
        Tap();
        PlayUntil(() => Boxes.Count > 0, 1);
        // Any button other than PayButton cancels.
        Boxes[0].Answer!(TestStore.PayButton + 1);
        var cancelled = Time.Real;
        Play(0.2f);
        // Taking the errors here also removes them, so the check at the end sees only what the
        // second purchase caused.
        Assert.Contains(TakeErrors(), error => error.Message.Contains("Cancelled by user"));

        // The next purchase is paid for just before the cleanup that the cancel scheduled looks in the store.
        Tap();
        PlayUntil(() => Boxes.Count > 0, 1);
        // Plays up to 1.05 seconds after the cancel, less what has already passed. If 0.3 seconds
        // are gone, it plays 0.75.
        Play(cancelled + 1.05f - Time.Real);
        Boxes[0].Answer!(TestStore.PayButton);
        Play(3);

        Assert.Empty(TakeErrors());
        // The cleanup and the normal flow can both find the new purchase; a second consume of it
        // would fail and be logged.
        Assert.DoesNotContain("consume_fail", KeyPath);
        Assert.Equal((0, 1), (Ledger.Owned.Count, Ledger.Charges));
    }

    [Fact]
    public void A_failed_consume_is_made_good_without_a_second_delivery()
    {
        Tap();
        PlayUntil(() => Boxes.Count > 0);
        // Queued only once the popup is open, so that the consume takes the fault and not the
        // launch of the store.
        Store.Faults.Enqueue("The store is closed.");
        Boxes[0].Answer!(TestStore.PayButton);
        Play(3);
        AssertLogged("consumeFailed");
        Assert.Equal((300, 0), (Gems, Ledger.Owned.Count));
    }

    [Fact]
    public void Verdicts_that_overtake_each_other_find_their_own_receipts()
    {
        // The delay holds the first verdict for 1.5 seconds, longer than the second purchase
        // takes, so the second verdict arrives first.
        Server.Gate.Faults.Delay = TimeSpan.FromSeconds(1.5);
        Server.Gate.Faults.Add(BodyMsgId.PayOrderVerification, GateFault.Delay);
        Buy(1);
        Buy(2);
        // Only the first package is still owned: the early verdict was matched to the second
        // receipt, not to the one that had waited longest.
        Assert.Equal(Pouch, Ledger.Owned.Single().ProductId);
        Play(2);
        Assert.Equal((850, 0), (Gems, Ledger.Owned.Count));
    }

    [Fact]
    public void The_lock_refuses_a_second_tap_for_one_frame_and_a_refused_order_opens_no_store()
    {
        Server.Gate.Faults.Add(BodyMsgId.PayOrder, GateFault.Refuse);
        // No frame passes between the three taps, so the lock of the first still stands for the
        // others, and only one order fails.
        Tap(1);
        Tap(2);
        Tap(1);
        Play(1);
        Assert.True(Shows("still under way"));
        Assert.Equal(["create_order_fail"], KeyPath);
        Assert.Empty(Boxes);
        // The refused order must have released the lock, or this purchase could not start.
        Buy();
        Assert.Equal(300, Gems);
    }

    [Fact]
    public void A_store_screen_that_closes_without_a_word_holds_the_next_purchase_only_until_the_game_is_back()
    {
        // A null fault makes the store return no result at all, so the client cannot tell that the
        // purchase is over.
        Store.Faults.Enqueue(null);
        Tap();
        Play(1);
        Assert.Empty(Boxes);
        Tap();
        Play(1);
        Assert.True(Shows("still under way"));
        Assert.Empty(Boxes);

        // Going to the background and back is the sign that the store's screen has closed; it ends
        // the wait and lets the next purchase through.
        Application.ReportBackground(true);
        Play(0.5f);
        Application.ReportBackground(false);
        Play(0.5f);
        Buy();
        Assert.Equal((300, 0), (Gems, Ledger.Owned.Count));
    }

    [Fact]
    public void A_tap_while_the_store_asks_makes_no_order_and_a_second_order_does_not_take_the_first_ones_place()
    {
        Tap(1);
        PlayUntil(() => Boxes.Count > 0, 1);
        Tap(2);
        Play(1);
        Assert.True(Shows("still under way"));
        Assert.Single(Orders);

        // Both orders are on their way before the store is asked.
        Server.Gate.Faults.Delay = TimeSpan.FromSeconds(0.5);
        Server.Gate.Faults.Add(BodyMsgId.PayOrder, GateFault.Delay);
        Boxes[0].Answer!(TestStore.PayButton);
        Boxes.Clear();
        Play(1);
        Assert.Equal(300, Gems);
        Logged.Clear();
        Tap(2);
        // Long enough for the tap lock to open, but shorter than the delay of 0.5 seconds, so the
        // second order is made while the first is unanswered.
        Play(0.2f);
        Tap(1);
        PlayUntil(() => Boxes.Count > 0, 2);
        Play(1);
        Boxes.Single().Answer!(TestStore.PayButton);
        Play(1);

        // Both orders exist before the store is launched, and it is launched for just one of them;
        // the other must be cancelled without an attempt that the store would refuse.
        Assert.Equal(["create_order_success", "create_order_success", "launch_sdk_success"], KeyPath.Take(3));
        Assert.DoesNotContain("launch_sdk_error", KeyPath);
        // Counted from the end, because the order paid for earlier in this test comes before these
        // two.
        var (paid, cancelled) = (Orders[^2], Orders[^1]);
        Assert.Equal((int)PayOrderStatus.OrderCancel, cancelled.Status);
        Assert.NotEqual((int)PayOrderStatus.OrderCancel, paid.Status);
    }

    [Fact]
    public void An_order_for_a_product_that_is_not_on_sale_is_cancelled_and_names_its_answer()
    {
        Server.Gate.Faults.Edit<Order.Response>(answer =>
        {
            // Only the answer that creates an order is changed; answers to other operations, such
            // as the cancel that follows, pass as they are.
            if (answer is { OpId: (int)Order.BodyOpId.CreatePayOrder, OrderInfo: { } order })
                order.ProductId = "stonu_heap_offer";
        });
        Tap();
        Play(1);

        AssertLogged($"answer {(int)BodyMsgId.PayOrder}, key ");
        Assert.Empty(Boxes);
        Assert.Equal((int)PayOrderStatus.OrderCancel, Orders.Single().Status);
        // A purchase given up before the store opens must still free both locks, or the player
        // could not go on.
        Assert.False(LogicLocker.HasLocked() || MessageLocker.HasLocked());
    }

    [Fact]
    public void The_same_product_bought_again_before_the_store_has_consumed_it_is_still_under_way()
    {
        Tap();
        PlayUntil(() => Boxes.Count > 0, 1);
        Boxes[0].Answer!(TestStore.PayButton);
        Boxes.Clear();
        // Stops between the verdict and the consume, while the store still owns the product.
        PlayUntil(() => KeyPath.Contains("pay_status_success"), 2);
        Tap();
        Play(1);

        Assert.True(Shows("still under way"));
        Assert.Empty(Boxes);
        // The client must refuse by itself and cancel the new order, without asking a store that
        // would answer with an error.
        Assert.DoesNotContain(Logged, line => line.Contains("already owned"));
        Assert.Equal((int)PayOrderStatus.OrderCancel, Orders[^1].Status);
        var paidOnce = Gems;
        Buy();
        Assert.True(Gems > paidOnce, "Once consumed, the product can be bought again.");
        Assert.Empty(Ledger.Owned);
    }

    [Theory]
    [InlineData(GateFault.Drop)] // the receipt never reached the server
    [InlineData(GateFault.Truncate)] // its verdict was lost on the way back
    public void A_receipt_whose_verdict_the_link_lost_is_sent_again_and_delivered_once(GateFault fault)
    {
        // The fault strikes once, so the receipt sent after the new connection gets through.
        Server.Gate.Faults.Add(BodyMsgId.PayOrderVerification, fault);
        Buy();
        PlayUntil(() => Ledger.Owned.Count == 0, 30);
        Play(1);

        // 200 + 100, although the gate saw the receipt twice. In the truncated case the server may
        // have handled the first copy already, so the second must not pay out again.
        Assert.Equal(300, Gems);
        Assert.Equal(2, Server.Gate.RequestsOf<Verification.Request>(BodyMsgId.PayOrderVerification).Count);
        Assert.False(LogicLocker.HasLocked() || MessageLocker.HasLocked());
    }

    [Fact]
    public void A_payment_made_while_the_game_restarts_is_delivered_once()
    {
        Tap();
        PlayUntil(() => Boxes.Count > 0);
        // Kept so that the core from before the restart can be checked after Center has replaced
        // it.
        var oldCore = Center.CashPayment!;
        Center.Terminate();
        // The player pays while no payment core is running, so the new one has to find the
        // purchase when it starts and deliver it.
        Boxes[0].Answer!(TestStore.PayButton);
        Center.Startup();
        Play(1);
        Assert.Equal((300, 0), (Gems, Ledger.Owned.Count));
        Assert.Throws<ObjectDisposedException>(() => oldCore.GetChannel("irmyket"));
    }

    [Fact]
    public void A_package_that_the_shop_could_not_show_again_is_left_out_and_names_its_answer()
    {
        var onSale = 0;
        Server.Gate.Faults.Edit<IapPackage.Get.Response>(answer =>
        {
            // Counts the packages as the server sent them; the two spoiled below are included,
            // which is why 2 is taken off at the end.
            onSale = answer.IapPackageData.Count;
            answer.IapPackageData[0].ConfigData.PayId = "gems_po5ch";
            answer.IapPackageData[1].ConfigData.Reward = "77:5";
        });
        // The callback runs after Fetch has returned, so it leaves the count in a Lua global for a
        // later Run to read.
        Game.LuaManager.Instance.LuaEnv!.Run(
            """
            require("Game/IapPackageCenter/IapPackageCenterCtrl").Fetch(function(packages)
                shownPackages = #packages
            end)
            """
        );
        Play(1);

        var errors = TakeErrors().Select(error => error.Message).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.All(errors, error => Assert.Contains($"answer {(int)BodyMsgId.IapPackageGet}, key ", error));
        // The 2L makes the expected value a long, as a Lua integer arrives in C#.
        Assert.Equal(onSale - 2L, Game.LuaManager.Instance.LuaEnv.Run("return shownPackages")?[0]);
    }

    /// <summary>A price reads a package's ids in 32 bits: one wider fails there, with the card half made.</summary>
    [Theory]
    [InlineData("iapId", 2147483648L)]
    [InlineData("iapId", long.MinValue)]
    [InlineData("iapPackageId", 9007199254740993L)]
    public void A_package_whose_ids_no_price_can_read_is_left_out_named_and_the_rest_of_the_shop_shows(
        string field,
        long stray
    )
    {
        // The values lie just outside what can be read: 2147483648 is one more than the largest
        // 32-bit integer, and 9007199254740993 is 2 to the 53rd plus 1, which a double cannot
        // hold, so the report shows whether the exact digits survived.
        Server.Gate.Faults.Edit<IapPackage.Get.Response>(answer =>
        {
            var package = answer.IapPackageData[0];
            if (field == "iapId")
                package.IapId = stray;
            else
                package.IapPackageId = stray;
        });
        Game.LuaManager.Instance.LuaEnv!.Run("require('Game/IapPackageCenter/IapPackageCenterCtrl').Open()");
        Play(2);

        var errors = TakeErrors().Select(error => error.Message).ToArray();
        // Index 0 here is iapPackageData[1] in the message, since Lua counts from 1. There must be
        // exactly one error, which names the field, the value and the answer that brought it.
        Assert.True(
            errors.Length == 1
                && errors[0]
                    .Contains(
                        FormattableString.Invariant(
                            $"IapPackage.Get.Response at iapPackageData[1].{field} ({stray}) does not fit the 32 bits"
                        ),
                        StringComparison.Ordinal
                    )
                && errors[0].Contains($"answer {(int)BodyMsgId.IapPackageGet}, key ", StringComparison.Ordinal),
            "A package that no price can read reaches the shop's cards and fails there, with no word of the answer "
                + $"that brought it: {string.Join(" | ", errors)}"
        );
        Assert.True(Shows("US$"), "The shop shows none of the other packages' prices");
    }

    [Fact]
    public void A_price_button_follows_the_currency_and_a_card_is_ordered_by_its_group()
    {
        var price = new GameObject("Price").AddComponent<UIIapPrice>();
        (price.label, price.secondaryDiamondPrice, price.cashDiscountRoot) = (
            NewLabel(),
            NewLabel(),
            new GameObject("Offer")
        );
        price.SetDiscountPrePrice("stone_heap", "{0}");
        // Replaces the product set in the line before: the label must show the price of the offer,
        // in the format given here.
        price.SetGrowthFunPrice(6, "stone_heap_offer", (int)OrderType.MonthlyCardType, "", "Only {0}", 1);
        Assert.Equal("Only US$ 9.99", price.label.Text);

        // Switching the mode is enough to change the shown price; the button is not set again.
        PaymentLuaUtils.SwitchCenterMode(PayCenterManager.CenterMode.SecondaryDiamond);
        Assert.Equal("Only 1,200", price.secondaryDiamondPrice.Text);
        Assert.NotEqual(Color.Black, price.secondaryDiamondPrice.Color);
        Assert.Equal(Color.Black, Center.GetPriceColor("coins_sack"));
        // An unknown product gives an empty price and counts as not affordable, without an
        // exception.
        Assert.Equal(("", false), (Center.GetFormattedPrice("unknown"), Center.SecondaryPayment!.IsEnough("unknown")));
        var symbol = "";
        Assert.Throws<NotSupportedException>(() => Center.GetPrice("coins_sack", ref symbol));

        PaymentLuaUtils.SwitchCenterMode(PayCenterManager.CenterMode.Cash);
        Assert.False(price.cashDiscountRoot.ActiveSelf);
        price.OnClickButton();
        Play(0.2f);
        // The order carries the group 6 as its package id and leaves the iap id at 0.
        Assert.Equal(
            (0, 6, (int)OrderType.MonthlyCardType),
            (Orders[0].IapId, Orders[0].IapPackageId, Orders[0].OrderType)
        );

        static Label NewLabel() => new GameObject("Label").AddComponent<TextLabel>();
    }
}
