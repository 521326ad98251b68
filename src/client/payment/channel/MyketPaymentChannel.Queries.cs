/*
 * Fetches the product list and the unfinished purchases from the store, and tells whoever waits
 * for the list how it went. RequestStoreData collects callbacks and starts a query, AskStore hands
 * it to the store, and the handlers of the store's events finish it, repeat it, put it off or fall
 * back. _activeStoreQuery and _purchasesQueryInFlight show what has its turn,
 * _pendingStoreQueryKind and _pendingPurchasesQuery what waits. The end of either query sets the
 * other going if it waits. Before billing is ready, requests are parked or turned down.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Config;
using Quorv.Engine;
using Quorv.Services;
using static PaymentFramework.Channel.IranIapKeyPathLog;
using static PaymentFramework.Channel.IranIapTraceLog;
using Time = Quorv.Platform.Time;

namespace PaymentFramework.Channel;

// The store runs one query at a time, so those for products and for owned purchases take turns. The product list is
// asked for as an inventory, twice, and then as bare details, which some versions of the store answer more reliably.
public sealed partial class MyketPaymentChannel
{
    /// <summary>
    /// Counted anew for each generation. With a silent store and the fallback allowed, the
    /// inventory gives up at 50 s and the details at 100 s, and the callbacks hear of the failure
    /// then.
    /// </summary>
    private const float StoreQueryTimeoutSeconds = 50f;
    private const float BusyRetrySeconds = 0.5f;

    /// <summary>
    /// Callbacks are added together here, and one outcome answers the whole set.
    /// </summary>
    private Action<bool>? _pendingProductCallback;
    private StoreQueryKind _activeStoreQuery;
    /// <summary>
    /// The kind to ask for once the way is clear. While it waits for the purchases query,
    /// _activeStoreQuery is set as well; after a busy answer that one is None.
    /// </summary>
    private StoreQueryKind _pendingStoreQueryKind;
    /// <summary>
    /// True once a failed inventory query has been repeated, so that the next failure abandons it.
    /// </summary>
    private bool _storeDataRetried;
    private bool _fallbackToSkuAfterInventoryFailure;
    /// <summary>
    /// Read by OnBillingSupported, which then starts the pending kind, or the inventory if none is
    /// pending.
    /// </summary>
    private bool _deferStoreQueryUntilBillingReady;
    private float _storeQueryStartedAt;
    /// <summary>
    /// Timers are not cancelled but outdated: each carries the number it was started with, and does
    /// nothing once this has moved on.
    /// </summary>
    private int _storeQueryGeneration;
    private bool _purchasesQueryInFlight;
    private bool _pendingPurchasesQuery;

    /// <summary>The ways of asking for the product list.</summary>
    public enum StoreQueryKind
    {
        None = 0,
        Inventory = 1,
        SkuDetails = 2,
    }

    /// <summary>Whether a product query runs, or has its turn after the query for purchases.</summary>
    private bool IsStoreQueryInFlight => _activeStoreQuery != StoreQueryKind.None;

    public void GetProductList() => RequestStoreData(callback: null, allowSkuFallback: true);

    /// <summary>Looks for purchases that were paid for and never finished, and recovers them.</summary>
    public void LoadPurchases() => StartPurchasesQuery();

    internal void RequestStoreData(Action<bool>? callback, bool allowSkuFallback)
    {
        if (_state == ChannelState.PRODUCTLIST_SUC)
        {
            callback?.Invoke(true);
            return;
        }

        // Added before the state is looked at, so that the failure in the NONE case reaches this
        // callback too. Adding null leaves the set as it is.
        _pendingProductCallback += callback;
        switch (_state)
        {
            case ChannelState.NONE:
                TraceQuery("skip_store_query", "channelNotReady");
                FinishStoreQueryFailure();
                break;
            // The callback stays parked: OnBillingSupported starts the query, while
            // OnBillingNotSupported has it answered with false.
            case ChannelState.INITIALIZING:
                (_fallbackToSkuAfterInventoryFailure, _deferStoreQueryUntilBillingReady) = (allowSkuFallback, true);
                TraceQuery("defer_store_query", $"waitingFor=billingSupported,state={_state}");
                break;
            default:
                RestartStoreQuery(allowSkuFallback);
                break;
        }
    }

    private static void TraceQuery(string phase, string? detail = null) => Log(Step.QueryStoreData, phase, detail);

    /// <summary>
    /// Gives one entry per configured row, with an empty string for a null id, so an empty list
    /// means that there are no rows.
    /// </summary>
    private static List<string> GetConfiguredProductIds() =>
        [.. ConfigManager.Instance.GetIap_platforms().Values.Select(row => row.product_id ?? "")];

    /// <summary>
    /// Finds the marker anywhere in the text, in upper or lower case. A null error does not match
    /// and counts as an ordinary failure.
    /// </summary>
    private static bool IsMyketNativeAsyncBusyError(string? error) =>
        error?.Contains(IStoreSdk.BusyMarker, StringComparison.OrdinalIgnoreCase) ?? false;

    private static bool IsMyketIabNotSetupError(string? error) =>
        error?.Contains(IStoreSdk.NotSetUpMarker, StringComparison.OrdinalIgnoreCase) ?? false;

    /// <summary>Somebody is asking again, so a query that is still out is taken to be stuck.</summary>
    private void RestartStoreQuery(bool allowSkuFallback)
    {
        // Passing the current generation makes the timeout apply at once, however much time is
        // left. With no query out it does nothing.
        OnStoreQueryTimeout(_storeQueryGeneration);
        // A query in flight at this point is a new one, such as the details that the timeout fell
        // back to, and it is left to run.
        if (IsStoreQueryInFlight)
            return;

        (_fallbackToSkuAfterInventoryFailure, _storeDataRetried) = (allowSkuFallback, false);
        StartStoreQuery(StoreQueryKind.Inventory);
    }

    private void StartStoreQuery(StoreQueryKind kind)
    {
        if (_state == ChannelState.NONE)
        {
            TraceQuery("skip_store_query", "channelNotReady");
        }
        else if (_state == ChannelState.INITIALIZING)
        {
            (_pendingStoreQueryKind, _deferStoreQueryUntilBillingReady) = (kind, true);
            TraceQuery("defer_store_query", $"kind={kind},waitingFor=billingSupported,state={_state}");
        }
        else if (_purchasesQueryInFlight)
        {
            // The waiting query gets its generation now, so it counts as in flight and can time
            // out before the store has been asked. If the inventory does so and may fall back, the
            // details take its place here.
            _pendingStoreQueryKind = kind;
            if (!IsStoreQueryInFlight)
                BeginGeneration(kind);

            TraceQuery("defer_store_query", $"kind={kind},waitingFor=queryPurchases");
        }
        else
        {
            BeginGeneration(kind);
            AskStore(wasDeferred: false);
        }
    }

    private void BeginGeneration(StoreQueryKind kind)
    {
        (_activeStoreQuery, _storeQueryStartedAt) = (kind, Time.Real);
        // For example, the inventory starts as generation 1, fails and is repeated as 2. When the
        // timer of 1 fires, 1 no longer matches, and the repeat keeps its full 50 s.
        var generation = ++_storeQueryGeneration;
        Scheduler.Delay(StoreQueryTimeoutSeconds, () => OnStoreQueryTimeout(generation));
    }

    private void AskStore(bool wasDeferred)
    {
        var productIds = GetConfiguredProductIds();
        if (productIds.Count == 0)
        {
            FinishStoreQueryFailure();
            return;
        }

        var detailsOnly = _activeStoreQuery == StoreQueryKind.SkuDetails;
        if (wasDeferred)
            TraceQuery("run_deferred_store_query", $"kind={_activeStoreQuery}");
        else
            TraceQuery(detailsOnly ? "querySkuDetails" : "queryInventory", $"skuCount={productIds.Count}");

        if (detailsOnly)
            _store.QueryProducts(productIds);
        else
            _store.QueryInventory(productIds);
    }

    private void TryRunDeferredStoreQuery()
    {
        // Both the busy timer and the end of a purchases query come here, so the later one may
        // find nothing left. While purchases are being queried the kind stays pending, and
        // EndPurchasesQuery tries again.
        if (_pendingStoreQueryKind == StoreQueryKind.None || _purchasesQueryInFlight)
            return;

        var kind = _pendingStoreQueryKind;
        // Emptied before the start, because StartStoreQuery may park the kind here again.
        _pendingStoreQueryKind = StoreQueryKind.None;
        if (!IsStoreQueryInFlight)
        {
            StartStoreQuery(kind);
            return;
        }

        // Its time has been running since it began to wait.
        _activeStoreQuery = kind;
        AskStore(wasDeferred: true);
    }

    private void OnQueryInventorySucceeded(
        IReadOnlyList<StorePurchase?>? purchases,
        IReadOnlyList<StoreProduct?>? products
    )
    {
        // An inventory that arrives after the switch to the details is dropped. The purchases in
        // it are merely counted for the log; recovery works from OnQueryPurchasesSucceeded.
        if (_activeStoreQuery == StoreQueryKind.Inventory)
            FinishStoreQuerySuccess(
                products,
                s_load_ps,
                $"purchases:{purchases?.Count ?? 0},skus:{products?.Count ?? 0}"
            );
    }

    private void OnQuerySkuDetailsSucceeded(IReadOnlyList<StoreProduct?>? products)
    {
        if (_activeStoreQuery == StoreQueryKind.SkuDetails)
            FinishStoreQuerySuccess(products, s_get_pds, $"skus:{products?.Count ?? 0}");
    }

    private void OnQueryInventoryFailed(string error)
    {
        if (_activeStoreQuery != StoreQueryKind.Inventory)
            return;

        ServerLog(s_load_ps, error);
        // Comes before the repeat is counted, so a busy store does not use it up.
        if (DeferIfAskedTooEarly(error))
            return;

        if (_storeDataRetried)
        {
            AbandonStoreQuery(error, "fallback_sku_details");
            return;
        }

        _storeDataRetried = true;
        ServerLog(s_load_ps, "retry");
        StartStoreQuery(StoreQueryKind.Inventory);
    }

    private void OnQuerySkuDetailsFailed(string error)
    {
        // The details are the last resort: an ordinary failure is final, with no repeat and no
        // fallback.
        if (_activeStoreQuery != StoreQueryKind.SkuDetails)
            return;

        ServerLog(s_get_pds, error);
        if (!DeferIfAskedTooEarly(error))
            FinishStoreQueryFailure();
    }

    /// <summary>A store that is busy or not yet set up has not failed, and is asked again for as long as it takes.</summary>
    private bool DeferIfAskedTooEarly(string error)
    {
        // Below, the kind moves from active to pending. That frees the turn, so a purchases query
        // may run in between, and the old timer finds nothing in flight. The new start gets a
        // fresh generation.
        var isNotSetUp = IsMyketIabNotSetupError(error);
        if (!isNotSetUp && !IsMyketNativeAsyncBusyError(error))
            return false;

        (_pendingStoreQueryKind, _activeStoreQuery) = (_activeStoreQuery, StoreQueryKind.None);
        // Without a connection, OnBillingSupported will start the query again. With one, that
        // event is not waited for, and the store is asked again after 0.5 s, as when it is busy.
        if (isNotSetUp && !IsConnected)
            _deferStoreQueryUntilBillingReady = true;
        else
            Scheduler.Delay(BusyRetrySeconds, TryRunDeferredStoreQuery);

        TraceQuery("defer_store_query", error);
        return true;
    }

    private void OnStoreQueryTimeout(int generation)
    {
        if (generation != _storeQueryGeneration || !IsStoreQueryInFlight)
            return;

        var elapsed = Time.Real - _storeQueryStartedAt;
        TraceQuery(
            "store_query_timeout",
            FormattableString.Invariant($"kind={_activeStoreQuery},elapsed={elapsed:F1}s")
        );
        ServerLog(_activeStoreQuery == StoreQueryKind.SkuDetails ? s_get_pds : s_load_ps, "store_query_timeout");
        AbandonStoreQuery("timeout", "timeout_fallback_sku_details");
    }

    /// <summary>Falls back from the inventory to the details where it may, and fails otherwise.</summary>
    private void AbandonStoreQuery(string reason, string fallbackNote)
    {
        // Worked out before the next line clears the kind that it depends on. Checking the kind
        // keeps the details from falling back to themselves.
        var fallsBack = _activeStoreQuery == StoreQueryKind.Inventory && _fallbackToSkuAfterInventoryFailure;
        (_activeStoreQuery, _storeDataRetried) = (StoreQueryKind.None, false);
        if (!fallsBack)
        {
            FinishStoreQueryFailure();
            return;
        }

        TraceQuery("sku_fallback_after_inventory_fail", reason);
        ServerLog(s_load_ps, fallbackNote);
        StartStoreQuery(StoreQueryKind.SkuDetails);
    }

    private void FinishStoreQuerySuccess(IReadOnlyList<StoreProduct?>? products, string title, string summary)
    {
        _storeDataRetried = _fallbackToSkuAfterInventoryFailure = false;
        _productList.SetStoreProducts(products);
        ServerLog(title, summary);
        // The list and the state are set before the callbacks run, so one that calls
        // RequestStoreData again gets its true at once.
        _state = ChannelState.PRODUCTLIST_SUC;
        FinishStoreQuery(success: true);
    }

    private void FinishStoreQueryFailure() => FinishStoreQuery(success: false);

    private void FinishStoreQuery(bool success)
    {
        // Cleared first, so that a callback may start a new query. If one does, the deferred
        // purchases query at the end goes on waiting for it.
        _activeStoreQuery = _pendingStoreQueryKind = StoreQueryKind.None;
        CompleteProductQuery(success);
        Report(Path.GetProducts, success ? Result.Success : Result.Fail);
        TryRunDeferredPurchasesQuery();
    }

    private void CompleteProductQuery(bool success)
    {
        var waiting = _pendingProductCallback;
        // Taken out before the call, so that a callback which asks again is kept for the next
        // outcome and not wiped.
        _pendingProductCallback = null;
        waiting?.Invoke(success);
    }

    private void AbortPendingStoreQueryDueToChannelUnavailable(string reason)
    {
        ForgetStoreQuery();
        TraceQuery("abort_pending_store_query", reason);
        // The lock is given back here when no callback waits and the retry flag is set; a waiting
        // callback gets false instead.
        if (_pendingProductCallback is not null)
        {
            CompleteProductQuery(false);
        }
        else if (_payProductListRetryInFlight)
        {
            _payProductListRetryInFlight = false;
            ReleaseLock();
        }
    }

    /// <summary>
    /// Drops the queries without telling anyone. The callbacks stay, for the caller to answer, as
    /// the abort does, or to clear, as Dispose does. The new generation number disarms the timers.
    /// </summary>
    private void ForgetStoreQuery()
    {
        _activeStoreQuery = _pendingStoreQueryKind = StoreQueryKind.None;
        _pendingPurchasesQuery = _deferStoreQueryUntilBillingReady = _storeDataRetried = false;
        _storeQueryGeneration++;
    }

    private void StartPurchasesQuery()
    {
        if (_purchasesQueryInFlight || _state == ChannelState.NONE)
            return;

        // Parked until OnBillingSupported or the end of the product query brings it back.
        if (_state == ChannelState.INITIALIZING || IsStoreQueryInFlight)
        {
            _pendingPurchasesQuery = true;
            return;
        }

        _purchasesQueryInFlight = true;
        TraceQuery("queryPurchases");
        _store.QueryPurchases();
    }

    private void TryRunDeferredPurchasesQuery()
    {
        if (!_pendingPurchasesQuery || _purchasesQueryInFlight || IsStoreQueryInFlight)
            return;

        _pendingPurchasesQuery = false;
        StartPurchasesQuery();
    }

    private void OnQueryPurchasesSucceeded(IReadOnlyList<StorePurchase?>? purchases)
    {
        if (!_purchasesQueryInFlight)
            return;

        // Gives up the turn before the recovery starts, so a waiting product query is dealt with
        // first.
        EndPurchasesQuery($"purchases:{purchases?.Count ?? 0}");
        HandleRecoveredPurchases(purchases);
    }

    private void OnQueryPurchasesFailed(string error)
    {
        if (_purchasesQueryInFlight)
            EndPurchasesQuery(error);
    }

    private void EndPurchasesQuery(string outcome)
    {
        // Must be cleared before the next call, which does nothing while the flag is set.
        _purchasesQueryInFlight = false;
        TryRunDeferredStoreQuery();
        ServerLog(s_load_ps, outcome);
    }
}
