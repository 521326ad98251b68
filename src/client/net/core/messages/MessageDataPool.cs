using System;
using System.Buffers;
using System.Threading;
using Quorv.Platform;

namespace GameEngine.Net;

/// <summary>Recycles raw messages with their buffers, from the main thread back to the receive thread, without a lock.</summary>
public static class MessageDataPool
{
    public const int MAX_POOL_SIZE = 100;

    /// <summary>A buffer above this size is kept only for a body that fills half of it.</summary>
    public const int MAX_ARRAY_SIZE = 1 << 20;

    private static readonly ArrayPool<byte> _arrayPool = ArrayPool<byte>.Shared;

    // A lock-free stack linked through the messages themselves, so that giving one back allocates nothing. One taker
    // at a time: then a message that was taken cannot come back on top between a taker's look and its swap.
    private static MessageData? _top;
    private static int _taking;

    // The stack could only count itself by walking.
    private static int _count;

    static MessageDataPool() => Statics.OnReset(Clear);

    public static int GetCount() => Volatile.Read(ref _count);

    public static MessageData Create(
        long serverTime,
        long messageHashCode,
        int msgBodyId,
        bool isNotify,
        ReadOnlySpan<byte> body
    )
    {
        var message = Pop() ?? new MessageData();
        if (!Suits(message.MessageStream, body.Length))
        {
            ReturnBuffer(message);
            message.MessageStream = _arrayPool.Rent(body.Length);
        }

        body.CopyTo(message.MessageStream);
        (message.MessageStreamLength, message.MsgBodyId, message.isNotify) = (body.Length, msgBodyId, isNotify);
        (message.ServerTime, message.MessageHashCode) = (serverTime, messageHashCode);
        return message;
    }

    public static void Free(MessageData? message)
    {
        // Given back twice, it would be handed out twice.
        if (message is null || message.IsPooled)
            return;

        message.ReleasePinnedMemory();
        (message.MessageStreamLength, message.MsgBodyId, message.isNotify) = (0, 0, false);
        (message.ServerTime, message.MessageHashCode, message.ClientData) = (0, 0, null);
        if (GetCount() < MAX_POOL_SIZE)
            Push(message);
        else
            ReturnBuffer(message);
    }

    public static void Warmup(int count)
    {
        for (; count > 0 && GetCount() < MAX_POOL_SIZE; count--)
            Push(new MessageData());
    }

    public static void Clear()
    {
        while (Pop(waits: true) is { } message)
            ReturnBuffer(message);
    }

    private static bool Suits(byte[]? buffer, int length) =>
        buffer is not null && buffer.Length >= length && buffer.Length <= Math.Max(2L * length, MAX_ARRAY_SIZE);

    private static void Push(MessageData message)
    {
        Interlocked.Increment(ref _count);
        message.IsPooled = true;
        MessageData? top;
        do
        {
            top = Volatile.Read(ref _top);
            message.NextFree = top;
        } while (Interlocked.CompareExchange(ref _top, message, top) != top);
    }

    /// <summary>None when the stack is empty, or when another thread is taking and this one does not wait.</summary>
    private static MessageData? Pop(bool waits = false)
    {
        var spin = new SpinWait();
        while (Interlocked.Exchange(ref _taking, 1) == 1)
        {
            if (!waits)
                return null;

            spin.SpinOnce();
        }

        MessageData? message;
        try
        {
            do
            {
                message = Volatile.Read(ref _top);
                if (message is null)
                    return null;
            } while (Interlocked.CompareExchange(ref _top, message.NextFree, message) != message);
        }
        finally
        {
            Volatile.Write(ref _taking, 0);
        }

        (message.NextFree, message.IsPooled) = (null, false);
        Interlocked.Decrement(ref _count);
        // A script may have kept the message and asked for its address again.
        message.ReleasePinnedMemory();
        return message;
    }

    private static void ReturnBuffer(MessageData message)
    {
        if (message.MessageStream is { } buffer)
            _arrayPool.Return(buffer);
        message.MessageStream = null;
    }
}
