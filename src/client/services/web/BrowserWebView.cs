using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Services;

/// <summary>
/// The web view of a computer: pages open in the system's browser. That tells us nothing back, so a page counts as
/// loaded once it has been handed over, and messages and inline pages go nowhere.
/// </summary>
public sealed class BrowserWebView : OfflineSdk, IWebView
{
    private readonly List<string> _history = [];
    private int _current = -1;

    public event Action? LoadFailed;

    public event Action<string?>? UrlChanged;

    public event Action<PageProgress>? ProgressChanged;

    public event Action<string?>? MessageEmitted;

    public bool IsInitialized { get; private set; } = true;

    public void LoadUrl(string url)
    {
        _history.RemoveRange(_current + 1, _history.Count - _current - 1);
        _history.Add(url);
        Visit(_current + 1);
    }

    public void LoadHtml(string html) => Note(html);

    public void PostMessage(string message) => Note(message);

    public void GoBack() => Visit(_current - 1);

    public void GoForward() => Visit(_current + 1);

    public void Reload() => Visit(_current);

    /// <summary>Speaks for the page.</summary>
    public void Emit(string? message) => MessageEmitted?.Invoke(message);

    public void Dispose() => IsInitialized = false;

    private void Visit(int index)
    {
        if (index < 0 || index >= _history.Count)
            return;

        var url = _history[_current = index];
        var opens =
            Application.Reachability != Reachability.None
            && Uri.TryCreate(url, UriKind.Absolute, out var address)
            && address.Scheme is "http" or "https";
        if (opens)
            Application.OpenUrl(url);

        Host.Current.Post(() => Report(url, opens));
    }

    private void Report(string url, bool opened)
    {
        if (!IsInitialized)
            return;

        UrlChanged?.Invoke(url);
        ProgressChanged?.Invoke(PageProgress.Started);
        ProgressChanged?.Invoke(opened ? PageProgress.Finished : PageProgress.Failed);
        if (!opened)
            LoadFailed?.Invoke();
    }
}
