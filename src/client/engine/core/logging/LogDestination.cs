/*
 * Hands each log item to a list of appenders on the thread that logs, or straight to the engine's
 * console while the list is empty. Log works through one snapshot of the array, while adding,
 * removing and clearing build a new array under the lock. An appender can therefore still receive
 * an item just after another thread has removed or closed it.
 */
using System;
using System.Linq;
using System.Runtime.CompilerServices;
using System.Threading;
using Quorv.Platform;
using EngineLog = Quorv.Platform.Log;

namespace Quorv.Engine;

/// <summary>Passes every log item to the appenders, in the order they were added.</summary>
internal sealed class LogDestination
{
    private readonly Lock _changing = new();

    // Replaced and never changed, so that any thread can log without the lock.
    private volatile ILogAppender[] appenders = [];

    [MethodImpl(MethodImplOptions.NoInlining)] // LogItem.SkipFrames counts this frame.
    public void Log(ref LogItem item)
    {
        item.SkipFrames++;
        var snapshot = appenders;
        foreach (var appender in snapshot)
            appender.AppendLog(ref item);

        // What is logged before start-up has installed its appenders must not be lost.
        if (snapshot.Length == 0)
            WriteToConsole(ref item);
    }

    public void AddAppender(ILogAppender appender)
    {
        ArgumentNullException.ThrowIfNull(appender);
        lock (_changing)
            appenders = [.. appenders, appender];
    }

    /// <summary>
    /// Drops only the first match, so an appender that was added twice still gets each item once.
    /// Unlike the clearing methods, it does not close the appender.
    /// </summary>
    public bool RemoveAppender(ILogAppender appender)
    {
        lock (_changing)
        {
            var remaining = appenders.ToList();
            var found = remaining.Remove(appender);
            appenders = [.. remaining];
            return found;
        }
    }

    public T? FindAppender<T>()
        where T : class => appenders.OfType<T>().FirstOrDefault();

    public void ClearAppenders() => CloseAllBut(_ => false);

    /// <summary>
    /// Compares the exact type, so an appender of a class derived from LogConsole is closed and
    /// dropped too.
    /// </summary>
    public void ClearAppendersExcludeEngineLog() => CloseAllBut(appender => appender.GetType() == typeof(LogConsole));

    private void CloseAllBut(Func<ILogAppender, bool> isKept)
    {
        lock (_changing)
        {
            foreach (var appender in appenders.Where(appender => !isKept(appender)))
                appender.Close();

            appenders = [.. appenders.Where(isKept)];
        }
    }

    /// <summary>
    /// Message and exception are separate console entries: an item with both gives two, and one
    /// with an empty message and no exception gives none.
    /// </summary>
    private static void WriteToConsole(ref LogItem item)
    {
        var kind = item.Severity switch
        {
            LogSeverity.Warning => LogKind.Warning,
            LogSeverity.Error or LogSeverity.Exception or LogSeverity.Report or LogSeverity.Blocking => LogKind.Error,
            _ => LogKind.Info,
        };

        if (item.Message.Length > 0)
            EngineLog.Write(kind, item.Message, item.Context);

        if (item.Exception is { } exception)
            EngineLog.Exception(exception, item.Context);
    }
}
