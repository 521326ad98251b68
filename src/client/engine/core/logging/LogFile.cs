using System;
using System.IO;
using System.Runtime.CompilerServices;
using System.Threading;

namespace Quorv.Engine;

/// <summary>
/// Writes log items to a new text file. Lines that are not flushed reach the disk when it is closed. A full disk or a
/// lost right stops the file, and the player hears of it: the log goes on without it, and so does the game.
/// </summary>
public sealed class LogFile : ILogAppender, IDisposable
{
    private readonly Lock locker = new();
    private readonly ILogFormatter formatter;
    private LogFileWriter? stream;

    public LogFile(string filePath)
        : this(new LogTextFormatter(), filePath) { }

    /// <exception cref="IOException">The file exists already, or cannot be made.</exception>
    public LogFile(ILogFormatter formatter, string filePath)
    {
        this.formatter = formatter;
        var header = formatter.Header();
        // The scripts' lines reach the terminal through the console appender already.
        stream = new LogFileWriter(filePath, terminal: null);
        stream.Write(header);
    }

    /// <summary>A file that nobody closed still gets the lines it was holding.</summary>
    ~LogFile()
    {
        try
        {
            Close();
        }
        catch (IOException)
        {
            // Nobody is left to tell, and a finaliser must not throw.
        }
    }

    public LogSeverity Mask { get; set; } = LogSeverity.All;

    public bool AutoFlush { get; set; }

    [MethodImpl(MethodImplOptions.NoInlining)] // LogItem.SkipFrames counts this frame.
    public void AppendLog(ref LogItem item)
    {
        if ((item.Severity & Mask) == 0)
            return;

        item.SkipFrames++;
        var text = formatter.Format(ref item);
        item.SkipFrames--;

        lock (locker)
        {
            stream?.WriteLine(text);
            if (AutoFlush)
                stream?.Flush();
        }
    }

    public void Close()
    {
        lock (locker)
        {
            using var closing = stream;
            stream = null;
            closing?.Write(formatter.Tail());
        }
    }

    public void Dispose()
    {
        Close();
        GC.SuppressFinalize(this);
    }
}
