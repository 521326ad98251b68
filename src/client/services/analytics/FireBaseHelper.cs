/*
 * Passes crash reports and analytics to the reporting SDK, but only while a stored dependency
 * status is Available. InitializeFirebase asks for the check; its callback stores the status and,
 * on success, starts and configures the SDK. Until then AvailableSdk is null and the logging
 * methods do nothing. Analytics calls meet in LogEvent, which swallows exceptions, while crash
 * calls let them reach the caller.
 */
using System;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Services;

/// <summary>The kinds of analytics event.</summary>
public enum FireBaseAnalytics
{
    EventLogin = 0,
    Other = 1,
    AppError = 2,
    AppLog = 3,
}

/// <summary>Crash reports and analytics. What is said before the SDK has been found available is lost, not queued.</summary>
public static class FireBaseHelper
{
    private static readonly TimeSpan SessionTimeout = TimeSpan.FromMinutes(30);

    /// <summary>
    /// Starts as unavailable, so that calls made before the check has answered are dropped.
    /// </summary>
    private static DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>
    /// After a reset the calls are dropped again until InitializeFirebase has run once more.
    /// </summary>
    static FireBaseHelper() => Statics.OnReset(() => dependencyStatus = DependencyStatus.UnavailableOther);

    /// <summary>
    /// Looked up on each use, so an SDK that is swapped in Sdks.Current takes effect at the next
    /// call.
    /// </summary>
    private static IReportingSdk? AvailableSdk =>
        dependencyStatus == DependencyStatus.Available ? Sdks.Current.Reporting : null;

    public static void InitializeFirebase() => Sdks.Current.Reporting.CheckDependencies(OnDependenciesChecked);

    public static void SetUserID(string userid) => AvailableSdk?.SetUserId(userid);

    public static void CrashLog(string content)
    {
        // Tested before the log line, so a dropped message does not appear in the log as if it had
        // been sent.
        if (AvailableSdk is not { } sdk)
            return;

        Log.Info("Logging message to Crashlytics session: " + content);
        sdk.AddBreadcrumb(content);
    }

    public static void CrashCustomLog(string key, string value)
    {
        if (AvailableSdk is not { } sdk)
            return;

        Log.Info($"Setting Crashlytics Custom Key: <{key} / {value}>");
        sdk.SetCrashKey(key, value);
    }

    /// <summary>
    /// The subName becomes the parameter's name and content its value: AppError with "code" and "7"
    /// sends the event "LogError" with code = 7.
    /// </summary>
    public static void AnalyticsLog(FireBaseAnalytics type, string subName, string content) =>
        LogEvent(type, (subName, content));

    public static void AnalyticsLogin() => LogEvent(FireBaseAnalytics.EventLogin, parameter: null);

    /// <summary>
    /// These texts are the event names the SDK receives, so changing one starts a new event there.
    /// A value outside the enum gives an empty name.
    /// </summary>
    public static string GetAnalyticsEvent(FireBaseAnalytics eventType) =>
        eventType switch
        {
            FireBaseAnalytics.EventLogin => "login",
            FireBaseAnalytics.Other => "other",
            FireBaseAnalytics.AppError => "LogError",
            FireBaseAnalytics.AppLog => "Log",
            _ => "",
        };

    /// <summary>For testers, to see that a crash is reported.</summary>
    public static void ThrowUncaughtException() =>
        throw new InvalidOperationException("Uncaught exception created from UI.");

    /// <summary>For testers. The exception is really thrown, so that its report has a stack.</summary>
    public static void LogCaughtException()
    {
        if (AvailableSdk is not { } sdk)
            return;

        try
        {
            throw new InvalidOperationException("This exception should be caught");
        }
        catch (InvalidOperationException error)
        {
            sdk.RecordNonFatal(error);
        }
    }

    public static void DisposeFirebase()
    {
        if (AvailableSdk is not null)
            NotificationsHelper.Instance?.DisposeFireBaseMessaging();
    }

    private static void OnDependenciesChecked(DependencyStatus status)
    {
        // Has to be stored first, because both AvailableSdk below and SetUserID at the end read
        // it.
        dependencyStatus = status;
        if (AvailableSdk is not { } sdk)
        {
            Log.Error($"Could not resolve all Firebase dependencies: {status}");
            return;
        }

        sdk.Start();
        sdk.SetCrashCollection(true);
        sdk.SetAnalyticsCollection(true);
        sdk.SetUserProperty("sign_up_method", "Google");
        sdk.SetSessionTimeout(SessionTimeout);
        SetUserID(BaseMessageHeppler.DevId);
    }

    private static void LogEvent(FireBaseAnalytics type, (string Name, string Value)? parameter)
    {
        try
        {
            AvailableSdk?.LogEvent(GetAnalyticsEvent(type), parameter);
        }
        catch (Exception)
        {
            // A lost statistic is never worth a failed login.
        }
    }
}
