using Game;
using Quorv.Platform;

/// <summary>Opens and closes the one maintenance view.</summary>
public static class ServerSuspendModelView
{
    private const string Template = "SystemUpdate/ui_maintenance";
    private const string Layer = "Top";
    private const int SortingOrder = 12001;

    private static ServerSuspendView? _view;

    static ServerSuspendModelView() => Statics.OnReset(() => _view = null);

    /// <summary>Whether the view is open.</summary>
    public static bool IsOpen => _view.IsAlive();

    /// <summary>Opens the view, or gives the open one a new text and time.</summary>
    /// <param name="flag">Whether the game had finished loading.</param>
    public static void Open(string formatStr, long timeToOpen, bool flag)
    {
        GameRoot.Instance.GameAppData.StopContinueLoading();
        _view = _view.OrNull() ?? PackagedView.Show(Template, Layer, SortingOrder).GetComponent<ServerSuspendView>()!;
        _view.Open(new Data(timeToOpen, formatStr, flag));
    }

    public static void Close()
    {
        if (_view.OrNull() is { } view)
            EngineObject.Destroy(view.GameObject);
        _view = null;
    }

    /// <summary>What the view shows.</summary>
    /// <param name="OpenServerTime">When the server reopens, in its own seconds.</param>
    /// <param name="FormatStr">The server's text, shown as it came.</param>
    public sealed record Data(long OpenServerTime, string FormatStr, bool LoginDone);
}
