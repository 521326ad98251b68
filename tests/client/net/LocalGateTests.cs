/*
 * Checks the local server from both ends. Two tests use the client supplied by the base class:
 * requests are queued, Pass lets them through, and the outcome is read from Typed or from the
 * gate's own lists. The other test starts a separate server and speaks the wire format to it over
 * plain TCP. There Dial opens a stream, Ask writes one framed envelope and takes its answer from
 * Heard, and CodeOf reads the result code. Since both connections share that server's logins, the
 * order of the asks is part of what is tested.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Net.Sockets;
using Constant;
using Game;
using Google.Protobuf;
using Quorv.Platform;
using Quorv.Server;
using Xunit;
using Envelope = Message.Base.Message;
using Login = User.Login;

namespace Quorv.Tests;

/// <summary>The stand-in itself, where the client's own tests do not already lean on it.</summary>
public sealed class LocalGateTests : NetTest
{
    [Fact]
    public void A_player_and_their_progress_outlast_the_server()
    {
        LogIn();
        var uid = GameLogin.Instance.UserInfo!.Uid;
        Client.SendMessage(new UserProgress.Set.Request { Progresses = { 0, -1 } });
        var rename = new Userinfo.Update.Request { UserInfo = new UserInfo { Uname = "Grace" } };
        Client.SendMessageForLua((int)BodyMsgId.UserinfoUpdate, rename.ToByteArray());
        // Lets the rename and the progress reach the gate before it goes down; a restart ahead of
        // this could lose both.
        Pass();

        RestartServer();
        LogIn();
        Client.SendMessage(new UserProgress.Get.Request());
        Pass();

        Assert.Equal((uid, "Grace"), (GameLogin.Instance.UserInfo.Uid, GameLogin.Instance.UserInfo.Uname));
        // Single also demands exactly one progress answer in the whole test, and -1 shows that a
        // negative value survives storage too.
        Assert.Equal(
            [0, -1],
            Typed.Select(typed => typed.Message).OfType<UserProgress.Get.Response>().Single().Progresses
        );
    }

    [Fact]
    public void A_running_gate_lets_in_only_who_it_should_and_answers_all_else_with_a_code()
    {
        using var server = LocalServer.Start(new LocalServerOptions { ServedFolder = ContentFolder.Served });
        using var first = Dial(server);
        using var second = Dial(server);

        // Asked before any login, so it is refused, yet the same connection can log in straight
        // afterwards: a refusal does not close it.
        Assert.Equal(ResCode.LoginTokenError, CodeOf(Ask(first, BodyMsgId.UserProgressGet)));
        var welcome = Ask(first, BodyMsgId.Login, device: "first");
        Assert.Equal(ResCode.Succ, CodeOf(welcome));
        Assert.Equal(ResCode.ServerInternalError, CodeOf(Ask(first, (BodyMsgId)ScriptsOwn)));
        Assert.Equal((int)BodyMsgId.Pong, Ask(first, BodyMsgId.Ping).BodyMsgId);

        var uid = Login.Response.Parser.ParseFrom(welcome.Body).UserInfo.Uid;
        // The uid is a real one, taken from the first login, so the refusal shows that knowing a
        // uid is not enough without its token.
        Assert.Equal(ResCode.LoginTokenError, LogInAsSecond(new() { Op = (int)Login.BodyOpId.UidLogin, Uid = uid }));
        Assert.Equal(
            ResCode.LoginTokenError,
            LogInAsSecond(new() { Op = (int)Login.BodyOpId.TokenLogin, Token = "x" })
        );
        Assert.Equal(ResCode.Succ, LogInAsSecond(new() { Op = (int)Login.BodyOpId.TokenLogin, Token = welcome.Token }));

        // Heard ends when the gate closes the connection, so Last returns only because the second
        // login with the same token pushed the first device out. The command notification must be
        // the final envelope before that close.
        var farewell = Heard(first).Last();
        Assert.Equal(((int)BodyMsgId.CommandNotify, (int)MsgType.Notify), (farewell.BodyMsgId, farewell.MsgType));
        // By the rule that Heard follows, this prefix announces 2,147,483,647 bytes. The gate has
        // to hang up instead of waiting for them, or the next line would run into the receive
        // timeout.
        second.Write([0xFF, 0xFF, 0xFF, 0xFF, 0x07]);
        Assert.All(Heard(second), envelope => Assert.Equal((int)MsgType.Notify, envelope.MsgType));

        ResCode LogInAsSecond(Login.Request request) => CodeOf(Ask(second, BodyMsgId.Login, request, "second"));
    }

    /// <summary>What a stepped gate keeps of its answers is what its handlers made of each request, faults aside.</summary>
    [Fact]
    public void A_stepped_gate_keeps_each_answer_as_its_handler_gave_it_under_the_key_of_its_request()
    {
        const long Edited = 5;
        LogIn();
        // Faults are used up one per request, in the order they were added: the first is refused,
        // the second gets no answer, and the third is answered with the edit applied.
        Gate.Faults.Add(BodyMsgId.UserProgressGet, GateFault.Refuse);
        Gate.Faults.Add(BodyMsgId.UserProgressGet, GateFault.Ignore);
        Gate.Faults.Edit<UserProgress.Get.Response>(answer => answer.Progresses.Add(Edited));
        for (var asked = 0; asked < 3; asked++)
            Client.SendMessage(new UserProgress.Get.Request());
        Pass();

        var keys = Gate
            .Requests.Where(sent => sent.BodyMsgId == (int)BodyMsgId.UserProgressGet)
            .Select(sent => sent.MsgHashCode)
            .ToArray();
        // The ignored request is still recorded, so there are three keys, but keys[1] has no
        // counterpart among the answers.
        Assert.Equal(3, keys.Length);
        Assert.Equal(
            [keys[0], keys[2]],
            Gate.Answers.Where(sent => sent.BodyMsgId == (int)BodyMsgId.UserProgressGet)
                .Select(sent => sent.MsgHashCode)
        );
        // The refusal is kept with its code, while the third answer is kept without the 5 that the
        // edit adds; only what the client hears contains it.
        Assert.Equal(
            [(ResCode.ServerInternalError, false), (ResCode.Succ, false)],
            Gate.AnswersOf<UserProgress.Get.Response>(BodyMsgId.UserProgressGet)
                .Select(answer => ((ResCode)answer.Code, answer.Progresses.Contains(Edited)))
        );
        Assert.Contains(Typed.Select(typed => typed.Message).OfType<UserProgress.Get.Response>(), heard =>
            heard.Progresses.Contains(Edited)
        );
    }

    /// <summary>
    /// The timeout of 30 seconds turns a silent gate into an exception instead of a test that
    /// hangs. The stream owns its socket, so disposing of it closes the connection.
    /// </summary>
    private static NetworkStream Dial(LocalServer server) =>
        new System.Net.Sockets.TcpClient(server.Gate.Host, server.Gate.Port) { ReceiveTimeout = 30_000 }.GetStream();

    /// <summary>
    /// Handles one request at a time: notifications that arrive before the answer are read and
    /// dropped, and the answer must carry the request's key and a server time above zero.
    /// </summary>
    private static Envelope Ask(Stream gate, BodyMsgId id, IMessage? request = null, string device = "")
    {
        const long Key = 77;
        var body = request?.ToByteString() ?? ByteString.Empty;
        gate.Write(
            FramedSocket.Frame(
                new()
                {
                    BodyMsgId = (int)id,
                    Body = body,
                    DeviceId = device,
                    MsgHashCode = Key,
                }
            )
        );

        var answer = Heard(gate).First(envelope => envelope.MsgType != (int)MsgType.Notify);
        Assert.True(answer is { MsgHashCode: Key, ServerTs: > 0 });
        return answer;
    }

    /// <summary>Ends when the gate closes the connection.</summary>
    private static IEnumerable<Envelope> Heard(Stream gate)
    {
        while (gate.ReadByte() is >= 0 and var group)
        {
            // The length comes in groups of seven bits, lowest first, and a set high bit says that
            // another follows. For 0xAC 0x02 that is 44 | (2 << 7) = 300.
            var length = group & 0x7F;
            for (var shift = 7; group >= 0x80; shift += 7)
                length |= ((group = gate.ReadByte()) & 0x7F) << shift;

            var frame = new byte[length];
            gate.ReadExactly(frame);
            yield return Envelope.Parser.ParseFrom(frame);
        }
    }

    /// <summary>
    /// Parses the body as a logout response whatever was asked. The parser skips fields it does not
    /// know, so this works as long as the answers hold their code under the same field number.
    /// </summary>
    private static ResCode CodeOf(Envelope answer) => (ResCode)User.Logout.Response.Parser.ParseFrom(answer.Body).Code;
}
