using System;

/// <summary>The attribution service, which tells the publisher where an installation came from.</summary>
public interface IAdjustPoxy
{
    /// <summary>The advertising id comes later, and on any thread.</summary>
    void getGoogleAdId(Action<string?> result);

    /// <summary>The service's own id for this device, if it has one yet.</summary>
    string? getAdid();

    void trackEvent(string content);

    void InitAdjust(string token);

    void addSessionCallbackParameter(string key, string value);

    void OnApplicationPause(bool pause);

    /// <summary>Hands over the push token.</summary>
    void SetDeviceToken(string token);

    /// <summary>The advertising id of an iPhone.</summary>
    string getIdfa();
}
