/*
 * Forwards attribution calls to the SDK that Sdks.Current holds at that moment, and keeps no state
 * of its own.
 */
using System;
using Quorv.Services;

/// <summary>Attribution through this build's SDK. It uses the build's own tokens, whatever the caller passes.</summary>
public sealed class AdjustPoxyIns : IAdjustPoxy
{
    private static IAttributionSdk Sdk => Sdks.Current.Attribution;

    public void getGoogleAdId(Action<string?> result) => Sdk.RequestAdvertisingId(result);

    public string? getAdid() => Sdk.DeviceId;

    /// <summary>
    /// The content is not sent, so all calls count as the same configured event.
    /// </summary>
    public void trackEvent(string content) => Sdk.Track(ServiceSettings.Current.AttributionEventToken);

    /// <summary>
    /// The token argument is ignored in favour of the one in the settings, which must therefore be
    /// set before this call.
    /// </summary>
    public void InitAdjust(string token) => Sdk.Start(ServiceSettings.Current.AttributionAppToken);

    public void addSessionCallbackParameter(string key, string value) => Sdk.AddSessionParameter(key, value);

    public void OnApplicationPause(bool pause) => Sdk.SetPaused(pause);

    public void SetDeviceToken(string token) => Sdk.SetPushToken(token);

    public string getIdfa() => Sdk.IPhoneAdvertisingId;
}
