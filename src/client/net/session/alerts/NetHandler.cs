using System;
using Game;
using Game.Utility;
using GameEngine;
using GameEngine.Net;
using Quorv.Platform;

/// <summary>What the player sees of a failed connection: a small restart if one is possible, and otherwise an alert.</summary>
public static class NetHandler
{
    private const string ReconnectKey = "id_uppercase_reconnect";
    private const string AlertParameter = "OnNetworkErrorAlert";

    public static void OnNetworkProcessor(int errorCode, string errorMsg)
    {
        var restart = SynchRestartManager.Instance;
        if (errorCode == SocketError.ERROR_7)
        {
            OnNetworkErrorAlert(errorCode, errorMsg);
            if (restart.Locked)
                restart.MarkBigRestartAlertShown();
        }

        if (restart.TryHandleNetworkError(errorCode, errorMsg))
            return;

        if (!restart.TryEnter(errorCode, errorMsg, out var reason, () => GiveUp("Time Out")))
            GiveUp(reason);

        void GiveUp(string why) => OnNetworkErrorAlert(errorCode, $"samll restart:{why} error {errorMsg}");
    }

    /// <summary>Shows the alert, whose only button restarts the game.</summary>
    public static void OnNetworkErrorAlert(int errorCode, string errorMsg)
    {
        NetTelemetry.Report(
            NetTelemetry.ErrorTopic,
            NetTelemetry.SmallRestartEvent,
            new() { [AlertParameter] = $"ErrorCode:{errorCode}  msg:{errorMsg}" }
        );
#if DEBUG
        var tips = $"Connection Fail , The Net  Error Code is  {errorCode} And Error Message is {errorMsg}";
#else
        var tips = TranslateOr("id_net_error", "Net Err");
#endif
        ShowPopup(title: null, tips, TranslateOr(ReconnectKey, "Confirm"), OnBigRestartClicked);
        GameRoot.Container.OrNull()?.UnlockScreen();
    }

    /// <summary>The server is closing for maintenance, until that time in its own seconds.</summary>
    public static void SeverLogOut(string content, long timeToOpen) =>
        ServerSuspendModelView.Open(content, timeToOpen, GameRoot.Instance.GameAppData.LoadingDone);

    /// <summary>The server has sent the player away, for the reason that the text key gives.</summary>
    public static void SeverLogOutForRestart(string? langeConfigKey)
    {
        var key = string.IsNullOrEmpty(langeConfigKey) ? "loading_server_forced_exit" : langeConfigKey;
        ShowPopup(
            "Warning",
            LanguageHelper.TranslatePreStage(key),
            LanguageHelper.TranslatePreStage(ReconnectKey),
            GameRoot.Restart
        );
    }

    private static void OnBigRestartClicked()
    {
        NetTelemetry.Report(new() { [AlertParameter] = "Click Big Restart Button" });
        GameRoot.Restart();
    }

    private static void ShowPopup(string? title, string tips, string button, Action onConfirm) =>
        SystemPopup.OpenView(
            new()
            {
                Title = title,
                Tips = tips,
                ConfirmText = button,
                OnConfirmHandler = onConfirm,
            }
        );

    // The alert is the player's only way out, so it must show even when the texts are broken.
    private static string TranslateOr(string key, string fallback)
    {
        try
        {
            return LanguageHelper.TranslatePreStage(key);
        }
        catch (Exception)
        {
            return fallback;
        }
    }
}
