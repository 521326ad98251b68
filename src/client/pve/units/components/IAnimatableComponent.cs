using Game;
using Quorv.Platform;

/// <summary>A unit whose model is animated.</summary>
public interface IAnimatableComponent : IPVEBaseComponent, EffectContext
{
    AnimatorCtrl? Anim { get; set; }

    /// <summary>The splash of its guns, while that plays.</summary>
    EffectControl? EffectControl { get; set; }
}

/// <summary>Animates a unit. Until its model has arrived, there is nothing to animate.</summary>
public static class IAnimatableComponentHelper
{
    public static void InitAnimation(this IAnimatableComponent owner) => owner.Anim?.Reset();

    public static void SetDeath(this IAnimatableComponent owner, bool flag) => owner.Anim?.SetDeath(flag);

    public static void SetAttack(this IAnimatableComponent owner, bool flag) => owner.Anim?.SetAttack(flag);

    public static void SetMoving(this IAnimatableComponent owner, bool flag) => owner.Anim?.SetMoving(flag);

    public static void PlayAttackWaterEffect(this IAnimatableComponent owner)
    {
        if (owner.MonsterConfig.pve_attack_effect is not { Length: > 0 } splash || owner.EffectControl.IsAlive())
            return;

        EffectManager.Instance.PlayEffectFixPositionDir(
            splash,
            owner.RealPos,
            owner.WantRot,
            callBack: effect => owner.EffectControl = effect,
            finishCb: () => owner.EffectControl = null
        );
    }
}
