using System;

namespace Game;

/// <summary>Counts down work that goes at a speed of the server's choosing. Its units are shown as seconds.</summary>
public sealed class UISliderLabelSpeedInterval : IntervalDisplay
{
    private readonly SpeedTicker _ticker;
    private long _originRemainTime;

    public UISliderLabelSpeedInterval() => _ticker = new SpeedTicker(Tick);

    protected override long TicksPerTurn => _originRemainTime;

    /// <param name="timeFlowSpeed">Units a second. With 0 nothing is shown or started.</param>
    /// <param name="onSecond">Told the units left, at every tick.</param>
    public void SetData(
        long totalProcessingTime,
        long lastUpdateTime,
        long lastUpdateProgress,
        long timeFlowSpeed,
        Action? onSecondOver = null,
        bool increase = true,
        string? desc = null,
        Action<long>? onSecond = null
    )
    {
        Prepare(onSecondOver, increase, desc, onSecond);
        remainTime = DefaultTurnLength;
        if (timeFlowSpeed != 0)
            _originRemainTime = timeFlowSpeed * remainTime;

        _ticker.Run(totalProcessingTime, lastUpdateTime, lastUpdateProgress, timeFlowSpeed);
    }

    public override void Stop()
    {
        base.Stop();
        _ticker.Stop();
        (_originRemainTime, remainTime) = (0, DefaultTurnLength);
    }

    private void Tick()
    {
        ShowProgress(_ticker.Done, _ticker.Total);
        if (_ticker.IsOver)
            Finish();
    }
}
