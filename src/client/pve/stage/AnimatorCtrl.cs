using Quorv.Platform;

/// <summary>Passes a unit's doings to the animators of its model, each only when it changes.</summary>
public sealed class AnimatorCtrl : Behaviour
{
    public const string DeathPrpName = "isDead";
    public const string AttackPrpName = "isAttacking";
    public const string MovingPrpName = "isMoving";
    public const string RetreatPrpName = "isRetreat";
    public const string DeathTriggerPrpName = "DeathTrigger";

    public Animator? AnimCtrl;

    /// <summary>Whether to drive every animator beneath this object, instead of <see cref="AnimCtrl"/>.</summary>
    public bool MultiCtrl;

    private Animator[]? Anims;
    private bool? isDead;
    private bool? isAttacking;
    private bool? IsMoving;
    private bool? IsRetreating;

    public void SetDeath(bool flag)
    {
        if (!Send(DeathPrpName, flag, ref isDead) || !flag)
            return;

        foreach (var animator in Anims!)
            animator.SetTrigger(DeathTriggerPrpName);
    }

    public void SetAttack(bool flag)
    {
        if (PVEGlobalSetting.DebugMode)
            Log.Info("set attacking.....");

        Send(AttackPrpName, flag, ref isAttacking);
    }

    public void SetMoving(bool flag) => Send(MovingPrpName, flag, ref IsMoving);

    public void SetRetreat(bool flag) => Send(RetreatPrpName, flag, ref IsRetreating);

    /// <summary>Forgets what was sent, for a model that has come out of its pool.</summary>
    public void Reset() => (isDead, isAttacking, IsMoving, IsRetreating) = (null, null, null, null);

    public void EnsureAnimExist() =>
        Anims ??=
            MultiCtrl ? GetComponentsInChildren<Animator>(includeInactive: true)
            : AnimCtrl is null ? []
            : [AnimCtrl];

    private bool Send(string parameter, bool value, ref bool? sent)
    {
        EnsureAnimExist();
        if (sent == value)
            return false;

        sent = value;
        foreach (var animator in Anims!)
            animator.SetBool(parameter, value);

        return true;
    }
}
