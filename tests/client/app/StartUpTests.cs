/*
 * Starts the whole client against a test server and breaks one thing at a time: the network, the
 * disk, a cached file, a script or the moment of a restart. The fault tests lay their fault, play
 * frames until a view tells of it, take the logged errors, then lift the fault and press the
 * popup's button to see the game go on. A FullDisk fault lasts as long as its using block, a
 * server fault until it is used up or cleared. What the player is told is judged by Shows, and the
 * system's own box by Dialogs.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Constant;
using Game;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests.App;

public sealed class StartUpTests : GameTest
{
    /// <summary>
    /// Records what would go to the system's box and which addresses would be opened. An empty
    /// Shown proves that a message stood in the game's own popup.
    /// </summary>
    private RecordedDialogs Dialogs => (RecordedDialogs)Host.Options.Dialogs;

    [Theory]
    [InlineData(HttpFault.Refuse, HttpFaults.Always)]
    [InlineData(HttpFault.Shorten, 1)] // arrives well, and is no meta
    public void A_failed_meta_is_fetched_from_the_backup_without_a_word(HttpFault fault, int times)
    {
        // Only the first address fails, so the backup can still answer. The next test puts its
        // fault on /meta as a whole and leaves neither.
        Server.Faults.Add("/meta/Debug", fault, times);
        Boot();

        // Both rows count one failure: a refusal, and an answer that arrives but cannot be read as
        // meta.
        Assert.Equal(1, Root.GameAppData.FetchGlobalMetaFailCnt);
        Assert.False(Shows("RECONNECT"));
        TakeErrors();
    }

    [Theory]
    [InlineData(HttpFault.Drop, "")]
    [InlineData(HttpFault.Shorten, "The global meta is unusable")]
    public void With_no_usable_meta_the_popup_restarts_before_any_manager_has_run(HttpFault fault, string error)
    {
        Server.Faults.Add("/meta", fault, HttpFaults.Always);
        Launch();
        PlayUntil(() => Shows("RECONNECT"));
        // Taking the errors also removes them, so the check at the end sees only what the restart
        // itself logged.
        Assert.All(TakeErrors(), entry => Assert.Contains(error, entry.Message));

        Server.Faults.Clear();
        Press("Confirm");
        PlayUntil(() => IsReady);
        // A restart before the scripts ran has nobody to tell of it, which is no error.
        AssertNoErrors("The restart from the popup logged errors, which the player's log then holds for no fault");
    }

    [Fact]
    public void In_the_editor_start_up_reads_no_addresses_and_fetches_no_meta()
    {
        RunOn(PlatformKind.Editor);
        // Any fetch of the meta would meet this fault and show up as a count above 0 or as the
        // popup, which is how the test can tell that none was made.
        Server.Faults.Add("/meta", HttpFault.Drop, HttpFaults.Always);
        Launch();
        PlayUntil(() => Root?.AppStage == AppStage.ConnectedToProxyServer);

        var data = Root.GameAppData;
        Assert.Equal(("", "", 0), (data.ManifestUrl, data.GateUrl, data.FetchGlobalMetaFailCnt));
        Assert.False(Shows("RECONNECT"));
    }

    [Fact]
    public void An_exception_shows_the_error_popup_whose_button_tries_again()
    {
        // Markup in place of the packaged addresses makes the start throw when it reads them.
        GameClient.Launch("<html>");
        // Waits for either way of telling, so that the wrong one fails at the check below with its
        // reason and not as a wait that ran out.
        PlayUntil(() => Shows("Game Startup Failed") || Dialogs.Shown.Count > 0);
        // In the game's own look over the loading view: the system's box would hold the frames, and the window's close.
        Assert.True(
            Dialogs.Shown.Count == 0 && Shows("Game Error") && Shows("Retry"),
            "The start's failure stood in the system's box, which holds every frame and the window's close."
        );
        Assert.Equal(LogKind.Exception, TakeErrors()[0].Kind);

        // The retry reads the packaged text again, so it must be mended before the button is
        // pressed.
        AssetManager.OverridePackagedText(StartUpFiles.UrlInfo, Server.UrlInfo);
        Press("Confirm");
        PlayUntil(() => IsReady);
    }

    [Fact]
    public void A_full_disk_stops_start_up_with_what_it_could_not_write_and_what_to_free_and_a_retry_goes_on()
    {
        var table = Path.Join(AssetManager.LocalAssets.BinaryCfgPath, "building.json");
        // The table is written under a temporary name first, and that is the file that finds no
        // room. So the table itself must not exist afterwards, not even in part.
        using (FullDisk.For(table + ".writing"))
        {
            Launch();
            // The block must stay open until the message shows, and close before Confirm, so that
            // the retry finds room.
            PlayUntil(() => Shows("The disk is full") || Dialogs.Shown.Count > 0, seconds: 60);
        }

        // Said over the loading view in the player's words, not in the system's box, which would hold every frame.
        Assert.True(
            Dialogs.Shown.Count == 0 && Shows("The disk is full"),
            $"The player was not told that the disk is full: {string.Join(" ", Dialogs.Shown.Select(d => d.Message))}"
        );
        Assert.True(
            Shows("could not save its content, for") && Shows("Free at least 100 MB"),
            "What to free was not said."
        );
        Assert.True(Shows(Application.DataFolder), "The player was not told where the data folder is.");
        Assert.False(File.Exists(table));
        TakeErrors();

        Press("Confirm");
        PlayUntil(() => IsReady);
        Assert.True(File.Exists(table));
    }

    [Fact]
    public void A_full_disk_under_settings_that_could_not_be_saved_is_told_once_and_the_game_goes_on()
    {
        Boot();
        var settings = Path.Join(Application.DataFolder, "preferences.json");
        // Behind a message that stands already, in place of the system's box, which would hold every frame.
        Application.ShowMessage(new Dialog("Harbour news", "The tide is in.", []));
        using (FullDisk.For(settings + ".new"))
        {
            // The change alone leads to a save within the three seconds; nothing here calls Save
            // while the disk is full.
            Preferences.SetInt("zoom", 3);
            Play(3);
        }

        Assert.Empty(Dialogs.Shown);
        // Closes the harbour news, and the waiting message about the disk takes its place.
        Press("Confirm");
        Play(1);

        Assert.True(
            Shows("The disk is full") && Shows("your settings") && Shows("It goes on without it"),
            "The settings could not be saved for want of room, and the player was not told that they would be lost."
        );
        Assert.Empty(Dialogs.Shown);
        TakeErrors();
        Press("Confirm");
        // The value that could not be written is still held in memory, so saving again with room
        // puts it on disk.
        Preferences.Save();
        Assert.True(File.ReadAllText(settings).Contains("zoom"), "The settings were not saved once there was room.");
    }

    [Fact]
    public void A_full_disk_under_the_fetched_meta_is_told_as_the_disk_and_not_as_the_network_and_a_retry_goes_on()
    {
        var meta = AssetManager.LocalAssets.GetCachePath(new GameAppConfig().ChannelName, null, CachePathSelector.Raw);
        // Matches by prefix, so whatever follows the temporary suffix in the file's name is caught
        // as well.
        using (
            FullDisk.ForEvery(made =>
                made.StartsWith(meta + AssetBundleCacheWriter.TempSuffix, StringComparison.Ordinal)
            )
        )
        {
            Launch();
            // RECONNECT also ends the wait, since a full disk mistaken for a network fault would
            // show that popup.
            PlayUntil(() => Shows("The disk is full") || Shows("RECONNECT"), seconds: 60);
        }

        Assert.False(Shows("RECONNECT"), "A full disk was told as a network fault, and the player sent to mend that.");
        Assert.True(Shows("It cannot start without it") && Shows("Free at least 100 MB"), "What to free was not said.");
        TakeErrors();
        Press("Confirm");
        PlayUntil(() => IsReady);
    }

    [Fact]
    public void A_cache_that_a_full_disk_has_no_room_for_is_told_as_the_disk_and_not_as_a_broken_installation()
    {
        var cache = Path.Join(DataFolder, "ACache");
        // Only the making of the cache folder itself fails; paths beneath it do not match.
        using (FullDisk.ForEvery(made => Path.GetFullPath(made) == cache))
        {
            Launch();
            PlayUntil(() => Shows("The disk is full") || Shows("启动失败"), seconds: 60);
        }

        Assert.True(
            Shows("The disk is full") && Shows("It cannot start without it") && Shows("Free at least 100 MB"),
            "A cache folder that the disk had no room for was told as a broken installation, to be installed again."
        );
        TakeErrors();
        Press("Confirm");
        PlayUntil(() => IsReady);
    }

    [Fact]
    public void A_full_disk_under_the_must_list_stops_the_start_with_what_to_free_rather_than_asking_again_for_ever()
    {
        var list =
            Path.Join(AssetManager.LocalAssets.RawPath, StartUpFiles.MustList) + AssetBundleCacheWriter.TempSuffix;
        using (FullDisk.ForEvery(made => made.StartsWith(list, StringComparison.Ordinal)))
        {
            Launch();
            // A start that asks for the list without end would show neither text, so the wait also
            // ends after 20 seconds and leaves the verdict to the check below.
            PlayUntil(() => Shows("It cannot start without it") || IsReady || Time.Real > 20, seconds: 60);
        }

        Assert.True(
            Shows("The disk is full") && Shows("It cannot start without it") && !Shows("It goes on without it"),
            "The start could not keep its must list for want of room, and stood asking for it again without end."
        );
        TakeErrors();
        Press("Confirm");
        PlayUntil(() => IsReady);
    }

    [Fact]
    public void A_network_fault_after_the_settings_could_not_be_saved_is_told_as_the_network()
    {
        // Two faults of different kinds: the settings fail before the launch and do not stop a
        // start, while the network fails during it and does. The popup has to name the one that
        // stopped the start.
        Server.Faults.Add("/meta", HttpFault.Drop, HttpFaults.Always);
        using (FullDisk.For(Path.Join(Application.DataFolder, "preferences.json.new")))
        {
            Preferences.SetInt("zoom", 3);
            Preferences.Save();
        }

        Launch();
        PlayUntil(() => Shows("RECONNECT") || Shows("It cannot start without it"), seconds: 60);
        Assert.True(
            Shows("RECONNECT") && !Shows("It cannot start without it"),
            "A network fault was blamed on the settings that the game goes on without, and the player sent to free room."
        );
        TakeErrors();
    }

    [Fact]
    public void Asking_each_frame_whether_a_write_failed_allocates_nothing_while_none_did()
    {
        Boot();
        var bytes = SteadyAllocation.Of(() =>
        {
            // Sixty calls stand for a second of frames. No write has failed since Boot, so this
            // measures the path that each ordinary frame takes.
            for (var frame = 0; frame < 60; frame++)
                WriteFailureNotice.TellOfWaiting();
        });
        Assert.True(
            bytes == 0,
            $"A second of frames allocated {bytes} B to ask whether a write had failed, which the collector takes back from the frames."
        );
    }

    [Fact]
    public void A_full_disk_under_the_players_progress_is_told_and_the_progress_is_saved_once_there_is_room()
    {
        var server = Path.Join(Application.DataFolder, "server");
        using (
            FullDisk.ForEvery(made => made.StartsWith(server + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        )
        {
            Boot();
            // Long enough for the server to try each save again several times.
            Play(9);
        }

        Assert.True(
            Shows("The disk is full") && Shows("your progress") && Shows("It goes on without it"),
            "The player's progress silently stopped being saved on a full disk."
        );
        // Groups the failures by their whole text. Different files may each log a line, but the
        // same line twice means that a repeated try logged again.
        var repeated = Host
            .Logs.Where(entry => entry.Message.Contains(" could not be written: "))
            .GroupBy(entry => entry.Message)
            .FirstOrDefault(lines => lines.Count() > 1);
        Assert.True(
            repeated is null,
            $"A save tried again on a full disk logged its failure each time, {repeated?.Count()} lines of "
                + $"\"{repeated?.Key}\": a disk that stays full fills the log with the same line every few seconds"
        );
        TakeErrors();
        Press("Confirm");
        // Nothing new is done in the game here, so a file that appears comes from the server's own
        // next try.
        Play(3);
        Assert.True(
            Directory.GetFiles(Path.Join(server, "captains"), "*.json", SearchOption.AllDirectories).Length > 0,
            "The player's progress was not saved once there was room again."
        );
    }

    [Theory]
    [InlineData("the file")] // fills as the first lines are written
    [InlineData("its folder")] // cannot even be made
    public void A_full_disk_under_the_scripts_log_is_told_and_every_log_call_and_the_game_go_on(string full)
    {
        var logs = Path.Join(Application.DataFolder, "logs");
        // One row refuses the folder by its exact path; the other lets the folder be made and
        // refuses the .log files inside it.
        using (
            FullDisk.ForEvery(made =>
                full == "its folder"
                    ? made == logs
                    : made.StartsWith(logs, StringComparison.Ordinal) && made.EndsWith(".log")
            )
        )
        {
            Boot();
            // The logger is called while the disk is still full, because the scripts must be able
            // to log without an exception reaching them.
            var thrown = Record.Exception(() => LogSystem.GetLogger("Lua").Warning("A line after the disk filled"));
            Assert.True(
                thrown is null,
                $"Every log call of the scripts failed once their log's disk was full: {thrown}"
            );
            Play(1);
        }

        Assert.True(
            Shows("The disk is full") && Shows("its log") && Shows("It goes on without it"),
            "The scripts' log could not be kept for want of room, and the player was not told."
        );
        TakeErrors();
    }

    [Fact]
    public void A_message_that_comes_while_the_popup_stands_waits_its_turn_rather_than_taking_the_system_box()
    {
        Boot();
        var heard = new List<int>();
        Application.ShowMessage(new Dialog("Harbour news", "The tide is in.", []));
        // The callback gets the index of the pressed button, so Cancel, the second of the two,
        // puts 1 into the list.
        Application.ShowMessage(new Dialog("Shop", "Buy the sloop?", ["Pay", "Cancel"], heard.Add));
        Play(3);
        Assert.True(
            Dialogs.Shown.Count == 0,
            "A message that came while the popup stood took the system's box, which holds every frame and the window's"
                + " close."
        );

        Press("Confirm");
        Play(3);
        Assert.True(Shows("Buy the sloop?"), "The message that waited was never shown.");
        Press("Cancel");
        Assert.Equal([1], heard);
    }

    [Fact]
    public void A_server_that_sends_the_player_off_for_a_new_version_says_so_in_the_games_own_alert()
    {
        Boot();
        // The address makes this more than a logout: the alert offers a download, and its button
        // opens the address and then ends the game.
        GameLogin.Instance.SeverLogOut("A new version is out.", "https://example.org/quorv");
        Play(3);
        Assert.True(
            Dialogs.Shown.Count == 0 && Shows("A new version is out.") && Shows("Download"),
            "The call for a new version stood in the system's box, which holds every frame and the window's close."
        );

        Press("Confirm");
        Assert.Equal("https://example.org/quorv", Assert.Single(Dialogs.Opened).ToString());
        Assert.True(Application.QuitRequested, "The game did not end for the player to fetch the new version.");
    }

    [Theory]
    [InlineData(WriteWant.Room, "logs/today.console.txt", "its log (today.console.txt), for", "Free at least 100 MB")]
    [InlineData(WriteWant.Rights, "preferences.json", "your settings (preferences.json), for", "Give it the right")]
    [InlineData(WriteWant.Room, "HandleContent/Debug", "its content, for", "Free at least 100 MB")] // a pack's name
    public void A_want_of_room_or_rights_is_told_with_what_failed_and_what_to_give(
        WriteWant want,
        string file,
        string what,
        string cure
    )
    {
        Boot();
        var path = Path.Join(Application.DataFolder, file);
        // A failure that stops the start offers only to try again, since there is no game to go on
        // with. The reason given here is meant for the log and must not reach the player.
        var told = WriteFailureNotice.For(new WriteFailure(path, want, 10, "a reason for the log"), stopsStart: true);
        // The player knows their settings and the log by their files, but content only by its kind.
        Assert.True(
            told.Message.Contains(what, StringComparison.Ordinal),
            $"The player was told of what failed in names that mean nothing to them: {told.Message}"
        );
        Assert.Contains(cure, told.Message);
        Assert.Contains(Application.DataFolder, told.Message);
        Assert.DoesNotContain("a reason for the log", told.Message);
        Assert.Equal(["TRY AGAIN"], told.Buttons);
    }

    [Theory]
    [InlineData("config.json")]
    [InlineData("loading_language.json")]
    public void A_table_that_rotted_in_the_cache_is_unpacked_again_and_the_next_start_plays(string table)
    {
        Boot();
        var path = Path.Join(AssetManager.LocalAssets.BinaryCfgPath, table);
        var bytes = File.ReadAllBytes(path);
        // Flips one bit and keeps the length, so comparing file sizes would not find the damage.
        bytes[0] ^= 0x01;
        File.WriteAllBytes(path, bytes);

        // A new client on the same platform finds the cache that the first one left, damage
        // included.
        RunOn(Host.Options.Platform);
        Boot();
        Assert.True(Shows("Captain Marlin"));
        // Playing on is not enough: the damaged bytes must be gone from the disk too, or the next
        // start would meet them again.
        Assert.NotEqual(bytes, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("a table")]
    [InlineData("the record of the unpacked files")]
    public void A_pipe_in_place_of_a_cached_file_holds_up_no_start_and_is_unpacked_over(string file)
    {
        Boot();
        var path =
            file == "a table"
                ? Path.Join(AssetManager.LocalAssets.BinaryCfgPath, "config.json")
                : Path.Join(AssetManager.LocalAssets.BinaryHandleVersionPath, "Vers");
        File.Delete(path);
        Pipes.Make(path);
        // Opening a pipe to read waits until somebody writes to it. The rescuer frees a start that
        // does so, which would otherwise hang the test, and Needed tells that it had to.
        var rescue = Pipes.RescueWaitingReader(path);

        RunOn(Host.Options.Platform);
        Boot();
        // Ended before Needed is read, so that the answer is final.
        rescue.Dispose();
        Assert.False(rescue.Needed, "The start waited on the pipe.");
        Assert.True(Shows("Captain Marlin"));
        // The table is unpacked again; the record, which the start only reads, is gone with the pipe.
        var left = WholeFiles.Read(path);
        Assert.True(file == "a table" ? left is { Length: > 0 } : left is null);
        Assert.All(TakeErrors(), error => Assert.Contains("no file but a pipe", error.Message));
    }

    [Fact]
    public void A_must_list_that_does_not_come_is_asked_for_again_after_a_pause()
    {
        Server.Faults.Add(StartUpFiles.MustList, HttpFault.Refuse, HttpFaults.Always);
        Launch();
        PlayUntil(() => Root?.AppStage == AppStage.PrepareABManifestFail);
        Server.Faults.Clear();
        // The server is well again, yet half a second later the stage has not moved: the next try
        // waits out a pause and does not follow at once.
        Play(0.5f);
        Assert.Equal(AppStage.PrepareABManifestFail, Root.AppStage);

        PlayUntil(() => IsReady);
        Assert.Contains(TakeErrors(), error => error.Message.StartsWith("Download MustAbList.txt Failure!"));
    }

    [Fact]
    public void The_must_list_names_each_pack_once_and_none_outside_the_cache()
    {
        // Of the six lines, the blank one and the second art/ships drop out, and ../prefs and
        // /etc/x lead outside the cache. That leaves two names, in the order of the list, and two
        // errors. Both kinds of line ending are mixed in on purpose.
        var packs = GameRoot
            .ParseMustList("art/ships\r\n\r\n../prefs\nsounds\nart/ships\n/etc/x")
            .Where(file => file.AbType == ABType.Res);

        Assert.Equal(["art/ships", "sounds"], packs.Select(file => file.Name));
        Assert.Equal(2, TakeErrors().Count);
    }

    [Fact]
    public void Maintenance_holds_start_up_at_the_next_checkpoint()
    {
        Launch();
        // The command travels over the gate's link, so the login has to be through before it is
        // pushed.
        PlayUntil(() => GameLogin.Instance.UserInfo is not null);
        var closing = new Command.Op.Notify { Op = (int)Command.Op.BodyOpId.WorldCloseToast };
        Server.Gate.Push(BodyMsgId.CommandNotify, closing);
        Play(10);

        Assert.True(Shows("REFRESH"));
        // Ten seconds later the scripts have still not been started, so the start was held and not
        // merely covered by the view.
        Assert.Null(LuaManager.ActiveEnv);
    }

    [Fact]
    public void A_restart_at_any_moment_of_a_start_or_a_restart_ends_in_a_working_game()
    {
        Launch();
        PlayUntil(() => Root is not null);
        // Each round lets the start run a little longer before restarting it: 1, 2, 3 and so on to
        // 12 frames, then 14, 16, up to 24, then 27. The early moments are hit one by one, the
        // later ones in wider steps, and the loop ends once a start gets enough frames to finish.
        for (var frames = 1; !IsReady; frames += 1 + frames / 12)
        {
            GameRoot.Restart();
            var end = Time.Frame + frames;
            PlayUntil(() => Time.Frame >= end);
        }

        Assert.True(Shows("Captain Marlin"), "After restarts during the start, the player did not reach their island.");
        Assert.Equal(1, PlayerPrefs.GetInt("reloading_mail_data_immediately"));
        AssertNoErrors(
            "A restart during the start failed in part, and the game that came back may lack what it set up"
        );
    }

    [Fact]
    public void A_restart_closes_the_prompts_and_takes_the_scenes_down_before_the_scripts_with_input_off()
    {
        Boot();
        // Noted before the restart, to compare with the scenes that are loaded once the game is
        // back.
        string[] scenes = [.. Scenes.Loaded.Select(scene => scene.Name)];
        BinaryUpdateModelView.ModelData = new()
        {
            PromptStr = "New sails",
            MustUpdateFlag = true,
            UpdateVer = "",
        };
        BinaryUpdateModelView.Open();
        ServerSuspendModelView.Open("Back at dawn", 0, true);
        Play(0.1f);

        GameRoot.Restart();
        Assert.Null(BinaryUpdateModelView.BinaryUpdateView);
        (bool HasScripts, bool TakesInput)? bare = null;
        PlayUntil(() =>
        {
            // Caught once, at the first moment when no scene but the startup one is left. The
            // scripts must still live then, and input must already be off.
            if (bare is null && Scenes.Loaded.All(scene => scene.Name == GameSplash.StartupScene))
                bare = (LuaManager.ActiveEnv is not null, GameRoot.Container.eventSystem.GameObject.ActiveSelf);

            return IsReady;
        });

        // Guards the check below: had only the startup scene been loaded from the beginning, the
        // moment caught above would show nothing about the order.
        Assert.Contains(scenes, name => name != GameSplash.StartupScene);
        Assert.Equal((true, false), bare);
        Assert.Empty(Scenes.FindAll<ServerSuspendView>());
        Assert.True(GameRoot.Container.eventSystem.GameObject.ActiveSelf);
        Assert.Equal(scenes, Scenes.Loaded.Select(scene => scene.Name));
    }

    [Fact]
    public void An_update_that_the_player_has_answered_is_offered_again_only_when_it_is_forced()
    {
        Boot();
        var (asked, resumed) = (0, 0);
        // Counts instead of acting: asked rises when a prompt opens, resumed when the start may go
        // on without the update.
        void Offer(string version, bool force) =>
            BinaryUpdateModelView.TryUpdate("", version, force, "New sails", () => resumed++, () => asked++);

        Offer("1.1", force: false);
        BinaryUpdateModelView.BinaryUpdateView!.Cancel();
        Assert.Null(BinaryUpdateModelView.BinaryUpdateView);
        Offer("1.1", force: false);
        Assert.Equal((1, 1), (asked, resumed));

        Offer("1.1", force: true);
        // A forced update cannot be turned down, so its refusing button is hidden.
        Assert.False(BinaryUpdateModelView.BinaryUpdateView!.DoubleDenyButton.GameObject.ActiveSelf);
        BinaryUpdateModelView.SafeClose();

        Offer("1.2", force: false);
        BinaryUpdateModelView.BinaryUpdateView!.TryUpdate();
        // Accepting leaves the prompt open, unlike Cancel, so the test closes it before the next
        // offer.
        Assert.NotNull(BinaryUpdateModelView.BinaryUpdateView);
        BinaryUpdateModelView.SafeClose();
        Offer("1.2", force: false);
        // The prompts were 1.1, 1.1 by force and 1.2. The second offer of 1.2 opened none, because
        // accepting counts as an answer just as refusing does.
        Assert.Equal((3, 1), (asked, resumed));
        Assert.Null(BinaryUpdateModelView.BinaryUpdateView);
    }

    [Fact]
    public void A_script_that_fails_as_the_restart_begins_does_not_end_it()
    {
        Boot();
        // Replaces the function that the scripts are told of a restart through, so the failure
        // comes at the very beginning of it.
        LuaManager.ActiveEnv!.Run("require('Main').OnApplicationRestart = function() error('mutiny') end");
        GameRoot.Restart();
        PlayUntil(() => IsReady);

        Assert.Contains("mutiny", Assert.Single(TakeErrors()).Message);
    }

    [Fact]
    public void An_abandoned_run_hears_nothing_more()
    {
        var (calls, failures) = (0, 0);
        var run = new StartupRun(_ => failures++);
        var late = run.Callback(() => calls++);
        late();
        // The exception does not reach the caller. It goes to the run's failure handler once and
        // ends the run, so the late callback, which worked before, no longer counts.
        run.Callback(() => throw new IOException())();
        late();

        Assert.Equal((1, 1), (calls, failures));
    }

    [Fact]
    public void Low_memory_is_reported_at_most_five_times_and_two_minutes_apart()
    {
        Boot();
        // Each round lasts a little over a minute, so every second round falls just past the two
        // minutes. The steps of five seconds keep the test short, and Settle lets the server take
        // in what was sent.
        for (var minute = 0; minute < 14; minute++)
        {
            Application.ReportLowMemory();
            Host.Step(seconds: 0.01f);
            Play(0.5f);
            for (var i = 0; i < 12; i++)
            {
                Host.Step(seconds: 5);
                Wire.Settle(Server);
            }
        }

        var reports = Server.Get<LogAgent>().Events.Where(record => (string?)record["event_name"] == "low_memory");
        // The first report goes out at once with 1. Rounds 1 and 2 make the second, then 3 and 4,
        // 5 and 6, 7 and 8, each with 2. Fourteen rounds would leave room for seven reports, so
        // stopping at five shows the limit.
        Assert.Equal(["1", "2", "2", "2", "2"], reports.Select(record => (string?)record["event_params"]!["repeats"]));
    }

    [Theory]
    [InlineData(PlatformKind.Android, true)]
    [InlineData(PlatformKind.Desktop, false)]
    public void Only_a_phone_asks_for_storage_and_downloads_while_it_is_left_alone(PlatformKind platform, bool isPhone)
    {
        RunOn(platform);
        // Stands in before Boot, because the permission is asked for during the start.
        var device = FakeDevice.Install();
        Boot();
        Assert.Equal(
            isPhone ? ["android.permission.READ_EXTERNAL_STORAGE"] : [],
            device.Requests.Select(request => request.Permission).Where(name => name.EndsWith("STORAGE"))
        );
        Assert.False(AssetManager.StartSilentDw);

        // One second past the time without input after which a phone begins to download.
        Play(GameSystem.Instance.GetSilentDuration() + 1);
        Assert.Equal(isPhone, AssetManager.StartSilentDw);

        Input.Feed.Press(MouseButton.Left);
        Play(0.1f);
        Assert.False(AssetManager.StartSilentDw);
    }

    [Fact]
    public void The_regional_network_replaces_only_the_addresses_that_it_has()
    {
        Boot();
        var (data, configs) = (Root.GameAppData, Root.GameAppData.CfgContentUrl);
        // The probe is pointed at an address that the test server answers, so the regional network
        // counts as reachable. Only a content address is given for it, and the address of the
        // configs must stay as it was.
        Root.GameAppConfig.RussiaProbeUrl = data.ManifestUrl;
        (data.PackageChannel, data.ContentUrl_ru) = ("RuStore", "http://127.0.0.1:1/near");
        var check = Root.StartRoutine(data.CheckRussiaCdn(null));
        PlayUntil(() => check.IsDone);

        Assert.Equal((data.ContentUrl_ru, configs), (AssetManager.ContentUrl, AssetManager.CfgContentUrl));
    }

    private void AssertNoErrors(string loss)
    {
        // Takes the errors as well as checking them. The text passed in says what the player loses
        // and opens the failure message.
        var errors = TakeErrors();
        Assert.True(errors.Count == 0, $"{loss}:\n{string.Join('\n', errors)}");
    }
}
