using System;
using Game;

namespace Map;

/// <summary>What scripts may name of the static map and the things drawn over it.</summary>
internal sealed class SeaMapExports : ExportList
{
    public override Type[] Types =>
        [
            typeof(MapTopFiltrateManager),
            typeof(MinimapCtrl),
            typeof(RoadSetting),
            typeof(SortAllSprites),
            typeof(SortableEntityEnum),
        ];
}
