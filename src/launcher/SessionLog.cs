using System;
using System.IO;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.Launcher;

/// <summary>
/// Sends the engine's console, from the first line of a start, to a file in the data folder's "logs", beside the
/// game's own log files, which the scripts keep there as ".log". Only exceptions also reach the terminal.
/// </summary>
internal sealed class SessionLog : IDisposable
{
    public const string Folder = "logs";

    // Not ".log", so that the scripts' clearing out of their own files leaves these alone, and this theirs.
    public const string Extension = ".console.txt";

    private const int FilesKept = 10;

    private StreamWriter? _file;

    /// <summary>Call once the host is running.</summary>
    public void Open()
    {
        var folder = new LogDirectory(Folder, Extension);
        folder.DeleteOldLogsLimitCount(FilesKept - 1);
        _file = new StreamWriter(folder.GetLogFile()) { AutoFlush = true };
        Log.Output = TextWriter.Synchronized(_file);
        Log.Received += entry =>
        {
            if (entry.Kind == LogKind.Exception)
                Console.Error.WriteLine(entry);
        };
    }

    public void Dispose()
    {
        Log.Output = null;
        _file?.Dispose();
    }
}
