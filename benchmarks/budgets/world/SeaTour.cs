using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Platform.Desktop;
using Quorv.Server;

namespace Quorv.Benchmarks;

/// <summary>Boots the client on a stepped clock and flies its camera round home. The server works between the frames.</summary>
internal sealed class SeaTour : IDisposable
{
    // Half a screen of the usual view a second.
    private const float Radius = 60f;
    private const float RadiansPerFrame = 0.25f / Application.HighestFrameRate;
    private const int WarmUpFrames = 1500;

    private readonly LiveClient _client;
    private float _angle;
    private float _height;
    private int _crowding = 1;
    private List<SeaEntity>? _originals;

    public SeaTour(DesktopWindow window)
    {
        _client = new LiveClient(window);
        _client.WaitUntilReady();
    }

    public LiveClient Client => _client;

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

    /// <summary>
    /// Flies more laps at the height of the last pan while they shorten the list of objects whose views wait for a
    /// loader, at most so many. A crowd's first views come one a frame, and may take longer than a lap to be in. The
    /// result is how many still wait.
    /// </summary>
    public int SettleLoads(int laps)
    {
        var lap = (int)MathF.Ceiling(MathF.Tau / RadiansPerFrame);
        var waiting = GWManager.Instance.WaitingCount;
        for (var i = 0; i < laps && waiting > 0; i++)
        {
            for (var frame = 0; frame < lap; frame++)
                Fly(_height, fillsPixels: false);

            var left = GWManager.Instance.WaitingCount;
            if (left >= waiting)
                return left;

            waiting = left;
        }

        return waiting;
    }

    /// <summary>Holds the camera over a field of fights, each between a fleet and a monster, and measures so many frames.</summary>
    public Frame[] WatchFights(int fights, float height, int frames)
    {
        using var field = StartFights(fights, height);
        Frame[] all = [.. Enumerable.Range(0, WarmUpFrames + frames).Select(_ => Step(fillsPixels: false))];
        FightingInView = GWManager.Instance.RunningMap.Values.Count(it => it.InBattle && IsOnScreen(it));
        ShotsInFlight = TrajectoryExecutor.LiveCount + TrajectoryExecutorPipeLine.LiveCount;
        return all[WarmUpFrames..];
    }

    /// <summary>Puts the camera over a new field of fights, which go on until it is disposed. The next pan settles again.</summary>
    public Battlefield StartFights(int fights, float height)
    {
        var camera = MobileRTSCam.NormalCamera!;
        camera.MoveCameraAtOnce(Battlefield.Centre, camera.GetZoomValue(height));
        _height = 0f;
        return new Battlefield(_client.Server, fights);
    }

    /// <summary>
    /// Makes the sea so many times as full as it was at the first call, by putting copies of each entity but the
    /// player's round about it. It never takes copies away.
    /// </summary>
    public void Crowd(int times)
    {
        var (sea, random) = (_client.Server.Get<Sea>(), new System.Random(_crowding));
        var uid = GameLogin.Instance.UserInfo!.Uid;
        _originals ??= [.. sea.Entities.Where(it => it.Key.Uid != uid)];
        foreach (var entity in _originals)
        {
            for (var copy = _crowding; copy < times; copy++)
            {
                var key = entity.Key with { Id = _client.Server.Get<Archipelago>().NextId() };
                var at = entity.Position + new Vector2(random.Next(-8, 9), random.Next(-8, 9));
                if (entity is not Vessel vessel)
                    sea.Add(new SeaEntity(key, at, entity.Record));
                else if (
                    sea.Add(new Vessel(key, at, vessel.Record) { Speed = vessel.Speed }) is var twin
                    && vessel.PathVersion > 0
                )
                    _client.Server.Get<Traffic>().Employ(twin);
            }
        }

        _crowding = System.Math.Max(_crowding, times);
        _height = 0f;
    }

    public void Dispose() => _client.Dispose();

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
        var (ms, bytes) = _client.Step(fillsPixels);
        return new Frame(
            ms,
            bytes,
            Graphics.Statistics.DrawCalls,
            GWManager.Instance.RunningMap.Count,
            Graphics.DrawablesAsked
        );
    }

    public readonly record struct Frame(double Ms, long Bytes, int DrawCalls, int Running, int Asked);
}
