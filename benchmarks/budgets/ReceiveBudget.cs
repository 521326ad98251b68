/*
 * Compares two ways of taking in the same 100,000 messages: parsed straight from an array, and
 * sent over a loopback connection to the client's receive thread, which queues them for this one.
 * MakeStream builds the bytes once, and each Round carries them through the Line and then parses
 * them. The first rounds do not free the messages; a second set does, to show what sharing the
 * pools with the receive thread costs.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using Constant;
using GameEngine.Net;
using Google.Protobuf;
using Quorv.Platform;
using Envelope = Message.Base.Message;

namespace Quorv.Benchmarks;

/// <summary>What the socket, the ring, the pools and the queue add to the cost of parsing.</summary>
internal sealed class ReceiveBudget : Budget
{
    private const int Envelopes = 100_000;
    private const int BodyBytes = 96;
    private const int Rounds = 40;

    public override IEnumerable<Figure> Measure()
    {
        using var host = new HeadlessHost();
        var stream = MakeStream();
        using var line = new Line();

        Timing.WarmUp(() => Round(line, stream));
        // ToList runs the rounds once; a lazy sequence would run them again for each of the two
        // medians.
        var rounds = Enumerable.Range(0, Rounds).Select(_ => Round(line, stream)).ToList();
        var received = Timing.Percentile([.. rounds.Select(round => round.Received)], 50);
        var parsed = Timing.Percentile([.. rounds.Select(round => round.Parsed)], 50);

        // Messages over milliseconds are thousands a second: 100,000 in 50 ms make 2,000 k/s.
        yield return Figure.Note("parsed from memory", Envelopes / parsed, "k/s");
        yield return Figure.Note("from socket to queue", Envelopes / received, "k/s");
        // Both rates have the same message count, so their ratio is that of the times turned over:
        // parsing in 40 ms and receiving in 80 ms gives 0.5, which just holds.
        yield return Figure.AtLeast("socket's rate over memory's", parsed / received, 0.5, "x");

        // The game frees 256 messages a pass. One that kept up with this flood would fight the thread for the pools.
        line.FreesMessages = true;
        var contended = Timing.Percentile(
            [.. Enumerable.Range(0, Rounds).Select(_ => Round(line, stream).Received)],
            50
        );
        yield return Figure.Note("with all of them freed meanwhile", Envelopes / contended, "k/s");
    }

    private static (double Received, double Parsed) Round(Line line, byte[] stream) =>
        (Timing.Milliseconds(() => line.Carry(stream)), Timing.Milliseconds(() => Parse(stream)));

    /// <summary>Pushes about the map, which are most of what a game hears.</summary>
    private static byte[] MakeStream()
    {
        var (stream, body, random) = (new MemoryStream(), new byte[BodyBytes], new Random(1));
        for (var i = 0; i < Envelopes; i++)
        {
            // One buffer can serve all the messages because CopyFrom takes a copy of it.
            random.NextBytes(body);
            new Envelope
            {
                BodyMsgId = (int)BodyMsgId.MapAoi,
                MsgType = (int)MsgType.Notify,
                ServerTs = 1_700_000_000_000 + i,
                Body = ByteString.CopyFrom(body),
            }.WriteDelimitedTo(stream);
        }

        return stream.ToArray();
    }

    private static void Parse(byte[] stream)
    {
        // WriteDelimitedTo put a length before each message and ReadMessage reads it, so the loop
        // needs no count.
        var input = new CodedInputStream(stream);
        while (!input.IsAtEnd)
            input.ReadMessage(new Envelope());
    }

    /// <summary>A loopback connection, with the client's receive thread at its far end.</summary>
    private sealed class Line : IDisposable
    {
        private readonly NetSession _session;
        private readonly Socket _gate;
        private readonly TcpReceiveProcessor _receiver;

        public Line()
        {
            using var listener = new TcpListener(IPAddress.Loopback, port: 0);
            listener.Start();
            _session = new NetSession(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port, timeOut: 1);
            var socket = _session.GetSocket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            // One thread can connect and then accept, as the system completes the connection from
            // the listener's backlog.
            socket.Connect(listener.LocalEndpoint);
            _gate = listener.AcceptSocket();
            _receiver = new TcpReceiveProcessor(socket, () => true, new AnswerWatch());
            _receiver.StartThread();
        }

        public bool FreesMessages { get; set; }

        /// <summary>Takes the messages off the queue as they come.</summary>
        public void Carry(byte[] stream)
        {
            // Not waited for yet: the bytes go out while the loop below empties the queue, so both
            // are timed together.
            var sending = _gate.SendAsync(stream);
            for (var left = Envelopes; left > 0 && _receiver.ErrorCode == 0; Thread.Sleep(1))
            {
                for (; _receiver.ReceiveNewLuaMessageQueue.TryDequeue(out var message); left--)
                    MessageDataPool.Free(FreesMessages ? message : null);
            }

            // Checked before the wait, since a send whose receiver has stopped reading might not
            // finish.
            if (_receiver.ErrorCode != 0)
                throw new IOException(_receiver.ErrorMsg);

            // Keeps this send from running into the next round, and throws if it failed.
            sending.Wait();
        }

        public void Dispose()
        {
            _session.Close();
            _receiver.StopThread();
            _gate.Dispose();
        }
    }
}
