using Game;
using Quorv.Platform;

namespace PaymentFramework.Channel;

/// <summary>Follows a purchase in numbered lines. They are errors only so that release builds keep them.</summary>
public static class IranIapTraceLog
{
    public const string StoreTag = "Myket";

    /// <summary>The stages of a purchase, by the numbers that support knows.</summary>
    public enum Step
    {
        None = 0,
        RegisterChannel = 1,
        SetMainChannel = 2,
        ChannelInitialize = 3,
        NativeInit = 4,
        NativeConnectReady = 5,
        QueryStoreData = 6,
        StartIapPay = 7,
        ServerCreateOrder = 8,
        ServerCreateOrderResponse = 9,
        NativePurchase = 10,
        NativePurchaseCallback = 11,
        ServerVerifyReceipt = 12,
        ServerVerifyReceiptResponse = 13,
        NativeConsume = 14,
        NativeConsumeCallback = 15,
    }

    public static bool Enabled => GameRoot.Instance.OrNull()?.GameAppData.ShowLoadingLogs ?? false;

    public static string Format(Step step, string phase, string? detail) =>
        $"[IranIAP/{StoreTag}][Step {(int)step:D2}] {phase}{(string.IsNullOrEmpty(detail) ? "" : " | " + detail)}";

    /// <summary>Writes the line if tracing is on.</summary>
    public static void Log(Step step, string phase, string? detail = null)
    {
        if (Enabled)
            LogError(step, phase, detail);
    }

    public static void LogError(Step step, string phase, string? detail) =>
        Quorv.Platform.Log.Error(Format(step, phase, detail));
}
