using System;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

/// <summary>Carries on the server's count of some work's progress, by one unit at each tick.</summary>
internal sealed class SpeedTicker(Action onTick)
{
    private RepeatedTimer? _repeatedTimer;
    private double _timeFlowSpeed;
    private long _lastUpdateProgress;
    private long _curUpdateProgress;

    public long Total { get; private set; }

    public long Done => _lastUpdateProgress + _curUpdateProgress;

    public bool IsOver => Done >= Total;

    /// <summary>Takes the server's report, and ticks at once. Without a speed, only the numbers are taken.</summary>
    public void Run(long total, long lastUpdateTime, long lastUpdateProgress, double speed)
    {
        (Total, _lastUpdateProgress) = (total, lastUpdateProgress);
        if (Maths.Approximately((float)speed, 0))
            return;

        if (!Maths.Approximately((float)speed, (float)_timeFlowSpeed))
        {
            _repeatedTimer?.Dispose();
            _repeatedTimer = RepeatedTimer.Repeat((float)(1 / speed), Advance);
        }

        _timeFlowSpeed = speed;
        _curUpdateProgress = (long)Math.Floor((TimeManager.Instance.ServerTimeSecond - lastUpdateTime) * speed);
        onTick();
    }

    public void Stop()
    {
        _repeatedTimer?.Dispose();
        (_repeatedTimer, _timeFlowSpeed, Total, _lastUpdateProgress, _curUpdateProgress) = (null, 0, 0, 0, 0);
    }

    private void Advance()
    {
        _curUpdateProgress++;
        onTick();
    }
}
