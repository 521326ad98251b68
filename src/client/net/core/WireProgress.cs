using System.Net;

namespace GameEngine.Net;

/// <summary>How far a connection's threads have got. Beside the peer's own counts, it tells whether anything is in flight.</summary>
/// <param name="Status">A <see cref="NetSession.ConnectStatus"/>.</param>
/// <param name="LocalPort">The port by which the peer knows the connection.</param>
/// <param name="BytesQueued">All that was handed to the send thread, length prefixes included.</param>
/// <param name="BytesHandled">All that the receive thread has read and worked through.</param>
/// <param name="HasFailed">A thread has left an error for the main thread.</param>
public readonly record struct WireProgress(
    int Status,
    int LocalPort,
    long BytesQueued,
    long BytesHandled,
    bool HasFailed
)
{
    internal static WireProgress Of(NetSession session, TcpSendProcessor? sender, TcpReceiveProcessor? receiver)
    {
        var status = session.Status;
        var connected = status is NetSession.ConnectStatus.Connected or NetSession.ConnectStatus.ConnectKeep;
        return new WireProgress(
            status,
            connected && session.Socket?.LocalEndPoint is IPEndPoint local ? local.Port : 0,
            sender?.BytesQueued ?? 0,
            receiver?.BytesHandled ?? 0,
            sender is { ErrorCode: not SocketError.NORMAL } || receiver is { ErrorCode: not SocketError.NORMAL }
        );
    }
}
