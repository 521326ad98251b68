using System;

namespace Quorv.Services;

/// <summary>How far the loading of a page has got.</summary>
public enum PageProgress
{
    Started = 0,
    Finished = 1,
    Failed = 2,
    Updated = 3,
}

/// <summary>Something that shows web pages. Its events come on the main thread.</summary>
public interface IWebView : IDisposable
{
    event Action? LoadFailed;

    event Action<string?>? UrlChanged;

    event Action<PageProgress>? ProgressChanged;

    /// <summary>The page has sent a text.</summary>
    event Action<string?>? MessageEmitted;

    /// <summary>False while it is starting, and again once it has been disposed of.</summary>
    bool IsInitialized { get; }

    void LoadUrl(string url);

    void LoadHtml(string html);

    void PostMessage(string message);

    void GoBack();

    void GoForward();

    void Reload();
}
