using System;
using System.Diagnostics;
using System.Threading;

namespace Quorv.Scenarios;

/// <summary>
/// Watches from a thread of its own for a frame that never returns. A hung frame cannot be unwound from outside, so it
/// says which frame it was and ends the process with a failure.
/// </summary>
internal sealed class FrameWatchdog : IDisposable
{
    public const int HungExitCode = 3;

    private readonly TimeSpan _longest;
    private readonly string _scenario;
    private readonly Thread _thread;
    private readonly CancellationTokenSource _stop = new();
    private long _enteredAt = -1;
    private long _frames;

    public FrameWatchdog(TimeSpan longest, string scenario)
    {
        (_longest, _scenario) = (longest, scenario);
        _thread = new Thread(Watch) { Name = "FrameWatchdog", IsBackground = true };
        _thread.Start();
    }

    public void Enter()
    {
        _frames++;
        Volatile.Write(ref _enteredAt, Stopwatch.GetTimestamp());
    }

    public void Leave() => Volatile.Write(ref _enteredAt, -1);

    public void Dispose()
    {
        _stop.Cancel();
        _thread.Join();
        _stop.Dispose();
    }

    private void Watch()
    {
        var look = _longest / 10;
        while (!_stop.Token.WaitHandle.WaitOne(look))
        {
            var entered = Volatile.Read(ref _enteredAt);
            if (entered < 0 || Stopwatch.GetElapsedTime(entered) < _longest)
                continue;

            Console.Error.WriteLine(
                $"{_scenario} FAILED: frame {Volatile.Read(ref _frames)} has not returned in {_longest.TotalSeconds:F0} s."
            );
            Console.Error.Flush();
            Environment.Exit(HungExitCode);
        }
    }
}
