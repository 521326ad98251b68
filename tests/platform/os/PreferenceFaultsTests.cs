/*
 * Damages, hides or replaces the saved settings between runs and checks that the next start gets
 * them back. A run is a headless host on the test's own folder: disposing it saves what changed,
 * and the static Preferences speak for the host that is open, so hosts are opened one after
 * another. File faults are staged on disk or through the static hooks WholeFiles.OpenToRead and
 * OpenDraft, which must be put back afterwards. Kills are staged by copying the folder at each
 * step of a write and starting a new host on each copy.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Microsoft.Win32.SafeHandles;
using Xunit;

namespace Quorv.Platform.Tests;

/// <summary>
/// What a disk or another program can do to the saved settings between two runs, and how the player gets them back.
/// </summary>
public sealed class PreferenceFaultsTests : IDisposable
{
    private const int SavedPort = 8080;
    private const string SavedName = "黑胡子";
    private const int AccessDenied = 13;

    // A sparse file, so that it takes no room on the disk: just under what an array can hold, so it would be read.
    private const long HugeBytes = 2_000_000_000;
    /// <summary>
    /// 64 MiB, or 67,108,864 bytes: far below the 2,000,000,000 that reading the whole file into
    /// memory would take.
    /// </summary>
    private const long MostAllocatedReadingHuge = 64 << 20;

    /// <summary>
    /// Taken before a test replaces the hook, so that Dispose can put it back even after a failed
    /// assertion. The hook is static and would otherwise reach into later tests.
    /// </summary>
    private readonly Func<string, SafeFileHandle> _usualOpen = WholeFiles.OpenToRead;
    private readonly string _folder = Directory.CreateTempSubdirectory().FullName;
    /// <summary>
    /// What each damaged file set aside must still hold, in the order they were set aside: entry i
    /// belongs to KeptPath(i). Null means that only its presence is checked.
    /// </summary>
    private List<byte[]?> _kept = [];

    private string FilePath => Path.Combine(_folder, PreferenceStore.FileName);

    /// <summary>
    /// Each name needs a case of the same spelling in the test's switch, which has no default. The
    /// names also go into the failure messages, after "the file was".
    /// </summary>
    public static TheoryData<string> Faults =>
        [
            "unreadable for a start",
            "torn as it is read",
            "rewritten as it is read",
            "truncated",
            "damaged twice",
            "damaged into a bare null",
            "2 GB",
            "damaged while its copy cannot be read",
            "a link to nowhere",
            "a link to itself",
            "missing beside its good copy",
        ];

    /// <summary>What stands at the last good copy's name in place of the copy, as another program may leave it.</summary>
    public static TheoryData<string> CopyFaults => ["a folder", "a pipe", "a link to nowhere", "a link to the file"];

    public void Dispose()
    {
        WholeFiles.OpenToRead = _usualOpen;
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_saved_settings_come_back_at_the_next_start_whatever_befell_the_file(string fault)
    {
        SaveSettings();
        var saved = File.ReadAllBytes(FilePath);
        // The notice expected from the last start, after the fault is over. It is null where the
        // earlier start has already told the player, or had nothing to tell.
        PreferenceNotice? noticeNext = null;
        switch (fault)
        {
            case "unreadable for a start":
                // Only the file is refused; its good copy can still be read. The run must not fall
                // back on the copy, as the file itself may be whole and newer.
                WholeFiles.OpenToRead = path => path == FilePath ? throw Denied(path) : _usualOpen(path);
                StartUntouched(saved, fault);
                break;
            case "torn as it is read":
                // The start must read again after the torn read and find the file whole, so the
                // player is told nothing.
                OpenTornOnce(saved, saved.Length / 2);
                StartWith(SavedPort, notice: null, fault);
                break;
            case "rewritten as it is read":
                // No two reads in a row agree, so the file counts as not readable now rather than
                // as damaged, and stays in its place.
                OpenTornEachTime(saved);
                StartUntouched(saved, fault);
                break;
            case "truncated":
                Damage(saved[..(saved.Length / 2)]);
                StartWith(SavedPort, PreferenceNotice.Restored, fault);
                break;
            case "damaged twice":
                Damage("{ \"port\": { \"int\": 80"u8.ToArray());
                StartWith(SavedPort, PreferenceNotice.Restored, fault);
                // The second damaged file must be kept beside the first, not over it, and the good
                // copy must serve a second time.
                Damage("\0\0\0"u8.ToArray());
                StartWith(SavedPort, PreferenceNotice.Restored, fault);
                break;
            case "damaged into a bare null":
                // This is valid JSON, so parsing succeeds, but it holds no settings and has to be
                // treated as damage.
                Damage(" null "u8.ToArray());
                StartWith(SavedPort, PreferenceNotice.Restored, fault);
                break;
            case "2 GB":
                MakeHuge();
                // The counter is read before StartWith opens its host, so the difference covers
                // all that this thread allocates during the start.
                StartWith(SavedPort, PreferenceNotice.Restored, fault, GC.GetAllocatedBytesForCurrentThread());
                Assert.Equal(HugeBytes, new FileInfo(KeptPath(0)).Length);
                break;
            case "damaged while its copy cannot be read":
                var copy = FilePath + PreferenceStore.GoodCopySuffix;
                WholeFiles.OpenToRead = path => path == copy ? throw Denied(path) : _usualOpen(path);
                // Losing its last byte damages the file while the copy is refused. With nothing to
                // restore from, the run must leave the file where it is. Damage is not used here,
                // because it would expect a file set aside at once.
                File.WriteAllBytes(FilePath, saved[..^1]);
                StartUntouched(saved[..^1], fault);
                // Set aside only now that its copy can be read.
                (noticeNext, _kept) = (PreferenceNotice.Restored, [saved[..^1]]);
                break;
            case "a link to nowhere":
            case "a link to itself":
                File.Delete(FilePath);
                // One link points at itself and can never be resolved; the other points at a name
                // that does not exist.
                File.CreateSymbolicLink(FilePath, fault.EndsWith("itself") ? FilePath : FilePath + ".gone");
                // A link has no bytes of its own to compare.
                _kept.Add(null);
                StartWith(SavedPort, PreferenceNotice.Restored, fault);
                break;
            case "missing beside its good copy":
                // As a cleaning tool that deletes the one file leaves it, or a kill as a damaged one was set aside.
                File.Delete(FilePath);
                // There is no damaged file to set aside, so nothing is added to _kept.
                StartWith(SavedPort, PreferenceNotice.Restored, fault);
                break;
        }

        // The usual opener must be back before the last start, or that start would meet the same
        // fault again.
        WholeFiles.OpenToRead = _usualOpen;
        AssertSettingsBack(fault, noticeNext);
        foreach (var (kept, index) in _kept.Select((kept, index) => (kept, index)))
            Assert.True(
                File.Exists(KeptPath(index))
                    && (kept is null || kept.AsSpan().SequenceEqual(File.ReadAllBytes(KeptPath(index)))),
                $"After the file was {fault}, its damaged copy number {index + 1} was not kept as it was."
            );
    }

    [Theory]
    [MemberData(nameof(CopyFaults))]
    public void Anything_but_a_file_at_the_good_copys_name_is_set_aside_and_the_copy_written_again(string fault)
    {
        SaveSettings();
        var copy = FilePath + PreferenceStore.GoodCopySuffix;
        // SaveSettings has left a real copy here, which must make room for whatever takes its
        // name.
        File.Delete(copy);
        switch (fault)
        {
            case "a folder":
                Directory.CreateDirectory(copy);
                // The file inside shows later that the folder was moved with its contents, not
                // emptied or replaced.
                File.WriteAllText(Path.Combine(copy, "inside"), "kept");
                break;
            case "a pipe":
                Quorv.Tests.Pipes.Make(copy);
                break;
            default:
                // Only "a link to the file" ends in "file". Such a copy would be the settings file
                // under a second name, so damage to one would be damage to both.
                File.CreateSymbolicLink(copy, fault.EndsWith("file") ? FilePath : copy + ".gone");
                break;
        }

        LogEntry[] errors;
        using (var host = Start())
        {
            Assert.Equal(SavedPort, Preferences.GetInt("port"));
            Assert.Null(Preferences.TakeStartNotice());
            // A new value, 8081, tells the copy written in this run from the one that SaveSettings
            // made with 8080.
            Preferences.SetInt("port", SavedPort + 1);
            host.Step(frames: 4, seconds: 1f);
            // Collected while the host is open, but asserted only after the settings, so that a
            // lost setting is reported first.
            errors = [.. host.Logs.Where(entry => entry.Kind is LogKind.Error or LogKind.Exception)];
        }

        // What the copy is for: a file damaged later gives the settings back.
        File.WriteAllBytes(FilePath, "{ \"port\""u8.ToArray());
        using (Start())
        {
            Assert.True(
                Preferences.GetInt("port") == SavedPort + 1,
                $"With {fault} at the copy's name, a damaged file then lost the player's settings: port "
                    + $"{Preferences.GetInt("port")}."
            );
            Assert.Equal(PreferenceNotice.Restored, Preferences.TakeStartNotice());
        }

        Assert.True(
            errors.Length == 0,
            $"With {fault} at the copy's name: {string.Join(" ", errors.Select(e => e.Message))}"
        );
        var kept = copy + PreferenceStore.KeptSuffix;
        // LinkTarget reads the link itself, so a link set aside counts as kept even when its
        // target is gone.
        Assert.True(
            fault == "a folder"
                ? File.Exists(Path.Combine(kept, "inside"))
                : Path.Exists(kept) || new FileInfo(kept).LinkTarget is not null,
            $"{fault} at the copy's name was not kept aside."
        );
    }

    [Fact]
    public void A_kill_at_any_step_of_setting_a_damaged_file_aside_and_restoring_it_loses_no_setting()
    {
        SaveSettings();
        File.WriteAllBytes(FilePath, "{ \"port\": { \"int\": 80"u8.ToArray());
        // The list begins with the damaged folder before any repair, so step 0 in the messages is
        // that state.
        var states = new List<string> { Copy(_folder) };
        // The cuts are set up before the host opens and taken down after it closes, so that writes
        // made while it closes are cut too.
        using (new SaveCuts(_folder, states))
        using (Start())
            Assert.Equal(SavedPort, Preferences.GetInt("port"));

        // Guards against a test that proves nothing: if the restoring no longer went through the
        // draft hook, only the first state would be there.
        Assert.True(states.Count > 4, "The restoring was not cut at each step.");
        foreach (var (state, step) in states.Select((state, step) => (state, step)))
        {
            // Starts from what the kill left. The start after it, on the same folder, checks that
            // this repair was itself saved soundly.
            using (StartIn(state))
                Assert.True(
                    (Preferences.GetInt("port"), Preferences.GetString("name")) == (SavedPort, SavedName),
                    $"A kill at step {step} of restoring a damaged file lost the player's settings."
                );

            using (StartIn(state))
                Assert.Equal(SavedPort, Preferences.GetInt("port"));

            // Each state is a temporary folder of its own outside _folder, so Dispose does not
            // remove it.
            Directory.Delete(state, recursive: true);
        }
    }

    [Fact]
    public void A_save_cut_short_at_any_point_leaves_the_settings_of_this_save_or_of_the_last()
    {
        SaveSettings();
        var states = new List<string>();
        using (new SaveCuts(_folder, states))
        using (Start())
        {
            Preferences.SetInt("port", SavedPort + 1);
            Preferences.Save();
        }

        // The finished save is added as the last state, once the host has closed.
        states.Add(Copy(_folder));
        Assert.True(states.Count > 4, "The save was not cut at each step.");
        foreach (var (state, step) in states.Select((state, step) => (state, step)))
        {
            using (StartIn(state))
            {
                // The pattern covers both numbers, 8080 or 8081, and the name must be there in
                // either case, so a file with only half the settings fails.
                Assert.True(
                    Preferences.GetInt("port") is SavedPort or SavedPort + 1 && Preferences.HasKey("name"),
                    $"A kill at step {step} of a save lost the player's settings: port {Preferences.GetInt("port")}."
                );
                // A cut save must not even look like damage: the settings' own file has to be
                // whole at each step, with no need of the copy.
                Assert.Null(Preferences.TakeStartNotice());
            }

            Directory.Delete(state, recursive: true);
        }
    }

    [Fact]
    public void A_save_past_the_size_limit_is_refused_and_the_last_save_stays()
    {
        SaveSettings();
        var saved = File.ReadAllBytes(FilePath);
        LogEntry[] errors;
        using (var host = Start())
        {
            // The text alone takes as many bytes as the limit allows, so its key and punctuation
            // push the save past it.
            Preferences.SetString("grid", new string('1', (int)PreferenceStore.MostBytes));
            Preferences.Save();
            // Saving again checks that the refusal is logged once, not at each attempt.
            Preferences.Save();
            errors = [.. host.Logs.Where(entry => entry.Kind == LogKind.Error)];
        }

        Assert.True(
            saved.AsSpan().SequenceEqual(File.ReadAllBytes(FilePath)),
            "A save that could not be read back took the place of the player's settings."
        );
        Assert.Contains("not saved", Assert.Single(errors).Message);
    }

    [Fact]
    public void The_checking_mode_finds_a_last_good_copy_that_is_not_what_the_save_wrote()
    {
        var copy = FilePath + PreferenceStore.GoodCopySuffix;
        using (var host = StartIn(_folder, checks: true))
        {
            Preferences.SetInt("port", SavedPort);
            Preferences.Save();
            // An unharmed copy must pass the check; without this first round, a check that failed
            // every time would pass the test.
            host.Step();

            Preferences.SetInt("port", SavedPort + 1);
            Preferences.Save();
            // The copy is changed between the save and the next frame, which is where the check
            // runs and throws.
            File.WriteAllText(copy, "{}");
            var failure = Assert.Throws<CheckFailedException>(() => host.Step());
            Assert.Contains(copy, failure.Message);
        }
    }

    /// <summary>
    /// Saves in two runs, each by closing its host, so that both the file and its good copy stand
    /// in the folder. The zoom from the second run must be in the copy too, as AssertSettingsBack
    /// expects it after a restore.
    /// </summary>
    private void SaveSettings()
    {
        using (Start())
        {
            Preferences.SetInt("port", SavedPort);
            Preferences.SetString("name", SavedName);
        }

        using (Start())
            Preferences.SetFloat("zoom", 2.5f);
    }

    // The run goes on from the defaults, and saves nothing over the file, which it could not read.
    private void StartUntouched(byte[] saved, string fault)
    {
        PreferenceNotice? notice;
        using (Start())
        {
            Assert.False(Preferences.HasKey("port"), $"After the file was {fault}, a setting came from nowhere.");
            notice = Preferences.TakeStartNotice();
            // A change and an explicit save give the run something to write; without them the
            // unchanged bytes below would prove little.
            Preferences.SetInt("port", 1);
            Preferences.Save();
        }

        Assert.True(
            saved.AsSpan().SequenceEqual(File.ReadAllBytes(FilePath)),
            $"The file was {fault}, and the run wrote over the player's settings."
        );
        Assert.Equal(PreferenceNotice.NotReadNow, notice);
    }

    private void StartWith(int port, PreferenceNotice? notice, string fault, long? allocatedBefore = null)
    {
        using (Start())
        {
            var found = Preferences.GetInt("port");
            if (allocatedBefore is { } before)
            {
                // Taken after the first value is read, so it covers the start and the reading of
                // the file.
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                Assert.True(allocated < MostAllocatedReadingHuge, $"Reading the file took {allocated} bytes.");
            }

            Assert.True(found == port, $"After the file was {fault}, the player's settings were lost: port {found}.");
            Assert.Equal(notice, Preferences.TakeStartNotice());
            // The notice is handed out once for each start; a second call finds none.
            Assert.Null(Preferences.TakeStartNotice());
        }
    }

    private void AssertSettingsBack(string fault, PreferenceNotice? notice)
    {
        using (Start())
        {
            var back = (Preferences.GetInt("port"), Preferences.GetString("name"), Preferences.GetFloat("zoom"));
            Assert.True(
                back == (SavedPort, SavedName, 2.5f),
                $"After the file was {fault}, the next start lost the player's saved settings: {back}."
            );
            Assert.Equal(notice, Preferences.TakeStartNotice());
        }
    }

    /// <summary>
    /// Overwrites the file in place and notes that these bytes must turn up among the kept files,
    /// so it fits only damage that a start sets aside.
    /// </summary>
    private void Damage(byte[] bytes)
    {
        File.WriteAllBytes(FilePath, bytes);
        _kept.Add(bytes);
    }

    private void MakeHuge()
    {
        // Setting the length alone gives the file its size without writing any content.
        using (var file = new FileStream(FilePath, FileMode.Create))
            file.SetLength(HugeBytes);

        _kept.Add(null);
    }

    /// <summary>
    /// Index 0 is the bare suffix and index 1 ends in "-2", so the number in the name is one more
    /// than the index.
    /// </summary>
    private string KeptPath(int index) => FilePath + PreferenceStore.KeptSuffix + (index == 0 ? "" : $"-{index + 1}");

    // The first read finds the file half written by another program; the next, whole.
    private void OpenTornOnce(byte[] saved, int length)
    {
        var torn = Path.Combine(_folder, "torn");
        File.WriteAllBytes(torn, saved[..length]);
        var opened = 0;
        // The count goes up only when the path is the settings file, so opening the copy or
        // another file does not use up the torn read.
        WholeFiles.OpenToRead = path => _usualOpen(path == FilePath && opened++ == 0 ? torn : path);
    }

    // Each read finds it at another point of being written.
    private void OpenTornEachTime(byte[] saved)
    {
        var torn = Enumerable.Range(1, 3).Select(part => Path.Combine(_folder, $"torn-{part}")).ToArray();
        // The pieces hold one, two and three quarters of the file: 25, 50 and 75 bytes of 100.
        for (var part = 0; part < torn.Length; part++)
            File.WriteAllBytes(torn[part], saved[..(saved.Length * (part + 1) / 4)]);

        var opened = 0;
        // After the third piece the first comes round again, so no read sees the whole file.
        WholeFiles.OpenToRead = path => _usualOpen(path == FilePath ? torn[opened++ % torn.Length] : path);
    }

    /// <summary>
    /// The number becomes the exception's HResult, for code that tells one failure from another by
    /// it.
    /// </summary>
    private static IOException Denied(string path) => new($"{path} cannot be opened: Permission denied", AccessDenied);

    /// <summary>
    /// Copies only the files directly in the folder, into a new temporary folder that the caller
    /// must delete.
    /// </summary>
    private static string Copy(string folder)
    {
        var copy = Directory.CreateTempSubdirectory().FullName;
        foreach (var file in Directory.GetFiles(folder))
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));

        return copy;
    }

    private HeadlessHost Start() => StartIn(_folder);

    private static HeadlessHost StartIn(string folder, bool checks = false) =>
        new(new HostOptions { DataFolder = folder, Checks = checks });

    /// <summary>
    /// Keeps what the folder holds at each step of writing a draft: before it is made, half written, whole, and on
    /// the disk. Each is what a kill at that moment would leave.
    /// </summary>
    private sealed class SaveCuts : IDisposable
    {
        private readonly Func<string, FileStream> _usual = WholeFiles.OpenDraft;

        public SaveCuts(string folder, List<string> states)
        {
            // Runs in the middle of a write, so the copy catches the draft beside the files that
            // are already in place.
            void Cut() => states.Add(Copy(folder));

            WholeFiles.OpenDraft = draft =>
            {
                Cut();
                return new CutStream(draft, Cut);
            };
        }

        public void Dispose() => WholeFiles.OpenDraft = _usual;
    }

    /// <summary>
    /// Splits each span written to it in two, with a cut between. CreateNew makes opening fail if a
    /// draft of that name is already there.
    /// </summary>
    private sealed class CutStream(string path, Action cut) : FileStream(path, FileMode.CreateNew, FileAccess.Write)
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            base.Write(buffer[..(buffer.Length / 2)]);
            // Pushes the first half out of the stream's buffer; without it the copy of the folder
            // might not show those bytes.
            base.Flush();
            cut();
            base.Write(buffer[(buffer.Length / 2)..]);
        }

        public override void Flush(bool flushToDisk)
        {
            base.Flush(flushToDisk);
            // Comes after the real flush, so the copy holds what was written up to then.
            cut();
        }
    }
}
