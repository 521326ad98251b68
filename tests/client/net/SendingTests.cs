/*
 * Covers the sending side of the client: how answers find their requests, what each kind of
 * request carries, and the order in which bytes leave. The gate tests send through the shared
 * client, step time with Pass, and then read what the gate received or what the listeners of
 * NetTest collected. The send processor and the HTTP client are tested on real threads instead, so
 * those tests block or poll until the other side is done.
 */
using System;
using System.Collections.Concurrent;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using Constant;
using Game;
using GameEngine.Net;
using Google.Protobuf;
using Quorv.Server;
using Xunit;
using Envelope = Message.Base.Message;

namespace Quorv.Tests;

public sealed class SendingTests : NetTest
{
    [Fact]
    public void Caller_data_meets_its_own_answer_though_the_clock_stands_and_answers_overtake()
    {
        // Both requests leave at the same clock reading, so their keys must differ by more than
        // the time. The delay holds back only the first.
        Connect();
        Gate.Faults.Add((BodyMsgId)ScriptsOwn, GateFault.Delay);
        var slow = Client.SendMessageForLua(ScriptsOwn, [], "slow");
        var quick = Client.SendMessageForLua(ScriptsOwn, [], "quick");
        // This push bears the key of the slow request, yet it must neither end that wait nor
        // receive its caller data; hence the null that comes first in the list below.
        Gate.Write(Frame(ScriptsOwn, [], isPush: true, key: slow));

        Pass(2);
        Assert.Equal((true, false), (Client.IsWaitingMsg(slow), Client.IsWaitingMsg(quick)));
        PassFor(2);
        Assert.Equal([null, "quick", "slow"], Raw.Select(message => message.ClientData));
    }

    [Fact]
    public void An_answer_with_nothing_in_it_lifts_the_screen_lock()
    {
        // One lock comes from a script's request and one from a typed request, and the empty
        // answers must release both. Only the script's answer reaches Raw, where an empty body
        // gives a null pointer.
        Connect();
        Gate.Faults.MutateBodies = (_, _) => [];
        Client.SendMessageLockForLua(ScriptsOwn, [1]);
        Client.SendMessageLock(new UserProgress.Set.Request());
        Assert.True(MessageLocker.HasLocked());

        Pass(2);
        Assert.False(MessageLocker.HasLocked());
        Assert.Equal(0, Assert.Single(Raw).GetStreamPtrForFFI());
    }

    [Fact]
    public void Each_kind_of_request_carries_its_own_header_and_nothing_of_the_last()
    {
        // Before there is a connection, a send returns 0 instead of a key.
        Assert.Equal(0, Client.SendMessageForLua(ScriptsOwn, []));
        LogIn();
        Client.SendMessageForLua(ScriptsOwn, [1, 2]);
        Client.SendSpecialMessageLockForLua(ScriptsOwn, []);
        Client.SendBaseMessage((int)BodyMsgId.Ping);
        Pass();

        // The rows follow the order of sending: login, script request, special request, ping. A
        // header field left over from the request before would show up in the next row.
        var (token, guid) = (BaseMessageHeppler.token, GameLogin.Instance.UserInfo!.Guid);
        Assert.NotEmpty(token!);
        Assert.Equal(
            [("", 0, true), (token, guid, false), (token, 0, true), ("", 0, false)],
            Gate.Requests.Select(sent => ((string?)sent.Token, sent.Guid, sent.DeviceName != ""))
        );
        Assert.Equal([1, 2], Gate.Requests[1].Body.ToByteArray());
        Assert.Equal(new Envelope { BodyMsgId = (int)BodyMsgId.Ping }, Gate.Requests[3]);
    }

    [Fact]
    public void A_probe_overtakes_the_queue_and_a_failing_callback_stops_nothing()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        socket.Connect(listener.LocalEndpoint);
        using var peer = new NetworkStream(listener.AcceptSocket(), ownsSocket: true);

        var sender = new TcpSendProcessor(socket, () => true);
        // All four messages are queued before the thread starts, so the order on the wire depends
        // on priority alone.
        sender.AddMessageBytes([1], highPriority: false, () => throw new InvalidOperationException("Oops"));
        sender.AddMessageBytes([], highPriority: false, null);
        sender.AddMessageBytes([2], highPriority: false, null);
        sender.AddMessageBytes([3], highPriority: true, null);
        sender.StartThread();
        var bytes = new byte[6];
        peer.ReadExactly(bytes);
        sender.StopThread();

        // Each message goes out as a length and its bytes: 1 3 is the priority message, then 1 1
        // and 1 2. The empty one writes nothing, not even a zero length.
        Assert.Equal([1, 3, 1, 1, 1, 2], bytes);
        Assert.Contains(Host.Logs, entry => entry.Message == "TcpSendProcessor: probe callback failed: Oops");
        sender.AddMessageBytes([4], highPriority: false, null); // a late heartbeat
    }

    [Fact]
    public void Requests_over_http_each_get_their_own_whole_answer()
    {
        using var endpoint = new HttpServer([new WordsEndpoint()]);
        var answers = new ConcurrentQueue<(int Asked, int Words)>();
        HttpClient.Instance.URL = endpoint.Address;
        // The long answer is asked for first and must also be the first in the queue, whole,
        // although the short one is quicker to send.
        int[] counts = [100_000, 3];
        foreach (var count in counts)
        {
            HttpClient.Instance.SendMessage(new UserProgress.Get.Request { Uid = count }, answer =>
                answers.Enqueue((count, ((UserProgress.Get.Response)answer!).Progresses.Count))
            );
        }

        Wire.Await(() => answers.Count == counts.Length || Host.Errors.Any(error => !IsRoutine(error)), "the answers");
        Assert.Equal(counts.Select(count => (count, count)), answers);
    }

    /// <summary>Answers with as many words as the request's uid.</summary>
    private sealed class WordsEndpoint : IHttpService
    {
        public string Route => "";

        public HttpAnswer Answer(HttpCall call)
        {
            var envelope = Envelope.Parser.ParseFrom(call.Body);
            var count = UserProgress.Get.Request.Parser.ParseFrom(envelope.Body).Uid;
            var answer = new UserProgress.Get.Response { Progresses = { new long[count] } };
            return new HttpAnswer(Frame(envelope.BodyMsgId, answer.ToByteArray(), isPush: false));
        }
    }
}
