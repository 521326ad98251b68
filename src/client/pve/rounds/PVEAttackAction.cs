using System.Collections.Generic;
using Quorv.GameLogic;

/// <summary>One attack of a unit in a round.</summary>
public struct PVEAttackAction
{
    /// <summary>A value of the protocol's <see cref="global::AttackType"/>.</summary>
    public int AttackType;

    /// <summary>The change in the target's troops: damage is negative.</summary>
    public int EffectValue;
    public SceneObjectKey TargetKey;
    public bool IsMainTarget;
    public int TargetAnger;
    public int SelfAnger;
    public int TargetMaxAnger;
    public int SelfMaxAnger;
    public int AliveAmount;
    public int SkillId;
    public int BuffId;

    /// <summary>The effect shown on the target.</summary>
    public string? SkillBundlePath;

    /// <summary>The effect shown on the attacker.</summary>
    public string? SourceBundlePath;
    public string? TrajectoryName;
    public int SourceType;
    public int SourceId;
    public List<TroopAmount>? TroopAmountList;
}
