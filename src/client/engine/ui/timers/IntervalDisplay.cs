using System;
using Game.Utility;
using Quorv.Platform;

namespace Game;

/// <summary>Shows the time that is left on a bar and a label, which may take turns with a description.</summary>
public abstract class IntervalDisplay : Behaviour
{
    protected const int DefaultTurnLength = 3;

    private const long BeforeFirstText = -1;

    public Slider? slider;
    public Label? tmpText;

    /// <summary>How long the time and the description each stay.</summary>
    public int remainTime = DefaultTurnLength;

    public float fadeOutAlpha = 0.4f;
    public float fadeRemainTime = 0.5f;

    private Action? _onSecondOver;
    private Action<long>? _onSecond;
    private bool _increase;
    private string? _desc;
    private long _remainTime = BeforeFirstText;
    private string? _textFormat;
    private Tween? _fade;

    /// <summary>A text with {0} for the time. It lasts until the display stops.</summary>
    public string? TextFormat
    {
        set => _textFormat = value;
    }

    /// <summary>The ticks between two turns of the label.</summary>
    protected abstract long TicksPerTurn { get; }

    protected bool IsFading => _fade is { IsActive: true };

    /// <summary>Stops without calling back. The bar and the label stay as they are.</summary>
    public virtual void Stop()
    {
        (_onSecondOver, _onSecond, _desc, _textFormat, _remainTime) = (null, null, null, null, BeforeFirstText);
        if (!IsFading)
            return;

        // Its end would write over whatever the label shows next.
        _fade!.Kill();
        tmpText.OrNull()?.Color = tmpText!.Color.WithAlpha(1);
    }

    protected override void OnDisable() => Stop();

    // An object that was never shown is not told that it is disabled.
    protected override void OnRelease() => Stop();

    protected void Prepare(Action? onSecondOver, bool increase, string? desc, Action<long>? onSecond) =>
        (_onSecondOver, _increase, _desc, _onSecond) = (onSecondOver, increase, desc, onSecond);

    protected void ShowProgress(long done, long total)
    {
        var share = total > 0 ? (float)done / total : 1;
        slider.OrNull()?.Value = _increase ? share : 1 - share;

        var left = Math.Max(0, total - done);
        if (tmpText.IsAlive())
            ShowText(tmpText, left);

        _onSecond?.Invoke(left);
    }

    /// <summary>Stops first, so that the callback may start the next run.</summary>
    protected void Finish()
    {
        var over = _onSecondOver;
        Stop();
        over?.Invoke();
    }

    protected virtual void WriteTime(Label label, long left)
    {
        var time = Utils.FormatTime(left, showDays: true, showSeconds: true);
        label.Text = string.IsNullOrEmpty(_textFormat) ? time : string.Format(_textFormat, time);
    }

    private void ShowText(Label label, long left)
    {
        var takesTurns = !string.IsNullOrEmpty(_desc);
        if (_remainTime < 0 || !takesTurns || label.Text != _desc)
            WriteTime(label, left);

        if (takesTurns && _remainTime >= TicksPerTurn)
        {
            _fade?.Kill();
            _fade = label.TweenAlpha(fadeOutAlpha, fadeRemainTime).OnComplete(() => TakeTurn(label, left));
            _remainTime = 0;
        }

        _remainTime = takesTurns ? _remainTime + 1 : 0;
    }

    private void TakeTurn(Label label, long left)
    {
        if (string.IsNullOrEmpty(_desc) || label.Text == _desc)
            WriteTime(label, left);
        else
            label.Text = _desc;

        _fade = label.TweenAlpha(1, fadeRemainTime);
    }
}
