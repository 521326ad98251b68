using System;
using System.Collections.Concurrent;
using System.IO;
using System.Net.Sockets;
using System.Threading;
using Quorv.Platform;

namespace GameEngine.Net;

/// <summary>The send thread of one connection. It writes each envelope as one whole frame, probes before the rest.</summary>
public sealed class TcpSendProcessor(Socket socket, Func<bool> isClientAlive) : TcpThreadProcessor
{
    /// <summary>An idle thread wakes this often, to notice a connection that has gone.</summary>
    public const int IdleWaitTimeoutMs = 5000;

    private const int RingBytes = 1 << 20;

    private readonly ConcurrentQueue<SendItem> _sendMessageQueue = new();
    private readonly ConcurrentQueue<SendItem> _probeQueue = new();
    private readonly AutoResetEvent _sendWaitHandle = new(initialState: false);
    private long _bytesQueued;

    /// <summary>The length of all the frames that were ever queued.</summary>
    public long BytesQueued => Volatile.Read(ref _bytesQueued);

    protected override string ThreadRoleName => "TcpSend";

    /// <summary>Queues a serialised envelope. Any thread may call this, even when the send thread has gone.</summary>
    public void AddMessageBytes(byte[]? msgObj, bool highPriority, Action? onSent)
    {
        if (msgObj is not { Length: > 0 })
            return;

        Interlocked.Add(ref _bytesQueued, Utils.ComputeRawVarInt32Size(msgObj.Length) + msgObj.Length);
        (highPriority ? _probeQueue : _sendMessageQueue).Enqueue(new SendItem(msgObj, onSent));
        Wake();
    }

    protected override void OnThreadStart()
    {
        try
        {
            var ring = new RingBuffer(RingBytes);
            while (IsWorking)
                SendNext(ring);
        }
        catch (Exception failure)
        {
            ModifyError(SocketError.ERROR_1, failure.Message);
        }
    }

    protected override void Release()
    {
        var dropped = _sendMessageQueue.Count + _probeQueue.Count;
        _sendMessageQueue.Clear();
        _probeQueue.Clear();
        if (dropped > 0)
            Log.Warning($"TcpSendProcessor: dropped {dropped} unsent messages on disconnect");
        Wake();
    }

    protected override void CleanupAfterThreadExit() => _sendWaitHandle.Dispose();

    private static void Announce(Action? onSent)
    {
        try
        {
            onSent?.Invoke();
        }
        catch (Exception failure)
        {
            Log.Warning($"TcpSendProcessor: probe callback failed: {failure.Message}");
        }
    }

    private void SendNext(RingBuffer ring)
    {
        if (!isClientAlive())
            throw new IOException($"client is not alive socket :{socket.Connected}");

        if (!_probeQueue.TryDequeue(out var item) && !_sendMessageQueue.TryDequeue(out item))
        {
            _sendWaitHandle.WaitOne(IdleWaitTimeoutMs);
            return;
        }

        Utils.WriteRawVarInt32(ring, item.Data.Length, Utils.ComputeRawVarInt32Size(item.Data.Length));
        ring.Put(item.Data);
        SendAll(ring);
        Announce(item.OnSent);
    }

    private void SendAll(RingBuffer ringBuffer)
    {
        while (!ringBuffer.Empty())
        {
            var sent = socket.Send(ringBuffer.Peek(ringBuffer.GetCount()));
            if (sent < 1)
                throw new IOException("socket send returned 0");

            ringBuffer.Clear(sent);
        }
    }

    private void Wake()
    {
        try
        {
            _sendWaitHandle.Set();
        }
        catch (ObjectDisposedException)
        {
            // The heartbeat's timer can get here just as the main thread closes the connection.
        }
    }

    private readonly record struct SendItem(byte[] Data, Action? OnSent);
}
