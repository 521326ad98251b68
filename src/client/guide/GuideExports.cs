/*
 * Supplies the guide, fog and timeline types that this export list contributes, through one
 * overridden property.
 */
using System;

namespace Game;

/// <summary>What scripts may name of the tutorial, its fog and its cut-scenes.</summary>
internal sealed class GuideExports : ExportList
{
    /// <summary>
    /// Builds a new array on each read, so changing a returned one does not affect later reads.
    /// </summary>
    public override Type[] Types =>
        [
            typeof(GuideEventCollapse),
            typeof(GuideEventUIAnimation),
            typeof(GuideHole),
            typeof(GuideWeakDetection),
            typeof(TimelineManager),
            typeof(FogInCityManager),
            typeof(FogOutCityManager),
            typeof(FogTimelineUtility),
            typeof(FogTimelineUtilityPre),
            typeof(FogTimelineUtilityInCity),
            typeof(FogTimelineUtilityInCitSplit),
        ];
}
