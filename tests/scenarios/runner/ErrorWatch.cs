/*
 * Sorts logged errors into those a scenario allowed for and those it did not, which ThrowIfAny
 * turns into a test failure. An allowance covers only entries noted between its Expect and its
 * disposal, so open it before the code that logs.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>Keeps the errors and exceptions that a scenario did not ask for. They can come from any thread.</summary>
internal sealed class ErrorWatch
{
    private readonly Lock _lock = new();
    private readonly List<Allowance> _allowances = [];
    private readonly List<LogEntry> _unexpected = [];

    public void Note(LogEntry entry)
    {
        if (entry.Kind < LogKind.Error)
        {
            return;
        }

        lock (_lock)
        {
            var allowances = _allowances.FindAll(allowed =>
                entry.Message.Contains(allowed.Text, StringComparison.Ordinal)
            );
            // One error satisfies every allowance whose text it contains: "disk full" marks both
            // "disk" and "disk full".
            allowances.ForEach(allowed => allowed.WasUsed = true);
            if (allowances.Count == 0)
            {
                _unexpected.Add(entry);
            }
        }
    }

    /// <summary>
    /// Drops the handle, so the allowance stays open for the watch's lifetime and going unused is
    /// not reported.
    /// </summary>
    public void Tolerate(string text) => Expect(text);

    public IDisposable Expect(string text)
    {
        lock (_lock)
        {
            _allowances.Add(new Allowance(this, text));
            return _allowances[^1];
        }
    }

    public void ThrowIfAny()
    {
        lock (_lock)
        {
            // The list is not cleared, so a later call fails again.
            if (_unexpected is [var first, ..])
            {
                Assert.Fail(
                    $"{_unexpected.Count} unexpected error(s) logged. The first:\n{first.Message}\n{first.StackTrace}"
                );
            }
        }
    }

    private sealed class Allowance(ErrorWatch watch, string text) : IDisposable
    {
        public string Text => text;

        public bool WasUsed { get; set; }

        /// <summary>Does not throw, which would hide an exception that is already on its way out.</summary>
        public void Dispose()
        {
            lock (watch._lock)
            {
                // Remove succeeds only once, so a second Dispose cannot report the same unused
                // allowance twice.
                if (watch._allowances.Remove(this) && !WasUsed)
                {
                    watch._unexpected.Add(new LogEntry(LogKind.Error, $"No error said \"{text}\".", "", null));
                }
            }
        }
    }
}
