/*
 * Hands the client a server command directly, without the gate, and checks that the link drops for
 * each kind while only some kinds open the maintenance view or the forced exit popup.
 */
using Constant;
using Game;
using GameEngine.Net;
using Google.Protobuf;
using Quorv.Platform;
using Xunit;
using ServerOp = Command.Op.BodyOpId;

namespace Quorv.Tests.App;

/// <summary>What the client does when the server tells it to go.</summary>
public sealed class ServerCommandTests : GameTest
{
    [Theory]
    [InlineData(ServerOp.LogoutForcibly, false, false)] // left to the scripts
    [InlineData(ServerOp.UrlView, false, false)]
    [InlineData(ServerOp.WorldCloseToast, true, false)]
    [InlineData(ServerOp.RebootForcibly, false, true)]
    [InlineData(ServerOp.LogoutRepeat, false, true)]
    [InlineData(null, false, false)] // a body of another kind
    public void A_command_drops_the_link_and_shows_what_its_kind_asks_for(
        ServerOp? op,
        bool showsMaintenance,
        bool showsForcedExit
    )
    {
        Boot();
        // The null row puts a fog message under the command's id, so the handler meets a body that
        // it cannot read as a command.
        IMessage body = op is { } kind
            ? new Command.Op.Notify
            {
                Op = (int)kind,
                Msg = "Back at dawn",
                LangConfigKey = "",
            }
            : new Map.Fog.Notify();

        // The answer is false in each row, whether or not a view opens.
        Assert.False(GameSystemMessage.Instance.OnTcpMessage((int)BodyMsgId.CommandNotify, body));
        Assert.False(TcpClient.Instance.IsAlive());
        // The views are looked for only after a few frames, which gives them time to open.
        Play(0.2f);

        Assert.Equal(showsMaintenance, Scenes.FindAll<ServerSuspendView>().Length > 0);
        Assert.Equal(showsForcedExit, Scenes.FindAll<SystemPopup>().Length > 0);
    }
}
