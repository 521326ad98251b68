namespace Quorv.Platform;

// An animator that nobody can see may sleep: it is not stepped, and the seconds go on counting. Woken, it catches up
// on them in one advance, so that its pose, and a looping clip's phase, are those that it would have had; so does
// anything that asks it for a state or a parameter, or changes its state, parameters or speed, before that.
public sealed partial class Animator
{
    /// <summary>Its place on the animators' list, and its sleep.</summary>
    private Slumber Slumber => field ??= new(this, MotionLoop.Current, MotionLoop.Current.Animators, () => Clock);

    /// <summary>What it slept before it was switched off keeping its state, paid once it runs again.</summary>
    private double _owedOff;

    public bool IsAsleep => Slumber.IsAsleep;

    private double Clock =>
        UseUnscaledTime ? MotionLoop.Current.AnimatorsClock.UnscaledSeconds : MotionLoop.Current.AnimatorsClock.Seconds;

    /// <summary>Stops stepping until <see cref="Wake"/>. Nothing happens to one that is switched off.</summary>
    public void Sleep()
    {
        if (IsActiveAndEnabled)
        {
            Slumber.Begin();
        }
    }

    /// <summary>Catches up on the time slept, and steps again from the next frame.</summary>
    public void Wake()
    {
        if (!Slumber.IsAsleep)
        {
            return;
        }

        CatchUp();
        Slumber.End();
    }

    void IStepped.CatchUp() => CatchUp();

    private void CatchUp()
    {
        if (!Slumber.IsAsleep && (_owedOff == 0 || !IsActiveAndEnabled))
        {
            return;
        }

        var owed = _owedOff + Slumber.Pay();
        _owedOff = 0;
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
        var slept = Slumber.SwitchOff();
        if (KeepStateOnDisable)
        {
            _owedOff += slept;
        }
    }

    /// <summary>What starts over owes nothing for the time before.</summary>
    private void ForgiveSleep()
    {
        Slumber.Forgive();
        _owedOff = 0;
    }

    double IStepped.AwakeSeconds() => (UseUnscaledTime ? Time.UnscaledDelta : Time.Delta) * (double)Speed;

    double IStepped.CatchUpSeconds(Slumber slumber) => slumber.Owed * Speed;

    /// <summary>As a step would find it: one that has not begun yet begins with the first state.</summary>
    void IStepped.ReadPacing(Pacing pacing)
    {
        var state = _state ?? (Machine is { States: [var first, ..] } ? first : null);
        pacing
            .Add("speed", Speed)
            .AddThing("clock", UseUnscaledTime ? "unscaled" : "scaled")
            .AddThing("controller", Controller)
            .AddThing("state", state?.Name)
            .Add("normalized time", _stack.IsEmpty ? 0 : _stack.Current.NormalizedTime);
        var parameters = Machine?.Parameters ?? [];
        for (var i = 0; i < parameters.Length; i++)
        {
            pacing.Add(
                parameters[i].Name,
                _values is { } values && i < values.Length ? values[i] : parameters[i].Initial
            );
        }
    }

    string? IStepped.DrawnAsleep(Slumber slumber)
    {
        var owed = slumber.Owed;
        if (_state is null || Speed == 0 || owed <= 0 || !GameObject.ActiveInHierarchy)
        {
            return null;
        }

        using var _ = ScratchList<Renderer>.Rent(out var renderers);
        GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            if (renderer.SeenInFrame > slumber.FramesDrawnAtSleep)
            {
                return $"was drawn through \"{renderer.Name}\" {owed:0.###} s behind the pose it would have awake";
            }
        }

        return null;
    }
}
