using System.Collections;
using Game;
using Quorv.Platform;
using Quorv.Services;

/// <summary>Drives the web view on its object for the scripts, and tells them when a page has loaded.</summary>
[Requires(typeof(CanvasWebView))]
public sealed class NoltWebAdapterProxyIns : Behaviour, INoltWebAdaptor
{
    private const float ReadinessPollSeconds = 0.1f;

    private const string luaCommond = """
        local UIOstrelWebCtrl = require('Game/OstrelWeb/UIOstrelWebCtrl')
        UIOstrelWebCtrl.OnUrlLoad()
        """;

    private static readonly string html = """
        <!DOCTYPE html>
        <html lang="en">
        <head>
          <meta charset="UTF-8">
          <meta http-equiv="X-UA-Compatible" content="IE=edge">
          <meta name="viewport" content="width=device-width,minimum-scale=1,maximum-scale=1,user-scalable=no">
          <meta name="keywords" content="">
          <meta name="description" content="">
          <title>Vantrel Strategy</title>
          <link rel="shortcut icon" href="../images/common/game_icon1.png" type="image/png">
          <style>
            html, body { margin: 0; padding: 0; height: 100%; background-color: #DED3C0; font-size: 50px; }
            .unknow-desc { display: flex; width: 100%; height: 100%; font-size: .56rem; }
            .unknow-desc { align-items: center; justify-content: center; }
          </style>
        </head>
        <body>
          <div class="unknow-desc">Your network has been disconnected, please try again later!</div>
        </body>
        </html>
        """.ReplaceLineEndings("\r\n");

    public CanvasWebView? Web;

    /// <summary>The images that the view may draw on.</summary>
    public RawImage[] Surfaces = [];

    private Routine? _loading;
    private IWebView? _watched;

    public string? RunningUrl { get; private set; } = "";

    private IWebView? ReadyView => Web.OrNull()?.View is { IsInitialized: true } view ? view : null;

    /// <summary>Loads the address once the view is ready. Of several asked for meanwhile, the last wins.</summary>
    public void LoadUrl(string url)
    {
        RunningUrl = url;
        if (!this.IsAlive())
            RequireView();
        else if (_loading is not { IsDone: false })
            _loading = StartRoutine(LoadWhenReady());
    }

    public void WebViewGoBack() => RequireView()?.GoBack();

    public void WebViewGoForward() => RequireView()?.GoForward();

    public void WebViewReLoad() => RequireView()?.Reload();

    public void SendMessageToWeb(string type, string value) =>
        RequireView()
            ?.PostMessage(
                $$"""{"type": {{CompactJson.Write(type ?? "")}}, "message": {{CompactJson.Write(value ?? "")}}}"""
            );

    /// <summary>Scripts still call it. The view shows and hides with its object.</summary>
    public void SetViewEnabled(bool value) { }

    /// <summary>The connection has gone: the scripts stop waiting for the page, and the view is closed.</summary>
    public void OnSocketClose()
    {
        NotifyScripts();
        Web.OrNull()?.View?.Dispose();
    }

    protected override void OnCreate()
    {
        NoltWebAdaptor.SetProxy(this);
        Web = Web.OrNull() ?? GetComponent<CanvasWebView>();
        if (Surfaces is not { Length: > 0 })
            Surfaces = GetComponentsInChildren<RawImage>();
    }

    private static void NotifyScripts() => LuaManager.ActiveEnv?.Run(luaCommond, "chunk");

    // The page is a stranger: the application's way of opening refuses local files, and uses no shell.
    private static void OpenLink(string? address)
    {
        if (!string.IsNullOrEmpty(address))
            Application.OpenUrl(address);
    }

    private IWebView? RequireView()
    {
        if (ReadyView is null)
            Log.Error("_web not Initialized !");

        return ReadyView;
    }

    private IEnumerator LoadWhenReady()
    {
        while (ReadyView is null)
            yield return Wait.Seconds(ReadinessPollSeconds);

        Log.Error("WEB:" + RunningUrl);
        Watch(ReadyView);
        ReadyView.LoadUrl(RunningUrl ?? "");
    }

    private void Watch(IWebView view)
    {
        if (view == _watched)
            return;

        _watched = view;
        view.LoadFailed += () => view.LoadHtml(html);
        view.UrlChanged += url => RunningUrl = url;
        view.ProgressChanged += OnProgress;
        view.MessageEmitted += OpenLink;
    }

    private void OnProgress(PageProgress progress)
    {
        Log.Error($"Progress:[{progress}]{RunningUrl}");
        if (progress == PageProgress.Finished)
            NotifyScripts();
    }
}
