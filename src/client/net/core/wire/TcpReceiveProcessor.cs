using System;
using System.Collections.Concurrent;
using System.IO;
using System.Net.Sockets;
using System.Threading;
using Constant;
using Game;
using Google.Protobuf;
using Quorv.Platform;
using Envelope = Message.Base.Message;
using SystemError = System.Net.Sockets.SocketError;

namespace GameEngine.Net;

/// <summary>
/// The receive thread of one connection. It cuts the stream into envelopes, takes the token and the time from them,
/// and queues each body: decoded for the typed listeners, raw for the scripts, or both.
/// </summary>
public sealed class TcpReceiveProcessor(Socket socket, Func<bool> isClientAlive, AnswerWatch answers)
    : TcpThreadProcessor
{
    private const int RingBytes = 4 << 20;

    // Looked up here, on the main thread, because a singleton's creation is not thread-safe.
    private readonly HeartBeat _heartBeat = HeartBeat.Instance;
    private readonly TcpRecordManager _records = TcpRecordManager.Instance;
    private readonly TcpMessageFactory _factory = TcpMessageFactory.Instance;
    private readonly TimeManager _clock = TimeManager.Instance;
    private readonly GameLogin _login = GameLogin.Instance;

    private readonly ReceiveLocker _receiveLocker = new();
    private long _bytesHandled;

    public ConcurrentQueue<MessageCSStruct> ReceiveCsMessageQueue { get; } = new();

    public ConcurrentQueue<MessageData> ReceiveNewLuaMessageQueue { get; } = new();

    /// <summary>How much has been read. Every whole frame in it has been queued.</summary>
    public long BytesHandled => Volatile.Read(ref _bytesHandled);

    protected override string ThreadRoleName => "TcpReceive";

    protected override void OnThreadStart()
    {
        var ring = new RingBuffer(RingBytes);
        while (IsWorking)
        {
            try
            {
                ReadOnce(ring);
            }
            catch (SocketException failure) when (failure.SocketErrorCode == SystemError.NotSocket)
            {
                // The main thread is closing the socket under us, and knows why.
            }
            catch (Exception failure)
            {
                ModifyError(CodeOf(failure), failure.Message);
            }
        }
    }

    protected override void Release()
    {
        var (typed, raw) = (ReceiveCsMessageQueue.Count, ReceiveNewLuaMessageQueue.Count);
        ReceiveCsMessageQueue.Clear();
        ReceiveNewLuaMessageQueue.Clear();
        if (typed + raw > 0)
            Log.Warning($"TcpReceiveProcessor: dropped {typed} CS and {raw} Lua messages on disconnect");
    }

    private static int CodeOf(Exception failure) =>
        failure switch
        {
            ObjectDisposedException or EndOfStreamException => SocketError.ERROR_3,
            SocketException cause => (int)cause.SocketErrorCode,
            _ => SocketError.ERROR_4,
        };

    private void ReadOnce(RingBuffer ring)
    {
        if (!isClientAlive())
            throw new IOException(
                $"client is not alive,socket status is {socket.Connected} HashCode {socket.GetHashCode()}"
            );

        if (ring.Empty())
            ring.Clear(-1);

        var count = socket.Receive(ring.FreeSpace);
        if (count == 0)
            throw new EndOfStreamException("receive from server 0 bytes,closed it");

        ring.MoveTail(count);
        _login.KeepAlive();
        DoReceive(ring);
        Interlocked.Add(ref _bytesHandled, count);
    }

    private void DoReceive(RingBuffer buffer)
    {
        try
        {
            // Only a whole frame is a sign of life: the bytes of one that never ends would keep a deaf link up.
            while (TryCutFrame(buffer, out var frame))
            {
                _heartBeat.ModifyReceiveTime();
                Parse(frame);
            }
        }
        catch (Exception failure)
        {
            ModifyError(SocketError.ERROR_9, $"Tcp receive package err : {failure.Message}\n {failure.StackTrace}");
        }
    }

    /// <summary>The frame lies in the ring, and is good until the next one is cut.</summary>
    private bool TryCutFrame(RingBuffer buffer, out ReadOnlySpan<byte> frame)
    {
        frame = default;

        // A prefix is never read in part. The server's frames are all longer than this, for each carries its time.
        if (buffer.GetCount() < Utils.LongestPrefix)
            return false;

        if (_receiveLocker.Ready())
            _receiveLocker.Lock(ReadLength(buffer, out var prefixLength), prefixLength);

        var length = _receiveLocker.MsgLen;
        if (_receiveLocker.NeedWait(buffer.GetCount()))
            return false;

        frame = buffer.Peek(length);
        // To the ring, 0 means everything.
        if (length > 0)
            buffer.Clear(length);
        return true;
    }

    /// <summary>
    /// A length that the ring could never hold is refused at once. Waiting for it would swallow every frame behind it,
    /// while the pongs kept the heartbeat content.
    /// </summary>
    private static int ReadLength(RingBuffer buffer, out int prefixLength)
    {
        var length = Utils.ReadRawVarInt32(buffer, out prefixLength);
        if (length is < 0 or >= RingBuffer.MAX_BUFFER)
            throw new InvalidDataException($"a frame of {(uint)length} bytes is longer than the connection takes");
        return length;
    }

    private void Parse(ReadOnlySpan<byte> frame)
    {
        if (Arrival.TryRead(frame, out var arrival))
        {
            Accept(arrival);
            return;
        }

        var envelope = _factory.GetMessage<Envelope>(isSend: false);
        envelope.MergeFrom(frame);
        Accept(Arrival.Of(envelope));
        _factory.PutToPool(envelope, isSend: false);
    }

    private void Accept(in Arrival envelope)
    {
        if (!string.IsNullOrEmpty(envelope.Token))
            BaseMessageHeppler.token = envelope.Token;

        // The broadcast types are not pushes: they answer a request too.
        var isPush = envelope.MsgType == (int)MsgType.Notify;
        if (!isPush)
        {
            _records.ReceiveMessageRecord(envelope.MsgHashCode, envelope.ServerTs);
            _records.ReceiveHeart(envelope.BodyMsgId);
            answers.Answered();
        }

        _clock.SyncFromServerMillisecond(envelope.ServerTs);
        Route(envelope, isPush);
    }

    private void Route(in Arrival envelope, bool isPush)
    {
        var id = (BodyMsgId)envelope.BodyMsgId;
        var key = envelope.MsgHashCode > 0 ? envelope.MsgHashCode : envelope.ServerTs;
        var type = ProtobufConstant.GetProtoResponseByProtoId(id, isPush);
        if (type is not null)
            ReceiveCsMessageQueue.Enqueue(
                new(isPush ? key : envelope.MsgHashCode, (int)id, Decode(type, envelope, isPush, key), isPush)
            );

        // An empty body goes too: it is an answer whose fields are all at their defaults, and someone is waiting for it.
        if (id != BodyMsgId.Pong && (type is null || ProtobufConstant.ProtoMessageNeedToLua(id)))
        {
            ReceiveNewLuaMessageQueue.Enqueue(
                MessageDataPool.Create(envelope.ServerTs, key, (int)id, isPush, envelope.Body)
            );
        }
    }

    private IMessage Decode(Type type, in Arrival envelope, bool isPush, long key)
    {
        try
        {
            return _factory.Decode(type, envelope.Body);
        }
        catch (InvalidProtocolBufferException failure)
        {
            throw new InvalidDataException(
                $"{TcpClient.Describe(envelope.BodyMsgId, isPush, key)} could not be read: {failure.Message}",
                failure
            );
        }
    }

    /// <summary>A decoded message on its way to the typed listeners. A push has the server's time for its key.</summary>
    public readonly record struct MessageCSStruct(long MessageHashCode, int MsgBodyId, IMessage Message, bool IsNotify);
}
