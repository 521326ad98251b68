using System;
using Quorv.Platform;
using QuorvNew.Framework;

/// <summary>Keeps count of paused time, so that the engine's clocks can be read as if they had stood still.</summary>
public sealed class TimeProxy : SingletonBehaviour<TimeProxy>
{
    private PausedTime _game;
    private PausedTime _real;
    private PausedTime _scene;
    private bool pause;

    internal static TimeProxy Required =>
        GetInst() ?? throw new InvalidOperationException($"Timers need a {nameof(TimeProxy)} in the scene.");

    public bool IsPause() => pause;

    public void Pause()
    {
        Record();
        pause = true;
    }

    public void Resume()
    {
        Record();
        pause = false;
    }

    /// <summary>Resumes, and forgets the time spent paused.</summary>
    public void Refresh() => (pause, _game, _real, _scene) = (false, default, default, default);

    public float GetTime(bool useAbsTime) => Read(Time.Now, _game, useAbsTime);

    public float GetTimeSinceStartUp(bool useAbsTime) => Read(Time.Real, _real, useAbsTime);

    public float GetTimeSinceLevelLoaded(bool useAbsTime) => Read(Time.SinceSceneLoad, _scene, useAbsTime);

    private float Read(float now, PausedTime paused, bool useAbsTime) =>
        useAbsTime ? now : (pause ? paused.RecordedAt : now) - paused.Total;

    private void Record()
    {
        _game = _game.UpTo(Time.Now, pause);
        _real = _real.UpTo(Time.Real, pause);
        _scene = _scene.UpTo(Time.SinceSceneLoad, pause);
    }

    /// <summary>What one clock has spent paused, up to the latest pause or resume.</summary>
    private readonly record struct PausedTime(float Total, float RecordedAt)
    {
        public PausedTime UpTo(float now, bool paused) => new(paused ? Total + (now - RecordedAt) : Total, now);
    }
}
