/*
 * Works through the purchases that the store reports as paid but not consumed.
 * HandleRecoveredPurchases fills the queue, and TryProcessNextRecoveryItem submits one receipt.
 * The verdict leads to BeginRecoveryConsume, and CompleteRecoveryStep closes the step and takes
 * the next. _recoveryProcessing stays set from the dequeuing to that close, and with the noted
 * tokens it keeps steps from overlapping.
 */
using System.Collections.Generic;
using System.Linq;
using Quorv.Services;
using static PaymentFramework.Channel.IranIapTraceLog;

namespace PaymentFramework.Channel;

// What the store still holds after a crash or a lost answer is sent for verification again, one purchase at a time.
public sealed partial class MyketPaymentChannel
{
    private readonly Queue<StorePurchase> _recoveryQueue = new();
    private bool _recoveryProcessing;
    private bool _recoveryAwaitingConsume;

    private void HandleRecoveredPurchases(IReadOnlyList<StorePurchase?>? purchases)
    {
        if (purchases is not { Count: > 0 })
            return;

        foreach (var purchase in purchases)
        {
            // Leaves out a token that is queued or with the server, so a repeated query does not
            // add it twice.
            if (purchase is { State: PurchaseState.Purchased, Token.Length: > 0 } && !IsInHand(purchase.Token))
                _recoveryQueue.Enqueue(purchase);
        }

        TryProcessNextRecoveryItem();
    }

    private bool IsInHand(string token) =>
        _verifyingTokenTimestamps.ContainsKey(token) || _recoveryQueue.Any(queued => queued.Token == token);

    private void TryProcessNextRecoveryItem()
    {
        // A live purchase goes first.
        var mustWait = _recoveryProcessing || _recoveryAwaitingConsume || _verifyingTokenTimestamps.Count > 0;
        if (mustWait || !_recoveryQueue.TryDequeue(out var purchase))
            return;

        // Set before submitting, because a receipt that is not sent ends its step within the call;
        // set afterwards, the flag would stay on and block the queue.
        _recoveryProcessing = true;
        SubmitReceiptForVerification(purchase, orderInfo: null, fromRecovery: true);
    }

    /// <summary>With nothing to consume, the step is over.</summary>
    private void BeginRecoveryConsume(string? productId)
    {
        if (string.IsNullOrEmpty(productId))
        {
            CompleteRecoveryStep();
            return;
        }

        _recoveryAwaitingConsume = true;
        Log(Step.NativeConsume, "recoveryConsumeProduct", productId);
        _store.Consume(productId);
    }

    private void CompleteRecoveryConsume()
    {
        _recoveryAwaitingConsume = false;
        CompleteRecoveryStep();
    }

    private void CompleteRecoveryStep()
    {
        _recoveryProcessing = false;
        TryProcessNextRecoveryItem();
    }
}
