using System;
using System.Buffers;
using System.Collections.Generic;
using Quorv.Platform;

namespace GameEngine.Net;

public sealed partial class TcpClient
{
    public const int MaxCssMessagesPerDispatch = 256;
    public const int MaxLuaMessagesPerDispatch = 256;
    public const int LuaMessageDispatchReportThreshold = 250;
    public const int MaxLuaMessageDispatchReports = 5;

    private const int LuaBatchSize = 64;

    private static readonly ArrayPool<MessageData?> _messageArrayPool = ArrayPool<MessageData?>.Shared;
    private static int _luaMessageDispatchReportCount;

    private readonly CacheLinkedList<IMessageListener> _messageListenerQueueNew = new(capacity: 128, cacheSize: 64);

    /// <summary>The callers' data, by the key of their request, until the answer takes it to the scripts.</summary>
    private readonly Dictionary<long, object> _messageTransmission = [];

    /// <summary>Raw messages wait in their queue while there is none.</summary>
    public ILuaMessageListener? LuaMessageListener { get; set; }

    public ITaskLuaMessageListener? TakLuaMessageListener { get; set; }

    /// <summary>The listener joins, behind the others, at the start of the next pass.</summary>
    public void AddMessageListener(IMessageListener listener) => _messageListenerQueueNew.Add(listener);

    public void RemoveMessageListener(IMessageListener listener) => _messageListenerQueueNew.Remove(listener);

    /// <summary>
    /// The message that the scripts are handling, while they are. What is logged meanwhile, by the host too, may be
    /// its doing.
    /// </summary>
    public MessageData? MessageInHand { get; set; }

    /// <summary>The decoded message that the host's listeners are handling, while they are.</summary>
    public TcpReceiveProcessor.MessageCSStruct? TypedMessageInHand { get; private set; }

    /// <summary>Whether a request that was sent with data is still unanswered.</summary>
    public bool IsWaitingMsg(long msgHashCode) => msgHashCode >= 1 && _messageTransmission.ContainsKey(msgHashCode);

    // Any listener may send, and a send may close the session, so the receive thread is looked up for each message.
    private void DistributeMessageToListener()
    {
        _messageListenerQueueNew.ApplyCache();
        for (var left = MaxCssMessagesPerDispatch; left > 0; left--)
        {
            if (_receiveProcessor is not { } receiver || !receiver.ReceiveCsMessageQueue.TryDequeue(out var typed))
                break;

            OfferToListeners(typed);
        }

        ReportLuaMessageDispatchCapHit(DistributeToScripts());
    }

    private void OfferToListeners(TcpReceiveProcessor.MessageCSStruct typed)
    {
        if (!typed.IsNotify)
            MessageLocker.UnLock(typed.MessageHashCode, typed.MsgBodyId);

        // What no game can take goes no further: intake judges every message before any listener sees it.
        if (!Intake.Judge(typed.Message, new(typed.MsgBodyId, typed.IsNotify, typed.MessageHashCode)))
        {
            TcpMessageFactory.Instance.PutToPool(typed.Message, isSend: false);
            return;
        }

        TypedMessageInHand = typed;
        try
        {
            OfferToEachListener(typed);
        }
        finally
        {
            TypedMessageInHand = null;
        }
    }

    private void OfferToEachListener(TcpReceiveProcessor.MessageCSStruct typed)
    {
        foreach (var listener in _messageListenerQueueNew)
        {
            bool isTaken;
            try
            {
                isTaken = listener.OnTcpMessage(typed.MsgBodyId, typed.Message);
            }
            catch (Exception failure)
            {
                // One listener's fault is not the others', nor the connection's.
                var what = Describe(typed.MsgBodyId, typed.IsNotify, typed.MessageHashCode);
                Log.Failure($"{what} could not be handled", failure);
                continue;
            }

            if (isTaken)
            {
                TcpMessageFactory.Instance.PutToPool(typed.Message, isSend: false);
                return;
            }
        }
    }

    /// <summary>How a log line names a received message: by its id, and by the key it is filed under.</summary>
    internal static string Describe(int msgBodyId, bool isPush, long key) =>
        $"{(isPush ? "push" : "answer")} {msgBodyId}, key {key}";

    private int DistributeToScripts()
    {
        var total = 0;
        while (
            total < MaxLuaMessagesPerDispatch
            && LuaMessageListener is { } listener
            && _receiveProcessor is { ReceiveNewLuaMessageQueue.IsEmpty: false } receiver
        )
        {
            total += DeliverBatch(receiver, listener, Math.Min(LuaBatchSize, MaxLuaMessagesPerDispatch - total));
        }

        return total;
    }

    private int DeliverBatch(TcpReceiveProcessor receiver, ILuaMessageListener listener, int limit)
    {
        var batch = _messageArrayPool.Rent(LuaBatchSize);
        try
        {
            var count = 0;
            while (count < limit && receiver.ReceiveNewLuaMessageQueue.TryDequeue(out var message))
                batch[count++] = MatchWithRequest(message);

            Array.Clear(batch, count, batch.Length - count);
            listener.OnTcpMessage(batch);
            return count;
        }
        finally
        {
            _messageArrayPool.Return(batch, clearArray: true);
        }
    }

    private MessageData MatchWithRequest(MessageData message)
    {
        if (message.isNotify)
            return message;

        if (_messageTransmission.Remove(message.MessageHashCode, out var data))
            message.ClientData = data;

        MessageLocker.UnLock(message.MessageHashCode, message.MsgBodyId);
        SynchRestartManager.Instance.OnLuaMessage(message.MsgBodyId, isNotify: false);
        return message;
    }

    private void ReportLuaMessageDispatchCapHit(int count)
    {
        if (
            count <= LuaMessageDispatchReportThreshold
            || _luaMessageDispatchReportCount >= MaxLuaMessageDispatchReports
        )
            return;

        _luaMessageDispatchReportCount++;
        NetTelemetry.Report(
            new()
            {
                ["lua_message_count"] = $"{count}",
                ["lua_message_backlog"] = $"{_receiveProcessor?.ReceiveNewLuaMessageQueue.Count ?? 0}",
            }
        );
    }
}
