/*
 * Issues a made-up token when a topic is subscribed to and turns Deliver into MessageReceived, so
 * push handling can run without a service.
 */
using System;
using System.Threading.Tasks;
using Quorv.Platform;

namespace Quorv.Services;

/// <summary>A push service that issues a token, and never pushes.</summary>
public sealed class OfflinePush : OfflineSdk, IPushSdk
{
    public event EventHandler<PushMessage>? MessageReceived;

    public event EventHandler<string>? TokenReceived;

    /// <summary>
    /// Made once per instance, so repeated TokenReceived events carry the same token.
    /// </summary>
    public string Token { get; } = $"offline-push-{Guid.NewGuid():N}";

    public bool RegistersTokenOnStart { get; set; } = true;

    public Task Subscribe(string topic)
    {
        Note(topic);
        // The flag is read now but the handlers only when the posted callback runs.
        if (RegistersTokenOnStart)
            Host.Current.Post(() => TokenReceived?.Invoke(this, Token));

        return Task.CompletedTask;
    }

    public Task RequestPermission()
    {
        Note();
        return Task.CompletedTask;
    }

    /// <summary>Speaks for the service.</summary>
    public void Deliver(PushMessage message) => MessageReceived?.Invoke(this, message);
}
