using System;
using System.IO;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.Launcher;

/// <summary>Sends the log to a file in the data folder. Only exceptions also reach the terminal.</summary>
internal sealed class SessionLog : IDisposable
{
    private const int FilesKept = 10;

    private StreamWriter? _file;

    /// <summary>Call once the host is running.</summary>
    public void Open()
    {
        var folder = new LogDirectory("Logs", ".log");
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
