using Quorv.Platform;

/// <summary>The parents, in a stage's scene, of everything that the battle adds to it.</summary>
public sealed class PVEHolder : Behaviour
{
    public Transform? SelfShipRoot;
    public Transform? OtherShipRoot;
    public Transform? EffectRoot;

    /// <summary>
    /// What each side's sails wear. A side keeps its colours whichever ships it sails, as a player who is attacked
    /// sails in the ships that the attacker would have.
    /// </summary>
    public Color OwnSails = Color.White;

    public Color FoeSails = Color.White;

    static PVEHolder() => Statics.OnReset(() => Instance = null);

    public static PVEHolder? Instance
    {
        get => field.OrNull();
        private set;
    }

    protected override void OnCreate() => Instance = this;

    /// <summary>A destroyed stage's holder would keep its whole field, until the next stage's.</summary>
    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
