using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Tests;
using Xunit;

// There is one host at a time, and the client's facades are static.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Quorv.Tests;

/// <summary>
/// The base of the client's tests. Each gets a fresh headless host, an empty data folder and the statics of a new
/// process (those registered with <see cref="Statics.OnReset"/>), and fails on a logged error that it did not take.
/// </summary>
/// <remarks>Field initialisers run before the host exists: make game objects in the constructor.</remarks>
public abstract class ClientTest : IDisposable
{
    /// <summary>How the lines begin that the client logs at error severity only so that release builds keep them.</summary>
    private static readonly string[] ProgressLines =
    [
        "systemLanguageLower: ",
        "step:",
        "step end:",
        "-------------HideCustomSplash",
    ];

    private readonly DirectoryInfo _dataFolder = Directory.CreateTempSubdirectory("quorv-test-");
    private int _errorsTaken;

    protected ClientTest(HostOptions? options = null)
    {
        Log.Output = null;

        // A test whose constructor threw was never disposed of, and must not take the rest down with it.
        if (Platform.Host.IsRunning)
            Platform.Host.Current.Dispose();

        Launch(options ?? new HostOptions());
    }

    protected HeadlessHost Host { get; private set; } = null!;

    protected string DataFolder => _dataFolder.FullName;

    public void Dispose()
    {
        try
        {
            TearDown();
        }
        finally
        {
            Host.Dispose();
            _dataFolder.Delete(recursive: true);
        }

        GC.SuppressFinalize(this);
        AssertNoUnexpectedErrors();
    }

    /// <summary>The bytes that the work allocates on this thread, once a first run has warmed it up.</summary>
    protected static long AllocatedBy(Action work)
    {
        work();
        return SteadyAllocation.Of(work);
    }

    /// <summary>Runs while the host is still up.</summary>
    protected virtual void TearDown() { }

    /// <summary>Whether an entry at error severity is routine for these tests, such as a line of progress.</summary>
    protected virtual bool IsRoutine(LogEntry error) => false;

    /// <summary>Quits and starts again on the same data folder, as the same device or, by the options, another.</summary>
    protected void Relaunch(HostOptions? options = null)
    {
        Host.Dispose();
        AssertNoUnexpectedErrors();
        Launch(options ?? Host.Options);
    }

    /// <summary>The errors and exceptions logged since the last call. Taking them marks them as expected.</summary>
    protected IReadOnlyList<LogEntry> TakeErrors()
    {
        var errors = Host.Errors;
        List<LogEntry> fresh = [.. errors.Skip(_errorsTaken).Where(error => !IsProgress(error) && !IsRoutine(error))];
        _errorsTaken = errors.Count;
        return fresh;
    }

    /// <summary>Takes the errors, and asserts that the first one has this text in it.</summary>
    protected void AssertLogged(string error) => Assert.Contains(error, TakeErrors().FirstOrDefault()?.Message);

    private static bool IsProgress(LogEntry error) =>
        ProgressLines.Any(start => error.Message.StartsWith(start, StringComparison.Ordinal));

    private void Launch(HostOptions options)
    {
        _errorsTaken = 0;
        Host = new HeadlessHost(
            options with
            {
                DataFolder = options.DataFolder ?? DataFolder,
                Device = options.Device ?? new DeviceFacts(),
            }
        );
        EngineCore.Install();
    }

    private void AssertNoUnexpectedErrors()
    {
        if (TakeErrors() is { Count: > 0 } errors)
            Assert.Fail("Unexpected errors were logged:\n" + string.Join('\n', errors));
    }
}
