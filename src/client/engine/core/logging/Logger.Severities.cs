/*
 * Lets a module log an info, a warning or an error without naming the severity. Each overload
 * builds a LogItem from the logger's module name and its own fixed severity, and gives it straight
 * to Write, which passes it by reference to the destination that all loggers share. The overloads
 * differ in their text: an object becomes a string before the item is built, a string goes in as
 * it is, and a format travels with its arguments until Message is first read.
 */
using System;
using Quorv.Platform;

namespace Quorv.Engine;

// The twelve shapes of Log, once more for each of the everyday severities.
public sealed partial class Logger
{
    /// <summary>
    /// Text calls ToString at once, so the message must not be null, and a number is written by the
    /// current culture. An exception passed alone also binds here: it is logged as text, and the
    /// item's Exception stays null.
    /// </summary>
    public void Info(object message) => Write(new(moduleName, LogSeverity.Info, Text(message)));

    public void Info(EngineObject? context, object message) =>
        Write(new(moduleName, LogSeverity.Info, context, Text(message)));

    public void Info(Exception exception, object message) =>
        Write(new(moduleName, LogSeverity.Info, exception, Text(message)));

    public void Info(EngineObject? context, Exception exception, object message) =>
        Write(new(moduleName, LogSeverity.Info, context, exception, Text(message)));

    /// <summary>
    /// A lone string binds here rather than to the format overload, so braces in it are plain text:
    /// "{0}" is logged as it stands.
    /// </summary>
    public void Info(string message) => Write(new(moduleName, LogSeverity.Info, message));

    public void Info(EngineObject? context, string message) =>
        Write(new(moduleName, LogSeverity.Info, context, message));

    public void Info(Exception exception, string message) =>
        Write(new(moduleName, LogSeverity.Info, exception, message));

    public void Info(EngineObject? context, Exception exception, string message) =>
        Write(new(moduleName, LogSeverity.Info, context, exception, message));

    /// <summary>
    /// The array type of args picks the LogItem constructor that keeps a format; a string in its
    /// place would be taken for a stack trace. Info("{0} of {1}", 3, 8) gives "3 of 8".
    /// </summary>
    public void Info(string format, params object?[] args) => Write(new(moduleName, LogSeverity.Info, format, args));

    public void Info(EngineObject? context, string format, params object?[] args) =>
        Write(new(moduleName, LogSeverity.Info, context, format, args));

    public void Info(Exception exception, string format, params object?[] args) =>
        Write(new(moduleName, LogSeverity.Info, exception, format, args));

    public void Info(EngineObject? context, Exception exception, string format, params object?[] args) =>
        Write(new(moduleName, LogSeverity.Info, context, exception, format, args));

    public void Warning(object message) => Write(new(moduleName, LogSeverity.Warning, Text(message)));

    public void Warning(EngineObject? context, object message) =>
        Write(new(moduleName, LogSeverity.Warning, context, Text(message)));

    public void Warning(Exception exception, object message) =>
        Write(new(moduleName, LogSeverity.Warning, exception, Text(message)));

    public void Warning(EngineObject? context, Exception exception, object message) =>
        Write(new(moduleName, LogSeverity.Warning, context, exception, Text(message)));

    public void Warning(string message) => Write(new(moduleName, LogSeverity.Warning, message));

    public void Warning(EngineObject? context, string message) =>
        Write(new(moduleName, LogSeverity.Warning, context, message));

    public void Warning(Exception exception, string message) =>
        Write(new(moduleName, LogSeverity.Warning, exception, message));

    public void Warning(EngineObject? context, Exception exception, string message) =>
        Write(new(moduleName, LogSeverity.Warning, context, exception, message));

    /// <summary>
    /// A format that wants more arguments than it gets, such as "{1}" with one argument, throws
    /// where Message is first read, not while the item is built.
    /// </summary>
    public void Warning(string format, params object?[] args) =>
        Write(new(moduleName, LogSeverity.Warning, format, args));

    public void Warning(EngineObject? context, string format, params object?[] args) =>
        Write(new(moduleName, LogSeverity.Warning, context, format, args));

    public void Warning(Exception exception, string format, params object?[] args) =>
        Write(new(moduleName, LogSeverity.Warning, exception, format, args));

    public void Warning(EngineObject? context, Exception exception, string format, params object?[] args) =>
        Write(new(moduleName, LogSeverity.Warning, context, exception, format, args));

    public void Error(object message) => Write(new(moduleName, LogSeverity.Error, Text(message)));

    public void Error(EngineObject? context, object message) =>
        Write(new(moduleName, LogSeverity.Error, context, Text(message)));

    public void Error(Exception exception, object message) =>
        Write(new(moduleName, LogSeverity.Error, exception, Text(message)));

    public void Error(EngineObject? context, Exception exception, object message) =>
        Write(new(moduleName, LogSeverity.Error, context, exception, Text(message)));

    /// <summary>
    /// LogTextFormatter adds the caller's stack to an error without an exception, as its mask holds
    /// Error (8 &amp; 8); a warning (4 &amp; 8 = 0) gets none.
    /// </summary>
    public void Error(string message) => Write(new(moduleName, LogSeverity.Error, message));

    public void Error(EngineObject? context, string message) =>
        Write(new(moduleName, LogSeverity.Error, context, message));

    /// <summary>
    /// Here the exception's message and stack replace the caller's stack in LogTextFormatter's
    /// text. An exception that was never thrown has no stack to add.
    /// </summary>
    public void Error(Exception exception, string message) =>
        Write(new(moduleName, LogSeverity.Error, exception, message));

    public void Error(EngineObject? context, Exception exception, string message) =>
        Write(new(moduleName, LogSeverity.Error, context, exception, message));

    public void Error(string format, params object?[] args) => Write(new(moduleName, LogSeverity.Error, format, args));

    public void Error(EngineObject? context, string format, params object?[] args) =>
        Write(new(moduleName, LogSeverity.Error, context, format, args));

    public void Error(Exception exception, string format, params object?[] args) =>
        Write(new(moduleName, LogSeverity.Error, exception, format, args));

    /// <summary>
    /// The context reaches the appenders in the item, but LogTextFormatter does not write it.
    /// </summary>
    public void Error(EngineObject? context, Exception exception, string format, params object?[] args) =>
        Write(new(moduleName, LogSeverity.Error, context, exception, format, args));
}
