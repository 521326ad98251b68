using System;
using System.Collections.Generic;

namespace Quorv.Services;

/// <summary>
/// An app store's billing. It runs one request at a time, and answers each with one event on the main thread, or never.
/// A failure's event carries the store's error text.
/// </summary>
public interface IStoreSdk
{
    /// <summary>In the error of a request that was made while another ran.</summary>
    const string BusyMarker = "another async operation is in progress";

    /// <summary>In the error of a request that was made before the connection stood.</summary>
    const string NotSetUpMarker = "IAB helper is not set up";

    event Action? BillingSupported;
    event Action<string>? BillingNotSupported;
    event Action<IReadOnlyList<StorePurchase?>?, IReadOnlyList<StoreProduct?>?>? InventorySucceeded;
    event Action<string>? InventoryFailed;
    event Action<IReadOnlyList<StoreProduct?>?>? ProductsSucceeded;
    event Action<string>? ProductsFailed;
    event Action<IReadOnlyList<StorePurchase?>?>? PurchasesSucceeded;
    event Action<string>? PurchasesFailed;
    event Action<StorePurchase?>? PurchaseSucceeded;
    event Action<string>? PurchaseFailed;
    event Action<StorePurchase?>? ConsumeSucceeded;
    event Action<string>? ConsumeFailed;

    void SetLogging(bool enabled);

    void SetTracing(bool enabled);

    /// <param name="publicKey">What the store's signatures are checked with.</param>
    void Connect(string publicKey);

    void Disconnect();

    /// <summary>Asks for the products and the owned purchases together.</summary>
    void QueryInventory(IReadOnlyList<string> productIds);

    void QueryProducts(IReadOnlyList<string> productIds);

    /// <summary>Asks for what has been bought and not consumed.</summary>
    void QueryPurchases();

    /// <summary>Opens the store's own purchase screen. The payload comes back in the purchase.</summary>
    void Purchase(string productId, string payload);

    /// <summary>Uses a purchase up, so that the product can be bought again.</summary>
    void Consume(string productId);
}
