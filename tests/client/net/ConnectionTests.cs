/*
 * Follows the client's link to the gate through its life: connecting, retrying, choosing an
 * address, keeping alive, failing and closing. Most tests run the client against the Gate of
 * NetTest, make it refuse, stall or misbehave, and pass simulated time until Failures or Status
 * shows the result. Work done on real threads and sockets is awaited with Wire.Await instead. A
 * failure should be told once with its first cause, so tests often let more time pass before they
 * count.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Net;
using Constant;
using GameEngine;
using GameEngine.Net;
using Quorv.Engine;
using Quorv.Server;
using Xunit;
using AddressFamily = System.Net.Sockets.AddressFamily;
using ProtocolType = System.Net.Sockets.ProtocolType;
using Socket = System.Net.Sockets.Socket;
using SocketType = System.Net.Sockets.SocketType;

namespace Quorv.Tests;

public sealed class ConnectionTests : NetTest
{
    /// <summary>
    /// The Windows socket code for a reset by the peer, expected here whatever system the test runs
    /// on.
    /// </summary>
    private const int ConnectionReset = 10054;

    [Theory]
    [InlineData(SocketError.ERROR_1, "the buff limit has been exceeded .")]
    [InlineData(SocketError.ERROR_2, "HeartBeat is time out .")]
    [InlineData(SocketError.ERROR_3, "receive from server 0 bytes,closed it")]
    [InlineData(SocketError.ERROR_4, "the buff limit has been exceeded .")]
    [InlineData(SocketError.ERROR_9, "Tcp receive package err : ")]
    [InlineData(ConnectionReset, "")]
    public void A_real_cause_raises_its_code_once_and_closes_the_connection(int code, string text)
    {
        LogIn();
        Provoke(code);
        PassUntil(() => Failures.Count > 0);
        // Time for a second failure to turn up, which Assert.Single would then catch.
        Pass(2);

        Assert.Equal((code, NetStatus.None), (Assert.Single(Failures).Code, Client.Status));
        Assert.StartsWith(text, Failures[0].Text);
    }

    [Fact]
    public void A_gate_that_refuses_is_tried_every_two_seconds_up_to_the_limit()
    {
        Gate.RefusesConnections = true;
        Client.Connect(Gate.Host, Gate.Port, retryCount: 5);

        // The first attempt and five retries make six, each followed by 2 s, so 6 × 2 = 12. The
        // half second above that allows for the size of the steps.
        Assert.InRange(PassUntil(() => Failures.Count > 0), 12, 12.5);
        Assert.Equal([(SocketError.ERROR_7, "Reconnect limit exceeded")], Failures);
        Assert.Equal(6, Host.Logs.Count(entry => entry.Message.StartsWith("NetSessionConnect")));
    }

    [Fact]
    public void A_session_whose_connect_failed_counts_as_failed_without_a_socket_too()
    {
        // The client tries again only after a failure, so a session that never had a socket, or has lost it, counts.
        Gate.RefusesConnections = true;
        var session = new NetSession(IPAddress.Loopback, Gate.Port, timeOut: 15);
        session.Connect();
        Wire.Await(session.IsConnectFailed, "the refusal");
        // Closing takes the socket away, and the check below wants the session to count as failed
        // even so.
        session.Close();

        Assert.True(session is { Socket: null } && session.IsConnectFailed());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(65_536)]
    public void A_port_that_no_gate_can_have_is_refused_at_once(int port)
    {
        Client.Connect(Gate.Host, port, retryCount: 5);
        Pass();

        var (code, text) = Assert.Single(Failures);
        Assert.Equal((SocketError.ERROR_7, NetStatus.None), (code, Client.Status));
        Assert.Contains($"{Gate.Host}:{port}", text);
        // No attempt is logged, so the port is turned down before a session is tried and the retry
        // count plays no part.
        Assert.DoesNotContain(Host.Logs, entry => entry.Message.StartsWith("NetSessionConnect"));
    }

    [Fact]
    public void A_gate_that_never_answers_is_given_up_after_fifteen_seconds()
    {
        // Only Linux lets a full backlog leave a connect unanswered; elsewhere it is refused at once.
        if (!OperatingSystem.IsLinux())
            return;

        using var silent = new SilentGate();
        Client.Connect(IPAddress.Loopback.ToString(), silent.Port, retryCount: 1);

        var seconds = 0f;
        // Counts simulated seconds, step by step. The limit of 60 makes a client that never gives
        // up fail the range below instead of looping for ever.
        for (; Failures.Count == 0 && seconds < 60; seconds += PassSeconds)
        {
            Host.Step(seconds: PassSeconds);
            GameFrame.Instance.FrameUpdate(PassSeconds);
        }

        // Two attempts of 15 s, each followed by the 2 s before the next.
        Assert.InRange(seconds, 34, 34.5);
        Assert.Equal([(SocketError.ERROR_7, "Reconnect limit exceeded")], Failures);
        Assert.Equal(2, Host.Logs.Count(entry => entry.Message.StartsWith("NetSessionConnect")));
    }

    [Fact]
    public void A_blocked_name_falls_back_on_the_last_good_address()
    {
        Client.Addresses.Resolver = _ => [IPAddress.Parse("8.8.8.8")];
        Client.Connect("gate.test", Gate.Port, retryCount: 1);
        // No good address has been remembered yet, so there is nothing to fall back on, and the
        // status says so as soon as Connect returns.
        Assert.Equal(NetStatus.AddressLose, Client.Status);

        Client.Addresses.Resolver = _ => [IPAddress.IPv6Loopback, IPAddress.Loopback];
        Connect();
        // Of the two addresses offered, the IPv4 one is remembered although it comes second.
        // Session type 1 stands for a link over a looked-up address, and 2 below for one over the
        // remembered address.
        Assert.Equal((1, "127.0.0.1"), (Client.SessionType, PlayerPrefs.GetString(TcpClient.CACHE_NET_IP_KEY_NEW)));

        Client.Addresses.Resolver = _ => [IPAddress.Parse("8.8.8.8")];
        Client.Connect("gate.test", Gate.Port, retryCount: 0);
        PassUntil(Client.IsAlive);
        Assert.Equal(2, Client.SessionType);
    }

    [Fact]
    public void Addresses_are_tried_in_turn_and_looked_up_once_more_after_three_failures()
    {
        var lookUps = 0;
        // The addresses carry the number of the look-up in their first byte: 1 and 10 from the
        // first, 2 and 20 from the second.
        var addresses = new GateAddresses { Resolver = _ => [new(++lookUps), new(10 * lookUps)] };
        addresses.Rewind("gate.test");

        var tried = Enumerable
            .Range(0, 6)
            .Select(failures => addresses.Next("gate.test", failures)!.GetAddressBytes()[0]);
        // With 0, 1 and 2 failures the two addresses alternate as 1, 10, 1. The third failure
        // brings a new look-up, and the turn starts over with 2, 20, 2.
        Assert.Equal<byte>([1, 10, 1, 2, 20, 2], tried.ToList());
    }

    [Fact]
    public void The_first_error_stands_and_a_deliberate_close_tells_nobody()
    {
        Connect();
        Client.DisConnection(SocketError.ERROR_8, "first");
        // The link is already down by then, so this later error must not replace or follow the
        // first.
        Client.DisConnection(SocketError.ERROR_10, "second");
        Pass(2);
        Connect();
        Client.DisConnection(SocketError.ERROR_10, "third");
        // The forced close comes before any time has passed, so "third" is still untold and is
        // dropped with it.
        Client.DisConnection(SocketError.ERROR_5, "", force: true);
        Pass();

        Assert.Equal([(SocketError.ERROR_8, "first")], Failures);
        Assert.Equal(NetStatus.None, Client.Status);
    }

    [Fact]
    public void Pings_keep_an_idle_link_up_and_end_after_five_minutes_in_the_background()
    {
        LogIn();
        PassFor(101);
        // One ping goes out every five seconds, so 100 s hold 20. The extra second leaves room for
        // the last to arrive.
        Assert.Equal(20, Pings());

        HeartBeat.Instance.OnApplicationFocus(false);
        PassFor(400);
        // Of the 400 s in the background only the first five minutes bring pings, 59 of them. The
        // link stays up for the rest without any.
        Assert.Equal((20 + 59, true), (Pings(), Client.IsAlive()));

        int Pings() => Gate.Requests.Count(sent => sent.BodyMsgId == (int)BodyMsgId.Ping);
    }

    [Fact]
    public void A_gate_that_pushes_but_answers_no_ping_keeps_the_link_and_is_told_as_no_longer_answering()
    {
        LogIn();
        Gate.Faults.Add(BodyMsgId.Ping, GateFault.Ignore, GateFaults.Always);

        // A push every 50 s keeps the link up, as the heartbeat counts any byte as a sign of life.
        var answeringFor = 0f;
        for (var second = 0; second < 180; second++)
        {
            // Pushes go out at seconds 0, 50, 100 and 150, which leaves no silence longer than 50
            // s.
            if (second % 50 == 0)
                Deliver(Frame(ScriptsOwn, []));
            PassFor(1);
            Assert.True(Client.IsAlive(), $"the link dropped after {second} s");
            answeringFor += Client.IsServerAnswering ? 1 : 0;
        }

        Assert.False(
            Client.IsServerAnswering,
            "a server that answered no ping for three minutes still counts as answering, and the player sees the sea "
                + "empty with nothing to say why"
        );
        // The client goes on believing in the server for about a minute without an answer, and not
        // for the whole three.
        Assert.InRange(answeringFor, 55, 65);

        // One answer, to anything, and it is listening again.
        Gate.Faults.Clear();
        // Six seconds are enough for one more ping, sent every five, and its answer.
        PassFor(6);
        Assert.True(Client.IsServerAnswering);
        Assert.Empty(Failures);
    }

    [Fact]
    public void No_thread_socket_or_ping_outlives_termination()
    {
        LogIn();
        // Looked up while the link is up, because the gate's session is found by the client's
        // local port.
        var session = Gate.SessionFrom(Client.Progress!.Value.LocalPort)!;
        // One thread receives and one sends. Where thread names cannot be read the count is 0, and
        // the wait below ends at once.
        Assert.Equal(OperatingSystem.IsLinux() ? 2 : 0, CountWorkerThreads());

        Client.Terminate();
        Wire.Await(() => CountWorkerThreads() == 0, "the threads to end");
        Wire.Await(() => !session.Socket.IsOpen, "the gate to see the close");
        // Ten seconds would hold two pings, so the login must remain the only request the gate has
        // seen.
        PassFor(10);
        Assert.Single(Gate.Requests);
    }

    /// <summary>A listener whose backlog is full, so that the next connect to it is neither taken nor refused.</summary>
    private sealed class SilentGate : IDisposable
    {
        private const int Backlog = 1;

        // Linux keeps one more finished handshake than the backlog, and leaves any further one unanswered.
        private const int HandshakesKept = Backlog + 1;

        /// <summary>
        /// Real time, unlike the simulated seconds of the tests. It bounds the wait if a filler's
        /// handshake never finishes.
        /// </summary>
        private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

        private readonly Socket _listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        /// <summary>
        /// Holds the fillers open until Dispose, so that their places in the backlog stay taken.
        /// </summary>
        private readonly List<Socket> _kept = [];

        public SilentGate()
        {
            // Port 0 lets the system pick a free port, which Port then reads back from the bound
            // socket.
            _listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            _listener.Listen(Backlog);
            for (var kept = 0; kept < HandshakesKept; kept++)
            {
                var filler = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                _kept.Add(filler);
                // Wait returns false when its time runs out. That means the queue was full before
                // all the fillers were in, and the test's count of handshakes does not hold.
                if (!filler.ConnectAsync(IPAddress.Loopback, Port).Wait(Patience))
                    throw new TimeoutException("The backlog filled sooner than it should.");
            }
        }

        public int Port => ((IPEndPoint)_listener.LocalEndPoint!).Port;

        public void Dispose()
        {
            _kept.ForEach(filler => filler.Dispose());
            _listener.Dispose();
        }
    }

    /// <summary>Only Linux tells the names of a process's threads.</summary>
    private static int CountWorkerThreads() =>
        OperatingSystem.IsLinux()
            ? Directory.GetDirectories("/proc/self/task").Count(task => NameOf(task) is "TcpReceive" or "TcpSend")
            : 0;

    private static string NameOf(string task)
    {
        try
        {
            // The name in comm ends with a line break, which has to go before it is compared.
            return File.ReadAllText($"{task}/comm").Trim();
        }
        catch (IOException)
        {
            return ""; // it has just ended
        }
    }

    /// <summary>
    /// Brings about the cause of the given code and returns at once; the caller then passes time
    /// until the failure is told. Any code without a case of its own, here the reset, goes to the
    /// default branch.
    /// </summary>
    private void Provoke(int code)
    {
        switch (code)
        {
            case SocketError.ERROR_1:
                // The payload alone is as large as the whole buffer, so nothing is left for the
                // rest of the frame.
                Client.SendMessageForLua(ScriptsOwn, new byte[RingBuffer.MAX_BUFFER]);
                break;
            case SocketError.ERROR_2:
                // The gate falls silent but keeps the connection open, so only the heartbeat can
                // notice.
                Gate.IsStalled = true;
                break;
            case SocketError.ERROR_3:
                // The fault waits for the next ping, so this failure comes only once the client
                // has sent one.
                Gate.Faults.Add(BodyMsgId.Ping, GateFault.Truncate);
                break;
            case SocketError.ERROR_4:
                // A frame just short of the most that the ring holds, with more behind it than fits beside it.
                Gate.Write([0xF0, 0xFF, 0xFF, 0x1F]);
                Gate.Write(new byte[RingBuffer.MAX_BUFFER]);
                break;
            case SocketError.ERROR_9:
                // The close that follows is only a consequence.
                Gate.Write([5, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, .. Frame(ScriptsOwn, [])]);
                // Dropping straight after the bad bytes puts two causes close together, and the
                // test accepts only the first, ERROR_9.
                Gate.Drop();
                break;
            default:
                Gate.Reset();
                break;
        }
    }
}
