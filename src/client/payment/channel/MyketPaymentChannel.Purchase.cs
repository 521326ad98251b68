using System;
using System.Collections.Generic;
using Game;
using PaymentFramework.Core;
using Quorv.Engine;
using Quorv.Services;
using static PaymentFramework.Channel.IranIapKeyPathLog;
using static PaymentFramework.Channel.IranIapTraceLog;

namespace PaymentFramework.Channel;

// From the tap to the store's answer, and the consuming that ends a purchase.
public sealed partial class MyketPaymentChannel
{
    private const float StuckCleanupSeconds = 1f;

    private OrderInfo? _pendingOrderInfo;
    private long _lastKeyPathOrderId;
    private bool _payProductListRetryInFlight;
    private bool _releaseLockAfterConsume;

    // From the purchase's launch to the store's answer. The store takes one at a time.
    private bool _isStoreAsking;

    // The products that a purchase of this run has left with the store, by that purchase's token, until the verdict
    // lets the store keep them or the store has consumed them. Bought again meanwhile, the store would say it is
    // already owned.
    private readonly Dictionary<string, string> _productsInHand = new(StringComparer.Ordinal);

    // The products of the live purchases that the store is consuming, in the order asked.
    private readonly Queue<string> _consuming = new();

    private long PendingOrderId => _pendingOrderInfo?.OrderId ?? 0;

    private string QueryStatus => $"state={_state},storeQueryInFlight={IsStoreQueryInFlight}";

    /// <summary>A tap that finds the store or its prices missing only fetches them. It takes another to buy.</summary>
    public void StartIapPay(PaymentRequestStruct data)
    {
        Log(Step.StartIapPay, "StartIapPay", $"opId={data.OpId}, payId={data.PayId}, state={_state}");
        if (_isStoreAsking)
        {
            RefuseWhileStoreAsks(order: null);
            return;
        }

        if (_state != ChannelState.NONE)
        {
            StartIapPayAfterProductList(data);
            return;
        }

        Initialize(_paymentConfig);
        ReleaseLock();
    }

    public void Pay(OrderInfo? orderInfo)
    {
        Log(Step.NativePurchase, "Pay", $"orderId={orderInfo?.OrderId}, productId={orderInfo?.ProductId}");
        // Two orders were made at once. The second waits for no store, and must not take the first one's place.
        // Nor can the store sell again what it still holds from the last purchase.
        if (_isStoreAsking || orderInfo?.ProductId is { } product && _productsInHand.ContainsKey(product))
        {
            RefuseWhileStoreAsks(orderInfo);
            return;
        }

        _pendingOrderInfo = orderInfo;
        if (PendingOrderId > 0)
            _lastKeyPathOrderId = PendingOrderId;

        if (IsStoreQueryInFlight || _state != ChannelState.PRODUCTLIST_SUC)
            Log(Step.NativePurchase, "purchase_without_product_list", QueryStatus);

        LaunchPurchase(orderInfo);
    }

    private static void NotifyProductListUnavailable() =>
        LuaManager.Instance.ExcuteLuaFunction(PaymentLocker.luapath, "ShowCanNotGetProduct");

    private void StartIapPayAfterProductList(PaymentRequestStruct data)
    {
        if (_state == ChannelState.PRODUCTLIST_SUC)
        {
            _serverModel.SendRequestIapPayOrder(data);
        }
        else if (_payProductListRetryInFlight)
        {
            Log(Step.StartIapPay, "pay_product_list_retry_duplicate", QueryStatus);
            ReleaseLock();
        }
        else
        {
            _payProductListRetryInFlight = true;
            Log(Step.StartIapPay, "retry_product_list_before_pay", QueryStatus);
            RequestStoreData(OnProductListRetried, allowSkuFallback: true);
        }
    }

    private void OnProductListRetried(bool success)
    {
        _payProductListRetryInFlight = false;
        if (!success)
        {
            Log(Step.StartIapPay, "purchase_without_product_list", $"state={_state}");
            NotifyProductListUnavailable();
        }

        ReleaseLock();
    }

    private void LaunchPurchase(OrderInfo? orderInfo)
    {
        if (!IsConnected)
        {
            Log(Step.NativePurchase, "purchase_blocked", $"state={_state}");
            ReleaseLock();
            return;
        }

        try
        {
            ArgumentNullException.ThrowIfNull(orderInfo);
            _isStoreAsking = true;
            _store.Purchase(orderInfo.ProductId, orderInfo.ExtInfo);
            ServerLog(s_buy_pds, orderInfo.ProductId);
        }
        catch (Exception error)
        {
            OnPurchaseFailed(error.Message);
        }
    }

    private void RefuseWhileStoreAsks(OrderInfo? order)
    {
        Log(
            Step.NativePurchase,
            _isStoreAsking ? "purchase_while_store_asks" : "purchase_while_store_holds_it",
            $"orderId={order?.OrderId}, pending={PendingOrderId}"
        );
        if (order is not null)
            _serverModel.SendRequestCancelPayOrder(order);
        LuaManager.Instance.ExcuteLuaFunction(PaymentLocker.luapath, "ShowPayFrequently");
        ReleaseLock();
    }

    private void OnPurchaseSucceeded(StorePurchase? purchase)
    {
        _isStoreAsking = false;
        if (purchase is { ProductId.Length: > 0, Token.Length: > 0 })
            _productsInHand[purchase.ProductId] = purchase.Token;
        ServerLog(s_buy_pds, purchase?.ToString() ?? s_true, Step.NativePurchaseCallback);
        Report(Path.LaunchSdk, Result.Success, PendingOrderId, purchase?.ProductId);
        SubmitReceiptForVerification(purchase, _pendingOrderInfo, fromRecovery: false);
    }

    private void OnPurchaseFailed(string error)
    {
        _isStoreAsking = false;
        LogError(Step.NativePurchaseCallback, "purchaseFailed", error);
        ServerLog(s_buy_pds, error);
        var result = IsUserCancel(error) ? Result.Cancel : Result.Error;
        Report(Path.LaunchSdk, result, PendingOrderId, _pendingOrderInfo?.ProductId, error);
        ReleaseLock();
        if (_pendingOrderInfo is not null)
            _serverModel.SendRequestCancelPayOrder(_pendingOrderInfo);

        _pendingOrderInfo = null;
        ScheduleStuckPurchasesCleanup("purchase_failed");
    }

    /// <summary>The failure may have come of an earlier purchase that the store still holds.</summary>
    private void ScheduleStuckPurchasesCleanup(string reason)
    {
        if (!IsConnected)
            return;

        Report(Path.StuckCleanup, Result.Scheduled, _lastKeyPathOrderId, errorMsg: reason);
        // A purchase begun in the meantime is its own flow's to verify and consume: the store would show it to the
        // cleanup as well, and it would be consumed twice. What is stuck waits for the next look.
        var underWay = _pendingOrderInfo;
        Scheduler.Delay(StuckCleanupSeconds, () =>
        {
            if (_pendingOrderInfo is null || _pendingOrderInfo == underWay)
                LoadPurchases();
        });
    }

    private void Consume(string productId)
    {
        Log(Step.NativeConsume, "consumeProduct", productId);
        _consuming.Enqueue(productId);
        _store.Consume(productId);
    }

    /// <summary>Consumed or not, the product of the oldest live consume is the store's own business again.</summary>
    private void EndLiveConsume()
    {
        if (_consuming.TryDequeue(out var productId))
            _productsInHand.Remove(productId);
    }

    /// <summary>The verdict leaves the purchase with the store, which will say so if it is bought again.</summary>
    private void LetGoOf(string? productId)
    {
        if (productId is not null)
            _productsInHand.Remove(productId);
    }

    private void LetGoOfStaleToken(string token)
    {
        foreach (var (productId, held) in _productsInHand)
        {
            if (held == token)
            {
                _productsInHand.Remove(productId);
                return;
            }
        }
    }

    private void OnConsumePurchaseSucceeded(StorePurchase? purchase)
    {
        ServerLog(s_consume_pds, purchase?.ToString() ?? s_true, Step.NativeConsumeCallback);
        if (_recoveryAwaitingConsume)
        {
            Report(Path.LoginConsume, Result.Success, productId: purchase?.ProductId);
            CompleteRecoveryConsume();
        }
        else
        {
            EndLiveConsume();
            Report(Path.Consume, Result.Success, _lastKeyPathOrderId, purchase?.ProductId);
        }

        CompleteConsumeAndReleaseLock();
    }

    private void OnConsumePurchaseFailed(string error)
    {
        LogError(Step.NativeConsumeCallback, "consumeFailed", error);
        ServerLog(s_consume_pds, error);
        if (_recoveryAwaitingConsume)
        {
            Report(Path.LoginConsume, Result.Fail, errorMsg: error);
            CompleteRecoveryConsume();
        }
        else
        {
            EndLiveConsume();
            Report(Path.Consume, Result.Fail, _lastKeyPathOrderId, errorMsg: error);
            ScheduleStuckPurchasesCleanup("consume_failed");
        }

        CompleteConsumeAndReleaseLock();
    }

    private void CompleteConsumeAndReleaseLock()
    {
        if (!_releaseLockAfterConsume)
            return;

        _releaseLockAfterConsume = false;
        ReleaseLock();
    }

    private void ForgetPurchases()
    {
        (_pendingOrderInfo, _lastKeyPathOrderId) = (null, 0);
        _payProductListRetryInFlight = _releaseLockAfterConsume = _isStoreAsking = false;
        _recoveryProcessing = _recoveryAwaitingConsume = false;
        _verifyingTokenTimestamps.Clear();
        _recoveryQueue.Clear();
        _productsInHand.Clear();
        _consuming.Clear();
    }
}
