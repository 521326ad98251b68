using System;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Tells the loading view how the bytes of each file come and go.</summary>
public static class DownloadSystemEvent
{
    static DownloadSystemEvent() => Statics.OnReset(Terminate);

    /// <summary>A file's path, and the size of the chunk that has just arrived.</summary>
    public static event Action<string, float>? ReceiveDataEvent;

    /// <summary>A file's path, and the bytes that were lost with a failed attempt.</summary>
    public static event Action<string, float>? FailDataEvent;

    public static void ReceiveData(string path, float bytes) => Guarded.Raise(ReceiveDataEvent, path, bytes);

    public static void FailData(string path, float bytes) => Guarded.Raise(FailDataEvent, path, bytes);

    public static void Terminate() => ReceiveDataEvent = FailDataEvent = null;
}
