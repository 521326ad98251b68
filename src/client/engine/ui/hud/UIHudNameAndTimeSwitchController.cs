using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

/// <summary>Lets a name and a time take turns in one place.</summary>
public sealed class UIHudNameAndTimeSwitchController : Behaviour
{
    public Label? _nameText;
    public Label? _timeText;

    /// <summary>Seconds for each turn.</summary>
    public float _duration = 5f;

    private bool _showName = true;
    private RepeatedTimer? _repeatedTimer;
    private Transform? _nameRect;
    private Transform? _timeRect;

    /// <summary>Takes a turn now. The turns that are already running keep their length.</summary>
    public void SetData(float duration)
    {
        _duration = duration;
        _repeatedTimer ??= RepeatedTimer.Repeat(duration, OnIntervalSecond);
        OnIntervalSecond();
    }

    public void OnIntervalSecond()
    {
        if (!_nameRect.IsAlive() || !_timeRect.IsAlive())
            return;

        // Hiding by scale spares the texts a rebuild.
        _nameRect.LocalScale = _showName ? Vector3.One : Vector3.Zero;
        _timeRect.LocalScale = _showName ? Vector3.Zero : Vector3.One;
        _showName = !_showName;
    }

    /// <summary>Ends the turns until the next <see cref="SetData"/>, as disabling it does.</summary>
    public void Stop()
    {
        _repeatedTimer?.Dispose();
        _repeatedTimer = null;
    }

    protected override void OnCreate()
    {
        (_nameRect, _timeRect) = (_nameText?.Transform, _timeText?.Transform);
        _nameText?.GameObject.SetActive(true);
        _timeText?.GameObject.SetActive(true);
    }

    protected override void OnDisable() => Stop();
}
