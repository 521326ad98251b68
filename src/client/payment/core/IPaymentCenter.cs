using Quorv.Platform;

/// <summary>A way of paying: what products cost in it, and how their purchase starts.</summary>
public interface IPaymentCenter
{
    string GetFormattedPrice(string payId);

    Color GetPriceColor(string payId);

    /// <summary>The path of the currency's icon, or an empty text for none.</summary>
    string GetPriceIcon();

    /// <summary>The price as a number, and in <paramref name="formattedPre"/> what is written before it.</summary>
    float GetPrice(string payId, ref string formattedPre);

    void StartIapPay(
        string channelName,
        int iapId,
        int iapPackageId,
        string payId,
        string? extInfo,
        int quantity,
        int orderType
    );

    /// <summary>Growth funds and monthly cards travel with no offer, and with their group in the package's place.</summary>
    void StartGrowthFundPay(
        string channelName,
        int groupId,
        string payId,
        OrderType orderType,
        string? extInfo,
        int quantity
    );
}
