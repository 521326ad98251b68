/*
 * Covers what the network layer reuses and what it measures. The pool tests give messages back and
 * take them out again, checking that no content, pin or second owner comes along. The timing tests
 * move the host's clock by hand, feed sends and answers to the record manager, and compare its
 * averages with exact numbers. The clock tests sync TimeManager to a server time and read it back
 * as milliseconds and as text. Factory, record manager and clock are reached through shared
 * instances, so each test's calls build on the state left by the ones before.
 */
using System;
using System.Linq;
using Constant;
using GameEngine;
using GameEngine.Net;
using Google.Protobuf;
using Xunit;

namespace Quorv.Tests;

public sealed class PoolAndRecordTests : ClientTest
{
    [Fact]
    public void A_pooled_message_comes_back_as_new_and_only_in_its_own_direction()
    {
        var factory = TcpMessageFactory.Instance;
        var used = new IslandInfo
        {
            Uid = 7,
            MapVctor2F = new Vector2f(),
            LeaderHeroIds = { [1] = 2 },
        };
        // Protobuf keeps unknown fields and writes them out again, so the empty bytes asserted at
        // the end prove that these were cleared as well.
        used.MergeFrom(Convert.FromHexString("F87F01")); // a field that we do not know
        factory.PutToPool(used, isSend: true);

        // The receiving side is asked first, while the used message is still pooled for sending;
        // in the other order this check would prove nothing.
        Assert.NotSame(used, factory.GetMessage<IslandInfo>(isSend: false));
        Assert.Same(used, factory.GetMessage<IslandInfo>(isSend: true));
        Assert.Empty(used.ToByteArray());
    }

    [Fact]
    public void A_crowded_pool_is_trimmed_and_at_last_takes_no_more()
    {
        var pool = new MessagePool(typeof(Vector2f));
        Put(600);
        // Only Put has been called, so the trimming happens inside it: 600 messages went in and
        // 550 are left.
        Assert.Equal(550, pool.Count);

        Put(2000);
        Assert.Equal(MessagePool.EMERGENCY_POOL_SIZE, pool.Count);
        Assert.False(pool.Put(new Vector2f()));

        void Put(int count) => Enumerable.Range(0, count).ToList().ForEach(_ => pool.Put(new Vector2f()));
    }

    /// <summary>
    /// A buffer of 16 bytes serves a body of 10 but not one of 17. The 3 MiB buffer could hold 1
    /// MiB, yet it is not kept.
    /// </summary>
    [Theory]
    [InlineData(16, 10, true)]
    [InlineData(16, 17, false)]
    [InlineData(3 << 20, 1 << 20, false)]
    public void A_freed_raw_message_keeps_its_buffer_while_that_suits(int first, int second, bool keeps)
    {
        var message = MessageDataPool.Create(1, 2, 3, isNotify: true, new byte[first]);
        var buffer = message.MessageStream;
        message.ClientData = "old";
        // Asking for the address pins the buffer, so the last assertion can show that Free
        // released the pin.
        Assert.NotEqual(0, message.GetStreamPtrForFFI());
        MessageDataPool.Free(message);

        Assert.Same(message, MessageDataPool.Create(4, 5, 6, isNotify: false, new byte[second]));
        Assert.Equal(keeps, ReferenceEquals(buffer, message.MessageStream));
        Assert.Equal((second, null, false), (message.MessageStreamLength, message.ClientData, message.IsPinned()));
    }

    [Fact]
    public void A_pooled_message_lends_body_after_body_to_the_scripts_without_allocating()
    {
        byte[] body = [1, 2, 3];
        // Stocks the pool with a message and a buffer that fits, so that the measured run has
        // nothing left to allocate.
        MessageDataPool.Free(MessageDataPool.Create(1, 2, 3, isNotify: true, body));
        var (address, wasPinned, isPinned) = (0L, false, true);

        Assert.Equal(0, AllocatedBy(Lend));
        Assert.Equal((true, true, false), (address != 0, wasPinned, isPinned));

        void Lend()
        {
            var message = MessageDataPool.Create(1, 2, 3, isNotify: true, body);
            (address, wasPinned) = (message.GetStreamPtrForFFI(), message.HasPinnedMemory());
            MessageDataPool.Free(message);
            // Reads the message after giving it back, which works here because nothing else takes
            // it from the pool in between.
            isPinned = message.HasPinnedMemory();
        }
    }

    [Fact]
    public void A_raw_message_given_back_twice_is_handed_out_once()
    {
        var message = MessageDataPool.Create(1, 2, 3, isNotify: true, [1]);
        MessageDataPool.Free(message);
        MessageDataPool.Free(message);

        // Had the second Free pooled the message again, both calls would return the same object,
        // and two owners would write over one buffer.
        Assert.NotSame(
            MessageDataPool.Create(1, 2, 3, isNotify: true, [1]),
            MessageDataPool.Create(1, 2, 3, true, [1])
        );
    }

    [Fact]
    public void Round_trips_are_averaged_over_all_requests_and_listed_slowest_first()
    {
        var records = TcpRecordManager.Instance;
        foreach (var key in (int[])[1, 2, 3])
            records.SendMessageRecord(key, 10 * key);

        Advance(40);
        // A second send under a key in use changes nothing: key 2 is later listed as 20:100, with
        // its first id and its first start.
        records.SendMessageRecord(2, 99);
        records.ReceiveMessageRecord(1, serverTs: 1);
        Advance(60);
        records.ReceiveMessageRecord(2, serverTs: 1);
        records.ReceiveMessageRecord(3, serverTs: 0);

        // Keys 1 and 2 took 40 and 100 ms. Key 3, answered with server time 0, adds no time but
        // still counts as a request: 140 / 3 gives 46. Reading empties the record, so the next
        // call returns false.
        Assert.Equal((true, 46L, "20:100，10:40，"), (records.GetRecord(out var average, out var text), average, text));
        Assert.False(records.GetRecord(out _, out _));
    }

    [Fact]
    public void Only_a_pong_that_is_the_very_next_answer_times_a_ping()
    {
        var records = TcpRecordManager.Instance;
        foreach (
            var (milliseconds, first) in new[] { (50, BodyMsgId.Pong), (900, BodyMsgId.Login), (81, BodyMsgId.Pong) }
        )
        {
            records.SendHeart();
            Advance(milliseconds);
            records.ReceiveHeart((int)first);
            records.ReceiveHeart((int)BodyMsgId.Pong);
        }

        // The 900 ms ping is dropped because a login answer came first, leaving (50 + 81) / 2 = 65
        // after truncation. A count of 2 also shows that the repeated pongs were ignored.
        Assert.Equal((65L, 2), (records.GetRecordHeart(out var count), count));
    }

    [Fact]
    public void The_servers_clock_runs_on_in_whole_milliseconds_and_gives_way_to_the_devices()
    {
        var clock = TimeManager.Instance;
        clock.SyncFromServerMillisecond(90_060_950);
        clock.SyncFromServerMillisecond(0);
        // The frames add up to 67.4 ms and the clock gains 67; cutting the fraction off each frame
        // separately would give 66. The sync to 0 before them has no effect.
        foreach (var pass in (float[])[0.0334f, 0.0336f, 0.0004f])
            clock.FrameUpdate(pass);

        Assert.Equal((90_061_017, "1970-01-02 01:01:01"), (TimeManager.ServerTimeMillisecondLua, clock.LogTime));
        clock.Terminate();
        Assert.Equal("2025-01-01 12:00:00", clock.LogTime);
    }

    /// <summary>
    /// The last case lies one millisecond before the year 1, and 300,000,000,000,000 lies beyond
    /// the year 9999, whose final millisecond is still accepted at the end of the test.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    [InlineData(300_000_000_000_000)]
    [InlineData(-62_135_596_800_001)]
    public void A_server_time_that_is_no_date_is_ignored_and_said_once(long impossible)
    {
        var clock = TimeManager.Instance;
        clock.SyncFromServerMillisecond(1_700_000_000_000);
        clock.SyncFromServerMillisecond(impossible);
        clock.SyncFromServerMillisecond(impossible);

        Assert.Equal((1_700_000_000_000, "2023-11-14 22:13:20"), (clock.ServerTimeMillisecond, clock.LogTime));
        Assert.Contains($"{impossible}", Assert.Single(TakeErrors()).Message);
        clock.SyncFromServerMillisecond(253_402_300_799_999);
        Assert.Equal("9999-12-31 23:59:59", clock.LogTime);
    }

    private void Advance(int milliseconds) => Host.Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
}
