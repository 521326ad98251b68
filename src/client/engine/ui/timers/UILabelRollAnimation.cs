using System;
using Quorv.Platform;

namespace Game;

/// <summary>Rolls the number on a label from one value to another.</summary>
public sealed class UILabelRollAnimation : Behaviour
{
    /// <summary>Shows how much of the roll is over.</summary>
    public Slider? slider;

    public Label? tmpText;

    /// <summary>The seconds that a roll takes.</summary>
    public float remainTime = 1.5f;

    public bool integer = true;

    private string? _textFormat;
    private float _startValue;
    private float _endValue;
    private Action? _onSecondOver;
    private Action<float>? _onSecond;
    private bool _roll;
    private float _curValue;
    private float _curRemainTime;

    /// <summary>A text with {0} for the number.</summary>
    public string? TextFormat
    {
        set => _textFormat = value;
    }

    /// <summary>Between equal values nothing rolls, and nothing is called.</summary>
    /// <param name="onSecond">Told each value on the way.</param>
    public void SetData(float startValue, float endValue, Action? onSecondOver = null, Action<float>? onSecond = null)
    {
        if (!tmpText.IsAlive() || remainTime <= 0)
            return;

        (_startValue, _endValue, _onSecondOver, _onSecond) = (startValue, endValue, onSecondOver, onSecond);
        (_curRemainTime, _roll) = (remainTime, !Maths.Approximately(startValue, endValue));
        Write(startValue);
    }

    /// <summary>For trying a template out.</summary>
    public void Test() => SetData(60, 80);

    protected override void OnUpdate()
    {
        if (!_roll)
            return;

        _curRemainTime -= Time.Delta;
        var share = 1 - _curRemainTime / remainTime;
        slider.OrNull()?.Value = share;
        if (_curRemainTime <= 0)
            Arrive();
        else
            RollTo(Maths.Lerp(_startValue, _endValue, share));
    }

    private void RollTo(float value)
    {
        if (integer && MathF.Abs(value - _curValue) < 1)
            return;

        Write(value);
        _onSecond?.Invoke(value);
    }

    private void Arrive()
    {
        // Lowered first, so that the callback may start the next roll.
        _roll = false;
        Write(_endValue);
        _onSecondOver?.Invoke();
    }

    private void Write(float value)
    {
        _curValue = value;
        var number = integer ? (object)(long)value : value;
        tmpText.OrNull()?.Text = string.Format(string.IsNullOrEmpty(_textFormat) ? "{0}" : _textFormat, number);
    }
}
