/// <summary>The in-game web view, as the scripts steer it.</summary>
public interface INoltWebAdaptor
{
    /// <summary>The address last asked for, and later the one that the view has got to.</summary>
    string? RunningUrl { get; }

    void WebViewGoBack();

    void WebViewGoForward();

    void WebViewReLoad();

    void LoadUrl(string url);

    void SendMessageToWeb(string type, string value);
}
