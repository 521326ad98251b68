/*
 * Holds one listener per support event and calls it through Raise, which Start uses to announce
 * Initialization; Show puts up a dialog instead of a conversation.
 */
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Services;

/// <summary>A support desk that is not staffed, and tells the player so.</summary>
public sealed class OfflineSupport : OfflineSdk, ISupportSdk
{
    private readonly Dictionary<SupportEvent, SupportListener> _listeners = [];

    public SupportUser? User { get; private set; }

    public void Start(string domain, string appId, string language)
    {
        Note($"{domain}, {appId}, {language}");
        // Posted rather than raised here, because AIHelpManager registers its listeners only after
        // Start has returned and would miss an immediate event.
        Host.Current.Post(() => Raise(SupportEvent.Initialization));
    }

    public void Listen(SupportEvent kind, SupportListener listener) => _listeners[kind] = listener;

    public void Unlisten(SupportEvent kind) => _listeners.Remove(kind);

    public void SetUser(SupportUser user) => User = user;

    public void Show(string entranceId, string welcomeMessage)
    {
        Note($"{entranceId}, {welcomeMessage}");
        Application.ShowMessage(new Dialog("Support", "This build has no support desk.", ["OK"]));
    }

    /// <summary>Reports an event, and returns the listener's answer if it gives one.</summary>
    public string? Raise(SupportEvent kind)
    {
        string? answer = null;
        // The enum's number goes into the JSON, so EnterpriseAuth gives {"eventType":2}. An answer
        // counts only if the listener gives it before returning; with no listener the result stays
        // null.
        _listeners.GetValueOrDefault(kind)?.Invoke($"{{\"eventType\":{(int)kind}}}", text => answer = text);
        return answer;
    }
}
