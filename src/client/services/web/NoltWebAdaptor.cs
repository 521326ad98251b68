using Quorv.Platform;

/// <summary>The scripts' handle on the web view that was made last. Until there is one, it does nothing.</summary>
public sealed class NoltWebAdaptor : Behaviour
{
    private static INoltWebAdaptor? _proxy;

    static NoltWebAdaptor() => Statics.OnReset(() => _proxy = null);

    public string? RunningUrl => _proxy is null ? "" : _proxy.RunningUrl;

    public static void SetProxy(INoltWebAdaptor? proxy) => _proxy = proxy;

    public void LoadUrl(string url) => _proxy?.LoadUrl(url);

    public void SendMessageToWeb(string type, string value) => _proxy?.SendMessageToWeb(type, value);

    public void WebViewGoBack() => _proxy?.WebViewGoBack();

    public void WebViewGoForward() => _proxy?.WebViewGoForward();

    public void WebViewReLoad() => _proxy?.WebViewReLoad();
}
