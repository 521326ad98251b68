/*
 * Lists the types of the map's object layer that scripts may name, through the one property it
 * overrides. The entries cover the managers and helpers, the records that scripts fill, and the
 * lists that some of those records hold.
 */
using System;
using System.Collections.Generic;
using Game;
using Quorv.GameLogic.FFI;
using Quorv.GameLogic.LuaStruct;

namespace Quorv.GameLogic;

/// <summary>The manager of the world's objects, and the ways of feeding them, that scripts may name.</summary>
internal sealed class WorldObjectExports : ExportList
{
    /// <summary>
    /// Builds a new array at each read. A closed generic is a type apart from its element, so
    /// List&lt;BattleBuffStruct&gt; stands here beside BattleBuffStruct; it is the type of a field
    /// in BattleSimulatorStruct.
    /// </summary>
    public override Type[] Types =>
        [
            typeof(GWManager),
            typeof(HudAreas),
            typeof(ShipPictures),
            typeof(SceneObject),
            typeof(SceneEntity),
            typeof(SceneObjectKey),
            typeof(SceneCircleMenuManager),
            typeof(SceneCircleType),
            typeof(AnchorInfo),
            typeof(ViewRectInfo),
            typeof(BattleEnterOrExitEvent),
            typeof(BattleUpdateEvent),
            typeof(AttackAction),
            typeof(SceneObjectHelper),
            typeof(SceneObjBridge),
            typeof(SOBSHelper),
            typeof(FFIProcessor),
            typeof(StaticLuaSpiritData),
            typeof(AllQueueInfo2CS),
            typeof(AllianceBuildingStruct),
            typeof(BattleBuffStruct),
            typeof(BattleExtraInfo),
            typeof(BattleSimulatorStruct),
            typeof(MovableStruct),
            typeof(RenderRegisterPlusEntry),
            typeof(RenderRegisterPlusPack5),
            typeof(SelectQueueInfo2CS),
            typeof(SystemTowerStruct),
            typeof(TierStruct),
            typeof(TroopAmountStruct),
            typeof(List<AttackAction>),
            typeof(List<BattleBuffStruct>),
            typeof(List<BattleExtraInfo>),
            typeof(List<TroopAmountStruct>),
            typeof(List<StaticLuaSpiritData>),
        ];
}
