using System;
using Quorv.Platform;

namespace Game;

/// <summary>Counts down work that goes at a speed of the server's choosing, for a script that shows it itself.</summary>
public sealed class SpeedInterval : Behaviour
{
    private readonly SpeedTicker _ticker;
    private Action? _onSecondOver;
    private Action<long>? _onSecond;

    public SpeedInterval() => _ticker = new SpeedTicker(Tick);

    /// <param name="onSecondOver">Called before the count is reset, so it cannot start the next one.</param>
    /// <param name="onSecond">Told the units left, at every tick.</param>
    public void SetData(
        long totalProcessingTime,
        long lastUpdateTime,
        long lastUpdateProgress,
        float timeFlowSpeed,
        Action? onSecondOver = null,
        Action<long>? onSecond = null
    )
    {
        (_onSecondOver, _onSecond) = (onSecondOver, onSecond);
        _ticker.Run(totalProcessingTime, lastUpdateTime, lastUpdateProgress, timeFlowSpeed);
    }

    protected override void OnDisable() => Stop();

    // An object that was never shown is not told that it is disabled.
    protected override void OnRelease() => Stop();

    private void Stop()
    {
        (_onSecondOver, _onSecond) = (null, null);
        _ticker.Stop();
    }

    private void Tick()
    {
        _onSecond?.Invoke(Math.Max(0, _ticker.Total - _ticker.Done));
        if (!_ticker.IsOver)
            return;

        _onSecondOver?.Invoke();
        Stop();
    }
}
