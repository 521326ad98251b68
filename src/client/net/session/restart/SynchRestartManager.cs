using System;
using System.Collections.Generic;
using System.Threading;
using Game;
using GameEngine.Net;
using Google.Protobuf;
using Quorv.Engine;
using Quorv.Platform;

namespace GameEngine;

/// <summary>
/// The small restart, which mends a broken or doubtful connection without reloading the game: it reconnects, logs in by
/// token, and asks again for what the screen is showing. When it fails, the network alert offers a full restart.
/// </summary>
public sealed partial class SynchRestartManager : IManager, IMessageListener
{
    private const float WatchdogSeconds = 90;

    /// <summary>A restart that succeeds sooner than this never showed its overlay, and stays unmentioned.</summary>
    private const long NoticeableMilliseconds = 2000;

    private const string Running = "running";
    private const string Success = "success";
    private const string Aborted = "abort";
    private const string Terminated = "terminate";

    private static readonly Lock Locker = new();
    private static SynchRestartManager? _instance;

    private readonly List<IRestartMessage> _restartMessages = [];
    private Routine? _coroutine;
    private RepeatedTimer? _repeatedTimer;
    private Action? _timeoutBigRestart;
    private Attempt? _attempt;
    private bool _initialized;
    private bool _bigRestartAlertShown;

    static SynchRestartManager() => Statics.OnReset(() => _instance = null);

    private SynchRestartManager() { }

    public static SynchRestartManager Instance => _instance ?? CreateInstance();

    /// <summary>Whether a small restart is running.</summary>
    public bool Locked => _coroutine is not null;

    public void Startup()
    {
        _initialized = true;
        RegisterMessage(new MapAOIRestartMessage());
        RegisterMessage(new PVERoundRestartMessage());
        RegisterMessage(new ReceiptsRestartMessage());
    }

    public void Terminate()
    {
        _initialized = false;
        CancelForegroundProbe();
        _restartMessages.Clear();
        _attempt?.Outcome = Terminated;
        Exit(dismissPopupIfAlive: true);
    }

    /// <summary>The message is resent in every small restart until <see cref="Terminate"/>.</summary>
    public void RegisterMessage(IRestartMessage message) => _restartMessages.Add(message);

    /// <summary>Whether a small restart now has the error in hand. One that is running already absorbs it.</summary>
    /// <param name="callBack">Called if the restart never ends.</param>
    public bool TryEnter(int errorCode, string errorMsg, out string reason, Action? callBack)
    {
        if (LoadingHelper.IsOpen || !_initialized)
        {
            reason = LoadingHelper.IsOpen ? "Loading" : "not init";
            return false;
        }

        reason = Locked ? "locked" : "";
        if (!Locked)
            Enter(errorCode, callBack);
        return true;
    }

    /// <summary>Whether the error has ended a running small restart, as a failure to connect or to log in does.</summary>
    public bool TryHandleNetworkError(int errorCode, string errorMsg)
    {
        if (!Locked || errorCode is not (SocketError.ERROR_7 or SocketError.ERROR_8))
            return false;

        GiveUp(errorCode, errorMsg);
        return true;
    }

    public void MarkBigRestartAlertShown() => _bigRestartAlertShown = true;

    /// <param name="alreadyAlerted">Whether the login has shown a popup of its own.</param>
    public void NotifyLoginTerminalFail(bool alreadyAlerted)
    {
        if (!Locked)
            return;

        _bigRestartAlertShown |= alreadyAlerted;
        GiveUp(SocketError.ERROR_8, "Login failed during small restart");
        TcpClient.Instance.DisConnection(SocketError.ERROR_5, "small restart login fail", force: true);
    }

    public bool OnTcpMessage(int msgId, IMessage message)
    {
        Deliver(msgId, message);
        return false;
    }

    /// <summary>A raw message is on its way to the scripts.</summary>
    public void OnLuaMessage(int msgId, bool isNotify)
    {
        if (!isNotify)
            Deliver(msgId, null);
    }

    private static SynchRestartManager CreateInstance()
    {
        lock (Locker)
            return _instance ??= new SynchRestartManager();
    }

    private static void LockInput() =>
        LogicLocker.Lock(
            LogicLocker.LockType.SamllRestart,
            LogicLocker.SmallRestartShowAfterSeconds,
            ConnectingView.NoTimeOut
        );

    private static void DropCallbacks() =>
        (TcpClient.Instance.OnConnected, GameLogin.Instance.LoginSuccess) = (null, null);

    private void Deliver(int msgId, IMessage? message)
    {
        for (var i = 0; i < _restartMessages.Count; i++)
        {
            if (_restartMessages[i].MsgId == msgId)
                _restartMessages[i].ReceiveMessage(message);
        }
    }

    private void Enter(int errorCode, Action? onTimeOut)
    {
        NetTelemetry.Report(
            NetTelemetry.NetworkTopic,
            NetTelemetry.SmallRestartEvent,
            new() { ["enter_restart_manager"] = $"Error Code{errorCode} Msg" }
        );
        (_attempt, _timeoutBigRestart, _bigRestartAlertShown) = (new Attempt(errorCode), onTimeOut, false);
        _restartMessages.ForEach(message => message.Reset());
        HeartBeat.Instance.StopCheck = true;
        LockInput();
        LogicLocker.ClearStaleLocksForSmallRestart();

        _coroutine = CoroutineManager.Instance.StartRoutine(DoRestart(_attempt));
    }

    private void StartWatchdog() =>
        _repeatedTimer = RepeatedTimer.Repeat(WatchdogSeconds, () =>
            AbortToBigRestart(useTimeoutCallback: true, SocketError.ERROR_4, "small restart aborted")
        );

    private void GiveUp(int errorCode, string errorMsg) =>
        AbortToBigRestart(useTimeoutCallback: false, errorCode, errorMsg);

    /// <summary>Ends the restart, and alerts the player unless that has been done.</summary>
    private void AbortToBigRestart(bool useTimeoutCallback, int errorCode, string errorMsg)
    {
        if (!Locked)
            return;

        var (alertIsDue, onTimeOut) = (!_bigRestartAlertShown, _timeoutBigRestart);
        MarkBigRestartAlertShown();
        _attempt?.Outcome = Aborted;
        Exit(dismissPopupIfAlive: false);

        if (alertIsDue && useTimeoutCallback)
            onTimeOut?.Invoke();
        else if (alertIsDue)
            NetHandler.OnNetworkErrorAlert(errorCode, errorMsg);
    }

    private void Exit(bool dismissPopupIfAlive)
    {
        DropCallbacks();
        LogicLocker.PendingMsgId = LogicLocker.NoPendingMsg;
        LogicLocker.UnLock(LogicLocker.LockType.SamllRestart);
        TcpClient.Instance.RemoveMessageListener(this);
        GameRoot.ReleaseCo(ref _coroutine);
        HeartBeat.Instance.StopCheck = false;
        _repeatedTimer?.Dispose();

        var ended = _attempt;
        (_attempt, _repeatedTimer, _timeoutBigRestart) = (null, null, null);
        ended?.Report();
        if (LogicLocker.TakeDroppedPendingCount() > 0 && ended is { WasNoticed: true })
            LogicLocker.ShowDroppedPendingToast();

        // An alert that was raised on the way no longer applies.
        if (dismissPopupIfAlive && TcpClient.Instance.IsAlive())
            SystemPopup.DismissCurrentIfAny();
    }

    /// <summary>How one small restart went.</summary>
    private sealed class Attempt(int errorCode)
    {
        private readonly double _startRealtime = Time.PreciseReal;

        public string Outcome { get; set; } = Running;

        public bool NeededReconnect { get; set; }

        public bool WasNoticed =>
            Outcome != Terminated && (Outcome != Success || Milliseconds >= NoticeableMilliseconds);

        private long Milliseconds => NetTelemetry.MillisecondsSince(_startRealtime);

        public void Report() =>
            NetTelemetry.Report(
                new()
                {
                    ["small_restart_result"] = Outcome,
                    ["small_restart_error"] = $"{errorCode}",
                    ["small_restart_reconnect"] = NetTelemetry.Flag(NeededReconnect),
                    ["small_restart_elapsed_ms"] = $"{Milliseconds}",
                }
            );
    }
}
