using Quorv.Platform;

/// <summary>Names the parts of a unit's model. Any may be left out.</summary>
public sealed class PVEResCollector : Behaviour
{
    public AnimatorCtrl? Animator;

    /// <summary>Where shots start.</summary>
    public GameObject? FireRoot;
    public GameObject? Banner;

    /// <summary>An enemy's name plate, which shows until it first fights.</summary>
    public GameObject? DescRoot;
    public GameObject? RenderGo;

    /// <summary>Shown while the unit fights.</summary>
    public GameObject? EffectRoot;

    /// <summary>The text of the name plate.</summary>
    public WorldText? Text;
}
