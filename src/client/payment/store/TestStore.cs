/*
 * Imitates an app store's billing, with connection state in memory and purchases in
 * TestStoreLedger on disk. Connect has to be answered before other requests are accepted. Queries,
 * purchases and consumption first pass Refuses, which checks the connection, the busy flag and the
 * planned faults. Answers are raised as events through Later, which drops them if Disconnect has
 * come in between. A purchase runs from Ask through Charge into the ledger, and stays owned until
 * Consume removes it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Security.Cryptography;
using System.Text;
using Config;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.Services;

/// <summary>
/// A store that takes no money. It sells the table "iap_platform", asks in a message box, and answers a moment later.
/// Its signature is a mere checksum, which only the local server accepts.
/// </summary>
public sealed class TestStore : OfflineSdk, IStoreSdk
{
    public const string Title = "Test store";
    /// <summary>
    /// The button numbers match the order of the labels that Ask gives the dialog: "Pay" is 0 and
    /// "Cancel" is 1.
    /// </summary>
    public const int PayButton = 0;
    public const int CancelButton = 1;

    private const float LatencySeconds = 0.1f;
    private const int TokenDigits = 40;

    // Counts connections, so that the answers meant for an earlier one are lost.
    private int _connection;
    private bool _isConnected;
    /// <summary>
    /// All three kinds of query share this flag, so a product query fails as busy while an
    /// inventory query is pending.
    /// </summary>
    private bool _isQuerying;
    private bool _isAsking;

    public event Action? BillingSupported;
    public event Action<string>? BillingNotSupported;
    public event Action<IReadOnlyList<StorePurchase?>?, IReadOnlyList<StoreProduct?>?>? InventorySucceeded;
    public event Action<string>? InventoryFailed;
    public event Action<IReadOnlyList<StoreProduct?>?>? ProductsSucceeded;
    public event Action<string>? ProductsFailed;
    public event Action<IReadOnlyList<StorePurchase?>?>? PurchasesSucceeded;
    public event Action<string>? PurchasesFailed;
    public event Action<StorePurchase?>? PurchaseSucceeded;
    public event Action<string>? PurchaseFailed;
    public event Action<StorePurchase?>? ConsumeSucceeded;
    public event Action<string>? ConsumeFailed;

    /// <summary>The errors that the next requests fail with, one each. A null has its request go unanswered.</summary>
    public Queue<string?> Faults { get; } = new();

    public void SetLogging(bool enabled) => Note(enabled);

    public void SetTracing(bool enabled) => Note(enabled);

    public void Connect(string publicKey)
    {
        Note();
        if (TakeFault(BillingNotSupported))
            return;

        Later(() =>
        {
            _isConnected = true;
            BillingSupported?.Invoke();
        });
    }

    public void Disconnect()
    {
        // Raising the count voids pending answers, among them those that would have cleared the
        // flags. The flags are therefore reset here, or a query cut off by Disconnect would leave
        // the store busy after the next Connect.
        Note();
        _connection++;
        _isConnected = _isQuerying = _isAsking = false;
    }

    public void QueryInventory(IReadOnlyList<string> productIds)
    {
        Note();
        // The ledger is read when the answer is due, so a purchase made during the delay is
        // included.
        Query(() => InventorySucceeded?.Invoke(TestStoreLedger.Read().Owned, Describe(productIds)), InventoryFailed);
    }

    public void QueryProducts(IReadOnlyList<string> productIds)
    {
        Note();
        Query(() => ProductsSucceeded?.Invoke(Describe(productIds)), ProductsFailed);
    }

    public void QueryPurchases()
    {
        Note();
        Query(() => PurchasesSucceeded?.Invoke(TestStoreLedger.Read().Owned), PurchasesFailed);
    }

    public void Purchase(string productId, string payload)
    {
        Note(productId);
        if (Refuses(_isAsking, PurchaseFailed))
            return;

        if (Describe([productId]) is not [var product])
            Fail(PurchaseFailed, "There is no such product.");
        else if (TestStoreLedger.Read().Owned.Exists(purchase => purchase.ProductId == productId))
            Fail(PurchaseFailed, "The item is already owned.");
        else
            Ask(product, payload);
    }

    public void Consume(string productId)
    {
        Note(productId);
        // No busy check is made. Of two quick requests for one owned product, the second finds it
        // gone and fails. Success takes two delays, 0.2 seconds in all: one before UseUp and one
        // before the event.
        if (!Refuses(isBusy: false, ConsumeFailed))
            Later(() => UseUp(productId));
    }

    /// <summary>
    /// Ids without a row are dropped, so the result can be shorter than the request. A price of 4.5
    /// reads "US$ 4.50" in every locale. Title holds the row's id, from which NameOf builds its
    /// key.
    /// </summary>
    private static StoreProduct[] Describe(IEnumerable<string> productIds) =>
        [
            .. productIds
                .Select(ConfigManager.Instance.GetIap_platform)
                .OfType<cfg.iap_package.iap_platform>()
                .Select(row => new StoreProduct(
                    row.product_id!,
                    FormattableString.Invariant($"US$ {row.price:F2}"),
                    row.id!
                )),
        ];

    private static StorePurchase Charge(string productId, string payload)
    {
        var purchaseToken = RandomNumberGenerator.GetHexString(TokenDigits, lowercase: true);
        var orderId = $"TEST-{Guid.NewGuid():N}";
        var purchaseTime = Time.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        var json = CompactJson.Write(
            new
            {
                orderId,
                productId,
                purchaseTime,
                purchaseToken,
            }
        );
        // The signature is the hash of exactly this JSON text, so the text is kept as written;
        // serializing it anew could break the match. State is left at its default, Purchased.
        var purchase = new StorePurchase(productId, purchaseToken)
        {
            PackageName = Application.Identifier,
            OrderId = orderId,
            Payload = payload,
            PurchaseTime = purchaseTime,
            OriginalJson = json,
            Signature = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(json))),
        };

        // The file is saved whole, so it is read afresh just before the change; saving an older
        // copy would undo what was written since. The purchase is on disk before any event reports
        // it.
        var ledger = TestStoreLedger.Read();
        ledger.Charges++;
        ledger.Owned.Add(purchase);
        ledger.Save();
        return purchase;
    }

    private void Ask(StoreProduct product, string payload)
    {
        _isAsking = true;
        var connection = _connection;
        var question = $"Buy {NameOf(product)} for {product.Price}?\n\nThis store is for testing. No money is charged.";
        Application.ShowMessage(new Dialog(Title, question, ["Pay", "Cancel"], OnAnswer));

        // As in a real store, the payment stands even if the game has restarted behind the box.
        void OnAnswer(int button)
        {
            var purchase = button == PayButton ? Charge(product.ProductId, payload) : null;
            // If the box opened on connection 0 and Disconnect made it 1, a payment is in the
            // ledger but raises no event; a later purchase query finds it. The flag is left alone,
            // as it may now belong to a box of the new connection.
            if (connection != _connection)
                return;

            _isAsking = false;
            if (purchase is null)
                Fail(PurchaseFailed, "Cancelled by user");
            else
                Later(() => PurchaseSucceeded?.Invoke(purchase));
        }
    }

    // The name on the shop's card, for the player has never seen the product's id; the id where the shop names none.
    private static string NameOf(StoreProduct product)
    {
        var key = $"shop_{product.Title}";
        // A translation that only echoes its key counts as missing: for the title "p6", the result
        // "shop_p6" makes the box say "p6".
        return Game.LocalizeUtils.Instance.CallLuaTranslate(key) is { Length: > 0 } name && name != key
            ? name
            : product.Title;
    }

    private void UseUp(string productId)
    {
        var ledger = TestStoreLedger.Read();
        if (ledger.Owned.Find(owned => owned.ProductId == productId) is not { } purchase)
        {
            Fail(ConsumeFailed, "The item is not owned.");
            return;
        }

        ledger.Owned.Remove(purchase);
        ledger.Save();
        Later(() => ConsumeSucceeded?.Invoke(purchase));
    }

    private void Query(Action succeed, Action<string>? failed)
    {
        if (Refuses(_isQuerying, failed))
            return;

        _isQuerying = true;
        Later(() =>
        {
            // Cleared before the event is raised, so that a handler can start the next query at
            // once.
            _isQuerying = false;
            succeed();
        });
    }

    private bool Refuses(bool isBusy, Action<string>? failed)
    {
        // A fault is taken only by a request that would otherwise be accepted, so a refused one
        // leaves the queue as it was. A true result means that the caller must stop. Without a
        // connection, the error is NotSetUpMarker even if the store is also busy.
        if (_isConnected && !isBusy)
            return TakeFault(failed);

        Fail(failed, _isConnected ? IStoreSdk.BusyMarker : IStoreSdk.NotSetUpMarker);
        return true;
    }

    /// <summary>
    /// With "x" and null queued, the first request fails with "x", the second gets no answer, and
    /// the third runs normally. Both faults return true.
    /// </summary>
    private bool TakeFault(Action<string>? failed)
    {
        if (!Faults.TryDequeue(out var error))
            return false;

        if (error is not null)
            Fail(failed, error);

        return true;
    }

    /// <summary>
    /// The handlers are those subscribed when the caller read the event, whereas success events are
    /// read when the answer is due.
    /// </summary>
    private void Fail(Action<string>? failed, string error) => Later(() => failed?.Invoke(error));

    private void Later(Action answer)
    {
        var connection = _connection;
        Scheduler.Delay(LatencySeconds, () =>
        {
            if (connection == _connection)
                answer();
        });
    }
}
