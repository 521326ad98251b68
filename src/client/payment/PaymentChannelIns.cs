/*
 * Registers the one store channel with the cash centre of PayCenterManager, and in a second step
 * makes it the main channel. Both steps need CashPayment to be set already, since they pass over a
 * null one without an error.
 */
using Game;
using PaymentFramework.Channel;
using Quorv.GameLogic.GamePoxy;
using Quorv.Services;
using static PaymentFramework.Channel.IranIapTraceLog;

/// <summary>The stores of this build: there is one.</summary>
public sealed class PaymentChannelIns : ISDKChannelProxy
{
    public const string NativeMetaMyket = MyketPaymentConfig.Name;

    public void OnConfigureChannels() => MyketChannel();

    public void OnMainChannelSettled()
    {
        PayCenterManager.Instance.CashPayment?.SetMainChannel(NativeMetaMyket);
        // Written whenever tracing is on, even if CashPayment was null, so the line shows that
        // this step was reached, not that a main channel was set.
        Log(Step.SetMainChannel, "SetMainChannel", NativeMetaMyket);
    }

    /// <summary>That channel belongs to other builds, so this one has no account with it.</summary>
    public string GetTgsAcount() => "";

    /// <inheritdoc cref="GetTgsAcount"/>
    public string GetTgsPassword() => "";

    private static void MyketChannel()
    {
        GameRoot.Instance.GameAppData.payChannel = NativeMetaMyket;
        var config = new MyketPaymentConfig
        {
            IsEnabled = true,
            enableLogs = true,
            queryPurchasesOnConnect = true,
            publicKey = ServiceSettings.Current.StorePublicKey,
        };
        PayCenterManager.Instance.CashPayment?.RegisterChannel(new MyketPaymentChannel(), config);
        Log(
            Step.RegisterChannel,
            "RegisterChannel",
            $"payChannel={NativeMetaMyket}, enableLogs={config.enableLogs}, queryPurchasesOnConnect={config.queryPurchasesOnConnect}"
        );
    }
}
