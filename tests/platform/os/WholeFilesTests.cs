/*
 * Tests WholeFiles on real files: a write must put a whole new file in place by way of a draft
 * beside it, and a read must take regular files within a size limit and refuse the rest. xUnit
 * makes a new instance for each test case, so each works in a temporary folder of its own, which
 * Dispose removes. Where a pipe could block a call, a rescue from Pipes is started before it and
 * asked afterwards whether it was needed.
 */
using System;
using System.IO;
using Quorv.Tests;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class WholeFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory().FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_write_replaces_the_file_and_a_failed_one_keeps_the_old_and_leaves_no_draft()
    {
        var path = Path.Combine(_folder, "ledger");
        WholeFiles.Write(path, [1, 2, 3]);
        // Shorter than the first write on purpose: bytes laid over the old file without cutting it
        // would read back as 4, 5, 3.
        WholeFiles.Write(path, [4, 5], durable: true);
        Assert.Equal([4, 5], File.ReadAllBytes(path));

        // The draft can be written, but nothing can be moved over a folder.
        var blocked = Directory.CreateDirectory(Path.Combine(_folder, "blocked")).FullName;
        Assert.ThrowsAny<IOException>(() => WholeFiles.Write(blocked, [9], ".part"));
        Assert.True(Directory.Exists(blocked));
        // GetFiles leaves folders out, so the blocked folder does not count, but a draft left
        // beside it would.
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    [Theory]
    [InlineData("a link")]
    [InlineData("a pipe")]
    public void A_write_replaces_what_stands_at_the_files_name_and_writes_through_none_of_it(string shape)
    {
        var (path, elsewhere) = (Path.Combine(_folder, "ledger"), Path.Combine(_folder, "letter"));
        File.WriteAllBytes(elsewhere, [7]);
        if (shape == "a link")
            File.CreateSymbolicLink(path, elsewhere);
        else
            Pipes.Make(path);

        WholeFiles.Write(path, [1, 2]);

        // LinkTarget is null for a pipe too; the Read below settles that case, since it refuses a
        // pipe.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal([1, 2], WholeFiles.Read(path));
        Assert.Equal([7], File.ReadAllBytes(elsewhere));
    }

    [Theory]
    [InlineData("a link")]
    [InlineData("a pipe")]
    [InlineData("a folder")]
    public void A_write_makes_its_draft_anew_and_opens_nothing_that_stood_at_the_drafts_name(string shape)
    {
        var (path, elsewhere) = (Path.Combine(_folder, "ledger"), Path.Combine(_folder, "letter"));
        var draft = path + ".new";
        File.WriteAllBytes(elsewhere, [7]);
        switch (shape)
        {
            case "a link":
                File.CreateSymbolicLink(draft, elsewhere);
                break;
            case "a pipe":
                Pipes.Make(draft);
                break;
            default:
                // The file inside keeps a plain, non-recursive delete from clearing the folder out
                // of the draft's way.
                File.WriteAllBytes(Directory.CreateDirectory(draft).FullName + "/left", [8]);
                break;
        }

        // Started before the write, because opening a pipe to write can wait until a reader opens
        // it, and the test would hang.
        var rescue = Pipes.RescueWaitingWriter(draft);
        WholeFiles.Write(path, [1, 2]);
        rescue.Dispose();

        Assert.False(rescue.Needed, "The write waited on the pipe.");
        Assert.Equal([1, 2], WholeFiles.Read(path, followLinks: false));
        Assert.Equal([7], File.ReadAllBytes(elsewhere));
        Assert.Equivalent(new[] { path, elsewhere }, Directory.GetFileSystemEntries(_folder), strict: true);
    }

    [Fact]
    public void A_read_gives_the_file_that_a_link_points_to_and_nothing_where_nothing_stands()
    {
        var (path, link) = (Path.Combine(_folder, "ledger"), Path.Combine(_folder, "link"));
        File.WriteAllBytes(path, [1, 2, 3]);
        File.CreateSymbolicLink(link, path);

        // The limit takes in its own value: 3 bytes pass at 3, while the refusal test below has 3
        // bytes fail at 2.
        Assert.Equal([1, 2, 3], WholeFiles.Read(path, mostBytes: 3));
        Assert.Equal([1, 2, 3], WholeFiles.Read(link));
        // The buffer is smaller than the file, so the read spans a refill, and asking for 4 bytes
        // would show one too many.
        using (var stream = WholeFiles.OpenRead(link, bufferSize: 2)!)
            Assert.Equal([1, 2, 3], new BinaryReader(stream).ReadBytes(4));
        // The fallback of 9 turns a null into a mismatch, so an empty result and a missing file
        // are told apart.
        Assert.Equal([], WholeFiles.Read("/dev/null") ?? [9]); // a device that can be sought in reads as nothing
        Assert.Null(WholeFiles.Read(Path.Combine(_folder, "none")));
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to a pipe")]
    [InlineData("a folder")]
    [InlineData("a link, where none is followed")]
    [InlineData("too large")]
    public void A_read_refuses_at_once_what_is_no_regular_file_of_the_size_allowed(string shape)
    {
        var (path, pipe) = (Path.Combine(_folder, "ledger"), Path.Combine(_folder, "pipe"));
        Pipes.Make(pipe);
        File.WriteAllBytes(Path.Combine(_folder, "small"), [1]);
        switch (shape)
        {
            case "a pipe":
                File.Move(pipe, path);
                pipe = path;
                break;
            case "a link to a pipe":
                File.CreateSymbolicLink(path, pipe);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a link, where none is followed":
                File.CreateSymbolicLink(path, Path.Combine(_folder, "small"));
                break;
            default:
                File.WriteAllBytes(path, [1, 2, 3]);
                break;
        }

        var rescue = Pipes.RescueWaitingReader(pipe);
        // Links are followed except for the one shape whose name holds "none". Its target has 1
        // byte, under the limit of 2, so the link itself is what must be refused.
        var failure = Record.Exception(() => WholeFiles.Read(path, mostBytes: 2, followLinks: !shape.Contains("none")));
        // A stream is refused the same, though it has no limit of size and takes a link.
        var streamed = shape.Contains("pipe") || shape.Contains("folder");
        var streaming = streamed ? Record.Exception(() => WholeFiles.OpenRead(path)?.Dispose()) : null;
        rescue.Dispose();

        Assert.False(rescue.Needed, "The read waited on the pipe.");
        Assert.IsType<InvalidDataException>(failure);
        if (streamed)
            Assert.IsType<InvalidDataException>(streaming);
    }
}
