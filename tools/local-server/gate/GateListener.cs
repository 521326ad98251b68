using System;
using System.Net;
using System.Net.Sockets;
using System.Threading.Tasks;

namespace Quorv.Server;

/// <summary>Holds a free loopback port, and takes or refuses the connections to it.</summary>
internal sealed class GateListener : IDisposable
{
    private readonly Action<Socket> _accepted;
    private Socket _socket = Bind(port: 0);

    public GateListener(Action<Socket> accepted)
    {
        _accepted = accepted;
        Port = ((IPEndPoint)_socket.LocalEndPoint!).Port;
        IsListening = true;
    }

    public int Port { get; }

    public bool IsListening
    {
        get;
        set
        {
            if (value == field)
                return;

            field = value;
            if (value)
            {
                _socket.Listen();
                var socket = _socket;
                _ = Task.Run(() => AcceptAsync(socket));
            }
            else
            {
                // A socket cannot stop listening. One that is only bound keeps the port, and refuses all who call.
                _socket.Dispose();
                _socket = Bind(Port);
            }
        }
    }

    public void Dispose() => _socket.Dispose();

    private static Socket Bind(int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, port));
        return socket;
    }

    private async Task AcceptAsync(Socket socket)
    {
        while (!socket.SafeHandle.IsClosed)
        {
            try
            {
                _accepted(await socket.AcceptAsync());
            }
            catch (Exception failure) when (failure is SocketException or ObjectDisposedException)
            {
                // The caller has hung up already, or we have stopped listening.
            }
        }
    }
}
