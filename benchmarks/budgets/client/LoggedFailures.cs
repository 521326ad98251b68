using System;
using System.IO;
using Quorv.Platform;
using Quorv.Tests;

namespace Quorv.Benchmarks;

/// <summary>
/// Prints the errors and exceptions that the game logs while a budget plays it, all but the lines of progress that a
/// healthy game logs as errors. The rest of the log is not printed, since every line would cost its frame time; but an
/// exception in a callback is caught and logged, and the frame goes on, so without this a run that went wrong because
/// of one would never say so.
/// </summary>
internal sealed class LoggedFailures : IDisposable
{
    private readonly TextWriter _told;

    public LoggedFailures(TextWriter told)
    {
        _told = told;
        Log.Received += Tell;
    }

    /// <summary>Stops telling; the host's close stops it as well.</summary>
    public void Dispose() => Log.Received -= Tell;

    private void Tell(LogEntry entry)
    {
        if (entry.Kind >= LogKind.Error && !ProgressLog.IsRoutine(entry))
            _told.WriteLine(entry);
    }
}
