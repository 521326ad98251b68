/*
 * Converts between the protocol's round data and the client's own structures, and keeps no state.
 * Fill goes through one unit's effects and actions and appends what ReadBuff and ReadAction make
 * of them to the message's content. ReadAction tells skills from buffs, takes the effect paths
 * from the config tables and has KeyOf identify the target. The isReport flag matters only in
 * KeyOf, because reports and live rounds mark fleets with different entity types.
 */
using System.Collections.Generic;
using System.Linq;
using Config;
using Game;
using Quorv.GameLogic;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;

/// <summary>Turns the server's account of a round, live or from a report, into what the units play.</summary>
internal static class RoundReader
{
    public static SceneObjectKey ToUnitKey(this PVEEntityKey? key) =>
        key is null ? SceneObjectKey.Empty : SceneObjectKey.Get(key.EntityId, key.EntityType, key.QueueId);

    /// <summary>
    /// The exact reverse of ToUnitKey. The two must stay in step, or the key in an answer would not
    /// find the message filed under the unit's key.
    /// </summary>
    public static PVEEntityKey ToEntityKey(this SceneObjectKey key) =>
        new()
        {
            EntityId = key.Uid,
            EntityType = key.EntityType,
            QueueId = key.ID,
        };

    /// <summary>Adds a unit's buffs and actions to its message. The anger of the last action stands.</summary>
    public static void Fill(
        BaseQueueMsg message,
        IEnumerable<EffectFrom> effects,
        IEnumerable<OnceAction> actions,
        bool isReport
    )
    {
        // Content must be present. New entries are appended to what it already holds; nothing is
        // cleared here.
        var content = message.Content!;
        foreach (var effect in effects)
        {
            if (ReadBuff(effect) is { } buff)
                content.BuffList.Add(buff);
        }

        // With no actions both anger values stay as they were, null on a fresh message, which
        // RunReportRoundData takes to mean that the unit's current anger holds.
        foreach (var action in actions)
        {
            content.Contents.Add(ReadAction(action, isReport));
            (message.CrtAnger, message.MaxAnger) = (action.SelfAnger, action.SelfMaxAnger);
        }
    }

    /// <returns>Null if the effect is no buff.</returns>
    public static BattleBuffStruct? ReadBuff(EffectFrom? effect)
    {
        if (effect is not { BuffId: > 0 })
            return null;

        var buff = new BattleBuffStruct
        {
            BuffId = (int)effect.BuffId,
            EffectPath = BuffEffectOf(effect),
            MoveUp = true,
        };
        // A row without battle_desc is treated like a missing one: the buff has no text or icon,
        // and MoveUp stays true even if the row marks a debuff.
        if (ConfigManager.Instance.GetBuffcount(effect.BuffId) is { battle_desc.Length: > 0 } row)
        {
            buff.EffectContent = GameExecuteDeleage2Lua.GetLuaLange(row.battle_desc);
            (buff.EffectIcon, buff.MoveUp) = (row.battle_icon, row.is_debuff != 1);
        }

        return buff;
    }

    private static PVEAttackAction ReadAction(OnceAction source, bool isReport)
    {
        // The troop amounts are cloned, so the action shares no objects with the protocol message.
        // An empty list becomes null.
        var action = new PVEAttackAction
        {
            AttackType = source.AttackType,
            EffectValue = source.EffectValue,
            TargetKey = KeyOf(source.Target, isReport),
            IsMainTarget = source.MainTarget,
            TargetAnger = source.TargetAnger,
            SelfAnger = source.SelfAnger,
            TargetMaxAnger = source.TargetMaxAnger,
            SelfMaxAnger = source.SelfMaxAnger,
            AliveAmount = source.AliveAmount,
            TroopAmountList =
                source.TroopAmount.Count > 0 ? [.. source.TroopAmount.Select(amount => amount.Clone())] : null,
        };

        // Only an effect that is present with BuffId 0 is a skill. A missing effect takes the
        // other branch, where the trajectory still comes from ClientShowData and the effect path
        // is null.
        if (source.EffectFrom is { BuffId: 0 } skill)
            DescribeSkill(ref action, skill);
        else
            (action.TrajectoryName, action.SkillBundlePath) = (source.ClientShowData, BuffEffectOf(source.EffectFrom));

        return action;
    }

    /// <summary>
    /// The action is a struct, so it is passed by ref; otherwise the values would be set on a copy
    /// and lost.
    /// </summary>
    private static void DescribeSkill(ref PVEAttackAction action, EffectFrom skill)
    {
        (action.SkillId, action.SourceType, action.SourceId) = (
            (int)skill.SkillId,
            skill.SourceType,
            (int)skill.SourceId
        );
        if (ConfigManager.Instance.GetSkill(action.SkillId) is not { } row)
        {
            // The server may know skills that our tables do not yet. Their damage still counts.
            Log.Error($"The table \"skill\" has no row {action.SkillId}.");
            return;
        }

        action.TrajectoryName = row.trajectory;
        (action.SkillBundlePath, action.SourceBundlePath) = (row.skill_specialeffect, row.skill_specialeffect_self);
    }

    /// <summary>
    /// The table is searched by EffectId, not BuffId: an effect with BuffId 12 and EffectId 0 is
    /// still a buff, but has no path.
    /// </summary>
    private static string? BuffEffectOf(EffectFrom? effect) =>
        effect is { EffectId: > 0 }
        && ConfigManager.Instance.GetSkill_buff_config(effect.EffectId) is { buff_effect.Length: > 0 } row
            ? row.buff_effect
            : null;

    private static SceneObjectKey KeyOf(MapEntityInfo? target, bool isReport)
    {
        var type = (EntityType)(target?.EntityInfo?.EntityType ?? 0);
        // A type counts as a fleet only in its own mode: a PbrTroopQueue target in a live round
        // ends as the empty key. Monsters are read alike in both.
        var isFleet = isReport
            ? type == EntityType.PbrTroopQueue
            : type is EntityType.PveTroopQueue or EntityType.TroopQueue;
        // The type alone is not enough. If the matching details are absent, the result is the
        // empty key, not null.
        if (isFleet && target?.TroopQueueSimple is { } fleet)
            return SceneObjectKey.Get(fleet.Uid, (int)type, fleet.QueueId);

        return type == EntityType.PveMonsterQueue && target?.MonsterQueueSimple is { } enemy
            ? SceneObjectKey.Get(enemy.Uid, (int)type, enemy.QueueId)
            : SceneObjectKey.Empty;
    }
}
