/*
 * Connects to the gate, then logs this device in over that connection, so ConnectToGate has to
 * finish before LogIn begins. Both routines keep a local subAppStage that their callbacks set and
 * their waits read. The shared AppStage is left for the update prompt, which can hold LogIn at its
 * last wait by setting LoginDonePending.
 */
using System;
using System.Collections;
using Game.Utility;
using GameEngine.Net;
using Quorv.Engine;
using Quorv.Engine.ECS;
using Quorv.Platform;
using static Game.StartupRun;
using static ProcessAnalyseManager;

namespace Game;

// Reaching the game server. Neither wait has an end of its own: the connection and the login show their own alerts.
public sealed partial class GameRoot
{
    private const int FurtherConnectTries = 5;

    /// <summary>
    /// Needs the token that ApplyUrlInfo stores, so it runs after the addresses are known.
    /// </summary>
    private static void StartAttribution()
    {
        AdjustPoxy.InitAdjust(GameAppData.AdjustToken);
        EventCollectSystem.Instance.SendEventLogHigh(
            "adjust.log",
            "get_adjust_token",
            new() { ["AdjustToken"] = GameAppData.AdjustToken }
        );
    }

    private static void ReportLoginSent()
    {
        // Read once, so that the event and the log line agree.
        var (sessionType, progress) = (TcpClient.Instance.SessionType, LoadingHelper.GetNowLogProgress());
        EventCollectSystem.Instance.SendEventLogHigh(
            "client.loading",
            "loading",
            new()
            {
                ["step"] = "start_LoginGameServer-Start",
                ["SessionType"] = $"{sessionType}",
                ["progress"] = progress,
            }
        );
        Log.Error($"step:LoginGameServer-Start-SessionType:{sessionType}-{progress}");
    }

    private IEnumerator ConnectToGate()
    {
        StartAttribution();
        AppStage = AppStage.ConnectedToProxyServer;
        yield return EnterStage(PipelineStage.ConnectGameServer);

        var subAppStage = AppStage.ConnectedToProxyServer;
        var client = TcpClient.Instance;
        // The handlers are set before Connect, or an early result could be missed.
        client.OnConnected = () => subAppStage = AppStage.ConnectedToProxyServerDone;
        // A failure is noted but does not end the wait below. A later OnConnected still can.
        client.NetworkError = (_, _) => subAppStage = AppStage.ConnectedToProxyServerFail;
        client.Connect(GameAppData.GateUrl, GameAppData.Port, FurtherConnectTries);
        yield return Until(() => subAppStage == AppStage.ConnectedToProxyServerDone);
    }

    private IEnumerator LogIn()
    {
        var (login, subAppStage) = (GameLogin.Instance, AppStage.Login);
        BaseMessageHeppler.Terminate();
        login.Startup();
        // Set before Login is called, so that the answer finds its handler.
        login.LoginSuccess = _run.Callback<User.Login.Response>(answer =>
            OnLoggedIn(answer, () => subAppStage = AppStage.LoginDone)
        );
        login.Login(GameLogin.ThisDevice);
        ReportLoginSent();
        yield return Until(() => subAppStage == AppStage.LoginDone);

        UserProgressManager.Instance.Startup();
        FallbackFontUtils.RecordFailedFontFallbackEvent();
        AdjustPoxy.addSessionCallbackParameter("user_id", $"{login.UserInfo!.Uid}");
        // Passes at once unless the update prompt has set LoginDonePending.
        yield return Until(() => AppStage != AppStage.LoginDonePending);
    }

    /// <summary>The update prompt comes last, once the login counts as done, so that it can hold start-up there.</summary>
    private void OnLoggedIn(User.Login.Response answer, Action markLoginDone)
    {
        var uid = answer.UserInfo.Uid;
        AudioManager.SetUID(uid);
        LogSystem.FindAppender<LogReporter>()?.UserInfo = $"{uid}";
        ThirdPartySDKManager.Instance.Startup();
        markLoginDone();
        // Both the flag and the details must be present, or no prompt is tried.
        if (answer is { HasAppVersionUp: true, AppVersionUp: { } update })
        {
            Log.Info("Server Ask Update...");
            BinaryUpdateModelView.TryUpdate(
                update.AppVersionMin,
                update.AppVersionTarget,
                update.Forcibly,
                update.Information,
                restoreCb: ResumeAfterUpdatePrompt,
                cb: () => AppStage = AppStage.LoginDonePending
            );
        }
    }

    private void ResumeAfterUpdatePrompt()
    {
        // Acts on a held start alone, so a late call cannot throw back a stage that has moved on.
        // Leaving LoginDonePending is what releases LogIn; the value restored is the one
        // ConnectToGate had set.
        if (AppStage == AppStage.LoginDonePending)
            AppStage = AppStage.ConnectedToProxyServer;
    }
}
