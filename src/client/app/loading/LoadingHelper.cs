using System;
using System.Globalization;
using Game;
using GameEngine.Net;
using Quorv.Platform;

/// <summary>Opens, feeds and closes the loading view.</summary>
public static class LoadingHelper
{
    private const string Template = "Loading/LoadingView";
    private const string Layer = "Loading";
    private const int SortingOrder = 7001;

    private static LoadingView? _cacheLoaidngView;
    private static float _nowRadio;

    static LoadingHelper() =>
        Statics.OnReset(() => (LoadingOver, IsOpen, _cacheLoaidngView, _nowRadio) = (null, false, null, 0));

    /// <summary>Raised when the view closes because loading is done, and not when a restart takes it down.</summary>
    public static event Action? LoadingOver;

    public static bool IsOpen { get; set; }

    /// <summary>Shows the view on a new UI root.</summary>
    public static void Open(Action<LoadingView>? register)
    {
        var container = GameRoot.Container;
        container.Initialized();
        var placed = container.FindLayer(Layer)?.Find(nameof(LoadingView))?.GameObject;
        var view = (placed ?? PackagedView.Show(Template, Layer, SortingOrder)).GetComponent<LoadingView>()!;
        view.Open();
        _cacheLoaidngView = view;
        view.UpdateProgress(_nowRadio);
        register?.Invoke(view);
        IsOpen = true;
    }

    /// <summary>Ends loading, unless the connection is down: the game is never uncovered without one.</summary>
    public static void Close()
    {
        if (!TcpClient.Instance.IsAlive())
            return;

        ProcessAnalyseManager.Done();
        Terminate();
        Guarded.Raise(LoadingOver);
    }

    public static void Terminate()
    {
        ProcessAnalyseManager.Terminate();
        IsOpen = false;
        if (_cacheLoaidngView.OrNull() is { } view)
        {
            view.Close();
            EngineObject.DestroyNow(view.GameObject);
        }

        (_cacheLoaidngView, _nowRadio) = (null, 0);
    }

    /// <summary>Resets the stages, and lets them drive the view.</summary>
    public static void Refersh() => ProcessAnalyseManager.Refresh(HandleRes);

    public static void HandleRes(string? formatStr, float radio)
    {
        UpdateProgress(radio);
        if (formatStr is not null)
            UpdateText(formatStr);
    }

    public static void UpdateProgress(float radio)
    {
        _nowRadio = radio;
        _cacheLoaidngView.OrNull()?.UpdateProgress(radio);
    }

    public static void IncProgress(float radio) => UpdateProgress(_nowRadio + radio);

    public static void UpdateText(string text) => _cacheLoaidngView.OrNull()?.UpdateText(text);

    public static float GetNowProgress() => _nowRadio;

    /// <summary>The whole percent, for logs and telemetry.</summary>
    public static string GetNowLogProgress() => ((int)(_nowRadio * 100)).ToString(CultureInfo.InvariantCulture);
}
