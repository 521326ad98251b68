using System;
using System.Collections.Generic;
using Constant;
using Google.Protobuf;
using Envelope = Message.Base.Message;

namespace Quorv.Server;

/// <summary>
/// A body that went out changed. The key is the one that the client files the message under: that of the request it
/// answers, or else the server's time.
/// </summary>
public sealed record MutatedBody(BodyMsgId Id, bool IsPush, long Key);

/// <summary>A way for a request to go wrong.</summary>
public enum GateFault
{
    /// <summary>The connection closes, and the request is not carried out.</summary>
    Drop,

    /// <summary>The request is not carried out, and no answer ever comes.</summary>
    Ignore,

    /// <summary>The request is not carried out, and its answer has <see cref="GateFaults.RefusalCode"/>.</summary>
    Refuse,

    /// <summary>The request is carried out and answered only after <see cref="GateFaults.Delay"/>.</summary>
    Delay,

    /// <summary>Half the answer comes, and then the connection closes.</summary>
    Truncate,

    /// <summary>In place of the answer comes a frame that is no envelope.</summary>
    Garble,
}

/// <summary>The faults that wait for requests, and the changes made to what the gate sends. Any thread may use it.</summary>
public sealed class GateFaults
{
    public const int Always = int.MaxValue;

    private readonly List<Rule> _rules = [];
    private Action<IMessage>? _edits;

    /// <summary>How long <see cref="GateFault.Delay"/> holds a request back, by the server's clock.</summary>
    public TimeSpan Delay { get; set; } = TimeSpan.FromSeconds(1);

    public ResCode RefusalCode { get; set; } = ResCode.ServerInternalError;

    /// <summary>Gets a copy of each encoded body that is about to be sent, and returns what to send in its place.</summary>
    public Func<BodyMsgId, byte[], byte[]>? MutateBodies { get; set; }

    /// <summary>Hears of each body that <see cref="MutateBodies"/> changed, on the thread that sends it.</summary>
    public event Action<MutatedBody>? Mutated;

    /// <summary>Spoils the next requests of a family. Its faults take turns as they were added.</summary>
    public void Add(BodyMsgId id, GateFault fault, int times = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(times);
        lock (_rules)
            _rules.Add(new Rule(id, fault) { Left = times });
    }

    /// <summary>Changes every answer or push of this type before it is sent. The edit gets a copy.</summary>
    public void Edit<T>(Action<T> edit)
        where T : IMessage
    {
        lock (_rules)
            _edits += message =>
            {
                if (message is T typed)
                    edit(typed);
            };
    }

    public void Clear()
    {
        lock (_rules)
        {
            _rules.Clear();
            (_edits, MutateBodies) = (null, null);
        }
    }

    internal GateFault? Take(BodyMsgId id)
    {
        lock (_rules)
        {
            var rule = _rules.Find(rule => rule.Id == id);
            if (rule is not null && --rule.Left == 0)
                _rules.Remove(rule);

            return rule?.Fault;
        }
    }

    internal ByteString Encode(IMessage message)
    {
        if (_edits is not { } edits)
            return message.ToByteString();

        // Messages often hold the realm's own records, which an edit must not reach.
        var copy = message.Descriptor.Parser.ParseFrom(message.ToByteString());
        edits(copy);
        return copy.ToByteString();
    }

    internal ByteString Mutate(Envelope envelope, ByteString body)
    {
        if (MutateBodies is not { } mutate)
            return body;

        var bytes = mutate((BodyMsgId)envelope.BodyMsgId, body.ToByteArray());
        if (body.Span.SequenceEqual(bytes))
            return body;

        var isPush = envelope.MsgType == (int)MsgType.Notify;
        Mutated?.Invoke(
            new MutatedBody(
                (BodyMsgId)envelope.BodyMsgId,
                isPush,
                envelope.MsgHashCode > 0 ? envelope.MsgHashCode : envelope.ServerTs
            )
        );
        return ByteString.CopyFrom(bytes);
    }

    private sealed record Rule(BodyMsgId Id, GateFault Fault)
    {
        public int Left { get; set; }
    }
}
