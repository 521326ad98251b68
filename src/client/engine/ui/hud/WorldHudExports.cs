using System;

namespace Game;

/// <summary>What scripts may name of the HUD over the world, its red dots and its small widgets.</summary>
internal sealed class WorldHudExports : ExportList
{
    public override Type[] Types =>
        [
            typeof(NoticeManager),
            typeof(ParticleImagePlayer),
            typeof(CollectAnimationManager),
            typeof(DirectionVernier),
            typeof(UIFollowWorldTarget),
            typeof(UIHudNameAndTimeSwitchController),
            typeof(WorldBannerController),
            typeof(WorldBannerPortraitTweenController),
            typeof(AutoShowTips),
            typeof(TranslucentUtils),
            typeof(UIRaycastZoomDetection),
            typeof(UITimerText),
        ];
}
