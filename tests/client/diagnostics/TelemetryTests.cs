/*
 * Runs the client against a local server and checks which event and translation requests arrive,
 * which wait in files and what failures cost. Tests queue records with Send or the collector, play
 * frames with Run, and read the outcome from Events, Steps and the recorded calls. The server and
 * the data folder outlive a Launch, so a second Launch within a test plays the part of a restart
 * that finds earlier spools. The client asks for _reachability through a delegate, so assigning
 * the field cuts or restores the network while it runs.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using Quorv.Engine;
using Quorv.Engine.ECS;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

public sealed class TelemetryTests : ClientTest
{
    private const string Token = "the-session-token";

    private readonly LocalServer _server = LocalServer.Start(new() { ServedFolder = ContentFolder.Served });
    private readonly ConcurrentQueue<HttpCall> _calls = [];
    private Reachability _reachability = Reachability.LocalNetwork;

    public TelemetryTests()
    {
        _server.Http.Requested += _calls.Enqueue;
        Launch();
    }

    private static EventCollectSystem Collector => EventCollectSystem.Instance;

    private IReadOnlyList<JsonObject> Events => _server.Get<LogAgent>().Events;

    /// <summary>
    /// Records without a step, such as network summaries, give null and are left out by OfType.
    /// </summary>
    private IEnumerable<string?> Steps =>
        Events.Select(record => (string?)record["event_params"]!["step"]).OfType<string>();

    [Fact]
    public void A_record_reaches_the_agent_in_its_known_form_with_the_token()
    {
        BaseMessageHeppler.token = Token;
        Collector.SendEventLogHigh("client.loading", "loading", new() { ["step"] = "a&b=é⚓🚢\n" });
        Run(0.2f);

        var (record, call) = (Assert.Single(Events), Assert.Single(_calls));
        // Joining the names checks the order of the members as well as their presence.
        Assert.Equal(
            "topic event_name event_timestamp event_time uid device_id bundle_id world_id cfg_ver event_id event_params source tags user_info log_id",
            string.Join(' ', record.Select(member => member.Key))
        );
        // Looks at the raw body, because parsed JSON would hide whether the ampersand, the accent
        // or the emoji had been escaped on the way.
        Assert.Contains(
            """
            "event_params":{"step":"a&b=é⚓🚢\n","high_send_count":"1","removed_count_High":"0"}
            """,
            System.Text.Encoding.UTF8.GetString(call.Body)
        );
        Assert.Equal(
            (Token, "application/x-www-form-urlencoded"),
            (call.Headers["token"], call.Headers["Content-Type"])
        );
    }

    [Fact]
    public void A_waiting_twin_is_dropped_and_a_log_id_is_the_same_in_every_process()
    {
        Collector.SendEventLogHigh("one", "one", []);
        // Its topic differs, but its parameters are the same empty object, which makes it a twin
        // of the waiting first one. Once that has been sent, the same content is accepted again.
        Collector.SendEventLogHigh("other", "other", []);
        Run(1);
        Collector.SendEventLogHigh("again", "again", []);
        Run(1);

        Assert.Equal(["one", "again"], Events.Select(record => (string?)record["topic"]));
        // A fixed number can be expected only of a stable hash; string.GetHashCode is seeded anew
        // in each .NET process.
        Assert.Equal(0x5465B825, (long)Events[0]["log_id"]!); // FNV-1a of "{}"
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void What_cannot_be_sent_is_spooled_and_sent_after_a_relaunch(bool losesFocus)
    {
        _reachability = Reachability.None;
        Send("first", Priority.Low);
        Run(2);
        if (losesFocus)
        {
            // Losing focus writes the queue to disk at once. In the other case the first event is
            // still in memory at the relaunch and has to be saved then.
            Platform.Application.ReportFocus(false);
            Assert.Single(File.ReadAllLines(Path.Join(DataFolder, "Ecs_Low.log")));
        }

        Send("second", Priority.Low);
        Assert.Empty(Events);
        _reachability = Reachability.LocalNetwork;
        Launch();
        Run(3);

        Assert.Equal(["first", "second"], Steps);
        Assert.Empty(Directory.GetFiles(DataFolder, "Ecs_*"));
    }

    [Fact]
    public void A_full_disk_or_a_kill_while_spooling_loses_and_repeats_nothing()
    {
        _reachability = Reachability.None;
        var spool = Path.Join(DataFolder, "Ecs_Low.log");
        Send("first", Priority.Low);
        Platform.Application.ReportFocus(false);

        // Only the side file is out of space. A save that writes there first leaves the old spool
        // whole, with "first" in it, while "second" stays in the queue.
        using (FullDisk.For(spool + ".new"))
        {
            Send("second", Priority.Low);
            Collector.SaveToDisk();
            Host.Step();
        }

        AssertLogged("Ecs File Save Err, Msg:");
        Assert.Equal(1, Collector.GetEventQueueCount(Priority.Low));
        Assert.Single(File.ReadAllLines(spool));

        // What a write cut off by a kill leaves beside the file.
        File.WriteAllText(spool + ".new", "json={\"topic\":\"hal");
        _reachability = Reachability.LocalNetwork;
        Launch();
        Run(3);

        Assert.Equal(["first", "second"], Steps);
        Assert.False(File.Exists(spool));
    }

    [Fact]
    public void A_pipe_at_a_spools_name_holds_up_no_start_and_the_next_spool_replaces_it()
    {
        var spool = Path.Join(DataFolder, "Ecs_Low.log");
        Pipes.Make(spool);
        // Opening a pipe to read can block until a writer comes. The rescue releases such a
        // reader, so a faulty start fails the assertion on Needed and does not hang the test.
        var rescue = Pipes.RescueWaitingReader(spool);
        Launch();
        _reachability = Reachability.None;
        Send("first", Priority.Low);
        Platform.Application.ReportFocus(false);
        rescue.Dispose();

        Assert.False(rescue.Needed, "The spool was waited on.");
        AssertLogged("is no file but a pipe");
        Assert.Single(File.ReadAllLines(spool));
    }

    [Fact]
    public void A_completion_removes_its_own_record_even_when_the_cap_has_taken_it()
    {
        Send("0", Priority.Low);
        // Starts the request by hand, so that "0" is under way before the other 250 overfill the
        // queue.
        Collector.TryStartHttpRequest(Priority.Low);
        for (var step = 1; step <= 250; step++)
            Send($"{step}", Priority.Low);

        Run(2.5f);
        // If the completion removed whatever stood at the head, "1" would be lost unsent once the
        // cap had dropped "0".
        Assert.Equal(["0", "1", "2"], Steps);
    }

    [Fact]
    public void A_failed_event_gets_no_second_try_and_a_stalled_one_frees_its_channel()
    {
        // The faults are used up in order, one to a request: the first is refused, the second
        // delayed by an hour, far past the client's timeout, and the third gets through.
        _server.Faults.Add("/log", HttpFault.Refuse);
        _server.Faults.Delay = TimeSpan.FromHours(1);
        _server.Faults.Add("/log", HttpFault.Delay);
        foreach (var step in (string[])["refused", "stalled", "sent"])
            Send(step, Priority.High);

        Run(22);
        Assert.Equal(["sent"], Steps);
        Assert.Equal(
            ["HTTP Error: 503 - HTTP 503", "HTTP Error: 0 - Request timeout"],
            TakeErrors().Select(error => error.Message)
        );
    }

    [Fact]
    public void Performance_records_go_to_the_log_agent_and_the_network_is_summed_up_twice_a_minute()
    {
        Send("frames", Priority.Performance);
        // One summary every 30 seconds makes six in 180, with five seconds to spare. The long
        // frame keeps this to about 3700 steps.
        Run(185, frameSeconds: 0.05f);

        Assert.Equal(["frames"], Steps);
        Assert.Equal(
            6,
            Events.Count(record => (string?)record["event_params"]!["net_average"] == "have no message send.")
        );
    }

    [Fact]
    public void One_text_is_translated_at_a_time_and_stopped_scripts_are_not_called_back()
    {
        List<string> answers = [];
        TranslateManager.GetTranslate("Ahoy ⚓", "de", answers.Add);
        // The first text is still under way, so this one is answered at once with an empty string,
        // which is why that answer comes first.
        TranslateManager.GetTranslate("Too soon", "de", answers.Add);
        Run(0.1f);
        TranslateManager.GetTranslate("Too late", "de", answers.Add);
        // The third request has been made but not answered; once the callbacks are released, its
        // answer must not reach the list.
        Collector.ReleaseLuaInteropCallbacks();
        Run(0.1f);

        Assert.Equal(["", "[de] Ahoy ⚓"], answers);
    }

    [Fact]
    public void A_failed_translation_is_filed_without_the_token_and_resent_with_the_next_sessions()
    {
        BaseMessageHeppler.token = Token;
        _server.Faults.Add("/translate", HttpFault.Refuse);
        string? answer = null;
        TranslateManager.GetTranslate("Ahoy", "de", text => answer = text);
        Run(0.5f);
        AssertLogged("HTTP Error: 503");
        Assert.Equal(("", "translate_http_error"), (answer, (string?)Assert.Single(Events)["event_name"]));
        Assert.DoesNotContain(Token, File.ReadAllText(Path.Join(DataFolder, "Ecs_Translate.log")));

        Launch();
        BaseMessageHeppler.token = "next";
        TranslateManager.GetTranslate("Avast", "de", text => answer = text);
        Run(0.5f);

        var tokens = _calls
            .Where(call => call.Path == "/translate")
            .Select(call => (string?)JsonNode.Parse(call.Body)!["token"]);
        // The first call carried the old token. The filed text and the new one both go out with
        // the token of the second session, as the file holds none.
        Assert.Equal([Token, "next", "next"], tokens);
        Assert.Equal("[de] Avast", answer);
    }

    [Fact]
    public void The_reporter_cuts_what_its_mask_lets_through()
    {
        var reporter = new LogReporter { ReportMask = LogSeverity.Warning };
        LogSystem.AddAppender(reporter);
        var logger = LogSystem.GetLogger("Test");
        logger.Info("quiet");
        // The info line is outside the mask, so this is the only record, and its 5000 characters
        // are cut to 2048.
        logger.Warning(new string('x', 5000));
        Run(0.2f);

        var record = Assert.Single(Events);
        var parameters = record["event_params"]!;
        Assert.Equal(
            ("client.log", "", 2048),
            ((string?)record["topic"], (string?)parameters["type"], ((string)parameters["condition"]!).Length)
        );
    }

    [Fact]
    public void An_event_that_cannot_be_built_is_logged_and_lost()
    {
        // The collector adds a count of this kind to the parameters itself, so a caller's own
        // entry of that name gets in its way and the event never enters the queue.
        Collector.SendEventLogLow("topic", "name", new() { ["low_send_count"] = "mine" });

        AssertLogged("ECS LOG ERROR Low : ");
        Assert.Equal(0, Collector.GetEventQueueCount(Priority.Low));
    }

    protected override void TearDown() => _server.Dispose();

    /// <summary>
    /// Waiting events with equal parameters are dropped as twins, so steps queued together need
    /// different texts.
    /// </summary>
    private static void Send(string step, Priority priority) =>
        Collector.SendEventLog("topic", "name", new() { ["step"] = step }, priority);

    /// <summary>
    /// The addresses and the coroutine component are set again after each relaunch, and before the
    /// step that follows.
    /// </summary>
    private void Launch()
    {
        Relaunch(new HostOptions { Reachability = () => _reachability });
        EcsNetwork.OverrideMasterUrl(_server.Meta.AddressOf("LogAgentUrls"));
        EcsNetwork.OverrideTranslateUrl(_server.Meta.AddressOf("TranslateAgentUrls"));
        Collector.GameObject.AddComponent<CoroutineManager>();
        Host.Step();
    }

    /// <summary>
    /// The end is measured on the client's clock, which the steps move forward. The server's
    /// traffic is settled after each frame, before the next one begins.
    /// </summary>
    private void Run(float seconds, float frameSeconds = HeadlessHost.FrameSeconds)
    {
        for (var end = Time.Real + seconds; Time.Real < end; )
        {
            Host.Step(seconds: frameSeconds);
            Wire.Settle(_server);
        }
    }
}
