/*
 * Turns one attack record into what the player sees: a shot, effects, a sound, a floating number
 * and the attacker's animation. The normal and skill paths first resolve the target from its key
 * and drop the attack unless both sides are on show, so the later steps can rely on live views.
 * They end by latching the target on the owner if the record marks it as the main one. Escort
 * fire, lone effects and damage texts have entry points of their own, each with its own visibility
 * test.
 */
using System;
using System.Globalization;
using System.Numerics;
using Game.Utility;
using Map;
using Quorv.Engine;
using Quorv.GameLogic.Damage;
using Quorv.Platform;

namespace Quorv.GameLogic;

public static partial class BattleSimulatorComponentHelper
{
    private const float EffectSeconds = 1.5f;

    /// <returns>The target, if it is the owner's main one and the attack was shown.</returns>
    public static SceneObject? PlayNormalAttack(this IBattleSimulatorComponent? owner, TrajectoryData data)
    {
        // A target that passes here has a live view, and so has the owner, which is why both can
        // be used below without a null check.
        if (owner is null || FindVisibleTarget(owner, data.uid, data.type, data.id) is not { } target)
            return null;

        var aim = GetTargetPos(owner.ViewObject!, target.ViewObject!);
        Shoot(owner, target, data.trajectoryName, data.range, owner.GetSourcePos(), aim);
        ShowDamage(target, data.damageIndex, DamageType.Normal, data.damageValue);
        Recoil(owner);
        return LatchIfMain(owner, target, data.type);
    }

    /// <inheritdoc cref="PlayNormalAttack"/>
    public static SceneObject? PlaySkillAttack(this IBattleSimulatorComponent? owner, SkillData data)
    {
        if (owner is null || FindVisibleTarget(owner, data.uid, data.type, data.id) is not { } target)
            return null;

        var view = owner.ViewObject!;
        var aim = GetTargetPos(view, target.ViewObject!);
        // The hit effect plays at the aim point, which a broad target's size moves from its centre
        // towards the attacker. The source effect starts at the owner's own position, not at its
        // guns, and is given the aim point as well.
        EffectExecutor.Execute(data.targetEffectPath, aim, EffectSeconds);
        EffectExecutor.Execute(data.sourceEffectPath, view.Transform.Position, EffectSeconds, targetPos: aim);
        // A skill without a trajectory shows only its effects, sound and number. With one, both
        // positions are left at their defaults, since the manager finds the ends from the two
        // keys.
        if (!string.IsNullOrEmpty(data.trajectoryName))
            Shoot(owner, target, data.trajectoryName, data.range);

        Recoil(owner);
        PlayBattleSound(data.sound);
        ShowDamage(target, data.damageIndex, DamageType.Skill, data.damageValue);
        return LatchIfMain(owner, target, data.type);
    }

    /// <summary>Fires the guns of the owner's escorts. Their shots need no slot.</summary>
    public static void PlayFormationAttack(this IBattleSimulatorComponent owner, float range, Vector3 hitPos)
    {
        // There is no target object to judge here, only a point, so the owner alone decides
        // whether the salvo is shown.
        if (!SimulatorValid(owner as SceneObject, null))
            return;

        foreach (var gun in (owner as IFormationMainMover).GetFormationFireSource() ?? [])
        {
            // A gun's view can be gone while the list still holds it, so each is tested by itself
            // and the rest still fire at the same point.
            if (gun.IsAlive())
                TrajectoryExecutor.TryExecute(
                    new(MiscParam.Current.Small2DBeat, gun.Position, hitPos, range),
                    TrajectoryManager.TrajectoryRoot,
                    LayerUtils.SceneObjectMove
                );
        }
    }

    /// <summary>Floats a text over an object.</summary>
    /// <param name="colorIndex">1 is green, 2 red, and any other white.</param>
    /// <param name="dtype">A <see cref="DamageType"/>.</param>
    public static void PlayDamageAttack(SceneObject? source, int colorIndex, int dtype, string? value)
    {
        // Unlike SimulatorValid, this does not ask whether the object is alive, so the number of a
        // killing blow can still appear over a target that counts as dead. Texts of "0" are
        // dropped here too, for callers that pass a ready string.
        if (!IsCameraInRange || value is null or "" or "0" || source is not { InLogicView: true })
            return;

        if (source.Transform.OrNull() is { } place)
            DamageTextManager.Instance.Append(
                source.Key,
                source.ViewObject,
                (DamageType)dtype,
                place.Position,
                value,
                ColorOf(colorIndex),
                iconPath: "",
                isInPVEMode: false
            );
    }

    public static void PlayEffect(SceneObject? source, string? effect)
    {
        if (SimulatorValid(source, null) && source.Transform.OrNull() is { } place)
            EffectExecutor.Execute(effect, place.Position, EffectSeconds);
    }

    internal static void PlayBattleSound(string? sound)
    {
        if (!string.IsNullOrEmpty(sound))
            AudioManager.PlaySound(sound, sound, isMusic: false, AudioManager.WORLD_BATTLE_TYPE);
    }

    /// <summary>
    /// The sign of the type is only the main-target mark, so it is removed for the lookup: -3 finds
    /// an object of type 3. An owner that is not a SceneObject fails the test and gives null.
    /// </summary>
    private static SceneObject? FindVisibleTarget(IBattleSimulatorComponent owner, long uid, int type, long id) =>
        GWManager.Instance.GetSceneObjectByStringKey(uid, Math.Abs(type), id) is { } target
        && SimulatorValid(owner as SceneObject, target)
            ? target
            : null;

    /// <summary>The manager works out both ends of the shot again from the keys, as the objects are when it is fired.</summary>
    private static void Shoot(
        IBattleSimulatorComponent owner,
        SceneObject target,
        string? trajectory,
        float range,
        Vector3 startPos = default,
        Vector3 hitPos = default
    ) =>
        TrajectoryManager.Instance.Execute(
            new TrajectoryExecutorParameter
            {
                TrajectoryConfig = TrajectoryManager.GetTrajectoryConfig(trajectory),
                StartPos = startPos,
                HitPos = hitPos,
                AttackRange = range,
                SourceKey = owner.Key,
                TargetKey = target.Key,
            }
        );

    private static void ShowDamage(SceneObject target, int colorIndex, DamageType type, long amount)
    {
        // Zero means that there is no number to show. Other amounts keep their sign, so -50 floats
        // as "-50", and the invariant culture keeps the text the same under every device locale.
        if (amount != 0)
            PlayDamageAttack(target, colorIndex, (int)type, amount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// An owner that has no common animations simply skips this step.
    /// </summary>
    private static void Recoil(IBattleSimulatorComponent owner) =>
        (owner as ICommonAnimationComponent)?.PlayAnimation(TroopQueueAnimation.attack, foucs: false);

    /// <summary>
    /// Only a negative type replaces LastBattleTarget. With 3 the result is null and the earlier
    /// target stays latched; with -3 the new target is both stored and returned.
    /// </summary>
    private static SceneObject? LatchIfMain(IBattleSimulatorComponent owner, SceneObject target, int type) =>
        type < 0 ? owner.LastBattleTarget = target : null;

    private static Color ColorOf(int index) =>
        index switch
        {
            1 => new Color(0, 1, 0, 1),
            2 => new Color(1, 0, 0, 1),
            _ => Color.White,
        };
}
