using System.Collections;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Gives an animator a fixed set of parameter values as soon as it runs.</summary>
public sealed class AnimatorParameterGroup : Behaviour
{
    [Authored]
    private Animator? animator = null;

    [Authored]
    private bool activeOnInitialize = true;

    [Authored]
    private Parameter[] parameters = [];

    public Animator? GetAnimator() => animator;

    public void SetParameters()
    {
        if (!animator.IsAlive())
            return;

        foreach (var parameter in parameters)
            Set(animator, parameter);
    }

    protected override void OnFirstFrame()
    {
        if (activeOnInitialize && animator.IsAlive())
            StartRoutine(SetWhenInitialized(animator));
    }

    private static void Set(Animator target, Parameter parameter)
    {
        switch (parameter.ParameterType)
        {
            case ParameterKind.Float:
                target.SetFloat(parameter.ID, parameter.FloatValue);
                break;
            case ParameterKind.Integer:
                target.SetInteger(parameter.ID, parameter.IntegerValue);
                break;
            case ParameterKind.Bool:
                target.SetBool(parameter.ID, parameter.BooleanValue);
                break;
            case ParameterKind.Trigger when parameter.BooleanValue:
                target.SetTrigger(parameter.ID);
                break;
            case ParameterKind.Trigger:
                target.ResetTrigger(parameter.ID);
                break;
        }
    }

    private IEnumerator SetWhenInitialized(Animator target)
    {
        yield return Wait.Until(() => !target.IsAlive() || target.IsInitialized);
        SetParameters();
    }

    /// <summary>One value to set. A trigger is set when its flag is true, and reset when it is false.</summary>
    public struct Parameter
    {
        public int ID;
        public ParameterKind ParameterType;
        public bool BooleanValue;
        public int IntegerValue;
        public float FloatValue;

        /// <summary>Naming the parameter fills in <see cref="ID"/>, so authors never have to work out a hash.</summary>
        [Authored]
        public string? Name
        {
            readonly get;
            set => (field, ID) = (value, value is null ? ID : Animator.Hash(value));
        }
    }
}
