using System;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace Quorv.Scenarios;

/// <summary>An X display of the test's own, on a number that no other display holds, gone when disposed of.</summary>
internal sealed class XServer : IDisposable
{
    private static readonly TimeSpan LongestStart = TimeSpan.FromSeconds(20);

    // Tests of one process that open displays side by side never try the same number, whose socket each would take for
    // its own while the other's server stood on it.
    private static int _lastNumber = 139 + Environment.ProcessId % 200;

    private readonly Process _server;

    public XServer()
    {
        while (true)
        {
            var number = Interlocked.Increment(ref _lastNumber);
            if (File.Exists($"/tmp/.X{number}-lock"))
                continue;

            Name = $":{number}";
            _server = Process.Start(
                new ProcessStartInfo("Xvfb", [Name, "-nolisten", "tcp", "-screen", "0", "1280x720x24"])
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                }
            )!;
            _server.BeginErrorReadLine();
            _server.BeginOutputReadLine();
            var deadline = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{number}") && !_server.HasExited && deadline.Elapsed < LongestStart)
                Thread.Sleep(50);
            if (!_server.HasExited)
                break;
            _server.Dispose();
        }
    }

    /// <summary>As DISPLAY names it: ":141".</summary>
    public string Name { get; }

    public void Dispose()
    {
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
