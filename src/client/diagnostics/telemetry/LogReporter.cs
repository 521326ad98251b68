/*
 * Filters each log item by two independent masks, one for reports and one for popups. What passes
 * is copied out of the item and handed to the main thread, where Report sends it to the event
 * collector and then to the crash reporting SDK. A flag keeps errors logged during a report from
 * starting another.
 */
using System;
using Game;
using GameEngine;
using Quorv.Engine;
using Quorv.Engine.ECS;
using Quorv.Platform;
using Quorv.Services;

/// <summary>Turns log items into telemetry events and crash records and, in the editor, popups. It starts muted.</summary>
public class LogReporter : ILogAppender
{
    /// <summary>
    /// Counted in chars, not in bytes of the finished record.
    /// </summary>
    private const int LongestMessage = 2048;
    private const int LongestStackTrace = 4096;
    private const string condition_str = "condition";
    private const string stackTrace_str = "stackTrace";
    private const string type_str = "type";
    private const string debug_str = "debug";
    private const string error_str = "error";

    // A report that fails logs an error, which must not be reported in turn.
    private bool _isReporting;

    public LogSeverity ReportMask { get; set; }

    public LogSeverity PopMask { get; set; }

    /// <summary>The player's id, for crash records.</summary>
    public string? UserInfo { get; set; }

    public virtual void AppendLog(ref LogItem item)
    {
        LogReport(ref item);
        if (FlicketConstants.IsEditor)
            LogPopup(ref item);
    }

    /// <summary>There is nothing to close: the collector owns the queues.</summary>
    public virtual void Close() { }

    public void LogReport(ref LogItem item)
    {
        if ((item.Severity & ReportMask) == 0)
            return;

        var severity = item.Severity;
        // Copied out here because a lambda cannot capture a ref parameter, and the work may run
        // after this call has returned. A message of 3000 chars keeps its first 2048.
        var message = Cut(item.Message, LongestMessage);
        var stackTrace = Cut(item.StackTrace, LongestStackTrace);
        OnMainThread(() => Report(severity, message, stackTrace));
    }

    public void LogPopup(ref LogItem item)
    {
        if ((item.Severity & PopMask) == 0)
            return;

        // The popup shows the full texts; the length limits apply to reports only.
        var popup = new SystemPopup.SystemPopupParam
        {
            Title = "Warning",
            Tips = $"{item.Message}\n{item.StackTrace}",
            TipsAlignment = Alignment.UpperLeft,
            ConfirmText = "Confirm",
        };
        OnMainThread(() => SystemPopup.OpenView(popup));
    }

    private static string Cut(string text, int length) => text.Length > length ? text[..length] : text;

    private static void OnMainThread(Action work)
    {
        // On the main thread the work runs before this returns; from other threads, or while no
        // host is running, it is posted. Host.Current is read only once IsRunning holds.
        if (Host.IsRunning && Host.Current.IsMainThread)
            work();
        else
            Scheduler.PostTask(work);
    }

    private void Report(LogSeverity severity, string message, string stackTrace)
    {
        // Report runs on the main thread, so a plain bool is enough to catch a nested call, which
        // is dropped and not queued.
        if (_isReporting)
            return;

        // Matches single severities only; a combination of flags falls to the last case and gets
        // an empty type.
        var (topic, type) = severity switch
        {
            LogSeverity.Debug => (EcsTopicConst.ClientLog, debug_str),
            LogSeverity.Error or LogSeverity.Exception => (EcsTopicConst.ClientError, error_str),
            LogSeverity.Report => (EcsTopicConst.ClientCustom, error_str),
            LogSeverity.Blocking => (EcsTopicConst.ClientBlockingError, error_str),
            _ => (EcsTopicConst.ClientLog, ""),
        };

        _isReporting = true;
        EventCollectSystem.Instance.SendEventLogHigh(
            topic,
            EcsEventConst.LogError,
            new()
            {
                [condition_str] = message,
                [stackTrace_str] = stackTrace,
                [type_str] = type,
            }
        );
        // Still under the flag, so that an error logged in here is not reported either.
        RecordForCrashReports(message, stackTrace);
        _isReporting = false;
    }

    private void RecordForCrashReports(string message, string stackTrace)
    {
        try
        {
            Sdks.Current.Reporting.AddBreadcrumb($"[uid:{UserInfo}] [{TimeManager.Instance.LogTime}]");
            // An exception that is never thrown has no stack trace of its own, so the item's trace
            // travels in the message.
            Sdks.Current.Reporting.RecordNonFatal(new Exception($"[{message}]  {stackTrace}"));
        }
        catch (Exception)
        {
            // The SDK may not have started, and logging that would only come back here.
        }
    }
}
