using System;
using System.Threading;
using Constant;
using Game;
using Quorv.Engine;
using Quorv.Platform;

namespace GameEngine.Net;

/// <summary>
/// Pings the server, and notices when it has gone silent. It runs on a timer's thread, so that the link stays up while
/// the frames stand still.
/// </summary>
public sealed class HeartBeat : Singleton<HeartBeat>, IManager
{
    public const int STATUS_NORMAL = 0;
    public const int STATUS_TIMEOUT = 1;
    public const int BackgroundStopPingAfterSeconds = 300;

    private const int PeriodSeconds = 5;
    private const double LongestSilenceSeconds = 60;
    private const int InForeground = -1;

    private ITimer? _timer;
    private long _receiveTimeTicks;
    private int _backgroundElapsedSeconds = InForeground;
    private volatile int _status;
    private volatile bool _stopCheck;
    private volatile bool _isApplicationFocused = true;

    /// <summary>Suspends the pings and the check. Silence is counted afresh when they resume.</summary>
    public bool StopCheck
    {
        get => _stopCheck;
        set
        {
            if (_stopCheck && !value)
                ModifyReceiveTime();
            _stopCheck = value;
        }
    }

    /// <summary>When a whole frame last arrived, in UTC ticks; 0 for never.</summary>
    public long LastReceiveTimeTicks => Volatile.Read(ref _receiveTimeTicks);

    internal static long UtcTicks => Time.Clock.GetUtcNow().UtcTicks;

    /// <summary>While it is running, this only counts as a sign of life.</summary>
    public void Startup()
    {
        ModifyReceiveTime();
        if (_timer is not null)
            return;

        ModifyStatus(STATUS_NORMAL);
        Volatile.Write(ref _backgroundElapsedSeconds, InForeground);
        if (GameRoot.Instance.OrNull() is { } root)
        {
            root.OnApplicationFocusCallBack += OnApplicationFocus;
            _isApplicationFocused = !Application.IsInBackground;
        }

        var period = TimeSpan.FromSeconds(PeriodSeconds);
        _timer = Time.Clock.CreateTimer(_ => Guarded.Run(CheckHeartbeat), state: null, period, period);
    }

    public void Terminate()
    {
        ModifyStatus(STATUS_NORMAL);
        GameRoot.Instance.OrNull()?.OnApplicationFocusCallBack -= OnApplicationFocus;
        Interlocked.Exchange(ref _timer, null)?.Dispose();
        _stopCheck = false;
        Volatile.Write(ref _backgroundElapsedSeconds, InForeground);
    }

    /// <summary>False once the silence has been too long. Later bytes do not undo that.</summary>
    public bool IsAlive() => _status != STATUS_TIMEOUT;

    public void ModifyStatus(int status) => _status = status;

    /// <summary>Notes a sign of life. Any thread may call this.</summary>
    public void ModifyReceiveTime() => Volatile.Write(ref _receiveTimeTicks, UtcTicks);

    public void RefreshReceiveTime() => ModifyReceiveTime();

    public void OnBeatHeart(int value) => ModifyReceiveTime();

    public bool HasReceiveSince(long sinceTicks) => sinceTicks < LastReceiveTimeTicks;

    public double GetElapsedSecondsSinceLastReceive() =>
        LastReceiveTimeTicks is not 0 and var last ? SecondsSince(last) : 0;

    public void OnApplicationFocus(bool focus)
    {
        if (FlicketConstants.IsEditor)
            return;

        _isApplicationFocused = focus;
        Volatile.Write(ref _backgroundElapsedSeconds, focus ? InForeground : 0);
    }

    /// <summary>Sends a ping ahead of everything that is queued. Null if there is no connection.</summary>
    public ProbeTicket? SendProbePing()
    {
        var ticket = new ProbeTicket();
        return Ping(highPriority: true, ticket.MarkSent) ? ticket : null;
    }

    internal static double SecondsSince(long utcTicks) => TimeSpan.FromTicks(UtcTicks - utcTicks).TotalSeconds;

    private static bool Ping(bool highPriority, Action? onSent) =>
        TcpClient.Instance.IsAlive() && TcpClient.Instance.SendBaseMessage((int)BodyMsgId.Ping, highPriority, onSent);

    private void CheckHeartbeat()
    {
        if (!GameRoot.Instance.IsAlive())
            Terminate();

        if (Volatile.Read(ref _timer) is null || _stopCheck)
            return;

        if (_isApplicationFocused && GetElapsedSecondsSinceLastReceive() > LongestSilenceSeconds)
            ModifyStatus(STATUS_TIMEOUT);
        else if (_isApplicationFocused || CountBackgroundTick() < BackgroundStopPingAfterSeconds)
            Ping(highPriority: false, onSent: null);
    }

    private int CountBackgroundTick() => Interlocked.Add(ref _backgroundElapsedSeconds, PeriodSeconds);

    /// <summary>Tells when a probe ping really left, in UTC ticks.</summary>
    public sealed class ProbeTicket
    {
        private long _sentTicks;

        public long EnqueuedTicks { get; } = UtcTicks;

        public long SentTicks => Volatile.Read(ref _sentTicks);

        public bool IsSent => SentTicks > 0;

        /// <summary>For the send thread.</summary>
        public void MarkSent() => Volatile.Write(ref _sentTicks, UtcTicks);
    }
}
