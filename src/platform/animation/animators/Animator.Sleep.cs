namespace Quorv.Platform;

// An animator that nobody can see may sleep: it is not stepped, and the seconds go on counting. Woken, it catches up
// on them in one advance, so that its pose, and a looping clip's phase, are those that it would have had; so does
// anything that asks it for a state or a parameter, or changes its state, parameters or speed, before that.
public sealed partial class Animator
{
    private bool _isAsleep;

    /// <summary>The clock's reading when it fell asleep, or last caught up.</summary>
    private double _sleptAt;

    /// <summary>What it slept before it was switched off keeping its state, paid once it runs again.</summary>
    private double _owedOff;

    public bool IsAsleep => _isAsleep;

    private double Clock =>
        UseUnscaledTime ? MotionLoop.Current.AnimatorsClock.UnscaledSeconds : MotionLoop.Current.AnimatorsClock.Seconds;

    /// <summary>Stops stepping until <see cref="Wake"/>. Nothing happens to one that is switched off.</summary>
    public void Sleep()
    {
        if (_isAsleep || !IsActiveAndEnabled)
        {
            return;
        }

        MotionLoop.Current.Animators.Remove(this);
        (_isAsleep, _sleptAt) = (true, Clock);
    }

    /// <summary>Catches up on the time slept, and steps again from the next frame.</summary>
    public void Wake()
    {
        if (!_isAsleep)
        {
            return;
        }

        CatchUp();
        _isAsleep = false;
        MotionLoop.Current.Animators.Add(this);
    }

    private void CatchUp()
    {
        if (!_isAsleep && (_owedOff == 0 || !IsActiveAndEnabled))
        {
            return;
        }

        var owed = _owedOff + (_isAsleep ? Clock - _sleptAt : 0);
        (_owedOff, _sleptAt) = (0, _isAsleep ? Clock : _sleptAt);
        if (owed > 0)
        {
            Move((float)owed);
        }
    }

    /// <summary>
    /// Switched off, it is stepped no more in any case: it wakes as it is switched on, and one that keeps its state
    /// owes the time slept until then, as if it had been stepped through it.
    /// </summary>
    private void EndSleep()
    {
        if (_isAsleep && KeepStateOnDisable)
        {
            _owedOff += Clock - _sleptAt;
        }

        _isAsleep = false;
    }

    /// <summary>What starts over owes nothing for the time before.</summary>
    private void ForgiveSleep() => (_sleptAt, _owedOff) = (_isAsleep ? Clock : _sleptAt, 0);
}
