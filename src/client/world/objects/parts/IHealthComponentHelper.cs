/// <summary>Keeps an object's hit points.</summary>
public static partial class IHealthComponentHelper
{
    public static void UpdateHealth(this IHealthComponent owner, int curHp) => owner.CurHp = curHp;
}
