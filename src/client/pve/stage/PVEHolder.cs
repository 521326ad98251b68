using Quorv.Platform;

/// <summary>The parents, in a stage's scene, of everything that the battle adds to it.</summary>
public sealed class PVEHolder : Behaviour
{
    public Transform? SelfShipRoot;
    public Transform? OtherShipRoot;
    public Transform? EffectRoot;

    static PVEHolder() => Statics.OnReset(() => Instance = null);

    public static PVEHolder? Instance
    {
        get => field.OrNull();
        private set;
    }

    protected override void OnCreate() => Instance = this;
}
