/*
 * Notes attribution calls in the list inherited from OfflineSdk and builds a device id on Start,
 * so callers work without a real SDK.
 */
using System;
using Quorv.Platform;

namespace Quorv.Services;

/// <summary>Attribution on a device that has no advertising ids.</summary>
public sealed class OfflineAttribution : OfflineSdk, IAttributionSdk
{
    public string? DeviceId { get; private set; }

    public string IPhoneAdvertisingId => "";

    public void Start(string appToken)
    {
        Note(appToken);
        DeviceId = "offline-" + Application.Device.UniqueId;
    }

    public void RequestAdvertisingId(Action<string?> answer) => Host.Current.Post(() => answer(""));

    public void Track(string eventToken) => Note(eventToken);

    public void AddSessionParameter(string key, string value) => Note($"{key}={value}");

    public void SetPaused(bool paused) => Note(paused);

    /// <summary>
    /// Notes can be read through the public Calls, so the token is masked before it goes in.
    /// </summary>
    public void SetPushToken(string token) => Note(Secrets.Mask(token));
}
