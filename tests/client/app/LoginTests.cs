/*
 * Logs a client in against the test server, whose gate can refuse, ignore or rewrite the answer
 * through Faults. A fault laid before Boot or Launch meets the first login, and one laid after
 * Boot needs Server.Gate.Drop, which makes the running game log in again. The tests then play some
 * seconds and judge by the requests that the gate kept, the views on screen and the logged errors.
 * Errors are matched by message and field, so a change of their wording has to be made here too.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Constant;
using Game;
using GameEngine.Net;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests.App;

public sealed class LoginTests : GameTest
{
    private GateFaults Faults => Server.Gate.Faults;

    [Theory]
    [InlineData(ResCode.LoginTokenOverdue, 1, 2, null)]
    [InlineData(ResCode.LoginTokenOverdue, 2, 2, "login has expired")]
    [InlineData(ResCode.LoginTokenError, 1, 1, "login has expired")]
    [InlineData(ResCode.ServerInternalError, 1, 1, "Unable to log in")]
    public void Only_an_overdue_token_is_tried_again_and_only_once(ResCode code, int times, int tries, string? alert)
    {
        Boot();
        // Kept from before the drop, so that each later try can be compared with it: a retry sends
        // the same token again.
        var token = BaseMessageHeppler.token;
        Faults.RefusalCode = code;
        Faults.Add(BodyMsgId.Login, GateFault.Refuse, times);
        Server.Gate.Drop();
        Play(3);

        // Skip(1) leaves out the login that Boot made. With one refusal of an overdue token two
        // logins remain, the refused one and the one that passes; with two refusals there are
        // still two, and the alert follows.
        var logins = Server.Gate.RequestsOf<User.Login.Request>(BodyMsgId.Login).Skip(1);
        Assert.Equal(Enumerable.Repeat(token, tries), logins.Select(login => login.Token));
        Assert.Equal(alert is null, TcpClient.Instance.IsAlive());
        // A row without an alert looks for "Retry" instead and expects not to find it.
        Assert.Equal(alert is not null, Shows(alert ?? "Retry"));
    }

    [Theory]
    [InlineData(float.NaN, float.NaN)]
    [InlineData(float.PositiveInfinity, 1000f)]
    [InlineData(2147483648f, 2147483648f)]
    [InlineData(-1e30f, 1000f)]
    [InlineData(-600f, -600f)]
    public void An_island_that_the_login_answer_puts_off_the_map_is_named_and_the_camera_stays_on_the_map(
        float x,
        float y
    )
    {
        Faults.Edit<User.Login.Response>(answer =>
        {
            // The answer holds the place twice, and both copies are spoilt, so that neither can
            // make up for the other.
            answer.UserInfo.IsLandVector2F = new Vector2f { X = x, Y = y };
            answer.UserInfo.IslandInfo.MapVctor2F = new Vector2f { X = x, Y = y };
        });
        Boot();
        Play(1);

        var seen = MobileRTSCam.NormalCamera!.GetCurrentViewPoint();
        Assert.True(
            float.IsFinite(seen.X) && float.IsFinite(seen.Y) && MapUtils.IsOnMap(seen),
            $"The sea camera is at {seen}: the player sees an empty sea, with nothing to say why"
        );
        var island = GWManager.Instance.UserIslandSceneObject!.Position.XZ;
        Assert.Equal(new System.Numerics.Vector2(Intake.StandInCoordinate), island);
        List<string> errors = [.. TakeErrors().Select(error => error.Message)];
        Assert.All((string[])["userInfo.isLandVector2f", "userInfo.islandInfo.mapVctor2f"], place =>
            Assert.Contains(errors, line =>
                line.Contains($"a stand-in took its place: User.Login.Response at {place} (")
                && line.Contains($"(while handling answer {(int)BodyMsgId.Login}, key ")
            )
        );
        // One error for each vector and not for each coordinate: the NaN row has four bad numbers
        // and still logs two lines.
        Assert.Equal(2, errors.Count);
    }

    /// <summary>
    /// A login answer without the player's record, or with a player's id that keys nothing of theirs (their island and
    /// marks are keyed by it, and 0 keys the sea's own things), cannot start a game: it is refused, named by its message
    /// and field, and the player is told at once and offered to try again.
    /// </summary>
    [Theory]
    [InlineData("userInfo", "(none)", 0L, false)]
    [InlineData("userInfo.uid", "(-1) is below 0", -1L, false)]
    [InlineData("userInfo.uid", "(0) names no player", 0L, false)]
    [InlineData("userInfo.uid", "(-9223372036854775808) is below 0", long.MinValue, false)]
    [InlineData("userInfo", "(none)", 0L, true)]
    [InlineData("userInfo.uid", "(-1) is below 0", -1L, true)]
    public void A_login_answer_that_lacks_what_the_start_needs_is_refused_named_and_offered_again(
        string place,
        string fault,
        long uid,
        bool isAfterADrop
    )
    {
        // The first login must pass here, so Boot comes before the edit is laid.
        if (isAfterADrop)
            Boot();
        Faults.Edit<User.Login.Response>(answer =>
        {
            if (place == "userInfo")
                answer.UserInfo = null;
            else
                answer.UserInfo.Uid = uid;
        });
        if (isAfterADrop)
        {
            // The drop sends the running game back to the login, where the edited answer meets it.
            Server.Gate.Drop();
        }
        else
        {
            Launch();
            PlayUntil(() => Server.Gate.Requests.Count > 0);
        }

        Play(3);

        Assert.True(
            Shows("Unable to log in") && Shows("Retry"),
            "The player stands at the login with nothing said, and no way to try again"
        );
        // After a drop the game is still ready from its Boot, so readiness tells something only on
        // a first start.
        Assert.False(!isAfterADrop && IsReady, "The game started on a login that names no player of its own");
        var errors = TakeErrors().Select(error => error.Message).ToList();
        Assert.True(
            errors.Count == 1
                && errors[0].Contains($"and the login was refused: User.Login.Response at {place} {fault}"),
            $"The refusal of the login does not name the answer and its field, so nobody can tell why the player could "
                + $"not play: {string.Join(" | ", errors)}"
        );
        var line = errors[0];
        Assert.Contains($"(while handling answer {(int)BodyMsgId.Login}, key ", line);

        // Lifted before the button is pressed, so that the new try gets a whole answer.
        Faults.Clear();
        Press("Confirm");
        // IsReady still holds from the Boot before the drop. Without waiting for it to fall, the
        // next wait would end at once and prove nothing.
        if (isAfterADrop)
            PlayUntil(() => !IsReady);
        PlayUntil(() => IsReady);
    }

    [Fact]
    public void An_unanswered_login_ends_in_the_alert_after_thirty_silent_seconds()
    {
        Faults.Add(BodyMsgId.Login, GateFault.Ignore);
        Launch();
        PlayUntil(() => Server.Gate.Requests.Count > 0);
        Play(20);
        // Any message breaks the silence. The push comes 20 seconds in, so 29 seconds later the
        // login is 49 seconds old but the link has been silent for only 29; two more seconds pass
        // the thirty.
        Server.Gate.Push(BodyMsgId.UserinfoUpdate, new Userinfo.Update.Notify());
        Play(29);
        Assert.False(Shows("RECONNECT"));

        Play(2);
        Assert.True(Shows("RECONNECT"));
    }

    [Fact]
    public void The_answer_sets_the_switches_and_the_scripts_player()
    {
        // 0x0403 sets bits 0, 1 and 10 of the first word. The checks below want two switches on
        // and two off, so a word read as all on or all off fails.
        Server.Get<LoginHandler>().FeatureWords[0] = 0x0403;
        Faults.Edit<User.Login.Response>(answer =>
        {
            (answer.UserInfo.Power, answer.UserInfo.IslandInfo.Type) = (long.MaxValue, 7);

            // A level that the tables lack must not hold the start up. The town then corrects it.
            answer.UserInfo.IslandInfo.Level = 99;
        });
        Boot();

        Assert.True(GameFunctionUtil.MiniGameSSLIsPreface() && GameFunctionUtil.UserGameScoreOpened());
        Assert.False(GameFunctionUtil.MiniGameSSLIsChapter2() || GameFunctionUtil.UserCdkFunctionOpened());
        // long.MaxValue shows that the number reaches the scripts as a whole integer: a double
        // cannot hold it exactly.
        Assert.Equal(
            [long.MaxValue, 7L],
            LuaManager.ActiveEnv!.Run($"local p = require '{GameLogin.PlayerModel}' return p.power, p.isLandType")
        );
        Assert.Equal($"{GameLogin.Instance.UserInfo!.Uid}", Preferences.GetString("cache_login_success_uid"));
    }
}
