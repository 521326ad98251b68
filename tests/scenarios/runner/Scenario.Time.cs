using System;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Threading;
using Quorv.Platform;

namespace Quorv.Scenarios;

public abstract partial class Scenario
{
    private const int FramesPerSecond = Application.HighestFrameRate;

    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1) / FramesPerSecond;

    private long _frames;

    /// <summary>How long each frame that lets time pass is: a sixtieth of a second, or a slow machine's frame.</summary>
    private TimeSpan _frameLength = FrameTime;

    /// <summary>Whether the frame under way fills pixels; none when the scenario is asked, at the frame's layout.</summary>
    private bool? _fillsPixels;

    /// <summary>Whether time passes in the frame under way, as it does in every frame but a look's and a hold's.</summary>
    private bool _timePasses;

    /// <summary>The device's fills as the frame under way began to draw.</summary>
    private long _fillsBefore;

    /// <summary>Runs frames of a sixtieth of a second. They fill no pixels unless someone is watching, so they are quick.</summary>
    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _frames++;
            RunFrame(_frameLength, fillsPixels: _inWindow ? true : null);
            ShowFrame();
            _errors.ThrowIfAny();
            Watch(_frames);
        }
    }

    /// <summary>
    /// Until the scope ends, each frame that lets time pass is as long as one of a machine that draws so many frames a
    /// second: what the game does only every few frames, or at some point within a span of time, falls further apart.
    /// </summary>
    protected IDisposable OnASlowMachine(int framesPerSecond)
    {
        _frameLength = TimeSpan.FromSeconds(1) / framesPerSecond;
        return new BackToFullSpeed(this);
    }

    private sealed class BackToFullSpeed(Scenario scenario) : IDisposable
    {
        public void Dispose() => scenario._frameLength = FrameTime;
    }

    /// <summary>Lets game time pass.</summary>
    protected void Wait(float seconds) => Step(FramesOfNowIn(seconds));

    /// <summary>
    /// Lets game time pass until the condition holds. Other threads get a moment in each frame, but time still runs
    /// many times faster than for them: see <see cref="HoldTimeUntil"/>.
    /// </summary>
    protected void WaitUntil(
        Func<bool> condition,
        float seconds = 30,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        for (var frames = FramesOfNowIn(seconds); !condition(); frames--)
        {
            if (frames == 0)
            {
                throw new TimeoutException($"Waited {seconds} s of game time for {what}");
            }

            Thread.Sleep(1);
            Step();
        }
    }

    /// <summary>Runs frames in which no time passes, while a socket, a file or another thread does its work.</summary>
    protected void HoldTimeUntil(
        Func<bool> condition,
        float realSeconds = 60,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > realSeconds)
            {
                throw new TimeoutException($"Waited {realSeconds} s of real time for {what}");
            }

            Thread.Sleep(1);
            RunFrame(TimeSpan.Zero, fillsPixels: false);
            _errors.ThrowIfAny();
        }
    }

    /// <summary>Moves the clock on at a stroke, as when the computer has slept.</summary>
    protected void SkipTime(TimeSpan span) => _clock.Advance(span);

    /// <summary>
    /// Whether the frame of this number, counted from 1, fills pixels though no one is watching: none does unless a
    /// scenario says so, which keeps the frames quick. The window's frames are drawn whatever this says. It is asked
    /// once the frame has laid its UI out, just before it draws, so that it sees what the frame is about to show.
    /// </summary>
    protected virtual bool FillsPixelsUnseen(long frame) => false;

    /// <summary>Runs after each frame that time passes in, for whatever a scenario holds to in every frame.</summary>
    protected virtual void Watch(long frame) { }

    /// <summary>
    /// Runs inside each frame that time passes in, once it has drawn and before what it destroys goes: what is on the
    /// screen then is what the frame drew, and it filled pixels when the device let any draw reach them.
    /// </summary>
    protected virtual void Drew(long frame, bool filled) { }

    /// <summary>Runs before and after each frame, for whatever must catch up with the stepped clock.</summary>
    protected virtual void CatchUp() { }

    protected static int FramesIn(float seconds) => Math.Max(1, (int)MathF.Round(seconds * FramesPerSecond));

    /// <summary>How many of the frames that time passes in now, a slow machine's or not, make up so long.</summary>
    private int FramesOfNowIn(float seconds) =>
        _frameLength == FrameTime
            ? FramesIn(seconds)
            : Math.Max(1, (int)Math.Round(seconds / _frameLength.TotalSeconds));

    private void RunFrame(TimeSpan length, bool? fillsPixels)
    {
        _clock.Advance(length);
        (_fillsPixels, _timePasses) = (fillsPixels, length > TimeSpan.Zero);
        _watchdog?.Enter();
        CatchUp();
        _host.Tick();
        CatchUp();
        _watchdog?.Leave();
    }

    /// <summary>Tells the host, as the frame is about to draw, whether it fills pixels.</summary>
    private void DecidePixels()
    {
        _host.SkipsPixels = !(_fillsPixels ?? FillsPixelsUnseen(_frames));
        _fillsBefore = _host.Window.Device.Fills;
    }

    private void AfterDrawing()
    {
        if (_timePasses)
            Drew(_frames, _host.Window.Device.Fills != _fillsBefore);
    }

    private void ShowFrame()
    {
        if (_inWindow)
        {
            _host.Window.Present();
            Thread.Sleep(FrameTime / 2);
        }
    }
}
