using System;
using Quorv.Platform;

/// <summary>Plays a building's state on its body's animator, whose states have the same names.</summary>
public sealed class BuildingAnimation : Behaviour
{
    public Animator? animator;

    /// <summary>The last that was played.</summary>
    public StateName stateName;

    /// <summary>The numbers are those of a building's status on the server.</summary>
    public enum StateName
    {
        None,
        Construction,
        Available,
        Production,
        Collect,
        Upgrading,
        Destruction,
    }

    public void PlayStateAnimation(int status)
    {
        if (Enum.IsDefined((StateName)status))
            Play((StateName)status);
    }

    public void Play(StateName state) => Play(state.ToString());

    public void Play(string state)
    {
        // By name alone: the parser would also take a number or a list of names.
        stateName = Array.IndexOf(Enum.GetNames<StateName>(), state) is var index and >= 0
            ? Enum.GetValues<StateName>()[index]
            : StateName.None;
        if (animator.IsAlive() && animator.HasState(state))
            animator.CrossFadeSeconds(state, float.Epsilon);
    }

    protected override void OnCreate()
    {
        animator ??= GetComponent<Animator>();
        animator?.KeepStateOnDisable = true;
    }
}
