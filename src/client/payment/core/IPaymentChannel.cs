namespace PaymentFramework.Core;

/// <summary>One store that the game sells through.</summary>
public interface IPaymentChannel
{
    /// <summary>The name that it is registered under.</summary>
    string ChannelName { get; }

    bool IsAvailable { get; }

    /// <summary>False if the channel cannot start.</summary>
    bool Initialize(IPaymentConfig? config);

    /// <summary>Carries on a purchase that the core has locked. The channel releases the lock when it ends.</summary>
    void StartIapPay(PaymentRequestStruct data);

    /// <summary>Opens the store for an order that the game server has made.</summary>
    void Pay(OrderInfo? orderInfo);

    /// <summary>Asks the store for its prices.</summary>
    void GetProductList();

    string GetFormattedPrice(string payId);

    float GetPrice(string payId);

    string GetCurrencySymbols(string payId);

    float GetPriceCurrency(string payId, out string currency);

    void OnApplicationFocus(bool value);

    IPaymentConfig? GetConfig();

    void Dispose();
}
