/*
 * Mirrors a source animator's parameters by hash: OnCreate turns the three authored name lists
 * into keys, and OnUpdate reads each key from the source and writes it to this object's animator.
 */
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Copies named parameters from another animator to the one on its own object, every frame.</summary>
public sealed class AnimatorSynchronizer : Behaviour
{
    [Authored]
    private Animator? source;

    [Authored]
    private string[]? booleanParams;

    [Authored]
    private string[]? integerParams;

    [Authored]
    private string[]? floatParams;

    private Animator? animator;
    private int[] booleanParamKeys = [];
    private int[] integerParamKeys = [];
    private int[] floatParamKeys = [];

    /// <summary>
    /// May be changed at any time, since the keys depend on the names alone.
    /// </summary>
    public Animator? Source
    {
        get => source;
        set => source = value;
    }

    protected override void OnCreate()
    {
        animator = GetComponent<Animator>();
        // Take sets the name list to null, so from here on only the keys remain.
        booleanParamKeys = AnimatorKeys.Take(ref booleanParams);
        integerParamKeys = AnimatorKeys.Take(ref integerParams);
        floatParamKeys = AnimatorKeys.Take(ref floatParams);
    }

    protected override void OnUpdate()
    {
        // While either animator is missing or destroyed nothing is copied, and the target keeps
        // its last values.
        if (!source.IsAlive() || !animator.IsAlive())
            return;

        foreach (var key in booleanParamKeys)
            animator.SetBool(key, source.GetBool(key));
        foreach (var key in integerParamKeys)
            animator.SetInteger(key, source.GetInteger(key));
        foreach (var key in floatParamKeys)
            animator.SetFloat(key, source.GetFloat(key));
    }
}
