using System;
using System.IO;
using System.Threading;
using Quorv.Platform;

namespace Quorv.Tests;

/// <summary>
/// Sends new files that the game makes into a device that is always full, and fails its new folders, as a disk with no
/// room left.
/// </summary>
public sealed class FullDisk : IDisposable
{
    private const int NoSpace = 28;

    private readonly Func<string, FileStream> _usual = WholeFiles.OpenDraft;
    private readonly Func<string, DirectoryInfo> _usualFolders = WholeFiles.MakeFolder;
    private readonly Func<string, bool> _fills;

    private FullDisk(Func<string, bool> fills)
    {
        _fills = fills;
        WholeFiles.OpenDraft = Open;
        WholeFiles.MakeFolder = MakeFolder;
    }

    /// <summary>Only the next write of this draft fails, as when room is freed at once.</summary>
    public static FullDisk For(string draft)
    {
        var (path, filled) = (Path.GetFullPath(draft), 0);
        return new(made => Path.GetFullPath(made) == path && Interlocked.Exchange(ref filled, 1) == 0);
    }

    /// <summary>Every new file or folder of which this holds fails, until the disk is disposed of.</summary>
    public static FullDisk ForEvery(Func<string, bool> fills) => new(fills);

    public void Dispose() => (WholeFiles.OpenDraft, WholeFiles.MakeFolder) = (_usual, _usualFolders);

    private FileStream Open(string made) =>
        _fills(made) ? new FileStream("/dev/full", FileMode.Open, FileAccess.Write) : _usual(made);

    private DirectoryInfo MakeFolder(string folder) =>
        _fills(folder) && !Directory.Exists(folder)
            ? throw new IOException($"No space left on device : '{folder}'", NoSpace)
            : _usualFolders(folder);
}
