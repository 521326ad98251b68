using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace PaymentFramework.Channel;

/// <summary>Sends one telemetry event at each point where a purchase may be won or lost.</summary>
public static class IranIapKeyPathLog
{
    private const int LongestError = 512;

    public static void Report(
        string path,
        string result,
        long orderId = 0,
        string? productId = null,
        string? errorMsg = null,
        string? verifyCode = null
    )
    {
        var name = BuildEventName(path, result);
        var parameters = new Dictionary<string, string> { ["store"] = IranIapTraceLog.StoreTag };
        AddIfPresent("orderId", orderId > 0 ? $"{orderId}" : null);
        AddIfPresent("productId", productId);
        AddIfPresent("errorMsg", Truncate(errorMsg, LongestError));
        AddIfPresent("verifyCode", verifyCode);
        ECSManager.IapClientLog(name, parameters);

        if (IranIapTraceLog.Enabled)
            Log.Error(
                $"[IranIAP/{IranIapTraceLog.StoreTag}/KeyPath] {name} | orderId={orderId}, productId={productId}, {errorMsg}"
            );

        void AddIfPresent(string key, string? value)
        {
            if (!string.IsNullOrEmpty(value))
                parameters[key] = value;
        }
    }

    public static string BuildEventName(string path, string result) => $"iap_{path}_{result}";

    public static string Truncate(string? text, int maxLen) => text?.Length > maxLen ? text[..maxLen] : text ?? "";

    /// <summary>The store has no code for it, so its error text is all that there is to go by.</summary>
    public static bool IsUserCancel(string? errorMsg)
    {
        return Says("cancel") || (Says("user") && Says("back"));

        bool Says(string word) => errorMsg?.Contains(word, StringComparison.OrdinalIgnoreCase) ?? false;
    }

    /// <summary>The points of a purchase. Those of the login belong to the recovery.</summary>
    public static class Path
    {
        public const string GetProducts = "get_products";
        public const string CreateOrder = "create_order";
        public const string LaunchSdk = "launch_sdk";
        public const string PayStatus = "pay_status";
        public const string Consume = "consume";
        public const string LoginVerify = "login_verify";
        public const string LoginConsume = "login_consume";
        public const string StuckCleanup = "stuck_cleanup";
    }

    /// <summary>How it went there.</summary>
    public static class Result
    {
        public const string Success = "success";
        public const string Fail = "fail";
        public const string Cancel = "cancel";
        public const string Error = "error";
        public const string Scheduled = "scheduled";
    }
}
