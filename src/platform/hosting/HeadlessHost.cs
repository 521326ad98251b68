using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Threading;

namespace Quorv.Platform;

/// <summary>A host with no window, whose clock moves only when it is stepped by hand.</summary>
public sealed class HeadlessHost : Host
{
    public const float FrameSeconds = 1f / 60f;

    private const int DefaultSeed = 1;

    private readonly ConcurrentQueue<LogEntry> _logs = new();

    public HeadlessHost(HostOptions? options = null)
        : base(ForStepping(options ?? new HostOptions()))
    {
        Clock = (SteppedClock)Options.Clock;
        Log.Received += _logs.Enqueue;
    }

    public SteppedClock Clock { get; }

    /// <summary>Everything logged since the host was made.</summary>
    public IReadOnlyCollection<LogEntry> Logs => _logs;

    /// <summary>The errors and exceptions among <see cref="Logs"/>.</summary>
    public IReadOnlyList<LogEntry> Errors => [.. _logs.Where(entry => entry.Kind >= LogKind.Error)];

    /// <summary>Runs frames of the given length.</summary>
    public void Step(int frames = 1, float seconds = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromTicks((long)Math.Round((double)seconds * TimeSpan.TicksPerSecond)));
            RunFrame();
        }
    }

    /// <summary>Runs ordinary frames until that much time has passed.</summary>
    public void Run(float seconds) => Step(Maths.CeilToInt(seconds / FrameSeconds - (float)Time.Slack));

    /// <summary>Runs ordinary frames until the condition holds, and throws if it never does.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 3600)
    {
        for (var frame = 0; !condition(); frame++)
        {
            if (frame == maxFrames)
            {
                throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
            }

            Step();
        }
    }

    /// <summary>Waits for another thread or a socket, running frames in which next to no game time passes.</summary>
    public void PumpUntil(Func<bool> condition, int timeoutSeconds = 30)
    {
        var limit = TimeSpan.FromSeconds(timeoutSeconds);
        if (
            !SpinWait.SpinUntil(
                () =>
                {
                    RunFrame();
                    return condition();
                },
                limit
            )
        )
        {
            throw new TimeoutException($"The condition did not hold within {timeoutSeconds} s.");
        }
    }

    private static HostOptions ForStepping(HostOptions options) =>
        options with
        {
            Clock = options.Clock as SteppedClock ?? new SteppedClock(),
            Seed = options.Seed ?? DefaultSeed,
            Device = options.Device ?? new DeviceFacts(),
        };
}
