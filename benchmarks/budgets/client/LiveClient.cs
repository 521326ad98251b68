using System;
using System.Diagnostics;
using System.IO;
using Game;
using Quorv.Platform;
using Quorv.Platform.Desktop;
using Quorv.Server;
using Quorv.Tests;

namespace Quorv.Benchmarks;

/// <summary>
/// The whole client on a stepped clock, against a local server of its own that works between the frames. Starts at
/// the splash; <see cref="WaitUntilReady"/> ends a start or a restart.
/// </summary>
internal sealed class LiveClient : IDisposable
{
    private const int FramesPerSecond = Application.HighestFrameRate;
    private const float LongestStartSeconds = 120;

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("quorv-budget-");
    private readonly SteppedClock _clock = new();
    private readonly DesktopWindow _window;
    private readonly LoggedFailures _failures;

    public LiveClient(DesktopWindow window)
    {
        Log.Output = null;
        _failures = new LoggedFailures(Console.Error);
        _window = window;
        Server = LocalServer.Start(
            new LocalServerOptions
            {
                ServedFolder = ContentFolder.Served,
                Clock = _clock,
                IsStepped = true,
                NewcomerProgress = Newcomers.PastTheTutorial,
            }
        );
        Host = new DesktopHost(
            window,
            new HostOptions
            {
                Clock = _clock,
                Seed = 1,
                Device = new DeviceFacts(),
                DataFolder = _data.FullName,
                PackagedFolder = ContentFolder.Package,
                Reachability = () => Reachability.LocalNetwork,
            }
        );
        GameClient.Launch(Server.UrlInfo);
    }

    public LocalServer Server { get; }

    public DesktopHost Host { get; }

    /// <summary>Whether start-up is through and its loading view has closed.</summary>
    public static bool IsReady => GameRoot.Instance?.GameAppData.LoadingDone == true && !LoadingHelper.IsOpen;

    /// <summary>Runs frames until a start or a restart has ended.</summary>
    public void WaitUntilReady()
    {
        for (var frames = (int)(LongestStartSeconds * FramesPerSecond); !IsReady; frames--)
        {
            if (frames == 0)
                throw new TimeoutException("The client did not start.");

            Step(fillsPixels: false);
        }
    }

    /// <summary>Lets game time pass, without filling pixels.</summary>
    public void Wait(float seconds)
    {
        for (var frames = (int)(seconds * FramesPerSecond); frames > 0; frames--)
            Step(fillsPixels: false);
    }

    /// <summary>Runs a frame of a sixtieth of a second.</summary>
    /// <returns>Its milliseconds, the OpenGL work included, and what the main thread allocated in it.</returns>
    public (double Ms, long Bytes) Step(bool fillsPixels)
    {
        _clock.Advance(TimeSpan.FromSeconds(1) / FramesPerSecond);
        Host.SkipsPixels = !fillsPixels;
        Wire.Settle(Server);

        var (start, allocated) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
        Host.Tick();
        _window.Device.Gl.Finish();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Wire.Settle(Server);
        return (ms, allocated);
    }

    public void Dispose()
    {
        Host.Dispose();
        _failures.Dispose();
        Server.Dispose();
        _data.Delete(recursive: true);
    }
}
