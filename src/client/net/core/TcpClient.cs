using System;
using System.Threading;
using Quorv.Platform;

namespace GameEngine.Net;

/// <summary>
/// The one connection to the game server's gate. Two worker threads move the bytes and only ever leave codes behind;
/// listeners, retries and errors all run on the main thread, in <see cref="FrameUpdate"/>.
/// </summary>
public sealed partial class TcpClient : IManager, INOUpdateListener
{
    private static readonly Lock Locker = new();
    private static TcpClient? _instance;

    // Other threads read these while the main thread replaces them, so each use takes its own copy.
    private volatile NetSession? _session;
    private volatile TcpReceiveProcessor? _receiveProcessor;
    private volatile TcpSendProcessor? _sendProcessor;
    private volatile int _status;

    private readonly AnswerWatch _answers = new();

    private int _errorCode;
    private string _errorMsg = "";
    private bool _processingError;

    static TcpClient() => Statics.OnReset(() => (_instance, _luaMessageDispatchReportCount) = (null, 0));

    private TcpClient() { }

    public static TcpClient Instance => _instance ?? CreateInstance();

    /// <summary>Called after each successful connect.</summary>
    public Action? OnConnected { get; set; }

    /// <summary>Called with the code and text of each error but a deliberate close, just before the socket goes.</summary>
    public Action<int, string>? NetworkError { get; set; }

    /// <summary>
    /// False once a minute of pings has had no answer, though the link may still be up: then the player is told that the
    /// server has stopped answering. True again at the next answer, and on each new link.
    /// </summary>
    public bool IsServerAnswering => !_answers.IsUnanswered;

    /// <summary>A <see cref="NetStatus"/>.</summary>
    public int Status => _status;

    /// <summary>How far the worker threads have got, or null without a session.</summary>
    public WireProgress? Progress =>
        _session is { } session ? WireProgress.Of(session, _sendProcessor, _receiveProcessor) : null;

    public static void CleanupAllPools()
    {
        TcpMessageFactory.ClearAllPools();
        MessageDataPool.Clear();
    }

    public void Startup()
    {
        GameFrame.Instance.AddUpdateListener(this);
        GameSystemMessage.Instance.Startup();
        ModifyStatus(NetStatus.None);
        ModifyError(SocketError.NORMAL, "");
    }

    public void Terminate()
    {
        GameFrame.Instance.RemoveUpdateListener(this);
        GameSystemMessage.Instance.Terminate();
        OnSocketClose();
        _messageTransmission.Clear();
        _messageListenerQueueNew.Clear();
        CleanupAllPools();
        (OnConnected, NetworkError, LuaMessageListener) = (null, null, null);
    }

    /// <summary>Any thread may ask.</summary>
    public bool IsAlive() => _session?.IsAlive() == true && _status == NetStatus.Connected;

    public void FrameUpdate(float deltaTime)
    {
        DistributeMessageToListener();
        ProcessPendingNetworkErrors();
        if (TryDetectNetwork())
            AdvanceConnecting(deltaTime);
    }

    /// <summary>Records an error for the next pass. The first one stands, unless a later one is forced.</summary>
    public void DisConnection(int code, string text, bool force = false)
    {
        if (!force && _status is (NetStatus.None or NetStatus.NetError))
            return;

        ModifyError(code, text);
        ModifyStatus(NetStatus.NetError);
    }

    /// <summary>Collects what the threads and the heartbeat have left, and deals with the first error.</summary>
    public void ProcessPendingNetworkErrors()
    {
        AdoptErrorOf(_receiveProcessor);
        AdoptErrorOf(_sendProcessor);
        if (!HeartBeat.Instance.IsAlive())
            DisConnection(SocketError.ERROR_2, "HeartBeat is time out .");

        if (_status == NetStatus.NetError)
            TryDetectNetwork();
    }

    private static TcpClient CreateInstance()
    {
        lock (Locker)
            return _instance ??= new TcpClient();
    }

    private void AdoptErrorOf(TcpThreadProcessor? worker)
    {
        if (worker is { ErrorCode: not SocketError.NORMAL })
            DisConnection(worker.ErrorCode, worker.ErrorMsg);
    }

    /// <summary>Whether there is a connection, or one in the making. On the main thread it also deals with an error.</summary>
    private bool TryDetectNetwork()
    {
        switch (_status)
        {
            case NetStatus.Connecting or NetStatus.AddressLose:
                return true;
            case NetStatus.NetError:
                // A callback that sends while it is being told of the error must not be told again.
                if (Host.Current.IsMainThread && !_processingError)
                    OnNetworkError();
                return false;
            case NetStatus.None:
                return false;
            default:
                return _session?.IsAlive() == true;
        }
    }

    private void OnNetworkError()
    {
        var (code, text) = (_errorCode, _errorMsg);
        _processingError = true;
        try
        {
            if (code != SocketError.ERROR_5)
            {
                NetHandler.OnNetworkProcessor(code, text);
                NetworkError?.Invoke(code, text);
            }
        }
        finally
        {
            _processingError = false;
            OnSocketClose();
        }
    }

    private void OnSocketClose()
    {
        HeartBeat.Instance.Terminate();
        _answers.Answered();
        TryClearSession();
        ModifyStatus(NetStatus.None);
    }

    private void TryClearSession()
    {
        // Closing the socket comes first: that is what wakes a thread that is blocked on it.
        _session?.DisConnection();
        StopThreads();
        _session = null;
    }

    private void StopThreads()
    {
        _receiveProcessor?.StopThread();
        _sendProcessor?.StopThread();
        _receiveProcessor = null;
        _sendProcessor = null;
    }

    private void ModifyStatus(int status)
    {
        Log.Info($"tcp client ModifyStatus {status}");
        _status = status;
    }

    private void ModifyError(int code, string text)
    {
        Log.Info($"tcp client ModifyError {code}{text}");
        (_errorCode, _errorMsg) = (code, text);
    }
}
