using System;
using System.Threading;
using Quorv.Platform;

namespace GameEngine;

/// <summary>
/// The server's clock as far as we know it, in Unix time. Every envelope that carries a time sets it, on the receive
/// thread, and the main thread moves it on in between.
/// </summary>
public sealed class TimeManager : IManager, INOUpdateListener
{
    private const float MillisecondsPerSecond = 1000;

    // The first and the last millisecond that a date can have.
    private const long EarliestMillisecond = -62_135_596_800_000;
    private const long LatestMillisecond = 253_402_300_799_999;

    private static readonly Lock _lockHelper = new();
    private static TimeManager? _instance;
    private static long _millisecondsForScripts;
    private static long _secondsForScripts;

    private readonly Lock _timeSyncLock = new();
    private long _timeMillisecond;
    private long _timeSecond;
    private int _impossibleTimeSaid;

    static TimeManager() =>
        Statics.OnReset(() => (_instance, _millisecondsForScripts, _secondsForScripts) = (null, 0, 0));

    private TimeManager() { }

    public static TimeManager Instance => _instance ?? CreateInstance();

    /// <summary>A copy that the scripts can read without the lock.</summary>
    public static long ServerTimeMillisecondLua
    {
        get => Volatile.Read(ref _millisecondsForScripts);
        set => Volatile.Write(ref _millisecondsForScripts, value);
    }

    public static long ServerTimeSecondLua
    {
        get => Volatile.Read(ref _secondsForScripts);
        set => Volatile.Write(ref _secondsForScripts, value);
    }

    /// <summary>0 until the server has said what time it is.</summary>
    public long ServerTimeMillisecond
    {
        get
        {
            lock (_timeSyncLock)
                return _timeMillisecond;
        }
        set
        {
            lock (_timeSyncLock)
                SetMillisecondInternal(value);
        }
    }

    public long ServerTimeSecond
    {
        get => Volatile.Read(ref _timeSecond);
        set => Volatile.Write(ref _timeSecond, value);
    }

    /// <summary>The device's own clock. Any thread may ask.</summary>
    public long ClientTimeMillisecond => Time.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    public long ClientTimeSecond => Time.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The server's time for a log line, or the device's until that is known.</summary>
    public string LogTime =>
        Game.Utility.Utils.FormatTime(
            ServerTimeSecond is not 0 and var known ? known : ClientTimeSecond,
            "yyyy-MM-dd HH:mm:ss"
        );

    public void Startup() => GameFrame.Instance.AddUpdateListener(this);

    public void Terminate()
    {
        ServerTimeMillisecond = 0;
        GameFrame.Instance.RemoveUpdateListener(this);
    }

    /// <summary>
    /// The latest word wins, even when it is an earlier time. 0 is no word at all, and neither is a time that is no date,
    /// which is said once.
    /// </summary>
    public void SyncFromServerMillisecond(long ms)
    {
        if (ms is >= EarliestMillisecond and <= LatestMillisecond)
        {
            if (ms != 0)
                ServerTimeMillisecond = ms;
        }
        else if (Interlocked.Exchange(ref _impossibleTimeSaid, 1) == 0)
        {
            Log.Error($"The server's time {ms} ms is no date; the clock keeps {ServerTimeMillisecond} ms.");
        }
    }

    public void FrameUpdate(float deltaTime)
    {
        var passed = (long)MathF.Floor(deltaTime * MillisecondsPerSecond + 0.5f);
        if (passed == 0)
            return;

        lock (_timeSyncLock)
            SetMillisecondInternal(_timeMillisecond + passed);
    }

    private static TimeManager CreateInstance()
    {
        lock (_lockHelper)
            return _instance ??= new TimeManager();
    }

    private void SetMillisecondInternal(long ms)
    {
        ServerTimeMillisecondLua = _timeMillisecond = ms;
        ServerTimeSecondLua = ServerTimeSecond = (long)Math.Floor((double)ms / MillisecondsPerSecond);
    }
}
