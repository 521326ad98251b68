using System;
using System.Net;
using Quorv.Engine;
using Quorv.Platform;

namespace GameEngine.Net;

public sealed partial class TcpClient
{
    /// <summary>The preferences that hold the host and port of the last attempt.</summary>
    public const string CACHE_NET_IP_KEY = "CACHE_NET_IP_KEY";
    public const string CACHE_NET_PORT_KEY = "CACHE_NET_PORT_KEY";

    /// <summary>The preferences that hold the address and port of the last success.</summary>
    public const string CACHE_NET_IP_KEY_NEW = "CACHE_NET_IP_KEY_NEW";
    public const string CACHE_NET_PORT_KEY_NEW = "CACHE_NET_PORT_KEY_NEW";

    private const float ConnectTimeOutSeconds = 15;
    private const float RetrySeconds = 2;
    private const int DefaultRetryCount = 5;

    private const int ResolvedByDns = 1;
    private const int CachedForBogusAnswer = 2;
    private const int CachedForEmptyAnswer = 3;

    // What some networks answer for a name that they block.
    private const string BogusAnswer = "8.8.8.8";

    private int _connectCount;
    private int _retryCount = DefaultRetryCount;
    private float _tryConnectLeftTime = RetrySeconds;

    /// <summary>Where the address came from: 0 none yet, 1 the resolver, 2 or 3 the last success.</summary>
    public int SessionType { get; private set; }

    internal GateAddresses Addresses { get; } = new();

    /// <summary>Tries at once, and then up to <paramref name="retryCount"/> times more before it raises an error.</summary>
    public void Connect(string host, int port, int retryCount)
    {
        // No thread may outlive the host, whether or not anyone calls Terminate.
        Application.Quitting -= OnSocketClose;
        Application.Quitting += OnSocketClose;

        if (port is < 1 or > IPEndPoint.MaxPort)
        {
            // No try could ever reach it, so the player hears at once rather than after every retry.
            TryClearSession();
            DisConnection(
                SocketError.ERROR_7,
                $"There is no gate at {host}:{port}: no port has that number",
                force: true
            );
            TryDetectNetwork();
            return;
        }

        _retryCount = retryCount;
        Addresses.Rewind(host);
        TryConnect(host, port);
        _connectCount = 0;
    }

    private void TryConnect(string host, int port)
    {
        TryClearSession();
        PlayerPrefs.SetString(CACHE_NET_IP_KEY, host);
        PlayerPrefs.SetInt(CACHE_NET_PORT_KEY, port);
        ModifyError(SocketError.NORMAL, "");
        ModifyStatus(NetStatus.Connecting);
        _tryConnectLeftTime = RetrySeconds;

        if (ChooseAddress(host) is { } address)
        {
            _session = new NetSession(address, port, ConnectTimeOutSeconds);
            _session.Connect();
        }
        else
        {
            ModifyStatus(NetStatus.AddressLose);
        }
    }

    private IPAddress? ChooseAddress(string host)
    {
        IPAddress? answer;
        try
        {
            answer = Addresses.Next(host, _connectCount);
        }
        catch (Exception)
        {
            // Being offline is ordinary, and the retries will tell the player if it lasts.
            return null;
        }

        if (answer is null || answer.ToString() == BogusAnswer)
            return LastGoodAddress(answer);

        SessionType = ResolvedByDns;
        return answer;
    }

    private IPAddress? LastGoodAddress(IPAddress? answer)
    {
        var cached = PlayerPrefs.GetString(CACHE_NET_IP_KEY_NEW);
        if (cached.Length == 0)
            return null;

        SessionType = answer is null ? CachedForEmptyAnswer : CachedForBogusAnswer;
        Log.Error($"use cache address : {answer?.ToString() ?? "None"}");
        return IPAddress.TryParse(cached, out var address) ? address : null;
    }

    private void AdvanceConnecting(float deltaTime)
    {
        if (_status == NetStatus.Connected)
            return;

        if (_session is { } session && (session.IsConnected() || session.IsAlive()))
        {
            // Both must be so before the threads start, for it is the first thing that they check.
            ModifyError(SocketError.NORMAL, "");
            ModifyStatus(NetStatus.Connected);
            session.FrameUpdate(deltaTime);
            OnSessionConnected();
        }
        else if (_status == NetStatus.AddressLose || _session?.IsConnectFailed() == true)
        {
            CountDownToRetry(deltaTime);
        }
        else
        {
            _session?.FrameUpdate(deltaTime);
        }
    }

    private void CountDownToRetry(float deltaTime)
    {
        _tryConnectLeftTime -= deltaTime;
        if (_tryConnectLeftTime > 0)
            return;

        if (_connectCount < _retryCount)
        {
            TryConnect(PlayerPrefs.GetString(CACHE_NET_IP_KEY), PlayerPrefs.GetInt(CACHE_NET_PORT_KEY));
            _connectCount++;
        }
        else
        {
            DisConnection(SocketError.ERROR_7, "Reconnect limit exceeded");
            TryDetectNetwork();
        }
    }

    private void OnSessionConnected()
    {
        StopThreads();
        if (_session is not { Socket: { } socket } session)
        {
            DisConnection(SocketError.ERROR_4, "the session is null ,connected");
            return;
        }

        PlayerPrefs.SetString(CACHE_NET_IP_KEY_NEW, session.IPAddress.ToString());
        PlayerPrefs.SetInt(CACHE_NET_PORT_KEY_NEW, session.Port);
        _receiveProcessor = new TcpReceiveProcessor(socket, IsAlive, _answers);
        _receiveProcessor.StartThread();
        _sendProcessor = new TcpSendProcessor(socket, IsAlive);
        _sendProcessor.StartThread();
        OnConnected?.Invoke();

        // Their answers were lost with the old link. A small restart drops them itself, and reports them.
        if (MessageLocker.HasLocked() && !SynchRestartManager.Instance.Locked)
            MessageLocker.Clear();
    }
}
