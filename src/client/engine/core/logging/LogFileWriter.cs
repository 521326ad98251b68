using System;
using System.IO;
using System.Text;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// A log's new file, which a full disk or a lost right stops rather than failing whoever logs: the player hears of it,
/// what comes after goes on in the terminal, if the owner gives one, and the game goes on. Its owner serialises the writes.
/// </summary>
public sealed class LogFileWriter : TextWriter
{
    private readonly string _path;
    private readonly TextWriter? _terminal;
    private StreamWriter? _file;

    /// <param name="terminal">Takes what the file cannot, once it has stopped; without it, that is given up.</param>
    /// <exception cref="IOException">The file exists already, or it or its folder cannot be made; for want of room or
    /// rights, the player hears of it.</exception>
    public LogFileWriter(string path, TextWriter? terminal)
    {
        _path = Path.GetFullPath(path);
        _terminal = terminal;
        WholeFiles.CreateFolder(Path.GetDirectoryName(_path)!);
        var opened = WholeFiles.CreateNew(_path);
        // The file is ours to close, also from an owner's finaliser, which must find it still open.
        GC.SuppressFinalize(opened);
        _file = new StreamWriter(opened, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
    }

    public override Encoding Encoding => Encoding.UTF8;

    /// <summary>Whether each write goes to the disk at once, so that a kill loses none.</summary>
    public bool AutoFlush { get; set; }

    /// <summary>Whether the file has stopped, for want of room or rights or another fault of the disk.</summary>
    public bool IsStopped => _file is null;

    public override void Write(char value) => Write(value.ToString());

    public override void Write(string? value)
    {
        if (_file is null)
        {
            _terminal?.Write(value);
            return;
        }

        try
        {
            _file.Write(value);
            if (AutoFlush)
                _file.Flush();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Stop(failure, value);
        }
    }

    public override void Write(char[] buffer, int index, int count) => Write(new string(buffer, index, count));

    public override void WriteLine(string? value) => Write(value + NewLine);

    public override void Flush()
    {
        if (_file is null)
        {
            _terminal?.Flush();
            return;
        }

        try
        {
            _file.Flush();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Stop(failure, unwritten: null);
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing && _file is { } file)
        {
            _file = null;
            try
            {
                file.Dispose();
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // The lines still held are lost, which the player hears of as of any other write.
                WriteFailures.Report(failure, _path, 0);
            }
        }

        base.Dispose(disposing);
    }

    // What was held and not written out cannot be, and is given up with the file.
    private void Stop(Exception failure, string? unwritten)
    {
        var file = _file!;
        _file = null;
        try
        {
            file.Dispose();
        }
        catch (Exception closing) when (closing is IOException or UnauthorizedAccessException) { }

        WriteFailures.Report(failure, _path, Encoding.UTF8.GetByteCount(unwritten ?? ""));
        if (_terminal is null)
            return;

        _terminal.Write(unwritten);
        _terminal.WriteLine($"[Warning] The log {_path} stops here, and goes on in the terminal: {failure.Message}");
    }
}
