using System;
using System.Threading;
using GameEngine.Net;
using Quorv.Platform;
using Quorv.Server;
using static GameEngine.Net.NetSession.ConnectStatus;

namespace Quorv.Tests;

/// <summary>Keeps real sockets in step with a stepped clock, so that the same play always takes the same frames.</summary>
public static class Wire
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Moment = TimeSpan.FromSeconds(1);

    private static WireProgress Client => TcpClient.Instance.Progress ?? default;

    /// <summary>
    /// Has a stepped server answer all that the client has sent, and returns when the answers wait in the client's
    /// queues. Only what a fault holds back is left in flight.
    /// </summary>
    public static void Settle(LocalServer server)
    {
        // The server goes on holding a request for a moment after the client has given it up.
        SpinWait.SpinUntil(() => server.Http.HeldBack <= WebRequest.InFlight, Moment);
        Await(() => WebRequest.InFlight <= server.Http.HeldBack, "the web requests to end");
        Await(() => Client.Status != Connecting, "the connect to end");
        Await(() => GateHasHeardAll(server.Gate), "the gate to hear the client");
        server.Gate.Serve();
        Await(() => ClientHasHeardAll(server.Gate), "the client to hear the gate");
    }

    /// <summary>Waits in real time for another thread.</summary>
    public static void Await(Func<bool> condition, string what)
    {
        if (!SpinWait.SpinUntil(condition, Patience))
            throw new TimeoutException($"Waited in vain for {what}.");
    }

    private static bool GateHasHeardAll(GameGate gate) =>
        Client is not { Status: Connected or ConnectKeep, HasFailed: false } client
        || gate.SessionFrom(client.LocalPort)?.Socket is { } socket
            && (!socket.IsOpen || socket.BytesReceived >= client.BytesQueued);

    // After a close, the last thing that the client hears is its own failure to read.
    private static bool ClientHasHeardAll(GameGate gate) =>
        Client is not { Status: ConnectKeep, HasFailed: false } client
        || gate.SessionFrom(client.LocalPort)?.Socket is { IsOpen: true } socket
            && client.BytesHandled >= socket.BytesSent;
}
