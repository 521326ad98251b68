using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;

public static partial class IPVERoundAttackComponentHelper
{
    // A made-up number falls short of the last real damage by this much.
    private const int LeastFakeOffset = 10;
    private const int FakeOffsetLimit = 30;

    public static void OnTargetBeAttack(
        this IPVERenderableComponent owner,
        SceneObjectKey source,
        PVEAttackAction action,
        bool skill
    ) => owner.OnBattleMoveFont(source, action, skill);

    /// <summary>Floats the damage or healing over a unit. Each attacker's numbers queue apart.</summary>
    public static void OnBattleMoveFont(
        this IPVERenderableComponent avatar,
        SceneObjectKey srcKey,
        PVEAttackAction action,
        bool skill
    )
    {
        // A blow told once the unit has begun to sink would rise out of its wreck, after its "Sunk!".
        if (action.EffectValue == 0 || avatar.Go is null || !avatar.IsAlive)
            return;

        // The numbers rise where the name stands, and a ship under fire is known by then.
        avatar.HideHud();

        var divisor = (int)PveTables.Settings.battle_show_num_para;
        var shown = divisor == 0 ? 0 : action.EffectValue / divisor;
        if (!skill && avatar is IPVERoundAttackComponent fighter)
            fighter.FakeDamageValue = shown;

        var (type, damageColor) = skill ? (DamageType.Skill, Color.Red) : (DamageType.Normal, Color.White);
        var color = action.EffectValue > 0 ? Color.Green : damageColor;
        var text = shown > 0 ? $"+{shown}" : $"{shown}";
        if (srcKey.Valid())
            DamageTextManager.Instance.Append(
                srcKey,
                avatar.Sok,
                avatar.Go,
                type,
                avatar.RealPos,
                text,
                color,
                null,
                isInPVEMode: true
            );
        else
            DamageTextManager.Instance.Append(
                avatar.Sok,
                avatar.Go,
                type,
                avatar.RealPos,
                text,
                color,
                null,
                isInPVEMode: true
            );
    }

    public static void OnBattleBuffMoveFont(this IPVERenderableComponent avatar, BattleBuffStruct buffStruct)
    {
        if (string.IsNullOrEmpty(buffStruct.EffectContent) || avatar.Go is not { } model)
            return;

        var type = buffStruct.MoveUp ? DamageType.BuffUp : DamageType.BuffDown;
        DamageTextManager.Instance.Append(
            avatar.Sok,
            model,
            type,
            model.Transform.Position,
            buffStruct.EffectContent,
            Color.White,
            buffStruct.EffectIcon,
            isInPVEMode: true
        );
    }

    private static void ShowFakeNumber(IPVEBaseComponent unit, GameObject over, int lastDamage)
    {
        // A wreck is fired on for show no more, and fires no more.
        if (!unit.IsAlive)
            return;

        (unit as IPVERenderableComponent)?.HideHud();
        var text = $"{lastDamage + Chance.Range(LeastFakeOffset, FakeOffsetLimit)}";
        DamageTextManager.Instance.AppendOnly(
            unit.Sok,
            over,
            DamageType.Normal,
            unit.RealPos,
            text,
            Color.White,
            null,
            isInPVEMode: true
        );
    }
}
