/*
 * Tests the restart that mends a lost link without sending the player back to the start: connect
 * again, log in by token, and send the registered requests again. The constructor logs in, starts
 * the restart manager and registers one request, so each test begins with one login already in the
 * gate's list. A test then breaks the link through the gate or its faults, and passes time until
 * Restart.Locked goes on and off again. The outcome is read from the gate's requests, the popup
 * and the reported log parameters.
 */
using System;
using System.Linq;
using Constant;
using Game;
using GameEngine;
using GameEngine.Net;
using Quorv.Platform;
using Quorv.Server;
using Xunit;
using LoginKind = User.Login.BodyOpId;

namespace Quorv.Tests;

public sealed class SmallRestartTests : NetTest
{
    /// <summary>
    /// Read by the registered callback only when the restart sends again, so a test can still
    /// change it after the constructor has registered the request.
    /// </summary>
    private bool _canResend = true;

    public SmallRestartTests()
    {
        LogIn();
        Restart.Startup();
        Register(ScriptsOwn, SynchRestartConstant.AllWays);
    }

    private static SynchRestartManager Restart => SynchRestartManager.Instance;

    private static bool ShowsPopup => Scenes.FindAll<SystemPopup>().Any(popup => popup.IsActiveAndEnabled);

    [Fact]
    public void A_dropped_link_is_mended_by_token_and_what_is_in_scope_is_asked_for_again()
    {
        // With property 0 a request is left out of the restart unless it is asynchronous: 9001 is
        // not sent again, 9002 is.
        Register(ScriptsOwn + 1, property: 0);
        Register(ScriptsOwn + 2, property: 0, isAsync: true);
        Register((int)BodyMsgId.MailKindOp, SynchRestartConstant.AllWays);
        // The restart must end although this request gets no answer, unlike an unanswered
        // ScriptsOwn, which runs into the time-out tested below.
        Gate.Faults.Add(BodyMsgId.MailKindOp, GateFault.Ignore);
        // Taken before the drop, since the second login must present the token of the first
        // session.
        var token = BaseMessageHeppler.token;

        Gate.RefusesConnections = true;
        Gate.Drop();
        PassFor(5);
        Assert.True(Restart.Locked);
        Gate.RefusesConnections = false;
        PassUntil(() => !Restart.Locked, limitSeconds: 15);

        var login = Gate.RequestsOf<User.Login.Request>(BodyMsgId.Login)[1];
        Assert.Equal(((int)LoginKind.TokenLogin, token), (login.Op, login.Token));
        Assert.Equal(
            [ScriptsOwn, ScriptsOwn + 2, (int)BodyMsgId.MailKindOp],
            Gate.Requests.Select(sent => sent.BodyMsgId).Where(id => id is >= ScriptsOwn or (int)BodyMsgId.MailKindOp)
        );
        Assert.True(Client.IsAlive() && !ShowsPopup && !HeartBeat.Instance.StopCheck);
        AssertReported("[small_restart_result, success] [small_restart_error, -3] [small_restart_reconnect, 1]");
    }

    [Fact]
    public void A_link_that_drops_again_before_the_restart_ends_is_mended_by_the_same_restart()
    {
        // The request that the restart sends again takes the new link down with it, once.
        Gate.Faults.Add((BodyMsgId)ScriptsOwn, GateFault.Drop);
        Gate.Drop();
        PassUntil(() => Restart.Locked, limitSeconds: 2);
        PassUntil(() => !Restart.Locked, limitSeconds: 30);

        // Three logins: the constructor's, the one after the first drop, and the one after the
        // drop that the resent request caused. That request is therefore seen twice, and answered
        // the second time.
        Assert.True(Client.IsAlive() && !ShowsPopup);
        Assert.Equal(3, Gate.RequestsOf<User.Login.Request>(BodyMsgId.Login).Count);
        Assert.Equal(2, Gate.Requests.Count(sent => sent.BodyMsgId == ScriptsOwn));
        AssertReported("[small_restart_result, success]");
    }

    /// <summary>
    /// The four bytes are a length prefix: 0x0A shifted left by 21 bits is 20,971,520. The frame
    /// never completes, so no pong inside it can be read, and only the heartbeat's time limit
    /// reveals that the link is dead.
    /// </summary>
    [Fact]
    public void A_link_on_which_no_frame_ends_is_dead_within_the_heartbeats_time_and_is_mended()
    {
        // 20 MiB, which the ring could hold: the pongs that follow only fill it.
        Gate.Write([0x80, 0x80, 0x80, 0x0A]);
        PassUntil(() => Restart.Locked, limitSeconds: 70);
        PassUntil(() => !Restart.Locked, limitSeconds: 30);

        Assert.True(Client.IsAlive() && !ShowsPopup);
        Assert.Equal(2, Gate.RequestsOf<User.Login.Request>(BodyMsgId.Login).Count);
        AssertReported("[small_restart_result, success] [small_restart_error, -2]");
    }

    /// <summary>
    /// The seconds are how long the restart stays locked before it gives up, with one second of
    /// slack below and two above. The report texts must match the log letter for letter, spelling
    /// included.
    /// </summary>
    [Theory]
    [InlineData("connect", 62, "ErrorCode:-7  msg:Reconnect limit exceeded")]
    [InlineData("login", 30, "ErrorCode:-8  msg:Login failed during small restart")]
    [InlineData("resend", 0, "ErrorCode:-4  msg:SendMessage failed msgId=9000")]
    [InlineData("answer", 90, "ErrorCode:-3  msg:samll restart:Time Out error receive from server 0 bytes")]
    public void A_step_that_fails_ends_in_one_alert(string step, float seconds, string report)
    {
        Gate.RefusesConnections = step == "connect";
        // The callback then returns false without sending, which fails the restart at once; hence
        // the 0 seconds.
        _canResend = step != "resend";
        Gate.Faults.Add(step == "login" ? BodyMsgId.Login : (BodyMsgId)ScriptsOwn, GateFault.Ignore);
        Gate.Drop();
        PassUntil(() => Restart.Locked);

        Assert.InRange(PassUntil(() => !Restart.Locked), seconds - 1, seconds + 2);
        PassFor(1);
        Assert.True(ShowsPopup);
        AssertReported("[small_restart_result, abort]");
        Assert.Contains(
            report,
            Assert.Single(Host.Logs, entry => entry.Message.Contains("OnNetworkErrorAlert")).Message
        );
    }

    /// <summary>
    /// Nine seconds away change nothing, ten cause a probe, and 360 cause a restart without one. A
    /// silent gate fails the probe, and the restart that follows is still locked after the nine
    /// seconds played here.
    /// </summary>
    [Theory]
    [InlineData(9, false, null)]
    [InlineData(10, false, "[foreground_probe, success] [background_seconds, 10] [probe_attempts, 1]")]
    [InlineData(10, true, "[foreground_probe, fail] [background_seconds, 10] [probe_attempts, 2] [probe_sent, 1]")]
    [InlineData(360, false, "[small_restart_result, success] [small_restart_error, -4] [small_restart_reconnect, 0]")]
    public void The_longer_the_game_was_away_the_less_the_link_is_trusted(int seconds, bool isSilent, string? report)
    {
        HeartBeat.Instance.OnApplicationFocus(false);
        Restart.OnApplicationFocus(false);
        // The clock jumps without a pass, so the client runs no frames while it is away.
        Host.Clock.Advance(TimeSpan.FromSeconds(seconds));
        Wire.Settle(Server);
        Host.Clock.Advance(TimeSpan.FromMilliseconds(1));
        Gate.IsStalled = isSilent;
        Restart.OnApplicationFocus(true);
        PassFor(9);

        Assert.Equal(isSilent, Restart.Locked);
        if (report is null)
            Assert.DoesNotContain(Host.Logs, entry => entry.Message.StartsWith("network.log"));
        else
            AssertReported(report);
    }

    /// <summary>
    /// The callback reports success only if sending is allowed and the client returned a key; a key
    /// of 0 means that nothing was sent.
    /// </summary>
    private static void Register(int id, int property, bool isAsync, Func<bool> canSend) =>
        LuaRestartMessageHelper.GenerateLuaRestartMessage(id, property, isAsync, () =>
            canSend() && Client.SendMessageForLua(id, []) != 0
        );

    private void Register(int id, int property, bool isAsync = false) =>
        Register(id, property, isAsync, () => _canResend);

    /// <summary>
    /// Matches one unbroken piece of a log line, so the parameters must be given in their logged
    /// order with none left out between them.
    /// </summary>
    private void AssertReported(string parameters) =>
        Assert.Contains(Host.Logs, entry => entry.Message.Contains(parameters));
}
