using System;
using Envelope = Message.Base.Message;

namespace GameEngine.Net;

/// <summary>What the client reads of a received envelope. The body is a view, and lasts only as long as its source.</summary>
internal ref struct Arrival
{
    private const int NumberShift = 3;
    private const int LengthDelimited = 2;
    private const int BitsPerByte = 7;
    private const int MoreFollows = 1 << BitsPerByte;
    private const int LongestNumber = 9;

    public int BodyMsgId;
    public int MsgType;
    public long ServerTs;
    public long MsgHashCode;
    public string? Token;
    public ReadOnlySpan<byte> Body;

    public static Arrival Of(Envelope envelope) =>
        new()
        {
            BodyMsgId = envelope.BodyMsgId,
            MsgType = envelope.MsgType,
            ServerTs = envelope.ServerTs,
            MsgHashCode = envelope.MsgHashCode,
            Token = envelope.Token,
            Body = envelope.Body.Span,
        };

    /// <summary>
    /// Reads in place an envelope that has only the everyday fields, which spares a copy of its body. Anything else,
    /// sound or not, is left to the protocol library.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> frame, out Arrival arrival)
    {
        arrival = default;
        while (!frame.IsEmpty)
        {
            if (!TryTakeNumber(ref frame, out var tag) || !TryTakeNumber(ref frame, out var value))
                return false;

            switch (tag)
            {
                case Envelope.BodyMsgIdFieldNumber << NumberShift:
                    arrival.BodyMsgId = (int)value;
                    break;
                case Envelope.MsgTypeFieldNumber << NumberShift:
                    arrival.MsgType = (int)value;
                    break;
                case Envelope.ServerTsFieldNumber << NumberShift:
                    arrival.ServerTs = value;
                    break;
                case Envelope.MsgHashCodeFieldNumber << NumberShift:
                    arrival.MsgHashCode = value;
                    break;
                case Envelope.BodyFieldNumber << NumberShift | LengthDelimited when value == frame.Length:
                    arrival.Body = frame;
                    return true;
                default:
                    return false;
            }
        }

        return true;
    }

    /// <summary>False for one that is cut short, or negative.</summary>
    private static bool TryTakeNumber(scoped ref ReadOnlySpan<byte> bytes, out long number)
    {
        number = 0;
        for (var i = 0; i < bytes.Length && i < LongestNumber; i++)
        {
            number |= (long)(bytes[i] & ~MoreFollows) << (BitsPerByte * i);
            if (bytes[i] < MoreFollows)
            {
                bytes = bytes[(i + 1)..];
                return true;
            }
        }

        return false;
    }
}
