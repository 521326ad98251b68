using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Platform.Desktop;
using Quorv.Server;
using Quorv.Tests;

namespace Quorv.Benchmarks;

/// <summary>Boots the client on a stepped clock and flies its camera round home. The server works between the frames.</summary>
internal sealed class SeaTour : IDisposable
{
    // Half a screen of the usual view a second.
    private const float Radius = 60f;
    private const float RadiansPerFrame = 0.25f / Application.HighestFrameRate;
    private const int WarmUpFrames = 1500;

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("quorv-budget-");
    private readonly SteppedClock _clock = new();
    private readonly DesktopWindow _window;
    private readonly LocalServer _server;
    private readonly DesktopHost _host;
    private float _angle;
    private float _height;

    public SeaTour(DesktopWindow window)
    {
        Log.Output = null;
        _window = window;
        _server = LocalServer.Start(
            new LocalServerOptions
            {
                ServedFolder = ContentFolder.Served,
                Clock = _clock,
                IsStepped = true,
            }
        );
        _host = new DesktopHost(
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
        GameClient.Launch(_server.UrlInfo);
        while (GameRoot.Instance?.GameAppData.LoadingDone != true || LoadingHelper.IsOpen)
        {
            Step(fillsPixels: false);
            if (Time.Real > TimeSpan.SecondsPerMinute)
                throw new TimeoutException("The client did not start.");
        }
    }

    /// <summary>How many were fighting on the screen, at the end of <see cref="WatchFights"/>.</summary>
    public int FightingInView { get; private set; }

    /// <summary>At that same moment.</summary>
    public int ShotsInFlight { get; private set; }

    /// <summary>Measures so many frames of the flight, after a lap to settle if the height is new.</summary>
    public Frame[] Pan(float height, int frames, bool fillsPixels = false)
    {
        for (var i = 0; i < WarmUpFrames && height != _height; i++)
            Fly(height, fillsPixels: false);

        _height = height;
        return [.. Enumerable.Range(0, frames).Select(_ => Fly(height, fillsPixels))];
    }

    /// <summary>Holds the camera over a field of fights, each between a fleet and a monster, and measures so many frames.</summary>
    public Frame[] WatchFights(int fights, float height, int frames)
    {
        var camera = MobileRTSCam.NormalCamera!;
        camera.MoveCameraAtOnce(Battlefield.Centre, camera.GetZoomValue(height));
        using var field = new Battlefield(_server, fights);
        Frame[] all = [.. Enumerable.Range(0, WarmUpFrames + frames).Select(_ => Step(fillsPixels: false))];
        FightingInView = GWManager.Instance.RunningMap.Values.Count(it => it.InBattle && IsOnScreen(it));
        ShotsInFlight = TrajectoryExecutor.LiveCount + TrajectoryExecutorPipeLine.LiveCount;
        _height = 0f;
        return all[WarmUpFrames..];
    }

    /// <summary>Multiplies what is in the sea, by putting copies of each entity round about it.</summary>
    public void Crowd(int times)
    {
        var (sea, random) = (_server.Get<Sea>(), new System.Random(1));
        var uid = GameLogin.Instance.UserInfo!.Uid;
        foreach (var entity in sea.Entities.Where(it => it.Key.Uid != uid).ToList())
        {
            for (var copy = 1; copy < times; copy++)
            {
                var key = entity.Key with { Id = _server.Get<Archipelago>().NextId() };
                var at = entity.Position + new Vector2(random.Next(-8, 9), random.Next(-8, 9));
                if (entity is not Vessel vessel)
                    sea.Add(new SeaEntity(key, at, entity.Record));
                else if (
                    sea.Add(new Vessel(key, at, vessel.Record) { Speed = vessel.Speed }) is var twin
                    && vessel.PathVersion > 0
                )
                    _server.Get<Traffic>().Employ(twin);
            }
        }

        _height = 0f;
    }

    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
        _data.Delete(recursive: true);
    }

    private static bool IsOnScreen(SceneObject sceneObject) =>
        new Rect(0, 0, Screen.Width, Screen.Height).Contains(Camera.Main!.WorldToScreenPoint(sceneObject.Position).XY);

    private Frame Fly(float height, bool fillsPixels)
    {
        _angle += RadiansPerFrame;
        var camera = MobileRTSCam.NormalCamera!;
        camera.MoveCameraAtOnce(
            Archipelago.Home + Radius * new Vector2(MathF.Cos(_angle), MathF.Sin(_angle)),
            camera.GetZoomValue(height)
        );
        return Step(fillsPixels);
    }

    private Frame Step(bool fillsPixels)
    {
        _clock.Advance(TimeSpan.FromSeconds(1) / Application.HighestFrameRate);
        _host.SkipsPixels = !fillsPixels;
        Wire.Settle(_server);

        var (start, allocated) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
        _host.Tick();
        _window.Device.Gl.Finish();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Wire.Settle(_server);
        return new Frame(ms, allocated, Graphics.Statistics.DrawCalls, GWManager.Instance.RunningMap.Count);
    }

    public readonly record struct Frame(double Ms, long Bytes, int DrawCalls, int Running);
}
