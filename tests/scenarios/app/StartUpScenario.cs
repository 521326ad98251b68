/*
 * Plays one long session in which each phase builds on what the one before has left. An update is
 * published and old logs are laid down before the first launch; splash, loading view, download and
 * HUD are then checked in the order in which they appear. Two more starts, in other languages,
 * reuse the data folder and so find the update already there, and the logs are counted after these
 * three starts. A last start gets a folder of its own and must show the texts from before the
 * update.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Constant;
using Game;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>From the splash, through an update of the content and the login, to the HUD; and then again, abroad.</summary>
public sealed class StartUpScenario : GameScenario
{
    private const string Captain = "[GUL] Captain Marlin";
    /// <summary>
    /// 3 &lt;&lt; 20 is 3,145,728 bytes, so the download's size reads as 3-point-something M, which
    /// the pattern in WatchDownload relies on.
    /// </summary>
    private const int CargoBytes = 3 << 20;

    private const string LogAgentRoute = "/log";

    /// <summary>
    /// The last telemetry record from before the start without a log agent. Play compares it after
    /// the next start, to see that records arrive again.
    /// </summary>
    private string? _lastRecordWhileDown;

    /// <summary>
    /// Looked up afresh at each use, so no view of an earlier start is kept across a relaunch.
    /// </summary>
    private static LoadingView View => Find<LoadingView>("LoadingView");

    private static string Status => View._messageContent.Text;

    private static bool PlaysLoadingMusic => Sounds("shanty");

    private string LogFolder => Path.Join(DataFolder, "logs");

    private string[] LogFiles => [.. Directory.GetFiles(LogFolder, "*.log").Order()];

    protected override void Play()
    {
        // Must come before Launch, so that the first start has something to fetch. The cargo gives
        // the download its size, and the changed word shows on the HUD which texts are in use.
        Publish(release =>
            release
                .Write("cargo/cargo.bytes", Noise(CargoBytes))
                .Replace("tables/texts/language.profile.lua", "\"Captain\"", "\"Skipper\"")
        );
        LeaveOldLogs();
        Launch();
        WatchSplash();
        WatchLoading();
        WatchDownload();
        SeeHud();

        StartWhileTheLogAgentIsDown();
        StartAgainIn("ar-EG", "arabic", "جارٍ الاتصال بالميناء");
        Assert.NotEqual(_lastRecordWhileDown, LastRecord);
        ReadLogFiles();
        StartOnAYoungServer();
    }

    // A dozen logs of earlier runs, named so that they sort before this one's.
    private void LeaveOldLogs()
    {
        Directory.CreateDirectory(LogFolder);
        for (var run = 0; run < 12; run++)
        {
            // run + 10 gives the days 10 to 21, two digits each, so the order of the names is also
            // the order of age.
            var file = Path.Join(LogFolder, $"Quorv-2020 - 01 - {run + 10}_12 - 00 - 00.log");
            File.WriteAllText(file, $"run {run}\n");
            // The file times agree with the date in the name, so the same logs count as oldest
            // whether judged by name or by time.
            var made = new DateTime(2020, 1, run + 10, 12, 0, 0, DateTimeKind.Utc);
            File.SetCreationTimeUtc(file, made);
            File.SetLastWriteTimeUtc(file, made);
        }
    }

    private void ReadLogFiles()
    {
        var files = LogFiles.Select(file => (Name: Path.GetFileName(file), Lines: ReadShared(file))).ToArray();
        var (old, ours) = (files.Where(IsOld).ToArray(), files.Where(file => !IsOld(file)).ToArray());
        // Each start kept the newest nine before adding its own.
        Assert.Equal((7, 3), (old.Length, ours.Length));
        // Runs 0 to 11 were laid down. The first start leaves 3 to 11; the second counts the
        // first's log among its nine and leaves 4 to 11; the third leaves 5 to 11. That makes
        // seven old logs, the oldest being run 5. Another start before this check would shift
        // these numbers.
        Assert.Equal(5, old.Min(file => int.Parse(file.Lines[0][4..], CultureInfo.InvariantCulture)));
        Assert.All(ours, file =>
        {
            Assert.Equal("Severity|ModuleName|RecordTime|ThreadID|ThreadName", file.Lines[0]);
            Assert.Contains(file.Lines, line => line == $"Logging to {file.Name}");
            Assert.Contains(file.Lines, line => line.StartsWith("Info|Lua|", StringComparison.Ordinal));
        });

        // The running game still writes the last one.
        static string[] ReadShared(string file)
        {
            // Sharing for writing as well is what allows opening a file that the game holds open
            // for writing.
            using var reader = new StreamReader(
                new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)
            );
            return reader.ReadToEnd().Split(Environment.NewLine);
        }

        static bool IsOld((string Name, string[] Lines) file) =>
            file.Lines[0].StartsWith("run ", StringComparison.Ordinal);
    }

    /// <summary>
    /// Random bytes do not compress, so the cargo keeps its size however it is packed; the fixed
    /// seed makes them the same in each run.
    /// </summary>
    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        new Random(1).NextBytes(bytes);
        return bytes;
    }

    private void WatchSplash()
    {
        Step(2);
        Assert.True(Snap("splash").ShareOf(Color.Parse("#f8cb55")) > 0.002f, "The name should be there in gold.");
    }

    private void WatchLoading()
    {
        // Holds the login's answer back for three seconds, which leaves time to watch the bar for
        // one second while nothing arrives.
        Server.Gate.Faults.Delay = TimeSpan.FromSeconds(3);
        Server.Gate.Faults.Add(BodyMsgId.Login, GateFault.Delay);
        WaitUntil(() => Shows("Hailing the harbour"));
        var atFirst = View._progressBar.Value;
        Wait(1);

        Assert.True(Snap("loading").CountColors() > 5000, "The loading view should be a picture.");
        Assert.True(View._progressBar.Value > atFirst, "The bar should creep on while the server takes its time.");
        Assert.True(PlaysLoadingMusic);

        HashSet<string> tips = [View._tipsContent.Text];
        // A click may bring a tip already seen, so ten are tried and two different texts are
        // enough.
        for (var clicks = 0; clicks < 10; clicks++)
        {
            Click(ScreenCenter);
            tips.Add(View._tipsContent.Text);
        }

        Assert.True(tips.Count > 1, "A click should bring another tip.");
        Assert.DoesNotContain(tips, tip => tip.StartsWith(LoadingView.LoadingTipsBase, StringComparison.Ordinal));
        AskForSupport();
    }

    /// <summary>The help button of a start that hangs opens the support desk, and this build says that it has none.</summary>
    private void AskForSupport()
    {
        Click("LoadingView/Support");
        WaitUntil(() => Shows("This build has no support desk."), 2);
        Wait(0.3f);
        Snap("support");
        ClickText("OK");
        WaitUntil(() => !Shows("This build has no support desk."), 2);
    }

    private void WatchDownload()
    {
        WaitUntil(() => Shows("Downloading"));
        Wait(0.5f);
        Snap("download");
        // Both amounts must begin with 3, so the cargo has to be nearly or wholly in by now: "1.5M
        // of 3.0M" would fail. The speed must not begin with 0.
        Assert.Matches(@"^Downloading +3[.\d]*M of +3[.\d]*M at +[1-9][.\d]*M/S$", Status);
        Assert.NotEqual(AssetManager.AppVersion, View._assetVersion.Text);
    }

    private void SeeHud()
    {
        // In its last frame the town already stands behind the loading view, and is not drawn beneath it.
        WaitUntil(() => GameRoot.Instance.GameAppData.LoadingDone, LongestStartSeconds);
        SpriteRenderer[] town =
        [
            .. Scenes.FindAll<BuildItem>().SelectMany(item => item.GetComponentsInChildren<SpriteRenderer>()),
        ];
        Assert.NotEmpty(town);
        Assert.DoesNotContain(town, sprite => sprite.IsVisible);
        WaitUntilReady();
        Snap("first-frame");
        Assert.All(Scenes.FindAll<BuildItem>(), item =>
            Assert.NotNull(item.GetComponentInChildren<BuildingSerialize>())
        );

        Wait(0.5f);
        Snap("hud");
        Assert.Equal((Captain, "12.5K"), (TextOf("PlayerName"), TextOf("Coins")));
        Assert.True(Shows("Skipper"), "The texts should be those of the update.");
        Assert.False(PlaysLoadingMusic);
        // The delayed login must not have been sent a second time. This is checked before the
        // later starts, which log in again.
        Assert.Single(Server.Gate.RequestsOf<User.Login.Request>(BodyMsgId.Login));
    }

    private string? LastRecord => Server.Get<LogAgent>().Events.LastOrDefault()?.ToJsonString();

    /// <summary>Telemetry that cannot be sent is no reason to keep the player waiting: the start goes on as ever.</summary>
    private void StartWhileTheLogAgentIsDown()
    {
        var before = LastRecord;
        Server.Faults.Add(LogAgentRoute, HttpFault.Refuse, HttpFaults.Always);
        using (Provoke("HTTP Error: 503"))
            StartAgainIn("de-DE", "german", "Hafen wird angerufen");

        Server.Faults.Clear();
        _lastRecordWhileDown = before;
        // An unchanged last record shows that nothing reached the agent during the German start.
        Assert.Equal(before, LastRecord);
    }

    private void StartOnAYoungServer()
    {
        // A server that opened less than a week ago keeps the tables and texts that it opened with.
        Server.Meta.Publish("GameConfigUpdates", "7");
        Relaunch(options =>
            options with
            {
                DataFolder = Directory.CreateDirectory(Path.Join(DataFolder, "young")).FullName,
                Device = new DeviceFacts(),
            }
        );
        WaitUntilReady();
        Wait(0.5f);
        Snap("young-server");
        Assert.False(Shows("Skipper"), "The texts should be those that came with the game.");
        Assert.Equal("Captain", TextOf("Profile"));
    }

    /// <summary>
    /// Relaunches in the given locale and expects the status in that language; the picture's name
    /// only labels the snapshots. The login is delayed again so that the status stays up long
    /// enough to be seen.
    /// </summary>
    private void StartAgainIn(string locale, string picture, string status)
    {
        Server.Gate.Faults.Add(BodyMsgId.Login, GateFault.Delay);
        Relaunch(options => options with { Device = new DeviceFacts { Locale = locale } });
        WaitUntil(() => Shows(status));
        Snap($"loading-{picture}");

        WaitUntil(() => GameRoot.Instance.AppStage > AppStage.PrepareMustAB);
        // The wait ends at the first stage seen beyond PrepareMustAB, so this relies on the order
        // of the AppStage values.
        Assert.Equal(AppStage.PrepareMustABDone, GameRoot.Instance.AppStage); // Nothing was left to fetch.
        WaitUntilReady();
        Click("Portrait");
        Wait(0.5f);
        Snap($"profile-{picture}");
        // The player's name is the same in each language, while the English text must be gone.
        Assert.Equal(Captain, TextOf("PlayerName"));
        Assert.False(Shows("Captain's Papers"));
    }
}
