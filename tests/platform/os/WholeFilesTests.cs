using System;
using System.IO;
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
        WholeFiles.Write(path, [4, 5], durable: true);
        Assert.Equal([4, 5], File.ReadAllBytes(path));

        // The draft can be written, but nothing can be moved over a folder.
        var blocked = Directory.CreateDirectory(Path.Combine(_folder, "blocked")).FullName;
        Assert.ThrowsAny<IOException>(() => WholeFiles.Write(blocked, [9], ".part"));
        Assert.True(Directory.Exists(blocked));
        Assert.Equal([path], Directory.GetFiles(_folder));
    }
}
