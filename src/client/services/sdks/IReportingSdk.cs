using System;

namespace Quorv.Services;

/// <summary>Whether the system has what the reporting SDK needs, or why not.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableOutdated,
    UnavailableOther,
}

/// <summary>An SDK for crash reports and analytics.</summary>
public interface IReportingSdk
{
    /// <summary>Checks the dependencies and mends what it can. The answer comes later, on the main thread.</summary>
    void CheckDependencies(Action<DependencyStatus> answer);

    /// <summary>Wakes the SDK, once its dependencies are there.</summary>
    void Start();

    void SetCrashCollection(bool enabled);

    void SetAnalyticsCollection(bool enabled);

    /// <summary>For crash reports and analytics alike.</summary>
    void SetUserId(string id);

    void SetUserProperty(string name, string value);

    void SetSessionTimeout(TimeSpan timeout);

    void LogEvent(string name, (string Name, string Value)? parameter = null);

    /// <summary>Adds a line to the log that goes with the next crash report.</summary>
    void AddBreadcrumb(string line);

    void SetCrashKey(string key, string value);

    void RecordNonFatal(Exception exception);
}
