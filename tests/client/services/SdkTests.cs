/*
 * Runs the client on an Android host against offline SDKs that record their calls, and checks what
 * our code asks of them and what it does with their answers. Most tests Boot the whole client
 * first; those about an SDK that is not ready act before or without it. Many answers arrive in a
 * later frame, so tests step or play the host before asserting. Messages of the log gather in
 * _logged, where they can still be searched after TakeErrors has taken the errors.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Services;
using Xunit;

namespace Quorv.Tests;

/// <summary>Our side of the phone's SDKs, in the whole client on a phone.</summary>
public sealed class SdkTests : GameTest
{
    private readonly List<string> _logged = [];

    public SdkTests()
    {
        RunOn(PlatformKind.Android);
        Log.Received += entry => _logged.Add(entry.Message);
    }

    [Fact]
    public void Analytics_follow_the_player_and_the_push_token_goes_to_the_server_alone()
    {
        Boot();
        var (uid, token) = (Server.Realm.Captains[0].Uid, ((OfflinePush)Sdks.Current.Push).Token);
        var calls = ((OfflineReporting)Sdks.Current.Reporting).Calls;
        Assert.Contains("LogEvent(login)", calls);
        // The last call is compared, because an id set before the login may stand earlier in the
        // list.
        Assert.Equal($"SetUserId({uid})", calls.Last(call => call.StartsWith("SetUserId")));

        var tokens = Server.Get<Server.PushTokenHandler>().Tokens;
        Assert.Equal(token, tokens[uid]);
        Assert.DoesNotContain(_logged, line => line.Contains(token));

        // Ending the notifications and uploading again must send an empty token, which clears the
        // player's entry. tokens is the server's own collection, so the wait sees it change.
        NotificationsHelper.Instance.Terminate();
        NotificationsHelper.Instance.TryUploadFmcToken();
        PlayUntil(() => tokens[uid] == "", 1);
    }

    [Fact]
    public void Reports_are_lost_while_their_SDK_is_unavailable()
    {
        var sdk = (OfflineReporting)Sdks.Current.Reporting;
        // The status has to be set before Firebase starts, as the check of its dependencies reads
        // it then. Both reports made afterwards must leave no call behind.
        sdk.Status = DependencyStatus.UnavailableOther;
        FireBaseHelper.InitializeFirebase();
        Host.Step();
        FireBaseHelper.CrashLog("aground");
        FireBaseHelper.AnalyticsLogin();
        AssertLogged("Could not resolve all Firebase dependencies");
        Assert.Empty(sdk.Calls);
    }

    [Fact]
    public void A_reminder_is_set_48_seconds_early_and_can_be_cancelled()
    {
        Boot();
        var helper = NotificationsHelper.Instance;
        var id = helper.SendNotification("Ahoy", "The fleet is home.", minutes: 5);
        // 5 minutes are 300 seconds, and 300 - 48 = 252.
        Assert.Equal(252, (helper.manager!.Pending.Single().DeliveryTime - Host.Clock.GetUtcNow()).TotalSeconds, 0.01);
        helper.CancelNotification(id);
        Assert.Empty(helper.manager.Pending);
    }

    [Fact]
    public void A_pushed_message_is_only_written_down_and_the_start_up_token_can_be_switched_off()
    {
        Boot();
        var push = (OfflinePush)Sdks.Current.Push;
        var data = new Dictionary<string, string> { ["kind"] = "storm" };
        push.Deliver(new PushMessage(new PushNotice("Storm", "Make port."), From: "harbour", Data: data));
        // Superset takes the expected lines first and asks that the log hold them all, whatever
        // else was written. Entries of the data are indented by two spaces.
        Assert.Superset(
            new HashSet<string> { "title: Storm", "body: Make port.", "from: harbour", "  kind: storm" },
            _logged.ToHashSet()
        );

        // A toggle, not a switch to off: it turns registration off here because it was on.
        NotificationsHelper.Instance.ToggleTokenOnInit();
        Assert.False(push.RegistersTokenOnStart);
        Assert.Contains("Set TokenRegistrationOnInitEnabled to False", _logged);
    }

    [Fact]
    public void The_support_desk_opens_only_once_ready_and_knows_the_player()
    {
        var desk = (OfflineSupport)Sdks.Current.Support;
        // Before Boot the desk is not ready, so this call must do nothing and give it no player.
        AIHelpManager.Instance.ShowConversation();
        Assert.Null(desk.User);

        Boot();
        AIHelpManager.Instance.ShowFAQSection();
        Assert.Equal(("Captain Marlin", "1", "Vip:0"), (desk.User!.Name, desk.User.ServerId, desk.User.Tags));
        Assert.Equal("Show(E002, Welcome,what can i do for you?)", desk.Calls.Last());

        // The desk gets its log text as the return value of the event. The two session events that
        // follow each log one error, hence the count of 2.
        Assert.Equal("""{"content":"this is your synchronous log"}""", desk.Raise(SupportEvent.LogUpload));
        desk.Raise(SupportEvent.SessionClose);
        desk.Raise(SupportEvent.SessionOpen);
        Assert.Equal(2, TakeErrors().Count);
    }

    [Fact]
    public void Signing_in_remembers_the_account_until_a_failure_and_logs_no_token()
    {
        var manager = AppleLoginManager.Instance;
        List<(bool, string, string?)> answers = [];
        // Asked before Init, so the answer is a failure with "not _init" and no second value; it
        // comes first in answers.
        manager.SignInWithApple(Note);

        var sdk = new FakeSignIn(new AccountCredential("ann") { Email = "ann@example.com", IdentityToken = [1] });
        Sdks.Current.SignIn = sdk;
        manager.Init();
        manager.SignInWithApple(Note);
        // The fake keeps its answer until its Update runs, so the sign-in is complete only after a
        // frame.
        Host.Step();
        Assert.Equal("ann", manager.AppleUserId);
        // The identity token is there but must appear in the log as asterisks.
        Assert.Contains("AppleAuth SignInWithApple5:IdentityToken:***", TakeErrors().Select(error => error.Message));

        manager.AttemptQuickLogin(Note);
        Host.Step();
        // The text logged for the failure is also what the callback gets as its second value, so
        // it is taken from the log to build the expected answer.
        var failure = TakeErrors().Single().Message;
        Assert.Equal(
            [(false, "not _init", null), (true, "ann", "ann@example.com"), (false, "Canceled", failure)],
            answers
        );
        // One failed quick login is enough to forget the account that the sign-in had stored.
        Assert.Equal((null, ""), (manager.AppleUserId, manager.Email));

        void Note(bool success, string first, string? second) => answers.Add((success, first, second));
    }

    [Fact]
    public void Work_held_for_an_activity_that_never_comes_still_runs_past_a_failure()
    {
        FakeDevice.Install().CurrentActivity = null;
        // The client is not booted here, so the manager that runs the waiting routine has to be
        // made by hand.
        new GameObject("Routines").AddComponent<CoroutineManager>();
        var hasRun = false;
        AndroidStartup.ExecuteWhenReady(() => throw new InvalidOperationException("Leak"));
        AndroidStartup.ExecuteWhenReady(() => hasRun = true);
        // With no activity the work is still held after 9, then runs within the next 3. The first
        // callback throws, and the second must run all the same.
        Play(9);
        Assert.False(hasRun);
        PlayUntil(() => hasRun, 3);
        AssertLogged("Pending callback failed: Leak");
    }

    [Fact]
    public void Sixty_frames_a_second_read_as_sixty()
    {
        // Reading Instance creates the manager, which has to exist before the frames it counts are
        // played.
        _ = AndroidPerformanceManager.Instance;
        Play(2.5f);
        Assert.Equal(60, AndroidPerformanceManager.Fps);
    }

    [Fact]
    public void A_web_page_is_heard_once_cannot_open_local_files_and_is_sent_sound_JSON()
    {
        Boot();
        var opened = ((RecordedDialogs)Application.Dialogs).Opened;
        var adaptor = new GameObject("Web").AddComponent<NoltWebAdapterProxyIns>();
        // Followed by another address before a frame has passed, so this one must not be opened:
        // the opened list starts at /a.
        adaptor.LoadUrl("https://example.com/skipped");
        adaptor.LoadUrl("https://example.com/a");
        Play(0.5f);
        adaptor.LoadUrl("https://example.com/b");
        Play(0.5f);

        var page = (BrowserWebView)adaptor.Web!.View!;
        // The empty link, the two local paths, the file address in capitals and the plain text
        // must all be turned away; of these links just the https one reaches the dialogs, as /c.
        foreach (
            var link in new[]
            {
                "",
                "/etc/passwd",
                @"C:\run.exe",
                "FILE:///etc/passwd",
                "ls -l",
                "https://example.com/c",
            }
        )
            page.Emit(link);

        Assert.Equal(["/a", "/b", "/c"], opened.Select(address => address.AbsolutePath));
        // The message has quotes of its own, which must be escaped for the JSON to stay valid and
        // the value to stay the text "10" with its quotes.
        adaptor.SendMessageToWeb("score", "\"10\"");
        Assert.Equal("""PostMessage({"type": "score", "message": "\"10\""})""", page.Calls.Last());

        // Not an address a page can be loaded from, so the page is given the notice about the
        // network instead.
        adaptor.LoadUrl("nowhere");
        Play(0.5f);
        Assert.Contains("Your network has been disconnected", page.Calls.Last());
        // The refused links were logged as errors; a page's progress is routine.
        TakeErrors();
        Assert.Equal(2, _logged.Count(line => line.StartsWith("Progress:[Finished]")));
        // Closing lets go of the web view, so the reload must log that there is none rather than
        // throw.
        adaptor.OnSocketClose();
        adaptor.WebViewReLoad();
        AssertLogged("_web not Initialized !");
    }

    /// <summary>Signs one account in when asked outright, and cancels a quick login.</summary>
    private sealed class FakeSignIn(Credential account) : ISignInSdk
    {
        /// <summary>
        /// Holds one answer at a time: a new request replaces one that has not been delivered.
        /// </summary>
        private Action? _answer;

        /// <summary>
        /// Subscribers are accepted and dropped, so this fake never reports a revoked account.
        /// </summary>
        public event Action<string>? Revoked
        {
            add { }
            remove { }
        }

        /// <summary>
        /// Delivers the waiting answer once and then clears it; with none waiting it does nothing.
        /// </summary>
        public void Update()
        {
            _answer?.Invoke();
            _answer = null;
        }

        public void GetCredentialState(string userId, Action<CredentialState> answered, Action<SignInError> failed) =>
            _answer = () => answered(CredentialState.Authorized);

        public void QuickLogin(Action<Credential> succeeded, Action<SignInError> failed) =>
            _answer = () => failed(new SignInError("Canceled", "No."));

        public void Login(Action<Credential> succeeded, Action<SignInError> failed) =>
            _answer = () => succeeded(account);
    }
}
