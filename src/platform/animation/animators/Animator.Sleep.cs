namespace Quorv.Platform;

// An animator that nobody can see may sleep: it is not stepped, and the seconds go on counting. Woken, it catches up
// on them in one advance, so that its pose, and a looping clip's phase, are those that it would have had; so does
// anything that asks it for a state or changes its state or parameters before that.
public sealed partial class Animator
{
    private bool _isAsleep;

    /// <summary>The clock's reading when it fell asleep, or last caught up.</summary>
    private double _sleptAt;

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
        if (!_isAsleep)
        {
            return;
        }

        var owed = Clock - _sleptAt;
        _sleptAt = Clock;
        if (owed > 0)
        {
            Move((float)owed);
        }
    }

    /// <summary>Switched off, it is stepped no more in any case: it wakes as it is switched on.</summary>
    private void EndSleep() => _isAsleep = false;

    /// <summary>What starts over owes nothing for the time before.</summary>
    private void ForgiveSleep() => _sleptAt = _isAsleep ? Clock : _sleptAt;
}
