using System;

namespace Quorv.Platform;

// Parameters, and the transitions that test them. An unknown parameter reads as 0, and setting one only warns.
public sealed partial class Animator
{
    private double[]? _values;

    private double[] Values => _values ??= Array.ConvertAll(Machine?.Parameters ?? [], parameter => parameter.Initial);

    /// <summary>
    /// Puts the parameters back as the controller starts them, in the values kept, so that starting over, as each
    /// user of a pooled object does, makes none anew.
    /// </summary>
    private void RestoreInitialValues()
    {
        if (
            _values is not { } values
            || Machine?.Parameters is not { } parameters
            || parameters.Length != values.Length
        )
        {
            _values = null;
            return;
        }

        for (var i = 0; i < values.Length; i++)
        {
            values[i] = parameters[i].Initial;
        }
    }

    public bool HasParameter(string name) => IndexOf(Hash(name)) >= 0;

    public bool GetBool(string name) => GetBool(Hash(name));

    public bool GetBool(int id) => Get(id) != 0;

    public int GetInteger(string name) => GetInteger(Hash(name));

    public int GetInteger(int id) => (int)Get(id);

    public float GetFloat(string name) => GetFloat(Hash(name));

    public float GetFloat(int id) => (float)Get(id);

    public void SetBool(string name, bool value) => Set(Hash(name), name, value ? 1 : 0);

    public void SetBool(int id, bool value) => Set(id, null, value ? 1 : 0);

    public void SetInteger(string name, int value) => Set(Hash(name), name, value);

    public void SetInteger(int id, int value) => Set(id, null, value);

    public void SetFloat(string name, float value) => Set(Hash(name), name, value);

    public void SetFloat(int id, float value) => Set(id, null, value);

    public void SetTrigger(string name) => SetBool(name, true);

    public void SetTrigger(int id) => SetBool(id, true);

    public void ResetTrigger(string name) => ResetTrigger(Hash(name));

    /// <summary>Clears a trigger. One that the controller lacks is clear already, so that is no cause for a warning.</summary>
    public void ResetTrigger(int id)
    {
        if (IndexOf(id) is >= 0 and var index)
        {
            Slumber.Pace(ref Values[index], 0);
        }
    }

    private int IndexOf(int id) => Machine?.IndexOfParameter(id) ?? -1;

    /// <summary>What it reads once caught up: a trigger that a transition spent in the time slept reads as spent.</summary>
    private double Get(int id)
    {
        CatchUp();
        return Read(id);
    }

    private double Read(int id) => IndexOf(id) is >= 0 and var index ? Values[index] : 0;

    private void Set(int id, string? name, double value)
    {
        if (IndexOf(id) is >= 0 and var index)
        {
            // A transition that the old value would have allowed falls in the time slept.
            Slumber.Pace(ref Values[index], value);
        }
        else
        {
            Log.Warning($"The animator of \"{Name}\" has no parameter \"{name ?? id.ToString()}\".", this);
        }
    }

    /// <summary>Takes at most one transition a frame, so a ring of them cannot hang it.</summary>
    private void TakeTransition(float timeBefore)
    {
        if (!TryTake(Machine!.FromAnyState, timeBefore, except: _state))
        {
            TryTake(_state!.Transitions, timeBefore, except: null);
        }
    }

    private bool TryTake(StateTransition[] transitions, float timeBefore, AnimatorState? except)
    {
        var (now, loops) = (_stack.Current.NormalizedTime, _stack.Current.Loop);
        foreach (var transition in transitions)
        {
            if (
                transition.IsDue(timeBefore, now, loops)
                && AllHold(transition.Conditions)
                && Machine!.FindState(Hash(transition.To)) is { } goal
                && goal != except
            )
            {
                SpendTriggers(transition.Conditions);
                Begin(goal, transition.Fade, 0f);
                return true;
            }
        }

        return false;
    }

    private bool AllHold(Condition[] conditions)
    {
        foreach (var condition in conditions)
        {
            if (!condition.HoldsFor(Read(condition.Id)))
            {
                return false;
            }
        }

        return true;
    }

    private void SpendTriggers(Condition[] conditions)
    {
        foreach (var condition in conditions)
        {
            if (IndexOf(condition.Id) is >= 0 and var index && Machine!.Parameters[index].Kind == ParameterKind.Trigger)
            {
                Values[index] = 0;
            }
        }
    }
}
