using System.Collections.Generic;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>The slots of a kind that can be in a battle.</summary>
public abstract class FightingObject : StatefulObject, IBattleSimulatorComponent
{
    public EntityMoveType MoveType { get; set; }
    public virtual bool NeedSynchRotation => false;
    public virtual Transform? BatteryRoot { get; set; }
    public BattleDataExcutor? BattleExcutor { get; set; }
    public SceneObject? LastBattleTarget { get; set; }

    // The rest is for the scripts to read and write.
    public bool LookAtTarget => false;
    public float AttackRange { get; set; }
    public List<BattleBuffStruct>? BuffList { get; set; }
    public string? BeAttackEffect { get; set; }
    public AttackRound? AttackRound { get; set; }

    public override void Reset()
    {
        // The battery is a part of the view, which is about to be somebody else's.
        BatteryRoot = null;
        LastBattleTarget = null;
        base.Reset();
    }
}
