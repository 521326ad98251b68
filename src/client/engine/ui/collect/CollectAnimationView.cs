using Quorv.Platform;

namespace Game;

/// <summary>The place in the UI where rewards fly, with their templates.</summary>
public sealed class CollectAnimationView : Behaviour
{
    private const string ObjectName = "CollectAnimationView(Clone)";

    private static CollectAnimationView? _instance;

    // The HUD's counters, for the scripts.
    public Transform? FoodTarget;
    public Transform? WoodTarget;
    public Transform? MetalTarget;
    public Transform? GoldTarget;
    public Transform? DiamondTarget;
    public Transform? PowerRoot;

    /// <summary>One flying icon, with an image.</summary>
    public GameObject? ResPrefab;

    /// <summary>The parent of flying icons and rising amounts.</summary>
    public Transform? ResAniRoot;
    public Label? Amount;

    static CollectAnimationView() => Statics.OnReset(() => _instance = null);

    public static CollectAnimationView? Instance =>
        _instance = _instance.OrNull() ?? GameObject.Find(ObjectName)?.GetComponent<CollectAnimationView>();

    public void Terminate() => _instance = null;

    protected override void OnCreate() => _instance = this;
}
