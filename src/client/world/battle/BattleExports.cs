using System;
using Quorv.GameLogic;

namespace Game;

/// <summary>The parts of battle playback that scripts may name.</summary>
internal sealed class BattleExports : ExportList
{
    public override Type[] Types => [typeof(BattleSimulator), typeof(AttackRound), typeof(ClickEffectManager)];
}
