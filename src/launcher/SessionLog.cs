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

    private LogFile? _file;

    /// <summary>Call once the host is running.</summary>
    public void Open()
    {
        Log.Received += entry =>
        {
            if (entry.Kind == LogKind.Exception)
                Console.Error.WriteLine(entry);
        };

        var folder = new LogDirectory(Folder, Extension);
        var path = "";
        try
        {
            folder.DeleteOldLogsLimitCount(FilesKept - 1);
            path = folder.GetLogFile();
            _file = new LogFile(path);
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

    /// <summary>
    /// The log's file, which a full disk or a lost right stops: what comes after is printed on the terminal, and the
    /// game goes on. Every line is written out at once, so that a kill loses none.
    /// </summary>
    private sealed class LogFile(string path) : TextWriter
    {
        private StreamWriter? _file = new(path) { AutoFlush = true };

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value) => Write(value.ToString());

        public override void Write(string? value)
        {
            if (_file is null)
            {
                Console.Out.Write(value);
                return;
            }

            try
            {
                _file.Write(value);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                Stop(failure, value);
            }
        }

        public override void WriteLine(string? value) => Write(value + NewLine);

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                Close(_file);

            _file = null;
            base.Dispose(disposing);
        }

        private void Stop(Exception failure, string? unwritten)
        {
            var file = _file;
            _file = null;
            Close(file);
            WriteFailures.Report(failure, path, System.Text.Encoding.UTF8.GetByteCount(unwritten ?? ""));
            Console.Out.Write(unwritten);
            Console.Out.WriteLine(
                $"[Warning] The log {path} stops here, and goes on in the terminal: {failure.Message}"
            );
        }

        // What was not written out cannot be, and is given up.
        private static void Close(StreamWriter? file)
        {
            try
            {
                file?.Dispose();
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException) { }
        }
    }
}
