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
        var token = BaseMessageHeppler.token;
        Faults.RefusalCode = code;
        Faults.Add(BodyMsgId.Login, GateFault.Refuse, times);
        Server.Gate.Drop();
        Play(3);

        var logins = Server.Gate.RequestsOf<User.Login.Request>(BodyMsgId.Login).Skip(1);
        Assert.Equal(Enumerable.Repeat(token, tries), logins.Select(login => login.Token));
        Assert.Equal(alert is null, TcpClient.Instance.IsAlive());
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
        Assert.Equal(2, errors.Count);
    }

    /// <summary>The player's island and marks are keyed by the player's id, so one that no key can hold loses them.</summary>
    [Theory]
    [InlineData(-1L)]
    [InlineData(long.MinValue)]
    public void A_login_answer_whose_player_id_no_key_can_hold_is_named_and_the_island_stays_on_the_map(long uid)
    {
        Faults.Edit<User.Login.Response>(answer => answer.UserInfo.Uid = uid);
        Boot();
        Play(1);

        var isKept = LuaManager.Instance.LuaEnv!.Run(
            """
            local Entities = require "Game/GameWorld/GameWorldAOICtrl"
            local Kinds = require "Game/GameWorld/Entities/Kinds"
            local Player = require "Game/PlayerInit/PlayerInitModel"
            return Entities.Find(Player.uid, Kinds.ISLAND, 0) ~= nil
            """
        )![0];
        Assert.True(isKept is true, "The player's own island is not on the map: they come home to an empty sea");
        var line = Assert.Single(TakeErrors()).Message;
        Assert.Contains(
            FormattableString.Invariant(
                $"a stand-in took its place: User.Login.Response at userInfo.uid ({uid}) is below 0"
            ),
            line
        );
    }

    [Fact]
    public void An_unanswered_login_ends_in_the_alert_after_thirty_silent_seconds()
    {
        Faults.Add(BodyMsgId.Login, GateFault.Ignore);
        Launch();
        PlayUntil(() => Server.Gate.Requests.Count > 0);
        Play(20);
        Server.Gate.Push(BodyMsgId.UserinfoUpdate, new Userinfo.Update.Notify());
        Play(29);
        Assert.False(Shows("RECONNECT"));

        Play(2);
        Assert.True(Shows("RECONNECT"));
    }

    [Fact]
    public void The_answer_sets_the_switches_and_the_scripts_player()
    {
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
        Assert.Equal(
            [long.MaxValue, 7L],
            LuaManager.ActiveEnv!.Run($"local p = require '{GameLogin.PlayerModel}' return p.power, p.isLandType")
        );
        Assert.Equal($"{GameLogin.Instance.UserInfo!.Uid}", Preferences.GetString("cache_login_success_uid"));
    }
}
