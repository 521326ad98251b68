using System;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

/// <summary>Counts down to a moment of the server's clock, and can warn by its colour when that is near.</summary>
public sealed class UISliderLabelInterval : IntervalDisplay
{
    /// <summary>With fewer seconds left than this, the label takes <see cref="cdColor"/>.</summary>
    public float changeColorCD;

    public Color cdColor = Color.White;

    private long _startTime;
    private long _endTime;
    private RepeatedTimer? _repeatedTimer;
    private Color _oriColor = Color.White;
    private bool _isColorDirty = true;
    private bool _isWarning;

    protected override long TicksPerTurn => remainTime;

    /// <param name="increase">Whether the bar fills up. Otherwise it runs out.</param>
    /// <param name="interval">Seconds between ticks. A countdown that is running keeps its own.</param>
    /// <param name="onSecond">Told the seconds left, at every tick.</param>
    public void SetData(
        long startTime,
        long endTime,
        Action? onSecondOver = null,
        bool increase = true,
        string? desc = null,
        float interval = 1,
        Action<long>? onSecond = null
    )
    {
        (_startTime, _endTime) = (startTime, endTime);
        Prepare(onSecondOver, increase, desc, onSecond);
        RememberColor();
        _repeatedTimer ??= RepeatedTimer.Repeat(interval, Tick);
        Tick();
    }

    public override void Stop()
    {
        base.Stop();
        _repeatedTimer?.Dispose();
        (_repeatedTimer, _startTime, _endTime) = (null, 0, 0);
    }

    protected override void WriteTime(Label label, long left)
    {
        base.WriteTime(label, left);
        var isWarning = left < changeColorCD;
        if (changeColorCD <= 0 || (!_isColorDirty && isWarning == _isWarning))
            return;

        label.Color = isWarning ? cdColor : _oriColor;
        (_isWarning, _isColorDirty) = (isWarning, false);
    }

    // Neither the last run's warning nor a fade is the label's own colour.
    private void RememberColor()
    {
        _isColorDirty = true;
        if (tmpText.IsAlive() && !(_isWarning && tmpText.Color.WithAlpha(cdColor.A) == cdColor))
            _oriColor = IsFading ? tmpText.Color.WithAlpha(1) : tmpText.Color;
    }

    private void Tick()
    {
        var now = TimeManager.Instance.ServerTimeSecond;
        ShowProgress(now - _startTime, _endTime - _startTime);
        if (now >= _endTime)
            Finish();
    }
}
