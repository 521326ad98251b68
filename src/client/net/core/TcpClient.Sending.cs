using System;
using Constant;
using Google.Protobuf;
using Quorv.Platform;
using Envelope = Message.Base.Message;

namespace GameEngine.Net;

// Every request returns its key, which the answer will carry, or 0 when there is no connection and nothing was sent.
public sealed partial class TcpClient
{
    private enum Header
    {
        Normal,
        Login,
        LoginWithToken,
    }

    /// <summary>Sends a request of <see cref="ProtobufConstant"/>, and takes it for the pool: do not touch it again.</summary>
    public long SendMessage<T>(T message, object? data = null)
        where T : IMessage => SendTyped(message, data, Header.Normal, locksScreen: false);

    /// <summary>As <see cref="SendMessage"/>, and the screen is locked until the answer.</summary>
    public long SendMessageLock<T>(T message, object? data = null)
        where T : IMessage => SendTyped(message, data, Header.Normal, locksScreen: true);

    /// <summary>As <see cref="SendMessage"/>, under the header that describes the device.</summary>
    public long SendLoginMessage<T>(T message, object? data = null)
        where T : IMessage => SendTyped(message, data, Header.Login, locksScreen: false);

    /// <summary>Sends a body that a script has encoded. The data comes back in <see cref="MessageData.ClientData"/>.</summary>
    public long SendMessageForLua(int msgId, byte[]? bytes, object? data = null) =>
        SendRaw(msgId, bytes, data, Header.Normal, locksScreen: false);

    public long SendMessageLockForLua(int msgId, byte[]? bytes, object? data = null) =>
        SendRaw(msgId, bytes, data, Header.Normal, locksScreen: true);

    /// <summary>For requests about the account, which need both the device's description and the session token.</summary>
    public long SendSpecialMessageLockForLua(int msgId, byte[]? bytes, object? data = null) =>
        SendRaw(msgId, bytes, data, Header.LoginWithToken, locksScreen: true);

    /// <summary>Sends an envelope with nothing but an id, such as a ping. Any thread may call this.</summary>
    /// <param name="onSent">Called on the send thread, once the bytes are written.</param>
    public bool SendBaseMessage(int id, bool highPriority = false, Action? onSent = null)
    {
        if (ReadySender() is not { } sender || _session?.IsAlive() != true)
            return false;

        var records = TcpRecordManager.Instance;
        records.SendMessageRecord(Time.Clock.GetLocalNow().Ticks, id);
        if (id == (int)BodyMsgId.Ping)
        {
            records.SendHeart();
            _answers.Pinged();
        }

        var envelope = TcpMessageFactory.Instance.GetMessage<Envelope>(isSend: true);
        envelope.BodyMsgId = id;
        sender.AddMessageBytes(Seal(envelope), highPriority, onSent);
        return true;
    }

    private static byte[] Seal(Envelope envelope)
    {
        var bytes = envelope.ToByteArray();
        TcpMessageFactory.Instance.PutToPool(envelope, isSend: true);
        return bytes;
    }

    private static Envelope NewEnvelope(Header header)
    {
        if (header == Header.Normal)
            return BaseMessageHeppler.GetBaseMessage();

        var envelope = BaseMessageHeppler.GetLoginBaseMessage();
        if (header == Header.LoginWithToken)
            envelope.Token = BaseMessageHeppler.token ?? "";
        return envelope;
    }

    private TcpSendProcessor? ReadySender() => TryDetectNetwork() ? _sendProcessor : null;

    private long SendTyped(IMessage message, object? data, Header header, bool locksScreen)
    {
        var id = ProtobufConstant.GetProtoIdByProtoRequest(message.GetType());
        var key = SendRaw((int)id, message.ToByteArray(), data, header, locksScreen);
        if (key != 0)
            TcpMessageFactory.Instance.PutToPool(message, isSend: true);
        return key;
    }

    private long SendRaw(int id, byte[]? body, object? data, Header header, bool locksScreen)
    {
        if (ReadySender() is not { } sender)
            return 0;

        var envelope = NewEnvelope(header);
        var key = envelope.MsgHashCode;
        envelope.BodyMsgId = id;
        // Not copied, since the envelope is serialised before the caller gets its array back.
        envelope.Body = UnsafeByteOperations.UnsafeWrap(body);

        // Recorded first, or a quick answer would find no record to close.
        TcpRecordManager.Instance.SendMessageRecord(key, id);
        sender.AddMessageBytes(Seal(envelope), highPriority: false, onSent: null);
        if (data is not null)
            _messageTransmission.TryAdd(key, data);
        if (locksScreen)
            MessageLocker.Lock(key, id);
        return key;
    }
}
