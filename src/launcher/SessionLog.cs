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

    private LogFileWriter? _file;

    /// <summary>Call once the host is running.</summary>
    public void Open()
    {
        Log.Received += entry =>
        {
            if (entry.Kind == LogKind.Exception)
                Console.Error.WriteLine(entry);
        };

        var path = "";
        try
        {
            var folder = new LogDirectory(Folder, Extension);
            folder.DeleteOldLogsLimitCount(FilesKept - 1);
            path = folder.GetLogFile();
            // A full disk or a lost right stops the file later, and what comes after is printed on the terminal.
            // Every line is written out at once, so that a kill loses none.
            _file = new LogFileWriter(path, Console.Out) { AutoFlush = true };
            Log.Output = TextWriter.Synchronized(_file);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Without its log the game still plays: the player hears why, and the terminal keeps what is said.
            Log.Output = Console.Out;
            WriteFailures.Report(failure, path == "" ? Path.Combine(Application.DataFolder, Folder) : path, 0);
            Log.Warning($"The game keeps no log in this run: {failure.Message}");
        }
    }

    public void Dispose()
    {
        Log.Output = null;
        _file?.Dispose();
    }
}
