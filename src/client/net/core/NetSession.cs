using System;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using Quorv.Platform;

namespace GameEngine.Net;

/// <summary>One attempt to connect to one address, and then the connected socket. It is never used twice.</summary>
public sealed class NetSession(IPAddress address, int port, float timeOut)
{
    private const int ReceiveBufferBytes = 1 << 20;
    private const int SendBufferBytes = 512 << 10;
    private const int KeepAliveIdleSeconds = 10;
    private const int KeepAliveProbeSeconds = 3;

    private volatile int _status;
    private float _timeOut;

    public Socket? Socket { get; private set; }

    /// <summary>Why the connect could not be started, if it could not.</summary>
    public int ErrorCode { get; private set; }

    public string ErrorMsg { get; private set; } = "";

    public IPAddress IPAddress => address;

    public int Port => port;

    /// <summary>A <see cref="ConnectStatus"/>.</summary>
    public int Status => _status;

    public bool IsAlive() => Socket is not null && _status == ConnectStatus.ConnectKeep;

    public bool IsConnected() => Socket is { Connected: true } && _status == ConnectStatus.Connected;

    public bool IsConnectFailed() => _status == ConnectStatus.ConnectFailed;

    public void ModifyStatus(int status) => _status = status;

    /// <summary>Starts the attempt. A failure is never thrown: it becomes the status.</summary>
    public void Connect()
    {
        _timeOut = 0;
        Close();
        try
        {
            StartConnecting();
        }
        catch (Exception failure)
        {
            Log.Failure(Describe(failure), failure);
            (ErrorCode, ErrorMsg) = (SocketError.ERROR_3, failure.Message);
            ModifyStatus(ConnectStatus.ConnectFailed);
        }
    }

    public void FrameUpdate(float deltaTime)
    {
        if (_status == ConnectStatus.Connected)
            ModifyStatus(ConnectStatus.ConnectKeep);
        else if (_status == ConnectStatus.Connecting)
            CalculateTimeOut(deltaTime);
    }

    public void CalculateTimeOut(float delta)
    {
        _timeOut += delta;
        if (_timeOut <= timeOut)
            return;

        _timeOut = 0;
        ModifyStatus(ConnectStatus.ConnectFailed);
    }

    public void DisConnection()
    {
        _timeOut = 0;
        Close();
        ModifyStatus(ConnectStatus.None);
    }

    /// <summary>Says goodbye without waiting for the peer, who may be gone. A blocked read or write then fails.</summary>
    public void Close()
    {
        using var socket = Socket;
        Socket = null;
        try
        {
            socket?.Shutdown(SocketShutdown.Both);
        }
        catch (Exception failure) when (failure is SocketException or ObjectDisposedException)
        {
            // It never connected, or is down already.
        }
    }

    public Socket GetSocket(AddressFamily addressFamily, SocketType socketType, ProtocolType protocolType)
    {
        var socket = Socket = new Socket(addressFamily, socketType, protocolType);
        socket.ReceiveBufferSize = ReceiveBufferBytes;
        socket.SendBufferSize = SendBufferBytes;
        socket.NoDelay = true;
        socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, true);
        try
        {
            socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveTime, KeepAliveIdleSeconds);
            socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveInterval, KeepAliveProbeSeconds);
        }
        catch (Exception failure) when (failure is SocketException or PlatformNotSupportedException)
        {
            // The system's own timing will do: the heartbeat notices a dead link anyway.
        }

        return socket;
    }

    private static string Describe(Exception failure)
    {
        if (failure is ObjectDisposedException)
            return $"SocketError.ERROR_3 ObjectDisposedException ex:{failure.Message}";

        var cause = failure as SocketException;
        var error = cause?.SocketErrorCode ?? System.Net.Sockets.SocketError.SocketError;
        return $"SocketError.ERROR_3 Exception ex ErrorCode={cause?.NativeErrorCode ?? 0}  SocketErrorCode = {error} message={failure.Message}";
    }

    private void StartConnecting()
    {
        var socket = GetSocket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        var attempt = new SocketAsyncEventArgs { RemoteEndPoint = new IPEndPoint(address, port) };
        attempt.Completed += AsyncConnected;
        Log.Error($"NetSessionConnect : {address} {socket.ReceiveBufferSize}");
        ModifyStatus(ConnectStatus.Connecting);

        // A connect that is over at once, as it may be on the loopback, raises no event.
        if (!socket.ConnectAsync(attempt))
            AsyncConnected(socket, attempt);
    }

    private void AsyncConnected(object? sender, SocketAsyncEventArgs attempt)
    {
        attempt.Dispose();
        var outcome = sender is Socket { Connected: true } ? ConnectStatus.Connected : ConnectStatus.ConnectFailed;
        // An attempt that has been given up stays so.
        Interlocked.CompareExchange(ref _status, outcome, ConnectStatus.Connecting);
    }

    /// <summary>The states of a session.</summary>
    public static class ConnectStatus
    {
        public const int None = 0;
        public const int Connecting = 1;
        public const int Connected = 2;

        /// <summary>Connected, and taken over by the client. Only now is the session alive.</summary>
        public const int ConnectKeep = 3;

        public const int ConnectFailed = 4;
    }
}
