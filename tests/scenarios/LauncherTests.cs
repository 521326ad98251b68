using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Game.Utility;
using Quorv.Platform;
using Quorv.Tests;
using Xunit;

namespace Quorv.Scenarios;

public sealed class LauncherTests
{
    private const string RecordName = "start.jitprofile";
    private const int Seed = 1;
    private const int DamagedRounds = 3;
    private const long HugeRecord = 4L << 30;

    // A whole start's record is about 200 KB.
    private const long SaneRecord = 4 << 20;

    private const string PreferenceKept = "a-mark-of-the-test";
    private const string Preferences = $$"""{ "{{PreferenceKept}}": { "text": "kept" } }""";

    // The system's numbers for a full disk, a read-only one, and a want that the player cannot mend.
    private const int NoSpace = 28;
    private const int ReadOnly = 30;
    private const int BrokenLink = 40;

    private static readonly TimeSpan LongestStart = TimeSpan.FromMinutes(2);

    /// <summary>About a second, with room for a busy machine.</summary>
    private static readonly TimeSpan LongestEnd = TimeSpan.FromSeconds(3);

    private static readonly TimeSpan AtSea = TimeSpan.FromSeconds(3);

    [Theory]
    [InlineData("x11", "no display", "start it from a desktop session, or set DISPLAY")]
    [InlineData("dummy", "OpenGL 3.3", "without SDL_VIDEO_DRIVER=dummy")] // a video driver that has no OpenGL
    public async Task A_computer_that_cannot_show_the_game_is_told_so_and_what_to_try_in_one_line(
        string driver,
        string reason,
        string advice
    )
    {
        var start = ChildProgram.Describe(Assembly.Load("Quorv.Launcher"));
        start.Environment["SDL_VIDEO_DRIVER"] = driver;
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        var (exitCode, output, errors) = await ChildProgram.RunAsync(start, TimeSpan.FromMinutes(1));

        Assert.Equal(1, exitCode);
        var said = Assert.Single((output + errors).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, said);
        Assert.True(said.Contains(advice, StringComparison.Ordinal), $"The player was not told what to try: {said}");
    }

    /// <summary>
    /// Before any host, the box of a data folder that cannot be made says it in the texts that the game shows before its
    /// packs load, read from the package, in the system's language as the game picks it, with the room that the game
    /// asks for, or the right that it wants in the folder above.
    /// </summary>
    [Theory]
    [InlineData(
        NoSpace,
        "en_GB",
        "Quorv cannot start",
        "{0}, for the disk that would hold it is full. Free at least 100 MB"
    )]
    [InlineData(ReadOnly, "de-AT", "Quorv kann nicht starten", "Erlaube ihm, in {1} zu schreiben")]
    [InlineData(BrokenLink, "ar-EG", "تعذّر تشغيل Quorv", "{0}: a reason of the system's")] // no want to mend
    public void A_data_folder_that_cannot_be_made_is_told_in_the_systems_language_from_the_package(
        int error,
        string locale,
        string title,
        string message
    )
    {
        using var data = new TemporaryFolder("quorv-data-folder-");
        var failure = new IOException("a reason of the system's", error);

        var folder = Path.Combine(data.Path, "Quorv");
        var told = Launcher.DataFolderFault.Describe(
            folder,
            failure,
            LangConfigPreStage.ReadPackaged(ContentFolder.Package),
            locale
        );

        Assert.Equal(title, told.Title);
        var expected = string.Format(CultureInfo.InvariantCulture, message, folder, data.Path);
        Assert.True(
            told.Message.Contains(expected, StringComparison.Ordinal),
            $"The player was not told what failed and what to do: {told.Message}"
        );
        Assert.Single(told.Buttons);
    }

    [Fact]
    public async Task A_start_leaves_the_next_one_a_record_of_the_code_it_ran_by_the_time_the_loading_view_closes()
    {
        using var data = new TemporaryFolder("quorv-start-record-");
        var record = Path.Combine(data.Path, RecordName);
        Assert.False(File.Exists(record));

        // Ended as soon as it is ready, and not let close, since a player's start can be cut short there too.
        await StartUntilReadyAsync(data.Path);
        AssertRecorded(record);
        var healthy = File.ReadAllBytes(record);

        // A damaged record, in its head or anywhere, or mere noise, only leaves the next start to compile as it goes,
        // and that start writes its own.
        var random = new Random(Seed);
        for (var round = 0; round < DamagedRounds; round++)
        {
            var damaged = Hostile.Damage(healthy, random, round);
            File.WriteAllBytes(record, damaged);
            await StartUntilReadyAsync(data.Path);
            AssertRecorded(record);
            Assert.NotEqual(damaged, File.ReadAllBytes(record));
        }
    }

    [Fact]
    public async Task A_start_keeps_all_its_logs_in_one_folder()
    {
        using var data = new TemporaryFolder("quorv-logs-");

        await StartUntilReadyAsync(data.Path);

        var folders = Directory.GetDirectories(data.Path).Select(Path.GetFileName);
        Assert.Equal(["logs"], folders.Where(name => name!.Equals("logs", StringComparison.OrdinalIgnoreCase)));
        var logs = Path.Combine(data.Path, "logs");
        // The engine's console from its first line, and the game's records once the scripts run.
        var console = File.ReadAllText(Assert.Single(Directory.GetFiles(logs, "*.console.txt")));
        Assert.Contains("[Error] ----------------GameSplash Awake", console, StringComparison.Ordinal);
        var game = File.ReadAllLines(Assert.Single(Directory.GetFiles(logs, "*.log")));
        Assert.Equal("Severity|ModuleName|RecordTime|ThreadID|ThreadName", game[0]);
    }

    /// <summary>
    /// Each shape is passed over for its own reason, which the start says once: the runtime would take a huge record
    /// or a folder for a damaged one, and replace it all the same, so only the reason shows that it was never read.
    /// </summary>
    [Theory]
    [InlineData("a link to the preferences", "is a link")]
    [InlineData("a link out of the data folder", "is a link")]
    [InlineData("a pipe", "is no file but a pipe")] // opened the usual way, it waits for a writer that never comes
    [InlineData("a folder", "is a folder")]
    [InlineData("a folder with a file in it", "is a folder")]
    [InlineData("a folder with a file in it, at the draft's name", null)] // the record itself is missing
    [InlineData("huge", "holds {0} bytes, more than the {1} that it may")]
    public async Task A_start_record_that_is_no_file_of_a_sane_size_is_passed_over_and_replaced_with_one(
        string shape,
        string? reason
    )
    {
        using var data = new TemporaryFolder("quorv-start-record-");
        using var elsewhere = new TemporaryFolder("quorv-elsewhere-");
        var (record, preferences) = (Path.Combine(data.Path, RecordName), Path.Combine(data.Path, "preferences.json"));
        var outside = Path.Combine(elsewhere.Path, "letter.txt");
        File.WriteAllText(preferences, Preferences);
        File.WriteAllText(outside, "Dear Marlin");
        switch (shape)
        {
            case "a link to the preferences":
                File.CreateSymbolicLink(record, preferences);
                break;
            case "a link out of the data folder":
                File.CreateSymbolicLink(record, outside);
                break;
            case "a pipe":
                Pipes.Make(record);
                break;
            case "a folder":
                Directory.CreateDirectory(record);
                break;
            case "a folder with a file in it":
                File.WriteAllText(Path.Combine(Directory.CreateDirectory(record).FullName, "left.txt"), "left");
                break;
            case "a folder with a file in it, at the draft's name":
                File.WriteAllText(
                    Path.Combine(Directory.CreateDirectory(record + ".new").FullName, "left.txt"),
                    "left"
                );
                break;
            default:
                using (var huge = File.Create(record))
                    huge.SetLength(HugeRecord); // sparse: it takes no room
                break;
        }

        await StartUntilReadyAsync(data.Path);

        AssertRecorded(record);
        Assert.InRange(new FileInfo(record).Length, 1, SaneRecord);
        Assert.Equal("Dear Marlin", File.ReadAllText(outside));
        Assert.Contains(PreferenceKept, File.ReadAllText(preferences));
        Assert.False(File.Exists(preferences + ".damaged"), "The preferences were set aside.");
        List<string> said =
        [
            .. File.ReadLines(Assert.Single(Directory.GetFiles(Path.Combine(data.Path, "logs"), "*.console.txt")))
                .Where(line => line.Contains("record of its code was passed over", StringComparison.Ordinal)),
        ];
        if (reason is null)
            Assert.Empty(said);
        else
            Assert.Contains(
                $"{record} {string.Format(CultureInfo.InvariantCulture, reason, HugeRecord, SaneRecord)}",
                Assert.Single(said),
                StringComparison.Ordinal
            );
    }

    [Theory]
    [InlineData("TERM")] // a desktop's logout or shutdown
    [InlineData("INT")] // Ctrl+C in the terminal that started it
    public async Task Told_to_end_at_sea_the_game_closes_as_its_window_does_and_the_next_start_has_lost_nothing(
        string signal
    )
    {
        using var data = new TemporaryFolder("quorv-signalled-");
        var preferences = Path.Combine(data.Path, "preferences.json");

        await StartUntilReadyAsync(data.Path, async game =>
        {
            await Task.Delay(AtSea);
            var told = Stopwatch.StartNew();
            using (var kill = Process.Start("kill", [$"-{signal}", game.Id.ToString()]))
                await kill.WaitForExitAsync();

            using var deadline = new CancellationTokenSource(LongestEnd);
            await game.WaitForExitAsync(deadline.Token);
            Assert.Equal(0, game.ExitCode);
            Assert.True(told.Elapsed < LongestEnd, $"The game took {told.Elapsed} to end.");
        });

        // The login and zoom it kept are there for the next start, which plays; the local server's port is its own.
        var kept = Kept(preferences);
        Assert.Contains("cache_login_success_uid", kept.Keys);
        Assert.Contains("zoomValue", kept.Keys);
        await StartUntilReadyAsync(data.Path);
        var next = Kept(preferences);
        foreach (var name in (string[])["cache_login_success_uid", "zoomValue"])
            Assert.Equal(kept[name], next[name]);
        Assert.False(File.Exists(preferences + ".damaged"), "The preferences were set aside.");
        AssertRecorded(Path.Combine(data.Path, RecordName));
    }

    private static Dictionary<string, string> Kept(string preferences) =>
        JsonDocument
            .Parse(File.ReadAllText(preferences))
            .RootElement.EnumerateObject()
            .ToDictionary(entry => entry.Name, entry => entry.Value.GetRawText());

    private static void AssertRecorded(string record)
    {
        var left = new FileInfo(record);
        Assert.True(left is { Exists: true, LinkTarget: null, Length: > 0 }, "The start left no record of its own.");
        Assert.False(Path.Exists(record + ".new"), "The start left its draft behind.");
    }

    /// <summary>Starts the game and, once it is ready, hands it to <paramref name="whenReady"/>, or ends it at once.</summary>
    private static async Task StartUntilReadyAsync(string data, Func<Process, Task>? whenReady = null)
    {
        // A signal that a shell had its background jobs ignore comes through as the desktop's would.
        var described = ChildProgram.Describe(Assembly.Load("Quorv.Launcher"), "--data", data);
        string[] command = ["--default-signal=INT,TERM", described.FileName, .. described.ArgumentList];
        var start = new ProcessStartInfo("env", command)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["SDL_VIDEO_DRIVER"] = "offscreen";
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        using var deadline = new CancellationTokenSource(LongestStart);
        try
        {
            while (await game.StandardOutput.ReadLineAsync(deadline.Token) is { } line)
            {
                if (!line.StartsWith("Ready in ", StringComparison.Ordinal))
                    continue;

                if (whenReady is not null)
                    await whenReady(game);
                return;
            }

            Assert.Fail($"The game ended before it was ready. {await errors}");
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            await game.WaitForExitAsync();
        }
    }
}
