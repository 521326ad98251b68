/// <summary>The fixed texts of payments.</summary>
public static class PaymentConstants
{
    public const string defualtCurrency = "USD";

    /// <summary>The channels of other builds.</summary>
    public static class Channels
    {
        public const string TGS = "TGSPay";
        public const string YooMoney = "Yoomoney";
        public const string RuStore = "RuStore";
    }
}
