using System;

namespace Quorv.Services;

/// <summary>An SDK that ties installations and events to advertising.</summary>
public interface IAttributionSdk
{
    /// <summary>Null until the SDK has started.</summary>
    string? DeviceId { get; }

    string IPhoneAdvertisingId { get; }

    void Start(string appToken);

    void RequestAdvertisingId(Action<string?> answer);

    void Track(string eventToken);

    void AddSessionParameter(string key, string value);

    void SetPaused(bool paused);

    void SetPushToken(string token);
}
