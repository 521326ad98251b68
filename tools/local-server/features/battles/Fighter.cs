using System;
using System.Collections.Generic;

namespace Quorv.Server;

/// <summary>A fleet or a monster in a fight. Its troops are those of its record.</summary>
internal sealed class Fighter(Vessel vessel, Vessel foe)
{
    // A blow is this share of the striker's full strength, give or take.
    private const float FleetBlow = 0.05f;
    private const float MonsterBlow = 0.22f;
    private const float Luck = 0.2f;

    private const int RoundsPerSkill = 4;

    // However strong the striker, a foe stands this many plain blows, so that a fight lasts long enough to be watched
    // and a fleet gets to its skill.
    private const int LeastBlowsToSink = 5;
    private const float SkillBlows = 2f;
    private const float AnswerBlows = 0.5f;

    private int _rounds;

    public Vessel Vessel => vessel;

    /// <summary>Whom it came for.</summary>
    public Vessel Foe => foe;

    public int Troops => TroopsOf(vessel);

    private bool IsFleet => vessel.Record.TroopQueueSimple is not null;

    /// <summary>0 for a kind that does not fight.</summary>
    public static int TroopsOf(Vessel vessel) =>
        vessel.Record.TroopQueueSimple?.TroopAmount ?? vessel.Record.MonsterQueueSimple?.TroopAmount ?? 0;

    public static void Refit(Vessel vessel) => SetTroops(vessel, FullStrengthOf(vessel));

    /// <summary>Attacks the first foe, and answers each of the others.</summary>
    public RoundMessage Strike(IReadOnlyList<Fighter> foes, int round, Random random)
    {
        var attack = ++_rounds % RoundsPerSkill == 0 && IsFleet ? AttackType.Skill : AttackType.Attack;
        var message = new RoundMessage
        {
            Round = round,
            SelfAliveAmount = Troops,
            MaxTroopAmount = FullStrengthOf(vessel),
        };
        for (var i = 0; i < foes.Count; i++)
            message.Actions.Add(Hit(foes[i], i == 0 ? attack : AttackType.BeatBack, random));

        return message;
    }

    private static int FullStrengthOf(Vessel vessel) =>
        vessel.Record.TroopQueueSimple?.TroopAmountMax
        ?? Shipwright.MonsterTroops * (int)(vessel.Record.MonsterQueueSimple?.MonsterId ?? 0);

    private static void SetTroops(Vessel vessel, int troops)
    {
        vessel.Record.TroopQueueSimple?.TroopAmount = troops;
        vessel.Record.MonsterQueueSimple?.TroopAmount = troops;
    }

    private OnceAction Hit(Fighter target, AttackType type, Random random)
    {
        var blows = type switch
        {
            AttackType.Skill => SkillBlows,
            AttackType.BeatBack => AnswerBlows,
            _ => 1f,
        };
        var luck = 1f + Luck * (2f * random.NextSingle() - 1f);
        var damage = (int)(FullStrengthOf(vessel) * (IsFleet ? FleetBlow : MonsterBlow) * blows * luck);
        damage = Math.Min(damage, (int)(FullStrengthOf(target.Vessel) * blows / LeastBlowsToSink));
        SetTroops(target.Vessel, Math.Max(target.Troops - damage, 0));
        return new OnceAction
        {
            AttackType = (int)type,
            EffectValue = damage,
            AliveAmount = target.Troops,
            MainTarget = type != AttackType.BeatBack,
            Target = new() { EntityInfo = new() { EntityId = target.Vessel.Key.ToString() } },
        };
    }
}
