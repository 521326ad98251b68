/*
 * Starts the client against a test server and advances play time around a broken link or a held
 * message lock, checking what the waiting screen shows and which error code reaches TcpClient.
 */
using Constant;
using GameEngine.Net;
using Xunit;

namespace Quorv.Tests.App;

public sealed class WaitingTests : GameTest
{
    [Fact]
    public void The_loading_view_stays_while_the_connection_is_down()
    {
        Launch();
        PlayUntil(() => Root?.GameAppData.CanSafeLaunchGuide == true);
        Server.Gate.Drop();
        Play(5);

        Assert.True(Root.GameAppData.LoadingDone && LoadingHelper.IsOpen && Shows("RECONNECT"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Under_a_logic_lock_only_an_unanswered_request_drops_the_link(bool isAnswered)
    {
        Boot();
        LogicLocker.Lock(LogicLocker.LockType.UserPay, 1, -1);
        MessageLocker.Lock(1, (int)BodyMsgId.ResourceGet);
        Assert.False(Shows("Connecting"));
        Play(3);
        Assert.True(Shows("Connecting"));

        // The callback overwrites code, so the final check sees the last error reported, and 0
        // when none was.
        var code = 0;
        TcpClient.Instance.NetworkError = (error, _) => code = error;
        if (isAnswered)
            MessageLocker.UnLock(1, (int)BodyMsgId.ResourceGet);

        Play(60);
        Assert.Equal(isAnswered ? 0 : -10, code);
    }
}
