using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Quorv.Services;

/// <summary>The part of a push message that the system shows. Only Android has channels.</summary>
public sealed record PushNotice(string Title, string Body, string? AndroidChannelId = null);

/// <summary>A message from the push service.</summary>
public sealed record PushMessage(
    PushNotice? Notice = null,
    string? From = null,
    Uri? Link = null,
    IReadOnlyDictionary<string, string>? Data = null
);

/// <summary>A failure that the push SDK has a code for.</summary>
public sealed class PushException(string code, string message) : Exception(message)
{
    public string Code { get; } = code;
}

/// <summary>An SDK for push messages. Its events come on the main thread; its tasks may end on any.</summary>
public interface IPushSdk
{
    event EventHandler<PushMessage>? MessageReceived;

    /// <summary>The token is the device's address: whoever has it can push to this player.</summary>
    event EventHandler<string>? TokenReceived;

    bool RegistersTokenOnStart { get; set; }

    Task Subscribe(string topic);

    Task RequestPermission();
}
