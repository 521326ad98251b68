/*
 * Tests how a refused write becomes something the player can be told of: its cause is sorted into
 * a want of room or of rights, and the failure is kept until TryTake asks for it by folder. To
 * fake a bad disk the tests replace the static functions WholeFiles.OpenDraft and MakeFolder,
 * which the whole process shares, so Dispose puts back the ones saved at the start. Kept failures
 * outlive a test in the same way, so the tests take out what they cause.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quorv.Tests;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class WriteFailureTests : IDisposable
{
    private readonly Func<string, FileStream> _usual = WholeFiles.OpenDraft;
    private readonly Func<string, DirectoryInfo> _usualFolders = WholeFiles.MakeFolder;
    private readonly string _folder = Directory.CreateTempSubdirectory().FullName;

    public void Dispose()
    {
        WholeFiles.OpenDraft = _usual;
        WholeFiles.MakeFolder = _usualFolders;
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("no space", WriteWant.Room)]
    [InlineData("over quota", WriteWant.Room)]
    [InlineData("a read-only disk", WriteWant.Rights)]
    [InlineData("no right", WriteWant.Rights)]
    [InlineData("a failing disk", null)] // nothing the player can free or allow
    public void Only_a_want_of_room_or_rights_is_the_players_to_mend(string cause, WriteWant? want)
    {
        // The second argument is the HResult, which on Unix holds the system's error number: 28,
        // 122, 30 and 5 are Linux values. A denied access has an exception type of its own.
        Exception exception = cause switch
        {
            "no space" => new IOException("No space left on device", 28),
            "over quota" => new IOException("Disk quota exceeded", 122),
            "a read-only disk" => new IOException("Read-only file system", 30),
            "no right" => new UnauthorizedAccessException("Access to the path is denied."),
            _ => new IOException("Input/output error", 5),
        };

        // Of gives null for a cause that is neither want, and the null-conditional carries it
        // through to match the expected null.
        Assert.Equal(want, WriteFailure.Of(exception, Path.Combine(_folder, "file"), 10)?.Want);
    }

    [Fact]
    public void A_whole_file_that_a_full_disk_refuses_is_kept_for_the_game_to_tell_of_by_its_folder()
    {
        var path = Path.Combine(_folder, "settings");
        // /dev/full opens like a file and refuses the bytes, so the failure comes after the draft
        // is open.
        WholeFiles.OpenDraft = draft => new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
        var thrown = Assert.ThrowsAny<IOException>(() => WholeFiles.Write(path, new byte[100]));

        WholeFiles.OpenDraft = _usual;
        Assert.True(WriteFailures.TryTake(_folder, out var failure));
        Assert.Equal((path, WriteWant.Room, 100L), (failure.Path, failure.Want, failure.Bytes));
        // The failure is found through the inner exception, and is the very object that TryTake
        // gave out.
        Assert.Same(failure, WriteFailure.Within(new IOException("A start step failed", thrown)));
    }

    [Fact]
    public void A_folder_or_a_new_file_that_a_full_disk_refuses_is_kept_for_the_game_to_tell_of()
    {
        // The folder lies two levels down and its parent does not exist either, yet asking by
        // _folder must find it.
        var (folder, file) = (Path.Combine(_folder, "cache", "packs"), Path.Combine(_folder, "today.log"));
        WholeFiles.MakeFolder = _ => throw new IOException("No space left on device", 28);
        WholeFiles.OpenDraft = _ => throw new IOException("No space left on device", 28);
        Assert.ThrowsAny<IOException>(() => WholeFiles.CreateFolder(folder));
        Assert.ThrowsAny<IOException>(() => WholeFiles.CreateNew(file));

        Assert.True(WriteFailures.TryTake(_folder, out var first), "The folder that could not be made went untold.");
        Assert.True(WriteFailures.TryTake(_folder, out var second), "The file that could not be made went untold.");
        // The older failure comes out first.
        Assert.Equal((folder, file), (first.Path, second.Path));
        Assert.False(WriteFailures.TryTake(_folder, out _), "A failure was kept twice, and the player told twice.");
    }

    [Fact]
    public void A_device_id_that_a_full_disk_refuses_is_kept_for_the_player_to_hear_of_with_no_stack_in_the_log()
    {
        var logged = new List<LogEntry>();
        void Keep(LogEntry entry) => logged.Add(entry);
        WholeFiles.OpenDraft = draft => new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
        Log.Received += Keep;
        try
        {
            // An id is still given for this run, though it could not be stored.
            Assert.NotEqual(new DeviceFacts().UniqueId, DeviceProbe.Read(_folder).UniqueId);
        }
        finally
        {
            Log.Received -= Keep;
        }

        var stacks = logged.Where(entry => entry.Kind >= LogKind.Error).Select(entry => entry.Message);
        Assert.True(
            !stacks.Any(),
            $"A full disk, which the player is told of, also filled the log with a stack: {string.Join("; ", stacks)}"
        );
        Assert.True(WriteFailures.TryTake(_folder, out var failure), "The id that could not be kept went untold.");
        Assert.Equal((Path.Combine(_folder, "installation-id"), WriteWant.Room), (failure.Path, failure.Want));
    }

    [Fact]
    public void Asking_every_frame_for_what_failed_allocates_nothing_whether_or_not_another_folders_failure_waits()
    {
        var other = Directory.CreateTempSubdirectory().FullName;
        try
        {
            Assert.Equal(0, SteadyAllocation.Of(() => WriteFailures.TryTake(_folder, out _)));
            // Reported without any file being made: a failure now waits, but under a folder other
            // than the one asked for.
            WriteFailures.Report(new IOException("No space left on device", 28), Path.Combine(other, "file"), 1);
            var bytes = SteadyAllocation.Of(() => WriteFailures.TryTake(_folder, out _));
            Assert.True(bytes == 0, $"Each frame's asking allocated {bytes} B, which the collector then has to take.");
        }
        finally
        {
            // Takes the failure out of the shared store for later tests. The folder is still
            // empty, so a plain delete is enough.
            WriteFailures.TryTake(other, out _);
            Directory.Delete(other);
        }
    }
}
