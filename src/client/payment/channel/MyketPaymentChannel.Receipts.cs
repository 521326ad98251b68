/*
 * Sends the receipts of live and recovered purchases to the game server and acts on its verdicts.
 * SubmitReceiptForVerification notes the token in _verifyingTokenTimestamps and sends the receipt;
 * OnVerifyReceiptResponse strikes the token out, reads the verdict and decides whether the
 * purchase is consumed. A live purchase then ends in FinishLivePurchase, which also sees to the
 * payment lock, and a recovered one goes back to the recovery queue. The noted tokens keep a
 * receipt from being sent twice and hold the recovery back.
 */
using System.Collections.Generic;
using System.Linq;
using Constant;
using PaymentFramework.Core;
using PayOrder.Verification;
using Quorv.Services;
using static PaymentFramework.Channel.IranIapKeyPathLog;
using static PaymentFramework.Channel.MyketServerModel;
using Step = PaymentFramework.Channel.IranIapTraceLog.Step;
using Time = Quorv.Platform.Time;

namespace PaymentFramework.Channel;

// Receipts go to the game server, whose verdict says whether the store may forget the purchase.
public sealed partial class MyketPaymentChannel
{
    /// <summary>
    /// Checked when the next receipt is submitted, not by a timer of its own.
    /// </summary>
    private const float VerifyTokenTimeoutSeconds = 120f;
    private const string NoResponse = "null_response";

    // The tokens whose receipts are with the server, and when each was sent.
    private readonly Dictionary<string, float> _verifyingTokenTimestamps = [];

    /// <summary>Called when the link is back: the verdicts that were on their way were lost with the old one.</summary>
    public void ResendUnansweredReceipts() => _serverModel.ResendUnansweredReceipts();

    /// <summary>Takes the server's verdict. One that matches no receipt counts as that of the purchase under way.</summary>
    public void OnVerifyReceiptResponse(VerifyReceiptRequest? request, Response? response)
    {
        var isRecovery = request is { FromRecovery: true };
        // Taken from the request's order, else from the purchase under way, else from the last
        // order that was seen.
        var orderId = (request?.OrderInfo ?? _pendingOrderInfo)?.OrderId ?? _lastKeyPathOrderId;
        if (orderId > 0)
            _lastKeyPathOrderId = orderId;

        // Must come before the recovery goes on, since TryProcessNextRecoveryItem waits while a
        // token is noted here.
        if (request?.PurchaseToken is { } token)
            _verifyingTokenTimestamps.Remove(token);

        var result = ParseVerifyReceiptResult(response);
        var failure =
            result.Verified ? null
            : response is null ? NoResponse
            : PaymentLog.Describe(response);
        ServerLog(
            s_verify_receipt,
            failure ?? result.LogMessage,
            result.Verified ? Step.ServerVerifyReceiptResponse : Step.None
        );
        // Recovered receipts are sent without an order, so they report 0: orderId may by now hold
        // the number of a live one.
        Report(
            isRecovery ? Path.LoginVerify : Path.PayStatus,
            result.Verified ? Result.Success : Result.Fail,
            isRecovery ? 0 : orderId,
            request?.ProductId ?? _pendingOrderInfo?.ProductId,
            failure,
            $"{response?.Code}"
        );

        // A rejection goes by the server's own flag and not by result.Retryable, which is true for
        // a rejection without the flag. So a failure code with no flags is consumed, one with
        // retryable "1" is kept, and so is a purchase that got no response.
        var consumes = result.Verified ? result.ShouldConsume : IsRejectedForGood(response);
        var productToConsume = consumes && request?.ProductId is { Length: > 0 } productId ? productId : null;
        if (isRecovery)
            BeginRecoveryConsume(productToConsume);
        else
            FinishLivePurchase(result.Verified, productToConsume, request?.ProductId ?? _pendingOrderInfo?.ProductId);
    }

    internal static VerifyReceiptResult ParseVerifyReceiptResult(Response? response)
    {
        if (response is null)
            return new VerifyReceiptResult(false, false, false, Retryable: true, PurchaseToken: null, NoResponse);

        var verified = response.Code == (int)ResCode.Succ;
        var delivered = Flag(response, "alreadyDelivered") ?? false;
        // "shouldConsume" wins over "consume", and the default applies if neither can be read.
        // Success with no flags gives true; success with alreadyDelivered "1" alone gives false.
        var consume = Flag(response, "shouldConsume") ?? Flag(response, "consume") ?? (verified && !delivered);
        var retryable = Flag(response, "retryable") ?? !verified;
        return new VerifyReceiptResult(
            verified,
            consume,
            delivered,
            retryable,
            response.VerificationDocumentsInfo?.PayToken,
            $"code:{response.Code},codeLevel:{response.CodeLevel},verified:{verified},shouldConsume:{consume},retryable:{retryable},alreadyDelivered:{delivered}"
        );
    }

    internal static bool TryGetExtParamBool(IDictionary<string, string>? extParam, string key, out bool value)
    {
        value = false;
        if (extParam is null || !extParam.TryGetValue(key, out var text))
            return false;

        // Takes "true" and "false" in upper or lower case but not digits, which are read below.
        // For "yes" the method returns false, so Flag gives null and the default applies as if the
        // key were missing.
        if (bool.TryParse(text, out value))
            return true;

        value = text == "1";
        return text is "1" or "0";
    }

    private static bool? Flag(Response response, string key) =>
        TryGetExtParamBool(response.VerificationDocumentsInfo?.ExtParam, key, out var value) ? value : null;

    /// <summary>
    /// A rejected purchase is consumed, or it would block its product for ever. One that the server invites again is
    /// paid for and not yet delivered, so it stays with the store.
    /// </summary>
    private static bool IsRejectedForGood(Response? response) =>
        response is not null && Flag(response, "retryable") != true;

    private void FinishLivePurchase(bool verified, string? productToConsume, string? productId)
    {
        if (productToConsume is not null)
        {
            // Keeps the lock past this method, as the last check shows. A rejected purchase that
            // is consumed does not set the flag, nor does it clear one set before.
            _releaseLockAfterConsume |= verified;
            Consume(productToConsume);
        }
        else
        {
            LetGoOf(productId);
        }

        // After a rejection the order stays, so a later verdict without a request can still be
        // matched to it.
        if (verified)
            _pendingOrderInfo = null;

        if (!verified || !_releaseLockAfterConsume)
            ReleaseLock();
    }

    private void SubmitReceiptForVerification(StorePurchase? purchase, OrderInfo? orderInfo, bool fromRecovery)
    {
        // Done first, so that an old entry does not block its own token: one sent 121 s ago is
        // removed and can be sent again, one sent 119 s ago still counts as a duplicate.
        CleanupTimedOutVerifyTokens();
        if (string.IsNullOrEmpty(purchase?.Token))
        {
            ServerLog(s_verify_receipt, "missing_purchase_token");
            if (!fromRecovery)
                ReleaseLock();
        }
        else if (_verifyingTokenTimestamps.TryAdd(purchase.Token, Time.Real))
        {
            // The token is already noted at this point. The method returns after sending, and a
            // recovery step stays open until the verdict comes.
            _serverModel.SendRequestVerifyReceipt(
                ReceiptOf(purchase) with
                {
                    OrderInfo = orderInfo,
                    FromRecovery = fromRecovery,
                }
            );
            return;
        }
        else
        {
            ServerLog(s_verify_receipt, "duplicate_token:" + Secrets.Mask(purchase.Token));
        }

        // Reached when nothing was sent. No verdict will end this recovery step, so it is ended
        // here, or the queue would stand still.
        if (fromRecovery)
            CompleteRecoveryStep();
    }

    private VerifyReceiptRequest ReceiptOf(StorePurchase purchase) =>
        new()
        {
            PayChannel = ChannelName,
            ProductId = purchase.ProductId,
            StoreOrderId = purchase.OrderId,
            PurchaseToken = purchase.Token,
            Payload = purchase.Payload,
            OriginalJson = purchase.OriginalJson,
            Signature = purchase.Signature,
            PackageName = purchase.PackageName,
            PurchaseTime = purchase.PurchaseTime,
        };

    private void CleanupTimedOutVerifyTokens()
    {
        var stale = _verifyingTokenTimestamps.Where(sent => Time.Real - sent.Value > VerifyTokenTimeoutSeconds);
        // The query is lazy, so ToArray fixes its result before the loop removes entries from the
        // dictionary behind it.
        foreach (var (token, _) in stale.ToArray())
        {
            _verifyingTokenTimestamps.Remove(token);
            LetGoOfStaleToken(token);
            ServerLog(s_verify_receipt, "token_timeout_removed:" + Secrets.Mask(token));
        }
    }

    /// <summary>The reading of a verdict, with the defaults for the flags that it leaves out.</summary>
    public readonly record struct VerifyReceiptResult(
        bool Verified,
        bool ShouldConsume,
        bool AlreadyDelivered,
        bool Retryable,
        string? PurchaseToken,
        string LogMessage
    )
    {
        /// <summary>Safe to log.</summary>
        public override string ToString() => LogMessage;
    }
}
