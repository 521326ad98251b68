using System;

namespace Quorv.Platform;

/// <summary>The frame's clocks, in seconds. Inside a fixed step, <see cref="Now"/> and <see cref="Delta"/> are the step's.</summary>
public static class Time
{
    public const float FixedDelta = (float)FixedSeconds;

    /// <summary>After a stall, game time moves on by no more than this, so the fixed steps can catch up.</summary>
    public const float LongestDelta = 1f / 3f;

    /// <summary>Forgiven when a time is compared with a deadline, so that rounding never costs a whole frame.</summary>
    internal const double Slack = 1e-5;

    private const double FixedSeconds = 0.02;
    private const double ShortestDelta = 1e-6;
    private const float SmoothingWeight = 0.2f;

    private static long _startStamp;
    private static double _now;
    private static double _unscaledNow;
    private static float _delta = FixedDelta;
    private static long _fixedSteps;

    /// <summary>The host's clock. Dates, timers and other threads use it too, so that tests can step them.</summary>
    public static TimeProvider Clock { get; private set; } = TimeProvider.System;

    /// <summary>The number of the frame, from 1; it is 0 before the first.</summary>
    public static int Frame { get; private set; }

    /// <summary>How fast game time runs, from the next frame on. At 0 it stands still, and so does <see cref="Delta"/>.</summary>
    public static float Scale
    {
        get;
        set => field = MathF.Max(0f, value);
    } = 1f;

    public static bool InFixedStep { get; private set; }

    /// <summary>Game time at the start of the frame.</summary>
    public static float Now => (float)PreciseNow;

    public static double PreciseNow => InFixedStep ? _fixedSteps * FixedSeconds : _now;

    /// <summary>The game time that this frame or fixed step covers. Only a <see cref="Scale"/> of 0 makes it 0.</summary>
    public static float Delta => InFixedStep ? FixedDelta : _delta;

    /// <summary>Game time since a scene last replaced the others. Additive loads do not restart it.</summary>
    public static float SinceSceneLoad => (float)(PreciseNow - Host.Get<SceneSystem>().ReplacedAt);

    /// <summary>Game time at the latest fixed step.</summary>
    public static float FixedNow => (float)(_fixedSteps * FixedSeconds);

    /// <summary>Real time at the start of the frame.</summary>
    public static float UnscaledNow => (float)_unscaledNow;

    /// <summary>The real length of the last frame, stalls included. Never 0.</summary>
    public static float UnscaledDelta { get; private set; } = FixedDelta;

    /// <summary>The frame's delta, averaged over the last few frames.</summary>
    public static float SmoothDelta { get; private set; } = FixedDelta;

    /// <summary>Real time since the host started, read at this moment. Always above 0; any thread may ask.</summary>
    public static float Real => (float)PreciseReal;

    public static double PreciseReal => Math.Max(ShortestDelta, Clock.GetElapsedTime(_startStamp).TotalSeconds);

    internal static bool HasReached(double gameTime) => _now + Slack >= gameTime;

    internal static void Reset(TimeProvider clock)
    {
        Clock = clock;
        _startStamp = clock.GetTimestamp();
        (Frame, Scale, InFixedStep) = (0, 1f, false);
        (_now, _unscaledNow, _fixedSteps) = (0, 0, 0);
        _delta = UnscaledDelta = SmoothDelta = FixedDelta;
    }

    internal static void BeginFrame()
    {
        var real = PreciseReal;
        var elapsed = Math.Max(ShortestDelta, real - _unscaledNow);
        var scaled = Math.Min(elapsed, LongestDelta) * Scale;
        Frame++;
        _unscaledNow = real;
        _now += scaled;
        (UnscaledDelta, _delta) = ((float)elapsed, (float)scaled);
        SmoothDelta = Maths.Lerp(SmoothDelta, _delta, SmoothingWeight);
    }

    internal static bool TryBeginFixedStep()
    {
        InFixedStep = HasReached((_fixedSteps + 1) * FixedSeconds);
        _fixedSteps += InFixedStep ? 1 : 0;
        return InFixedStep;
    }
}
