using Constant;
using PaymentFramework.Channel;
using PaymentFramework.Core;

namespace GameEngine;

/// <summary>
/// Sends again the receipts whose verdicts were lost with the link, so that a payment is delivered without waiting for
/// the next start. The server knows a receipt that it has seen before.
/// </summary>
public sealed class ReceiptsRestartMessage()
    : RestartMessage((int)BodyMsgId.PayOrderVerification, SynchRestartConstant.AllWays)
{
    // Play goes on while the verdicts come.
    protected override bool Send()
    {
        (PayCenterManager.Instance.CashPayment?.MainPaymentChannel as MyketPaymentChannel)?.ResendUnansweredReceipts();
        IsDone = true;
        return true;
    }
}
