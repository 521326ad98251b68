using System;
using System.Collections.Generic;
using System.Linq;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Constant;
using PayOrder.Verification;

namespace Quorv.Server;

/// <summary>Checks the test store's receipts, and delivers each once however often it is sent.</summary>
public sealed class ReceiptHandler() : Handler<Request, Response>(BodyMsgId.PayOrderVerification)
{
    /// <summary>Has receipts fail as retryable, as when the store cannot be reached to confirm them.</summary>
    public bool IsStoreDown { get; set; }

    protected override Response Answer(GateSession session, Request request)
    {
        var receipt = request.VerificationDocumentsInfo ?? throw new Refusal(ResCode.ParamError);
        var verdict = new VerificationDocumentsInfo { PayToken = receipt.PayToken };
        var answer = new Response { VerificationDocumentsInfo = verdict };
        if (IsStoreDown)
        {
            answer.Code = (int)ResCode.PayOrderProcessing;
            verdict.ExtParam["retryable"] = "true";
        }
        else if (
            ReadSigned(receipt) is { } paid
            && Ware.All.FirstOrDefault(ware => ware.PayId == paid.ProductId) is { } ware
        )
        {
            verdict.ExtParam["alreadyDelivered"] = DeliverOnce(session, ware, paid.OrderId) ? "false" : "true";
            // Even a repeat: the client died before it could consume, and the product is blocked until it does.
            verdict.ExtParam["shouldConsume"] = "true";
        }
        else
        {
            answer.Code = (int)ResCode.PayGetTokenError;
        }

        return answer;
    }

    /// <summary>What the store has put its name to, or null. The rest of a receipt is only the client's word.</summary>
    private static SignedPurchase? ReadSigned(VerificationDocumentsInfo receipt)
    {
        var json = Encoding.UTF8.GetBytes(receipt.ExtParam.GetValueOrDefault("originalJson", ""));
        if (receipt.ExtParam.GetValueOrDefault("signature") != Convert.ToHexStringLower(SHA256.HashData(json)))
            return null;

        try
        {
            var purchase = JsonSerializer.Deserialize<SignedPurchase>(json, JsonSerializerOptions.Web);
            return purchase?.PurchaseToken == receipt.PayToken ? purchase : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private bool DeliverOnce(GateSession session, Ware ware, string storeOrderId)
    {
        var book = session.Captain.State<OrderBook>();
        if (!book.Delivered.Add(storeOrderId))
            return false;

        // A recovered receipt names no order, but the store sells a product only once at a time.
        if (
            book.Orders.FindLast(order =>
                order.ProductId == ware.PayId && order.Status == (int)PayOrderStatus.OrderDefault
            ) is
            { } open
        )
            (open.Status, open.ChannelOrderId) = ((int)PayOrderStatus.PaySuccess, storeOrderId);

        Get<WaresHandler>().Deliver(session, ware);
        return true;
    }

    private sealed record SignedPurchase(string OrderId, string ProductId, string PurchaseToken);
}
