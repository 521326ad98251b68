/*
 * Notes crash and analytics calls as text in the list inherited from OfflineSdk, and answers the
 * dependency check from a settable Status.
 */
using System;
using Quorv.Platform;

namespace Quorv.Services;

/// <summary>Crash reports and analytics that stay on the device.</summary>
public sealed class OfflineReporting : OfflineSdk, IReportingSdk
{
    /// <summary>What the dependency check will find.</summary>
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>
    /// Status is read when the posted callback runs, so a change made after the request still shows
    /// in the answer.
    /// </summary>
    public void CheckDependencies(Action<DependencyStatus> answer) => Host.Current.Post(() => answer(Status));

    public void Start() => Note();

    public void SetCrashCollection(bool enabled) => Note(enabled);

    public void SetAnalyticsCollection(bool enabled) => Note(enabled);

    public void SetUserId(string id) => Note(id);

    public void SetUserProperty(string name, string value) => Note($"{name}={value}");

    public void SetSessionTimeout(TimeSpan timeout) => Note(timeout);

    /// <summary>
    /// The pattern matches only a parameter that is not null: "open" with ("from", "menu") is noted
    /// as "LogEvent(open, from=menu)", and alone as "LogEvent(open)".
    /// </summary>
    public void LogEvent(string name, (string Name, string Value)? parameter = null) =>
        Note(parameter is var (key, value) ? $"{name}, {key}={value}" : name);

    public void AddBreadcrumb(string line) => Note(line);

    public void SetCrashKey(string key, string value) => Note($"{key}={value}");

    /// <summary>
    /// Only the message is kept, not the exception's type or stack trace.
    /// </summary>
    public void RecordNonFatal(Exception exception) => Note(exception.Message);
}
