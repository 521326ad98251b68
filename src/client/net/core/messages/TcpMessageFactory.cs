using System;
using System.Collections.Generic;
using System.Threading;
using GameEngine.Net;
using Google.Protobuf;
using Quorv.Platform;

namespace GameEngine;

/// <summary>Pools of protocol messages, by type. Sending and receiving each have their own, and never wait for each other.</summary>
public sealed class TcpMessageFactory
{
    private readonly Direction _send = new();
    private readonly Direction _receive = new();

    static TcpMessageFactory() => Statics.OnReset(Forget);

    private TcpMessageFactory() { }

    public static TcpMessageFactory Instance { get; } = new();

    /// <summary>Forgets every pool, and has the memory collected at once.</summary>
    public static void ClearAllPools()
    {
        Forget();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    public MessagePool GetPool(Type type, bool isSend)
    {
        var direction = DirectionOf(isSend);
        lock (direction.Gate)
            return direction.PoolOf(type);
    }

    /// <summary>A message with every field at its default.</summary>
    public T GetMessage<T>(bool isSend)
        where T : class, IMessage => (T)GetMessage(typeof(T), isSend);

    public object GetMessage(Type type, bool isSend)
    {
        var direction = DirectionOf(isSend);
        lock (direction.Gate)
            return direction.PoolOf(type).Get();
    }

    /// <summary>The caller must not use the message afterwards.</summary>
    public void PutToPool(IMessage? message, bool isSend)
    {
        if (message is null)
            return;

        var direction = DirectionOf(isSend);
        lock (direction.Gate)
            direction.PoolOf(message.GetType()).Put(message);
    }

    /// <summary>Parses a received body into a pooled message.</summary>
    internal IMessage Decode(Type type, ReadOnlySpan<byte> body)
    {
        var message = (IMessage)GetMessage(type, isSend: false);
        message.MergeFrom(body);
        return message;
    }

    private static void Forget()
    {
        Instance._send.Clear();
        Instance._receive.Clear();
    }

    private Direction DirectionOf(bool isSend) => isSend ? _send : _receive;

    private sealed class Direction
    {
        private readonly Dictionary<Type, MessagePool> _pools = [];

        public Lock Gate { get; } = new();

        public MessagePool PoolOf(Type type) =>
            _pools.TryGetValue(type, out var pool) ? pool : _pools[type] = new MessagePool(type);

        public void Clear()
        {
            lock (Gate)
            {
                foreach (var pool in _pools.Values)
                    pool.Clear();
                _pools.Clear();
            }
        }
    }
}
