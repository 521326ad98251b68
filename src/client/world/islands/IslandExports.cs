using System;
using Game;
using Game.GameLogic.Alliance;
using Game.MapIsland;

namespace Quorv.GameLogic;

/// <summary>What scripts may name of other players' towns, of the territory and of the two placements.</summary>
internal sealed class IslandExports : ExportList
{
    public override Type[] Types =>
        [
            typeof(MapIslandDatHelper),
            typeof(MapIslandData),
            typeof(MiscData),
            typeof(MapIslandUtils),
            typeof(AllianceLineStatus),
            typeof(TerritoryManager),
            typeof(AllianceBuildingPlacement),
            typeof(IslandMovingPlacement),
        ];
}
