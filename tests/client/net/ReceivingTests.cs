/*
 * Feeds raw bytes to a connected client and checks what comes out. Deliver puts bytes on the
 * stream, Pass lets the client work through them, and the results collect in Typed for parsed
 * messages, Raw for those bound for the scripts, Batches for the groups the scripts get, and
 * Failures for closed connections. Frame and Words build healthy input, which the tests then cut
 * up, shorten, mutate or follow with more. The last test bypasses the connection and compares the
 * in-place envelope reader directly with the protobuf parser.
 */
using System;
using System.Linq;
using Constant;
using GameEngine;
using GameEngine.Net;
using Google.Protobuf;
using Quorv.Server;
using Xunit;
using Envelope = Message.Base.Message;
using ProgressPush = UserProgress.Get.Notify;

namespace Quorv.Tests;

public sealed class ReceivingTests : NetTest
{
    private const int ProgressId = (int)BodyMsgId.UserProgressGet;

    /// <summary>
    /// The test framework builds a new instance for each case, so every one begins with a
    /// connection of its own.
    /// </summary>
    public ReceivingTests() => Connect();

    [Theory]
    [InlineData(1, 150)] // every length prefix is split
    [InlineData(7, 150)]
    [InlineData(4096, 150)] // many frames arrive in one read
    [InlineData(1_000_003, 900_000)] // frames wrap the end of the ring
    [InlineData(3_000_017, 5_000_000)] // and outgrow it
    public void Frames_arrive_whole_and_in_order_however_the_stream_is_cut(int chunkSize, int bodySize)
    {
        // The fixed seed makes a failing case repeat with the same bytes.
        var random = new Random(1);
        var bodies = Enumerable.Range(0, 6).Select(index => RandomBytes(random, bodySize + index)).ToList();
        // Each raw body is followed by a typed message carrying its index, so order can be checked
        // on both routes. The bodies differ in length by one byte each, which shifts where the
        // cuts fall.
        var stream = bodies.SelectMany((body, index) => Frame(ScriptsOwn, body).Concat(Words(index))).ToArray();

        foreach (var chunk in stream.Chunk(chunkSize))
            Deliver(chunk);
        Pass(2);

        Assert.Equal(bodies.Count, Raw.Count);
        Assert.All(Raw, (message, index) => Assert.True(BodyOf(message).AsSpan().SequenceEqual(bodies[index])));
        Assert.Equal([0, 1, 2, 3, 4, 5], Typed.Select(typed => ((ProgressPush)typed.Message).Progresses.Single()));
    }

    /// <summary>
    /// The last two numbers count the messages that reach the typed listener and the scripts: id 3
    /// reaches neither, while 63 and 226 reach both. No bytes at all is a valid protobuf body with
    /// default values, so it must not be treated as missing.
    /// </summary>
    [Theory]
    [InlineData(3, false, 0, 0)]
    [InlineData(4, true, 0, 1)]
    [InlineData(66, false, 1, 0)]
    [InlineData(25, false, 0, 1)]
    [InlineData(63, true, 1, 1)]
    [InlineData(79, false, 0, 1)]
    [InlineData(226, false, 1, 1)]
    public void Even_an_empty_body_takes_its_route(int id, bool isPush, int typed, int raw)
    {
        Deliver(Frame(id, [], isPush));
        Pass(2);

        Assert.Equal((typed, raw), (Typed.Count, Raw.Count));
    }

    [Fact]
    public void A_short_frame_waits_for_more_bytes_and_an_empty_one_loses_nothing_behind_it()
    {
        // These three bytes already form a whole envelope with id 100, yet it is held back until
        // more bytes follow.
        Deliver(2, 0x08, 100);
        Pass(2);
        Assert.Empty(Raw);

        // A prefix of 0 stands for an envelope of defaults, hence the id 0 in the result. Reading
        // must move on by just that one byte, or the frame behind it would be lost.
        Deliver([0, .. Frame(ScriptsOwn, [1])]);
        Pass();
        Assert.Equal([100, 0, ScriptsOwn], Raw.Select(message => message.MsgBodyId));
    }

    [Theory]
    [InlineData(0x80, 0x80, 0x80, 0x20)] // 64 MiB, which the ring never holds whole
    [InlineData(0xFF, 0xFF, 0xFF, 0xFF, 0x0F)] // so large that it reads as negative
    public void A_frame_too_long_to_ever_arrive_is_refused_at_once(params int[] prefix)
    {
        // The healthy frame behind the prefix must not come through: once a length is refused,
        // there is no telling where the next frame starts.
        Deliver([.. prefix.Select(b => (byte)b), .. Frame(ScriptsOwn, [1])]);
        Pass(2);

        var (code, text) = Assert.Single(Failures);
        Assert.Equal((SocketError.ERROR_9, NetStatus.None), (code, Client.Status));
        Assert.Contains("bytes is longer than the connection takes", text);
        Assert.Empty(Raw);
    }

    [Fact]
    public void An_envelope_brings_the_token_and_the_time_and_leaves_nothing_to_the_next()
    {
        var first = new Envelope
        {
            BodyMsgId = ScriptsOwn,
            Token = "fresh",
            MsgType = (int)MsgType.Notify,
            MsgHashCode = 5,
            ServerTs = 1000,
            Body = ByteString.CopyFrom(1, 2),
        };
        Deliver([
            .. FramedSocket.Frame(first),
            .. FramedSocket.Frame(
                new()
                {
                    BodyMsgId = 100,
                    ServerTs = 900,
                    Uid = 1,
                }
            ),
        ]);
        Pass();

        // The second envelope has no token, so the first one's stays in force, while its time
        // replaces the later 1000.
        Assert.Equal(("fresh", 900), (BaseMessageHeppler.token, TimeManager.Instance.ServerTimeMillisecond));
        // Without a key of its own, the second message takes its server time, 900, as
        // MessageHashCode, not the 5 of the envelope before it.
        Assert.Equal((false, 900, 0), (Raw[1].isNotify, Raw[1].MessageHashCode, Raw[1].MessageStreamLength));
    }

    [Fact]
    public void A_pass_hands_over_its_quota_of_each_kind_and_the_scripts_get_theirs_in_batches()
    {
        // 386 exceeds the quota of 256 by 130 for each kind. The first pass therefore gives the
        // scripts four batches of 64, and the second gives them 64, 64 and 2.
        Deliver([.. Enumerable.Range(0, 386).SelectMany(index => Words(index).Concat(Frame(ScriptsOwn, [])))]);

        Pass();
        Assert.Equal((256, 256), (Typed.Count, Raw.Count));
        Pass();
        Assert.Equal(386, Typed.Count);
        Assert.Equal([64, 64, 64, 64, 64, 64, 2], Batches.Select(batch => batch.Length));
    }

    [Fact]
    public void A_listener_may_close_the_session_in_the_middle_of_a_pass()
    {
        Client.LuaMessageListener = new Saboteur();
        // 100 messages are more than one batch of 64, so some are still waiting when the listener
        // closes the connection during the first.
        Deliver([.. Enumerable.Range(0, 100).SelectMany(_ => Frame(ScriptsOwn, []))]);
        Pass();

        Assert.Equal((SocketError.ERROR_10, NetStatus.None), (Assert.Single(Failures).Code, Client.Status));
    }

    [Fact]
    public void Random_and_mutated_streams_are_parsed_waited_for_or_end_in_a_code()
    {
        var random = new Random(1);
        byte[] healthy = [.. Words(1), .. Frame(ScriptsOwn, [1, 2, 3]), .. Frame(63, []), .. Words(2)];
        for (var round = 0; round < 300; round++)
        {
            // Damaged bytes can leave the connection alive but waiting for the rest of a frame.
            // Rounds without a new connection deliver their bytes behind such a remainder; every
            // third round starts afresh.
            if (!Client.IsAlive() || round % 3 == 0)
                Connect();

            Deliver(round % 2 == 0 ? Mutation.Of(healthy, random) : RandomBytes(random, random.Next(1, 200)));
            Pass();
        }

        // Without this, the check on the codes would pass even if no stream had ever been refused.
        Assert.NotEmpty(Failures);
        Assert.All(Failures, failure => Assert.Equal(SocketError.ERROR_9, failure.Code));
        Assert.True(Typed.Count > 0 && Raw.Count > 0);
    }

    [Fact]
    public void What_is_read_in_place_is_what_the_library_reads()
    {
        var random = new Random(1);
        // Drops the length prefix, which is a single byte because the frame is shorter than 128
        // bytes. The largest key makes its number span many bytes, giving the mutations more to
        // break.
        var healthy = Frame(ScriptsOwn, [1, 2, 3], key: long.MaxValue)[1..];
        Assert.True(Arrival.TryRead(healthy, out _));
        for (var round = 0; round < 50_000; round++)
        {
            var frame = Mutation.Of(healthy, random);
            // The in-place reader may decline a frame that the library accepts, but not the
            // reverse: if it takes one that the library rejects, ParseFrom throws and the test
            // fails.
            if (Arrival.TryRead(frame, out var arrival))
                Assert.Equal(Describe(Arrival.Of(Envelope.Parser.ParseFrom(frame))), Describe(arrival));
        }

        // Writes the body as hex so that two reads are compared by content.
        static string Describe(Arrival read) =>
            $"{read.BodyMsgId} {read.MsgType} {read.ServerTs} {read.MsgHashCode} {read.Token} {Convert.ToHexString(read.Body)}";
    }

    /// <summary>
    /// The number identifies the message, so a test can tell from Progresses which one arrived and
    /// in what order.
    /// </summary>
    private static byte[] Words(long word) =>
        Frame(ProgressId, new ProgressPush { Progresses = { word } }.ToByteArray());

    private static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>A script whose send finds an error waiting, and so closes the connection under the dispatch.</summary>
    private sealed class Saboteur : ILuaMessageListener
    {
        public void OnTcpMessage(MessageData?[] messages)
        {
            Client.DisConnection(SocketError.ERROR_10, "");
            // A send on the closed connection returns 0 instead of throwing into the dispatch that
            // is still running.
            Assert.Equal(0, Client.SendMessageForLua(ScriptsOwn, []));
        }
    }
}
