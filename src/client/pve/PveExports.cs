/*
 * Supplies the types of PVE battles and war reports through the property it overrides from
 * ExportList, and holds no state of its own.
 */
using System;
using System.Collections.Generic;
using Game;

namespace Game;

/// <summary>What scripts may name of PVE battles and replays.</summary>
internal sealed class PveExports : ExportList
{
    /// <summary>
    /// Each read builds a new array. StageEnum and List&lt;PveLineStruct&gt; have entries of their
    /// own because typeof stands for one exact type, so the entry of the outer class or of the
    /// element does not include them.
    /// </summary>
    public override Type[] Types =>
        [
            typeof(PVEBattleSceneManager),
            typeof(PVEBattleSceneManager.StageEnum),
            typeof(PVEStartInfo),
            typeof(PVEMapManager),
            typeof(PVEAvatarManager),
            typeof(PVEInputManager),
            typeof(PVEStatisticsManager),
            typeof(BattleSceneDigest),
            typeof(PVEBattleExport),
            typeof(PVEBattleInitStruct),
            typeof(PVEBattleExportEntityStatus),
            typeof(PVEBattleAttackAction),
            typeof(PVEUIInfoManager),
            typeof(PVETroopStatus),
            typeof(PVEEnemyTroopStatus),
            typeof(PVETroopStatusPack),
            typeof(PVETroopUIStatusEnum),
            typeof(PVEAnimatorQueueEffect),
            typeof(PveUILine),
            typeof(PveLineStruct),
            typeof(List<PveLineStruct>),
            typeof(WarReportDataManager),
            typeof(WarReportSceneManager),
        ];
}
