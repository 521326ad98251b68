/*
 * Carries store purchases between the client and the game server. An order request goes out, a
 * successful answer passes to the channel's Pay, and receipts handed in later go out for
 * verification. Startup has to come first, as it sets the channel that supplies prices and
 * receives answers, and subscribes to server messages; Terminate undoes both. Receipts wait in a
 * list, oldest first, until a verdict takes one out or a check finds it too old.
 */
using System.Collections.Generic;
using System.Globalization;
using Config;
using Constant;
using GameEngine;
using GameEngine.Net;
using Google.Protobuf;
using PaymentFramework.Core;
using Quorv.Platform;
using Quorv.Services;
using static PaymentFramework.Channel.IranIapKeyPathLog;
using Order = Pay.Order;
using Step = PaymentFramework.Channel.IranIapTraceLog.Step;
using Verification = PayOrder.Verification;

namespace PaymentFramework.Channel;

/// <summary>The store channel's link to the game server: it sends orders and receipts, and pairs verdicts with receipts.</summary>
public sealed class MyketServerModel : IMessageListener
{
    /// <summary>
    /// No timer watches this limit. It is checked when a verdict arrives or receipts are sent
    /// again, so a receipt can stay in the list longer while neither happens.
    /// </summary>
    private const float VerifyRequestTimeoutSeconds = 120f;

    /// <summary>
    /// Ordered by enqueue time: new receipts go to the end and resending moves none. The time-out
    /// check looks only at the front and relies on this order.
    /// </summary>
    private readonly List<VerifyReceiptRequest> _pendingVerifyReceipts = [];
    /// <summary>
    /// Null before Startup and after Terminate. No order is sent then, and an answer that still
    /// arrives is not passed on.
    /// </summary>
    private IPaymentChannel? _paymentChannel;

    public void Startup(IPaymentChannel channel)
    {
        _paymentChannel = channel;
        PayCenterManager.Instance.AddMessageListener(this);
    }

    public void Terminate()
    {
        PayCenterManager.Instance.RemoveMessageListener(this);
        _paymentChannel = null;
        _pendingVerifyReceipts.Clear();
    }

    public void SendRequestIapPayOrder(PaymentRequestStruct data)
    {
        if (_paymentChannel is null)
            return;

        var request = data.ToOrderRequest();
        // The channel gives the price and its currency together, so the pair sent to the server
        // comes from one source. The invariant format keeps a decimal point in every locale: 4.99
        // goes out as "4.990".
        var price = _paymentChannel.GetPriceCurrency(data.PayId, out var currency);
        request.LocalPrice = new OrderPrice
        {
            Currency = currency,
            Price = price.ToString("F3", CultureInfo.InvariantCulture),
        };
        PaymentLog.Sent("SendRequestIapPayOrder", request);

        // Sending wipes the request for the pool.
        var detail = $"opId={request.OpId}, iapId={request.IapId}, payChannel={request.PayChannel}";
        TcpClient.Instance.SendMessageLock(request);
        IranIapTraceLog.Log(Step.ServerCreateOrder, "SendRequestIapPayOrder", detail);
    }

    public void SendRequestCancelPayOrder(OrderInfo orderInfo)
    {
        // Needs no channel, unlike an order. A successful answer to it ends in PayOrderResponse
        // after being logged, because only CreatePayOrder goes on to the store.
        var request = TcpMessageFactory.Instance.GetMessage<Order.Request>(true);
        (request.OpId, request.OrderId) = ((int)Order.BodyOpId.CancelPayOrder, orderInfo.OrderId);
        PaymentLog.Sent("SendRequestCancelPayOrder", request);
        TcpClient.Instance.SendMessageLock(request);
    }

    public void SendRequestVerifyReceipt(VerifyReceiptRequest? request)
    {
        if (request is null)
            return;

        // The receipt is listed before it is sent, so a verdict finds it waiting. The stamp goes
        // on a copy, and the caller's record keeps its own EnqueueTime.
        _pendingVerifyReceipts.Add(request with { EnqueueTime = Time.Real });
        Send(request);
    }

    /// <summary>
    /// Sends again each receipt whose verdict has not come, after the link that it went on has dropped. Each keeps its
    /// place and its time, so that a verdict that never comes still times out.
    /// </summary>
    public void ResendUnansweredReceipts()
    {
        // Expired receipts go first so that they are not sent again. Send leaves the list alone,
        // which lets the loop below run over it directly.
        RemoveTimedOutVerifyRequests();
        foreach (var request in _pendingVerifyReceipts)
            Send(request);
    }

    private static void Send(VerifyReceiptRequest request)
    {
        var message = TcpMessageFactory.Instance.GetMessage<Verification.Request>(true);
        // The message is filled and logged before sending, which wipes it. The trace afterwards
        // therefore reads the record, and gives the token's length instead of the token.
        message.VerificationDocumentsInfo = BuildVerificationDocumentsInfo(request);
        PaymentLog.Sent("SendRequestVerifyReceipt", message);
        TcpClient.Instance.SendMessageLock(message);
        IranIapTraceLog.Log(
            Step.ServerVerifyReceipt,
            "SendRequestVerifyReceipt",
            $"productId={request.ProductId}, recovery={request.FromRecovery}, tokenLen={request.PurchaseToken?.Length ?? 0}"
        );
    }

    /// <summary>
    /// A message is handled only if both its id and its type fit. The result is false even for the
    /// messages handled here.
    /// </summary>
    public bool OnTcpMessage(int msgId, IMessage message)
    {
        switch ((BodyMsgId)msgId, message)
        {
            case (BodyMsgId.PayOrder, Order.Response response):
                PayOrderResponse(response);
                break;
            case (BodyMsgId.PayOrderVerification, Verification.Response response):
                PayOrderVerificationResponse(response);
                break;
        }

        return false;
    }

    private static VerificationDocumentsInfo BuildVerificationDocumentsInfo(VerifyReceiptRequest request)
    {
        // Protobuf text fields throw on null, so missing values become empty texts. An empty
        // payload is replaced by the store's JSON, which then travels both here and under
        // "originalJson".
        var documents = new VerificationDocumentsInfo
        {
            ChannelOrderId = request.StoreOrderId ?? "",
            PayLoad = (string.IsNullOrEmpty(request.Payload) ? request.OriginalJson : request.Payload) ?? "",
            PayToken = request.PurchaseToken ?? "",
            ProductId = request.ProductId ?? "",
            PackageName = request.PackageName ?? "",
        };
        // Optional facts are sent by presence. A recovered purchase without an order has no
        // "orderId" key, and an ordinary one has no "fromRecovery" key rather than the value
        // "false".
        AddIfPresent("orderId", request.OrderInfo is { OrderId: > 0 and var id } ? $"{id}" : null);
        AddIfPresent("channel", request.PayChannel);
        AddIfPresent("fromRecovery", request.FromRecovery ? "true" : null);
        AddIfPresent("originalJson", request.OriginalJson);
        AddIfPresent("signature", request.Signature);
        AddIfPresent("purchaseTime", request.PurchaseTime > 0 ? $"{request.PurchaseTime}" : null);
        return documents;

        void AddIfPresent(string key, string? value)
        {
            if (!string.IsNullOrEmpty(value))
                documents.ExtParam[key] = value;
        }
    }

    private void PayOrderResponse(Order.Response response)
    {
        var order = response.OrderInfo;
        // A failed answer may lack its order, hence the fallback to 0 in the report. The purchase
        // cannot go on, so the lock is released now instead of being left to its time-out.
        if (response.Code != (int)ResCode.Succ)
        {
            PaymentLog.Received("Pay.Order.Response Error", response);
            Report(Path.CreateOrder, Result.Fail, order?.OrderId ?? 0, order?.ProductId, $"code={response.Code}");
            PayCenterManager.Instance.CashPayment?.ReleaseLock();
            return;
        }

        PaymentLog.Received($"Pay.Order.Response {response.OpId}", response);
        if (response.OpId != (int)Order.BodyOpId.CreatePayOrder)
            return;

        // The product is looked up before the store opens. An answer without an order skips this
        // check and reaches Pay, which accepts null.
        if (order is not null && ConfigManager.Instance.GetIap_platform(order.ProductId) is null)
        {
            RefuseOrderOfNoProduct(order);
            return;
        }

        Report(Path.CreateOrder, Result.Success, order?.OrderId ?? 0, order?.ProductId);
        IranIapTraceLog.Log(
            Step.ServerCreateOrderResponse,
            "PayOrderResponse",
            $"orderId={order?.OrderId}, productId={order?.ProductId}"
        );
        // The lock stays held on this path, because the channel releases it when the purchase
        // ends.
        _paymentChannel?.Pay(order);
    }

    /// <summary>
    /// The store could only turn down an order for something that the game does not sell, long after the answer that
    /// brought it could be blamed.
    /// </summary>
    private void RefuseOrderOfNoProduct(OrderInfo order)
    {
        var answer = TcpClient.Instance.TypedMessageInHand is { } typed
            ? $" in {TcpClient.Describe(typed.MsgBodyId, typed.IsNotify, typed.MessageHashCode)}"
            : "";
        Log.Error(
            $"Order {order.OrderId}{answer} is for \"{order.ProductId}\", which is not on sale. It is cancelled."
        );
        // The cancellation closes the order on the server, and the release frees the player. Both
        // are needed here because Pay, which would hand the lock to the channel, is not reached.
        SendRequestCancelPayOrder(order);
        PayCenterManager.Instance.CashPayment?.ReleaseLock();
    }

    private void PayOrderVerificationResponse(Verification.Response response)
    {
        PaymentLog.Received(response);
        IranIapTraceLog.Log(
            Step.ServerVerifyReceiptResponse,
            "PayOrderVerificationResponse",
            $"code={response.Code}, token={Secrets.Mask(response.VerificationDocumentsInfo?.PayToken)}"
        );
        // The receipt is taken off the list only when the channel can receive the verdict. The
        // channel gets null for the receipt if none was found, and has to cope with that.
        if (_paymentChannel is MyketPaymentChannel store)
            store.OnVerifyReceiptResponse(DequeueVerifyReceiptRequest(response), response);
    }

    private VerifyReceiptRequest? DequeueVerifyReceiptRequest(Verification.Response response)
    {
        // Expired receipts are removed before the search, so a late verdict cannot be paired with
        // one of them.
        RemoveTimedOutVerifyRequests();
        if (FindReceipt(response.VerificationDocumentsInfo?.PayToken) is not (>= 0 and var index))
            return null;

        var request = _pendingVerifyReceipts[index];
        _pendingVerifyReceipts.RemoveAt(index);
        return request;
    }

    /// <summary>The place of the receipt that a verdict is for, or -1. A lone receipt is taken whatever the token.</summary>
    private int FindReceipt(string? token)
    {
        // One expression covers both short cases: an empty list gives -1, and a single receipt
        // gives its index, 0.
        if (_pendingVerifyReceipts.Count <= 1)
            return _pendingVerifyReceipts.Count - 1;

        if (string.IsNullOrEmpty(token))
        {
            Log.Warning(
                "[MyketServerModel] Verification response has no PayToken but multiple requests are pending; FIFO dequeue may mismatch."
            );
            return 0;
        }

        // The comparison is exact and the first match wins, so of two receipts with the same token
        // the older is taken.
        var index = _pendingVerifyReceipts.FindIndex(request => request.PurchaseToken == token);
        if (index < 0)
            Log.Warning(
                $"[MyketServerModel] No pending verify request matched token={Secrets.Mask(token)}; ignoring response."
            );

        return index;
    }

    private void RemoveTimedOutVerifyRequests()
    {
        // Stops at an empty list or at the first receipt young enough. With ages of 150, 121 and
        // 30 seconds the first two are dropped; one aged exactly 120 stays.
        while (
            _pendingVerifyReceipts is [var oldest, ..] && Time.Real - oldest.EnqueueTime > VerifyRequestTimeoutSeconds
        )
        {
            _pendingVerifyReceipts.RemoveAt(0);
            var token = oldest.PurchaseToken is null ? "null" : Secrets.Mask(oldest.PurchaseToken);
            ECSManager.IapClientLog("VerifyReceipt", new() { ["timeout_dropped"] = token });
        }
    }

    /// <summary>A receipt on its way to the game server.</summary>
    public sealed record VerifyReceiptRequest
    {
        /// <summary>Null for a purchase that the recovery has found.</summary>
        public OrderInfo? OrderInfo { get; init; }
        public string? PayChannel { get; init; }
        public string? ProductId { get; init; }
        public string? StoreOrderId { get; init; }
        /// <summary>
        /// Goes out as PayToken, and is what a verdict is matched by when several receipts wait.
        /// </summary>
        public string? PurchaseToken { get; init; }
        public string? Payload { get; init; }
        public string? OriginalJson { get; init; }
        public string? Signature { get; init; }
        public string? PackageName { get; init; }
        /// <summary>
        /// Zero or less counts as unknown and is not sent.
        /// </summary>
        public long PurchaseTime { get; init; }
        public bool FromRecovery { get; init; }
        /// <summary>
        /// Set by SendRequestVerifyReceipt, which overwrites whatever the caller put here.
        /// </summary>
        public float EnqueueTime { get; init; }

        /// <summary>Safe to log, which a record's own text would not be.</summary>
        public override string ToString() => $"Receipt {StoreOrderId} for {ProductId}";
    }
}
