using System;

namespace Quorv.Services;

/// <summary>What the support desk reports.</summary>
public enum SupportEvent
{
    Initialization,
    UserLogin,
    EnterpriseAuth,
    SessionOpen,
    SessionClose,
    MessageArrival,
    LogUpload,
    UrlClick,
    UnreadTaskCount,
    ConversationStart,
}

/// <summary>Hears of an event as JSON. Some events wait for an answer through <paramref name="acknowledge"/>.</summary>
public delegate void SupportListener(string json, Action<string> acknowledge);

/// <summary>Who is asking for support. What is null keeps the SDK's default.</summary>
public sealed record SupportUser(string CustomData, string? Name = null, string? ServerId = null, string? Tags = null);

/// <summary>The SDK of the operator's support desk.</summary>
public interface ISupportSdk
{
    /// <summary>Reports <see cref="SupportEvent.Initialization"/> some time after it has returned.</summary>
    void Start(string domain, string appId, string language);

    /// <summary>An event has one listener: a second replaces the first.</summary>
    void Listen(SupportEvent kind, SupportListener listener);

    void Unlisten(SupportEvent kind);

    void SetUser(SupportUser user);

    void Show(string entranceId, string welcomeMessage);
}
