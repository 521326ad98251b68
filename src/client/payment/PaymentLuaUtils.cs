/// <summary>The pay centre, as far as the scripts need it.</summary>
public static class PaymentLuaUtils
{
    public static string GetFormattedPrice(string payId) => PayCenterManager.Instance.GetFormattedPrice(payId);

    public static void SwitchCenterMode(PayCenterManager.CenterMode mode) =>
        PayCenterManager.Instance.SwitchCenterMode(mode);
}
