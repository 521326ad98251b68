/*
 * Pins the wire format of a few protobuf messages against bytes written out in hex. The tests of
 * bytes build a message and hand it to AssertWire, which checks that it encodes to exactly those
 * bytes and that they parse back to an equal message. The last test checks the text form instead.
 */
using System;
using Constant;
using Google.Protobuf;
using Xunit;
using Envelope = Message.Base.Message;
using Login = User.Login;

namespace Quorv.Protocol.Tests;

/// <summary>The bytes that the server expects and sends, worked out by hand.</summary>
public sealed class WireTests
{
    [Fact]
    public void A_ping_is_two_bytes() => AssertWire("0802", new Envelope { BodyMsgId = (int)BodyMsgId.Ping });

    [Fact]
    public void A_token_login_travels_inside_its_envelope()
    {
        var login = new Login.Request { Op = (int)Login.BodyOpId.TokenLogin, Token = "ab" };
        var envelope = new Envelope
        {
            BodyMsgId = (int)BodyMsgId.Login,
            SendTs = 300,
            DeviceId = "d",
            MsgHashCode = 5,
            Body = login.ToByteString(),
        };

        // A varint keeps seven bits a byte, lowest first: AC02 is 44 + 2 * 128 = 300. The key AA06
        // is 810 = 101 * 8 + 2, so field 101 with a length, and the 06 after it counts the login's
        // six bytes.
        AssertWire("0804 18AC02 220164 A80105 AA0606 0802 1A026162", envelope);
    }

    [Fact]
    public void A_push_carries_its_type_the_token_and_the_server_clock()
    {
        var envelope = new Envelope
        {
            BodyMsgId = (int)BodyMsgId.CommandNotify,
            Token = "t",
            ServerTs = 1000,
            MsgType = (int)MsgType.Notify,
        };

        AssertWire("084F 82010174 9801E807 A00601", envelope);
    }

    [Fact]
    public void A_login_reply_keeps_an_island_at_the_origin_apart_from_none()
    {
        var reply = new Login.Response
        {
            Code = (int)ResCode.Succ,
            UserInfo = new UserInfo
            {
                Guid = 3,
                Uid = 7,
                IsLandVector2F = new Vector2f(),
                WorldIdTmp = 2,
            },
            UserExtSetting = { 1, 1024 },
            ClientSecret = "k",
            ServerInfo = new ServerInfo { ServerOpenDays = 9 },
        };

        // 4A00 is field 9 with length zero: a message that is set but empty still leaves its key,
        // while an unset one leaves nothing.
        AssertWire("0801 1A09 0803 1007 4A00 E80102 3A03018008 42016B 5A020809", reply);
    }

    [Fact]
    public void The_text_of_a_login_reply_leaves_out_the_key()
    {
        var reply = new Login.Response { Code = (int)ResCode.Succ, ClientSecret = "c2VjcmV0" };

        Assert.Equal("""{ "code": 1 }""", reply.ToString());
        Assert.Equal("c2VjcmV0", reply.ClientSecret);
    }

    private static void AssertWire(string hex, IMessage message)
    {
        // The spaces only set the fields apart, and FromHexString would throw on them.
        var bytes = Convert.FromHexString(hex.Replace(" ", ""));
        Assert.Equal(bytes, message.ToByteArray());
        Assert.Equal(message, message.Descriptor.Parser.ParseFrom(bytes));
    }
}
