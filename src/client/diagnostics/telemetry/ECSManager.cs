/*
 * Gives each kind of happening its topic, event name and parameters, and passes it to the event
 * collector. Views, requests, answers and epoch events go through Send at middle priority, with up
 * to three free texts. Payment steps and the store report bypass Send and go out at high priority.
 */
using System;
using System.Collections.Generic;
using Flicket.Android;
using Game;
using Quorv.Engine.ECS;
using Quorv.Platform;
using Quorv.Services;

/// <summary>Words the game's own happenings as telemetry events: views, requests, answers and payment steps.</summary>
public static class ECSManager
{
    private static EventCollectSystem Collector => EventCollectSystem.Instance;

    private static bool IsAndroid => FlicketConstants.CurrentPlatform == FlicketPlatform.Android;

    public static void OpenUI(string uiName, string? param1 = "", string? param2 = "", string? param3 = "") =>
        Send("client.OpenUI", "OpenUI", new() { ["uiName"] = uiName }, param1, param2, param3);

    public static void SendRequest(string request, string? param1 = "", string? param2 = "", string? param3 = "") =>
        Send("client.request", "request", new() { ["request"] = request }, param1, param2, param3);

    public static void ServerResponse(string response, string? param1 = "", string? param2 = "", string? param3 = "") =>
        Send("client.response", "response", new() { ["response"] = response }, param1, param2, param3);

    /// <summary>
    /// The level becomes part of the topic: level 3 is sent under "epoch 3".
    /// </summary>
    public static void EpochLog(
        int epochLevel,
        string eventName,
        string? param1 = "",
        string? param2 = "",
        string? param3 = ""
    ) => Send($"epoch {epochLevel}", eventName, [], param1, param2, param3);

    /// <summary>One step of a payment. It goes to the console too, so secrets must already be masked.</summary>
    public static void IapClientLog(string eventName, Dictionary<string, string>? parameters)
    {
        // The entries are written into the caller's own dictionary, so the caller sees them
        // afterwards. With null there is nothing to add to, but the step is still logged and sent.
        if (parameters is not null)
        {
            // Set by index rather than with Add, so a key that is already there is overwritten
            // instead of throwing.
            parameters["payChannel"] = GameRoot.Instance?.GameAppData.payChannel ?? "";
            if (IsAndroid)
            {
                parameters["deviceBrand"] = PlatformToolPoxy.GetDeviceBrand();
                parameters["deviceModel"] = PlatformToolPoxy.GetSystemModel();
            }
        }

        // Logged before the collector gets the dictionary, since ConstructJsonHead adds further
        // entries to the parameters it is given.
        Log.Info($"Iap {eventName} {CompactJson.Write(parameters)}");
        Collector.SendEventLogHigh("Iap", eventName, parameters);
    }

    /// <summary>Reports the version of the phone's store, on which payments depend.</summary>
    public static void AndroidNativeLog()
    {
        if (IsAndroid)
            Collector.SendEventLogHigh("Native", "GoogleStore", DescribeStore());
    }

    /// <summary>
    /// Either both version entries or a single "error" entry comes back, so a failed query is still
    /// reported. A code below 1 or an empty name is replaced by a text that says so.
    /// </summary>
    private static Dictionary<string, string> DescribeStore()
    {
        try
        {
            var code = PlatformToolPoxy.GetGoogleStoreVersion(NativeAndroidManager.StorePackage);
            var name = PlatformToolPoxy.GetGoogleStoreVersionName(NativeAndroidManager.StorePackage);
            return new()
            {
                ["version code"] = code < 1 ? "version code is invalid" : $"{code}",
                ["version name"] = name.Length == 0 ? "version name is invalid" : name,
            };
        }
        catch (Exception error)
        {
            return new() { ["error"] = error.Message };
        }
    }

    /// <summary>
    /// The callers pass a new dictionary each time, which this fills. Texts are numbered from 1, so
    /// texts[0] becomes "param1"; one the caller left out is sent as an empty string.
    /// </summary>
    private static void Send(
        string topic,
        string eventName,
        Dictionary<string, string> parameters,
        params ReadOnlySpan<string?> texts
    )
    {
        // A missing text is reported as a JSON null.
        for (var i = 0; i < texts.Length; i++)
            parameters[$"param{i + 1}"] = texts[i]!;

        // Sent at middle priority, unlike the payment and store events.
        Collector.SendEventLogMid(topic, eventName, parameters);
    }
}
