using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Constant;
using Quorv.Engine;

namespace GameEngine;

/// <summary>Times the round trips of requests and pings for telemetry. Each report starts afresh. Any thread may call.</summary>
public sealed class TcpRecordManager : Singleton<TcpRecordManager>
{
    private const int SlowestReported = 10;

    private readonly Lock _tableLock = new();
    private readonly OrderedDictionary<long, Record> messageRecordMap = [];

    private readonly Lock lockObj = new();
    private readonly List<long> HeartRecord = [];
    private long? _pingSendTime;

    private static long Now => TimeManager.Instance.ClientTimeMillisecond;

    public void SendMessageRecord(long msgHashCode, int msgId)
    {
        lock (_tableLock)
            messageRecordMap.TryAdd(msgHashCode, new Record(msgId, Now));
    }

    public void ReceiveMessageRecord(long msgHashCode, long serverTs)
    {
        lock (_tableLock)
        {
            if (serverTs != 0 && messageRecordMap.TryGetValue(msgHashCode, out var record, out var index))
                messageRecordMap.SetAt(index, record with { ReceiveTime = Now, isDone = true });
        }
    }

    public void SendHeart()
    {
        lock (lockObj)
            _pingSendTime = Now;
    }

    /// <summary>A pong that had to wait behind another answer says nothing about the line, and gives no sample.</summary>
    public void ReceiveHeart(int msgId)
    {
        lock (lockObj)
        {
            if (_pingSendTime is { } sent && msgId == (int)BodyMsgId.Pong)
                HeartRecord.Add(Now - sent);
            _pingSendTime = null;
        }
    }

    /// <summary>The mean round trip of the pings since the last call, in milliseconds.</summary>
    public long GetRecordHeart(out int count)
    {
        lock (lockObj)
        {
            count = HeartRecord.Count;
            var average = count == 0 ? 0 : HeartRecord.Sum() / count;
            HeartRecord.Clear();
            return average;
        }
    }

    /// <summary>Sums up the requests since the last call; false if there were none.</summary>
    /// <param name="averageTotal">The answered ones' milliseconds, divided among all, answered or not.</param>
    /// <param name="msgIds">The ids and times of the slowest.</param>
    public bool GetRecord(out long averageTotal, out string msgIds)
    {
        Record[] records;
        lock (_tableLock)
        {
            records = [.. messageRecordMap.Values];
            messageRecordMap.Clear();
        }

        var answered = records.Where(record => record.isDone).Select(record => record.RoundTrip).ToList();
        averageTotal = records.Length == 0 ? 0 : answered.Sum(trip => trip.Time) / records.Length;

        var text = StringBuilderCache.Acquire();
        foreach (var (msgId, time) in answered.OrderByDescending(trip => trip.Time).Take(SlowestReported))
            text.Append($"{msgId}:{time}，");
        msgIds = StringBuilderCache.GetStringAndRelease(text);
        return records.Length > 0;
    }

    private readonly record struct Record(int MsgId, long SendTime, long ReceiveTime = 0, bool isDone = false)
    {
        public MessageTime RoundTrip => new(MsgId, ReceiveTime - SendTime);
    }

    private readonly record struct MessageTime(int MsgId, long Time);
}
