/*
 * Animates an island's number from the value on show to a new one. SetValue and SetJumpValue
 * record the target, then JumpNumber1 either shows it at once or starts JumpNumberRoutine, whose
 * RunTo steps the number once a frame. Each step goes through Show, which stores the current value
 * and refreshes the text and the ValueChange listener. At most one run is held at a time, since a
 * new one first stops the old.
 */
using System;
using System.Collections;
using Quorv.Platform;

namespace MiniGame;

/// <summary>Hears when troops of another side make an island's number jump.</summary>
public interface IJumpTextChange
{
    void OnJump(int value);
}

/// <summary>An island's troop number, which runs to each new value.</summary>
public sealed class JumpText : Behaviour
{
    public const float ClearPhaseDuration = 0.25f;
    public const float JumpPhaseDuration = 0.5f;

    private int _currentValue;
    private int _targetValue;
    /// <summary>
    /// Starts at a value no ordinary troop number has, so that the first refresh writes the text
    /// even for 0.
    /// </summary>
    private int _lastTextInt = int.MinValue;
    private IText? _text;
    private Routine? _jumpRoutine;

    public IJumpTextChange? JumpChange { get; set; }

    /// <summary>Gets the value that is shown, at every step.</summary>
    public Action<int>? ValueChange { get; set; }

    public static float EaseOutQuad(float t) => Ease.OutQuad.Evaluate(t);

    /// <param name="init">Shows the value at once.</param>
    public void SetValue(int value, bool init)
    {
        _targetValue = value;
        if (init)
        {
            StopJumpRoutine();
            Show(value);
        }
        else
        {
            JumpNumber1(value, clear: false);
            ValueChange?.Invoke(_currentValue);
        }
    }

    /// <param name="clear">Runs down to 0 first.</param>
    public void SetJumpValue(int value, bool clear)
    {
        _targetValue = value;
        JumpNumber1(value, clear);
        JumpChange?.OnJump(_currentValue);
    }

    public void JumpNumber1(int value, bool clear)
    {
        // Stopping the old run first keeps two runs from writing different numbers in turn.
        StopJumpRoutine();
        // Without a clear, an unchanged value needs no run, and an inactive object shows its
        // target at once.
        if ((!clear && value == _currentValue) || !GameObject.ActiveInHierarchy)
            Show(_targetValue);
        else
            _jumpRoutine = StartRoutine(JumpNumberRoutine(value, clear));
    }

    public void StopJumpRoutine()
    {
        StopRoutine(_jumpRoutine);
        _jumpRoutine = null;
    }

    public void RefreshTextValue()
    {
        // Before OnCreate has found the text, the value is only kept; OnCreate then refreshes and
        // shows it.
        if (_text is null)
            return;

        if (_currentValue != _lastTextInt)
            (_lastTextInt, _text.Text) = (_currentValue, _currentValue.ToString());

        ValueChange?.Invoke(_currentValue);
    }

    protected override void OnCreate()
    {
        _text = GetComponent<IText>();
        RefreshTextValue();
    }

    protected override void OnDisable() => StopJumpRoutine();

    private void Show(int value)
    {
        _currentValue = value;
        RefreshTextValue();
    }

    private IEnumerator JumpNumberRoutine(int endValue, bool clear)
    {
        if (clear)
            yield return RunTo(0, ClearPhaseDuration);

        yield return RunTo(endValue, JumpPhaseDuration);
        // The last frame can pass the end of the duration, so the exact target is set outright.
        Show(_targetValue);
        _jumpRoutine = null;
    }

    private IEnumerator RunTo(int end, float seconds)
    {
        // Starts from the number on show, so an interrupted run carries on without a leap. From
        // 100 to 200, half the time gives an eased 0.75 and shows 175.
        var start = _currentValue;
        for (var elapsed = 0f; elapsed < seconds; )
        {
            elapsed += Time.Delta;
            Show(Maths.RoundToInt(Maths.Lerp(start, end, EaseOutQuad(elapsed / seconds))));
            yield return null;
        }
    }
}
