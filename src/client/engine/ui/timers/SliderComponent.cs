using System;
using Game.Utility;
using Quorv.Platform;

/// <summary>A bar that runs down once a second, with the time left on a text in the world.</summary>
public sealed class SliderComponent : Behaviour
{
    public Slider? _slider;
    public WorldText? _text;

    private long _holdTime;
    private Timer? _timer;

    /// <param name="holdTime">In seconds.</param>
    /// <param name="onTimerEnd">Never called.</param>
    public void InitSlider(long holdTime, Action<long>? onTimerEnd)
    {
        _timer?.Stop();
        _holdTime = holdTime;
        _timer = StateSyncDriver.GetInst()!.realTimeMgr.WaitSafe(0, holdTime, 1, UpdateTime);
    }

    public void UpdateTime()
    {
        var left = MathF.Max(_timer?.GetHoldReleaseTime() ?? 0, 0);
        _text?.Text = Utils.FormatTimeForMail2((long)left);
        _slider?.Value = _holdTime > 0 ? left / _holdTime : 0;
    }

    /// <summary>The bar stays as its last tick left it.</summary>
    public void OnTimerEnd() { }

    protected override void OnDestroy() => _timer?.Stop();
}
