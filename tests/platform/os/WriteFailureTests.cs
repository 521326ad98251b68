using System;
using System.IO;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class WriteFailureTests : IDisposable
{
    private readonly Func<string, FileStream> _usual = WholeFiles.OpenDraft;
    private readonly string _folder = Directory.CreateTempSubdirectory().FullName;

    public void Dispose()
    {
        WholeFiles.OpenDraft = _usual;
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
        Exception exception = cause switch
        {
            "no space" => new IOException("No space left on device", 28),
            "over quota" => new IOException("Disk quota exceeded", 122),
            "a read-only disk" => new IOException("Read-only file system", 30),
            "no right" => new UnauthorizedAccessException("Access to the path is denied."),
            _ => new IOException("Input/output error", 5),
        };

        Assert.Equal(want, WriteFailure.Of(exception, Path.Combine(_folder, "file"), 10)?.Want);
    }

    [Fact]
    public void A_whole_file_that_a_full_disk_refuses_is_kept_for_the_game_to_tell_of_by_its_folder()
    {
        var path = Path.Combine(_folder, "settings");
        WholeFiles.OpenDraft = draft => new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
        var thrown = Assert.ThrowsAny<IOException>(() => WholeFiles.Write(path, new byte[100]));

        WholeFiles.OpenDraft = _usual;
        Assert.True(WriteFailures.TryTake(_folder, out var failure));
        Assert.Equal((path, WriteWant.Room, 100L), (failure.Path, failure.Want, failure.Bytes));
        Assert.Same(failure, WriteFailure.Within(new IOException("A start step failed", thrown)));
    }
}
