/*
 * Rewrites the label only once the time it shows is too old for the chosen update type, which is
 * checked every frame. The setters just store the text and zero the timestamp, so the next update
 * finds it stale. With None, the initial type, the label is left alone.
 */
using Game.Utility;
using GameEngine;
using Quorv.Platform;

/// <summary>Shows the server's date and time on a label.</summary>
public sealed class UITimerText : Behaviour
{
    private const long EIGHT_HOUR = 8 * System.TimeSpan.SecondsPerHour;

    public Label? _text;

    private string _content = "";
    private UpdateType _updateType;
    private long _timestamp;
    private bool _useFormat;
    private bool _isUTC = true;

    /// <summary>How long a shown time stands.</summary>
    public enum UpdateType
    {
        None,
        Second,
        Minute,
        Hour,
    }

    /// <param name="text">What comes before the time.</param>
    public void SetParam(string text, UpdateType updateType) =>
        (_content, _updateType, _timestamp, _useFormat) = (text, updateType, 0, false);

    /// <param name="isUTC">False for eight hours ahead of it.</param>
    public void SetParamWithUTC(string text, UpdateType updateType, bool isUTC)
    {
        SetParam(text, updateType);
        // The other setters keep this, so a later SetParam still uses the offset chosen here.
        _isUTC = isUTC;
    }

    /// <param name="text">With "{0}" for the time.</param>
    public void SetParamFormat(string text, UpdateType updateType)
    {
        SetParam(text, updateType);
        // Has to follow SetParam, which clears it.
        _useFormat = true;
    }

    protected override void OnUpdate()
    {
        if (_updateType == UpdateType.None || !_text.IsAlive())
            return;

        var now = TimeManager.Instance.ServerTimeSecond + (_isUTC ? 0 : EIGHT_HOUR);
        if (!IsStale(now - _timestamp))
            return;

        _timestamp = now;
        var time = Utils.FormatTimeForMail3(now);
        _text.Text = _useFormat ? _content.Replace("{0}", time) : _content + time;
    }

    /// <summary>
    /// Age runs from the last write, not from the turn of the minute: written at 10:00:40, a Minute
    /// label changes at 10:01:40. Second tests for any difference, so a clock set back refreshes it
    /// too.
    /// </summary>
    private bool IsStale(long age) =>
        _updateType switch
        {
            UpdateType.Hour => age >= System.TimeSpan.SecondsPerHour,
            UpdateType.Minute => age >= System.TimeSpan.SecondsPerMinute,
            _ => age != 0,
        };
}
