using System;
using System.IO;
using System.Threading;
using Quorv.Platform;

namespace Quorv.Tests;

/// <summary>Sends the next write of a draft into a device that is always full, as a disk with no room left.</summary>
public sealed class FullDisk : IDisposable
{
    private readonly Func<string, FileStream> _usual = WholeFiles.OpenDraft;
    private readonly string _draft;
    private int _filled;

    private FullDisk(string draft)
    {
        _draft = Path.GetFullPath(draft);
        WholeFiles.OpenDraft = Open;
    }

    public static FullDisk For(string draft) => new(draft);

    public void Dispose() => WholeFiles.OpenDraft = _usual;

    private FileStream Open(string draft) =>
        Path.GetFullPath(draft) == _draft && Interlocked.Exchange(ref _filled, 1) == 0
            ? new FileStream("/dev/full", FileMode.Open, FileAccess.Write)
            : _usual(draft);
}
