/*
 * Gathers one round's actions, buff changes and news through small add methods. Each list stays
 * null until its first entry, so readers must expect null. Being a struct, a copy made before that
 * entry does not see the list.
 */
using System.Collections.Generic;

namespace Quorv.GameLogic.LuaStruct;

/// <summary>What is to be shown of one round of an object's fight.</summary>
public struct BattleSimulatorStruct
{
    /// <summary>
    /// Starting capacities, not limits: an eleventh action just makes the list grow.
    /// </summary>
    private const int UsualActions = 10;
    private const int UsualEffects = 5;

    public int MoveType;
    public float AttackRang;
    public string? BeAttackNormlEffect;
    public List<BattleBuffStruct>? AddBuffEffectList;
    public List<int>? DelBuffEffectList;
    public List<AttackAction>? Actions;
    public List<BattleExtraInfo>? ExtraInfos;

    public void SetBuffEffect(BattleBuffStruct buff) => (AddBuffEffectList ??= new(UsualEffects)).Add(buff);

    public void SetDelBuffEffect(int delBuffId) => (DelBuffEffectList ??= new(UsualEffects)).Add(delBuffId);

    public void SetActionList(AttackAction action) => (Actions ??= new(UsualActions)).Add(action);

    public void SetExtraInfo(BattleExtraInfo info) => (ExtraInfos ??= new(UsualEffects)).Add(info);
}
