using System.Collections.Generic;
using Quorv.GameLogic.LuaStruct;

namespace Quorv.GameLogic;

/// <summary>One blow of a fight on the map. The scripts fill it in, and hear of it again when it is played.</summary>
public sealed class AttackAction
{
    public IBattleSimulatorComponent? Source;
    public IBattleSimulatorComponent? Target;

    /// <summary>A value of the protocol's enum of that name.</summary>
    public int AttackType;
    public int EffectValue;
    public string? TargetKey;

    /// <summary>The target's owner, as wide as the server's uids.</summary>
    public long TargetUid;
    public int TargetEntityType;
    public long TargetId;
    public bool IsMainTarget;
    public int TargetAnger;
    public int SelfAnger;
    public int TargetMaxAnger;
    public int SelfMaxAnger;
    public int AliveAmount;
    public int SkillId;
    public int BuffId;
    public string? SkillBundlePath;
    public string? SourceBundlePath;
    public string? TrajectoryName;
    public int SourceType;
    public int SourceId;
    public List<TroopAmountStruct>? TroopAmountList;

    public void AddAmount(TroopAmountStruct amountStruct) => (TroopAmountList ??= []).Add(amountStruct);

    public override string ToString() => $"[-skill-][{AttackType}]--[{SourceBundlePath}][{Source?.Key}][{TargetKey}]";
}
