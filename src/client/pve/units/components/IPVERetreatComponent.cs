/// <summary>A unit that can flee, after which nobody fights it.</summary>
public interface IPVERetreatComponent : IAnimatableComponent
{
    bool IsRetreating { get; set; }
}

/// <summary>Puts a unit to flight.</summary>
public static class IPVERetreatComponentHelper
{
    public static void Init(IPVERetreatComponent owner) => owner.IsRetreating = false;

    public static void IntoRetreat(this IPVERetreatComponent owner)
    {
        owner.IsRetreating = true;
        owner.Anim?.SetRetreat(true);
    }
}
