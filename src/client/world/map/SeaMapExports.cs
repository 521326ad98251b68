using System;
using System.Collections.Generic;
using Game;

namespace Map;

/// <summary>What scripts may name of the static map and the things drawn over it.</summary>
internal sealed class SeaMapExports : ExportList
{
    public override Type[] Types =>
        [
            typeof(MapTopFiltrateManager),
            typeof(MapResourceBuildingData),
            typeof(List<MapResourceBuildingData>),
            typeof(MinimapCtrl),
            typeof(RoadSetting),
            typeof(SortAllSprites),
            typeof(SortableEntityEnum),
        ];
}
