using System.Linq;
using Constant;
using Game;
using GameEngine;
using GameEngine.Net;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Server;
using Xunit;
using LoginKind = User.Login.BodyOpId;
using ServerOp = Command.Op.BodyOpId;

namespace Quorv.Scenarios;

/// <summary>All that can come between the player and the server, and the way back into the game from each.</summary>
public sealed class RecoveryScenario : GameScenario
{
    private const string NetworkAlert = "The server cannot be reached";

    private GameGate Gate => Server.Gate;

    protected override void Play()
    {
        FindNoServer();
        LoseTheLink();
        LoseTheLinkAndTheLogin();
        OutliveTheToken();
        LoseTheLinkForGood();
        HearNonsense();
        HearAFrameThatNeverEnds();
        ReturnFromTheBackground();
        GlanceAway();
        StayAwayForLong();
        GlanceAwayDuringTheProbe();
        ReturnToASilentServer();
        HearOnlyPushes();
        RunLowOnMemory();
        RestartTwice();
        SitOutMaintenance();
        BeSentAway();
        BeRefused();
        WaitInVainForTheLogin();
        SkipAnUpdate();
        BeHeldAtAnUpdate();
    }

    private void FindNoServer()
    {
        Gate.RefusesConnections = true;
        Launch();
        SeeDialog("no-server", NetworkAlert);

        Gate.RefusesConnections = false;
        RestartWith("RECONNECT");
    }

    private void LoseTheLink()
    {
        var starts = GameRoot.Instance.GameAppData.StartCnt;
        Gate.RefusesConnections = true;
        Gate.Drop();
        WaitUntil(() => Shows("Connecting"));
        Snap("connecting");
        Click("Portrait");
        Assert.Null(GameObject.Find("profile"));

        Gate.RefusesConnections = false;
        WaitUntil(() => !ConnectingViewHelper.HasView);
        Assert.Equal((int)LoginKind.TokenLogin, Gate.RequestsOf<User.Login.Request>(BodyMsgId.Login)[^1].Op);
        Assert.Equal(starts, GameRoot.Instance.GameAppData.StartCnt);
        AssertPlayable();
    }

    private void LoseTheLinkAndTheLogin()
    {
        // The link comes back, but the server will not take the player's token again: the game stops trying.
        Gate.Faults.Add(BodyMsgId.Login, GateFault.Refuse);
        Gate.Drop();
        SeeDialog("relogin-refused", "Unable to log in");
        Assert.True(Shows("Login Failed"));
        Assert.False(ConnectingViewHelper.HasView, "The connecting view should give way to the popup.");
        Assert.False(SynchRestartManager.Instance.Locked);
        Assert.False(TcpClient.Instance.IsAlive());

        Gate.Faults.Clear();
        RestartWith("Retry");
    }

    private void OutliveTheToken()
    {
        // The server finds the player's token overdue once: the game asks again with it, and shows nothing of that.
        var (starts, usual) = (GameRoot.Instance.GameAppData.StartCnt, Gate.Faults.RefusalCode);
        var logins = Gate.RequestsOf<User.Login.Request>(BodyMsgId.Login).Count;
        Gate.Faults.RefusalCode = ResCode.LoginTokenOverdue;
        Gate.Faults.Add(BodyMsgId.Login, GateFault.Refuse);
        Gate.Drop();
        WaitUntil(() => Gate.RequestsOf<User.Login.Request>(BodyMsgId.Login).Count == logins + 2);
        WaitUntil(() => !ConnectingViewHelper.HasView);
        Assert.All(Gate.RequestsOf<User.Login.Request>(BodyMsgId.Login).Skip(logins), login =>
            Assert.Equal((int)LoginKind.TokenLogin, login.Op)
        );
        Assert.False(Shows("Login Failed"));
        Assert.Equal(starts, GameRoot.Instance.GameAppData.StartCnt);
        AssertPlayable();

        // Overdue again when asked again: the player is told, and starts afresh.
        Gate.Faults.Add(BodyMsgId.Login, GateFault.Refuse, times: 2);
        Gate.Drop();
        SeeDialog("token-expired", "Your login has expired");
        Assert.True(Shows("Login Failed"));
        Gate.Faults.RefusalCode = usual;
        RestartWith("Retry");
    }

    private void LoseTheLinkForGood()
    {
        // The server stays away through every retry: the game says so, once, and waits for the player.
        Gate.RefusesConnections = true;
        Gate.Drop();
        WaitUntil(() => Shows("Connecting"));
        WaitUntil(() => Shows(NetworkAlert), seconds: 80, what: "the retries to run out");
        Step();
        Snap("gone-for-good");
        Assert.False(ConnectingViewHelper.HasView, "The connecting view should give way to the alert.");
        Assert.False(SynchRestartManager.Instance.Locked);
        Assert.False(LogicLocker.HasLocked(), "The alert's buttons should take clicks.");

        Gate.RefusesConnections = false;
        RestartWith("RECONNECT");
    }

    private void HearNonsense()
    {
        var starts = GameRoot.Instance.GameAppData.StartCnt;
        // A number that never ends.
        byte[] spoiled = [0x08, .. Enumerable.Repeat((byte)0xFF, 10)];
        Gate.Faults.MutateBodies = (id, body) => id == BodyMsgId.UserProgressGet ? spoiled : body;
        Gate.Push(BodyMsgId.UserProgressGet, new UserProgress.Get.Notify());

        // The message is refused, and a small restart mends the link.
        WaitUntil(() => WasMended(after: SocketError.ERROR_9), what: "the link to be mended");
        Gate.Faults.MutateBodies = null;
        Assert.Equal(starts, GameRoot.Instance.GameAppData.StartCnt);
        AssertPlayable();
        Snap("mended");
    }

    private void HearAFrameThatNeverEnds()
    {
        var starts = GameRoot.Instance.GameAppData.StartCnt;
        // 20 MiB, which the ring could hold: the pongs that follow only fill the frame.
        Gate.Write([0x80, 0x80, 0x80, 0x0A]);

        // No whole frame comes within the heartbeat's minute, and a small restart mends the link.
        WaitUntil(() => WasMended(after: SocketError.ERROR_2), seconds: 90, what: "the deaf link to be mended");
        Assert.Equal(starts, GameRoot.Instance.GameAppData.StartCnt);
        AssertPlayable();
        Snap("deaf-link-mended");
    }

    private void ReturnFromTheBackground()
    {
        Application.ReportBackground(true);
        Wait(20);
        Application.ReportBackground(false);
        Assert.True(LogicLocker.HasLocked(), "A probe should be under way.");

        WaitUntil(() => WasReported("foreground_probe", "success"));
        Assert.False(LogicLocker.HasLocked());
        AssertPlayable();
    }

    private void GlanceAway()
    {
        // A few seconds away need no probe: a ping is enough, and nothing is held.
        Application.ReportBackground(true);
        Wait(3);
        Application.ReportBackground(false);
        Assert.False(LogicLocker.HasLocked());
        AssertPlayable();
    }

    private void StayAwayForLong()
    {
        // After so long away the world has moved on: a small restart brings it back, without a big one.
        var starts = GameRoot.Instance.GameAppData.StartCnt;
        Application.ReportBackground(true);
        Wait(400);
        Application.ReportBackground(false);
        WaitUntil(() => WasMended(after: SocketError.ERROR_4), what: "the stale session to be mended");
        Assert.Equal(starts, GameRoot.Instance.GameAppData.StartCnt);
        AssertPlayable();
        Snap("back-after-long");
    }

    private void GlanceAwayDuringTheProbe()
    {
        // Gone again while the probe is under way: it is given up, and the short glance after needs no probe.
        Application.ReportBackground(true);
        Wait(20);
        Application.ReportBackground(false);
        Assert.True(LogicLocker.HasLocked(), "A probe should be under way.");
        Application.ReportBackground(true);
        Assert.False(LogicLocker.HasLocked(), "The probe should be given up.");
        Wait(3);
        Application.ReportBackground(false);
        Assert.False(LogicLocker.HasLocked());
        AssertPlayable();
    }

    private void ReturnToASilentServer()
    {
        // Back after a while to a server that says nothing: the probe fails, and a small restart mends the link.
        var (starts, mends) = (GameRoot.Instance.GameAppData.StartCnt, Mends(after: SocketError.ERROR_4));
        Application.ReportBackground(true);
        Wait(20);
        Gate.IsStalled = true;
        Application.ReportBackground(false);
        WaitUntil(() => WasReported("foreground_probe", "fail"), what: "the failed probe's report");
        Gate.IsStalled = false;
        WaitUntil(() => Mends(after: SocketError.ERROR_4) > mends, what: "the silent session to be mended");
        Assert.Equal(starts, GameRoot.Instance.GameAppData.StartCnt);
        AssertPlayable();
    }

    private void HearOnlyPushes()
    {
        // A gate that goes on pushing every 50 s but answers no ping and no map request: any byte keeps the link up, so
        // nothing drops it, and the player is told that the server has stopped answering for as long as it does not.
        const string Unanswered = "The server has stopped answering";
        var starts = GameRoot.Instance.GameAppData.StartCnt;
        Gate.Faults.Add(BodyMsgId.Ping, GateFault.Ignore, GateFaults.Always);
        Gate.Faults.Add(BodyMsgId.MapAoi, GateFault.Ignore, GateFaults.Always);
        for (var second = 0; second < 180; second += 10)
        {
            if (second % 50 == 0)
                Gate.Push(BodyMsgId.UserProgressGet, new UserProgress.Get.Notify());
            Wait(10);
            Assert.True(TcpClient.Instance.IsAlive(), $"The link should have stayed up, but dropped after {second} s.");
        }

        Assert.True(
            Shows(Unanswered),
            "The server has answered nothing for three minutes while the sea emptied, and the player is told nothing."
        );
        Snap("unanswered");

        Gate.Faults.Clear();
        WaitUntil(() => !Shows(Unanswered), seconds: 10, what: "the notice to go once the server answers");
        Assert.Equal(starts, GameRoot.Instance.GameAppData.StartCnt);
        AssertPlayable();
    }

    private void RunLowOnMemory()
    {
        // The profile, closed just now, waits in its pool until memory runs short. The world goes on meanwhile, and
        // what it lets go of in the same frames is parked anew: an eddy whose time ran out, say. So the profile
        // itself is watched, not the count of what waits.
        var profile = AssertPlayable();
        Assert.True(profile.IsAlive() && !profile.ActiveSelf, "The profile should wait in its pool once it is closed.");
        Application.ReportLowMemory();
        Step(3);
        Assert.False(profile.IsAlive(), "What is not in use should have been let go.");

        WaitUntil(() => WasReported("repeats", "1"));
        AssertPlayable();
    }

    private void RestartTwice()
    {
        for (var round = 0; round < 2; round++)
        {
            var scripts = LuaManager.ActiveEnv!;
            GameRoot.Restart();
            Wait(0.5f);
            Assert.True(Snap("restarting").CountColors() > 5000, "The loading view should have its picture again.");

            WaitUntilReady();
            Assert.True(scripts.IsDisposed);
            AssertPlayable();
        }

        Snap("restarted");
    }

    private void SitOutMaintenance()
    {
        Order(
            new Command.Op.Notify
            {
                Op = (int)ServerOp.WorldCloseToast,
                Msg = "We are scraping the barnacles off. The harbour opens again shortly.",
                OpenTime = TimeManager.Instance.ServerTimeSecond + 600,
            }
        );
        SeeDialog("maintenance", "barnacles");
        var countdown = TextOf("Countdown");
        Wait(2);
        Assert.NotEqual(countdown, TextOf("Countdown"));
        Assert.False(TcpClient.Instance.IsAlive());
        RestartWith("CONFIRM");
    }

    private void BeSentAway()
    {
        Order(new Command.Op.Notify { Op = (int)ServerOp.LogoutRepeat });
        SeeDialog("forced-exit", "You have been logged out");
        RestartWith("RECONNECT");
    }

    private void BeRefused()
    {
        Gate.Faults.Add(BodyMsgId.Login, GateFault.Refuse);
        GameRoot.Restart();
        SeeDialog("login-refused", "Unable to log in");
        Assert.True(Shows("Login Failed"));
        RestartWith("Retry");
    }

    private void WaitInVainForTheLogin()
    {
        // The gate takes the login in, and no answer ever comes: after half a minute the game stops waiting and says so.
        Gate.Faults.Add(BodyMsgId.Login, GateFault.Ignore);
        GameRoot.Restart();
        WaitUntil(() => Shows("Hailing the harbour"));
        Wait(20);
        Assert.False(Shows(NetworkAlert), "Half a minute is the login's to take.");
        SeeDialog("login-unanswered", NetworkAlert);
        RestartWith("RECONNECT");
    }

    private void SkipAnUpdate()
    {
        AnnounceUpdate(isForced: false);
        SeeDialog("optional-update", "faster sloops");
        Wait(5);
        Assert.Equal(AppStage.LoginDonePending, GameRoot.Instance.AppStage);
        ClickText("LATER");
        WaitUntilReady();

        // The player is asked only once.
        GameRoot.Restart();
        WaitUntilReady();
        AssertPlayable();
    }

    private void BeHeldAtAnUpdate()
    {
        AnnounceUpdate(isForced: true);
        SeeDialog("forced-update", "faster sloops");
        Assert.False(Shows("LATER"));
        ClickText("UPDATE");
        Wait(10);
        Assert.True(Shows("faster sloops") && !IsReady);

        Server.Meta.AppVersion = "2.0.0.0";
        GameRoot.Restart();
        SeeDialog("too-old", "too old");
        Assert.True(Find<LoadingView>("LoadingView")._backGroud.Texture.IsAlive());
    }

    private void AnnounceUpdate(bool isForced)
    {
        Gate.Faults.Clear();
        Gate.Faults.Edit<User.Login.Response>(answer =>
        {
            answer.HasAppVersionUp = true;
            answer.AppVersionUp = new()
            {
                AppVersionTarget = "1.1.0.0",
                Forcibly = isForced,
                Information = "Version 1.1 brings new islands and faster sloops.",
            };
        });
        GameRoot.Restart();
    }

    private void Order(Command.Op.Notify command) => Gate.Push(BodyMsgId.CommandNotify, command);

    private void SeeDialog(string picture, string text)
    {
        WaitUntil(() => Shows(text), what: text);
        Step();
        Snap(picture);
    }

    private void RestartWith(string button)
    {
        ClickText(button);
        Assert.False(IsReady);
        WaitUntilReady();
        AssertPlayable();
    }

    /// <summary>A click reaches the scripts, their request the server, and its answer the screen.</summary>
    /// <returns>The profile that was opened and closed.</returns>
    private GameObject AssertPlayable()
    {
        Step(2);
        Click("Portrait");
        WaitUntil(() => Shows("Turquoise Reach"), seconds: 2);
        var profile = Find("profile");
        Press(Key.Escape);
        Assert.False(Shows("Turquoise Reach"));
        return profile;
    }

    private bool WasReported(string parameter, string value) =>
        Server.Get<LogAgent>().Events.Any(record => (string?)record["event_params"]![parameter] == value);

    private int Mends(int after) =>
        Server
            .Get<LogAgent>()
            .Events.Select(record => record["event_params"]!)
            .Count(said =>
                (string?)said["small_restart_error"] == $"{after}" && (string?)said["small_restart_result"] == "success"
            );

    private bool WasMended(int after) => Mends(after) > 0;
}
