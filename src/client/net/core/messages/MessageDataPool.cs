using System;
using System.Buffers;
using System.Collections.Concurrent;
using System.Threading;
using Quorv.Platform;

namespace GameEngine.Net;

/// <summary>Recycles raw messages with their buffers, from the main thread back to the receive thread, without a lock.</summary>
public static class MessageDataPool
{
    public const int MAX_POOL_SIZE = 100;

    /// <summary>A buffer above this size is kept only for a body that fills half of it.</summary>
    public const int MAX_ARRAY_SIZE = 1 << 20;

    private static readonly ConcurrentStack<MessageData> _pool = new();
    private static readonly ArrayPool<byte> _arrayPool = ArrayPool<byte>.Shared;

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
        if (message is null)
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
        while (Pop() is { } message)
            ReturnBuffer(message);
    }

    private static bool Suits(byte[]? buffer, int length) =>
        buffer is not null && buffer.Length >= length && buffer.Length <= Math.Max(2L * length, MAX_ARRAY_SIZE);

    private static void Push(MessageData message)
    {
        Interlocked.Increment(ref _count);
        _pool.Push(message);
    }

    private static MessageData? Pop()
    {
        if (!_pool.TryPop(out var message))
            return null;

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
