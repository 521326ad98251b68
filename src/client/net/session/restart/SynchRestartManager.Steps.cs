using System.Collections;
using Game;
using GameEngine.Net;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;

namespace GameEngine;

// Giving up, from here or from outside, stops the routine, so no step has to ask whether it should go on.
public sealed partial class SynchRestartManager
{
    private const int ReconnectRetries = 30;

    /// <summary>The map asks again as soon as the camera moves, so its answer is not worth a long wait.</summary>
    private const float AoiWaitSeconds = 8;

    /// <summary>This channel's players must go back to the gate that start-up was given.</summary>
    private const string FixedGateChannel = "Yoomoney";

    private static bool IsMessageInScope(IRestartMessage message, int scope) =>
        message.Property == scope || message.Property == SynchRestartConstant.AllWays || message.IsAsync;

    private static int CurrentScope() =>
        IslandLogicDriver.GetCityStatus() == CityStatus.OutCity
            ? SynchRestartConstant.OutCity
            : SynchRestartConstant.InCity;

    private static (string Host, int Port) LastGate() =>
        GameRoot.Instance.GameAppData is { PackageChannel: FixedGateChannel } app
            ? (app.GateUrl, app.Port)
            : (PlayerPrefs.GetString(TcpClient.CACHE_NET_IP_KEY), PlayerPrefs.GetInt(TcpClient.CACHE_NET_PORT_KEY));

    private static IEnumerator LogInAgain()
    {
        var loggedIn = false;
        GameLogin.Instance.LoginSuccess = _ =>
        {
            Log.Error("登录成功");
            loggedIn = true;
        };
        GameLogin.Instance.SendLoginByToken(null, false);
        yield return Wait.Until(() => loggedIn);
        DropCallbacks();
    }

    private IEnumerator DoRestart(Attempt attempt)
    {
        LockInput();
        // The client closes the failed socket only after it has told us.
        yield return null;

        // Not sooner: the frame that ends a suspension is as long as all of it, and would use the watchdog up.
        StartWatchdog();
        attempt.NeededReconnect = !TcpClient.Instance.IsAlive();

        // A link that drops again meanwhile is taken in by this restart, which must then mend it too. The watchdog
        // bounds the rounds.
        do
        {
            if (!TcpClient.Instance.IsAlive())
            {
                _restartMessages.ForEach(message => message.Reset());
                yield return Reconnect();
                yield return LogInAgain();
            }

            TcpClient.Instance.AddMessageListener(this);
            yield return null;
            var scope = CurrentScope();
            yield return null;
            yield return Resend(scope);
            yield return AwaitAnswers(scope);
            yield return null;
        } while (!TcpClient.Instance.IsAlive());

        attempt.Outcome = Success;
        Exit(dismissPopupIfAlive: true);
    }

    private IEnumerator Reconnect()
    {
        LogicLocker.ClearStaleLocksForSmallRestart();
        var connected = false;
        TcpClient.Instance.OnConnected = () =>
        {
            Log.Error("重连成功");
            connected = true;
        };
        var (host, port) = LastGate();
        TcpClient.Instance.Connect(host, port, ReconnectRetries);
        yield return Wait.Until(() => connected);

        DropCallbacks();
        if (!TcpClient.Instance.IsAlive())
            GiveUp(SocketError.ERROR_7, "Connect failed during small restart");
    }

    private IEnumerator Resend(int scope)
    {
        // By index, for a script may register another message from its callback.
        for (var i = 0; i < _restartMessages.Count; i++)
        {
            var message = _restartMessages[i];
            if (message.IsSend || !IsMessageInScope(message, scope))
                continue;

            if (!message.SendMessage())
                GiveUp(SocketError.ERROR_4, $"SendMessage failed msgId={message.MsgId}");
            yield return null;
        }
    }

    private IEnumerator AwaitAnswers(int scope)
    {
        float? aoiDeadline = null;
        // No answer comes on a link that has dropped.
        while (TcpClient.Instance.IsAlive() && _restartMessages.Find(IsAwaited) is { } pending)
        {
            LogicLocker.PendingMsgId = pending.MsgId;
            yield return null;
        }

        bool IsAwaited(IRestartMessage message) =>
            IsMessageInScope(message, scope)
            && message is { WaitResponse: true, IsDone: false }
            && (message is not MapAOIRestartMessage || Time.Real <= (aoiDeadline ??= Time.Real + AoiWaitSeconds));
    }
}
