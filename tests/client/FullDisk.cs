using System;
using System.IO;
using System.Threading;
using Quorv.Platform;

namespace Quorv.Tests;

/// <summary>Sends new files that the game makes into a device that is always full, as a disk with no room left.</summary>
public sealed class FullDisk : IDisposable
{
    private readonly Func<string, FileStream> _usual = WholeFiles.OpenDraft;
    private readonly Func<string, bool> _fills;

    private FullDisk(Func<string, bool> fills)
    {
        _fills = fills;
        WholeFiles.OpenDraft = Open;
    }

    /// <summary>Only the next write of this draft fails, as when room is freed at once.</summary>
    public static FullDisk For(string draft)
    {
        var (path, filled) = (Path.GetFullPath(draft), 0);
        return new(made => Path.GetFullPath(made) == path && Interlocked.Exchange(ref filled, 1) == 0);
    }

    /// <summary>Every new file of which this holds fails, until the disk is disposed of.</summary>
    public static FullDisk ForEvery(Func<string, bool> fills) => new(fills);

    public void Dispose() => WholeFiles.OpenDraft = _usual;

    private FileStream Open(string made) =>
        _fills(made) ? new FileStream("/dev/full", FileMode.Open, FileAccess.Write) : _usual(made);
}
