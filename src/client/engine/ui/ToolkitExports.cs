/*
 * Lists, as one array, the types that a script may refer to by name, and hands it out through the
 * property inherited from ExportList. Widgets, page and list views, images, sliders, the emoji
 * classes and the animation event handlers whose delegates a script can set stand here side by
 * side. A class that is absent, such as SafeAreaAnimationEventHandler, is not offered by this
 * list.
 */
using System;
using Emoji;
using Quorv.Engine.UI;

namespace Game;

/// <summary>What scripts may name of the lists and widgets.</summary>
internal sealed class ToolkitExports : ExportList
{
    /// <summary>
    /// The array is built anew at every read. Because the entries are typeof expressions, renaming
    /// or deleting a listed class stops the build here.
    /// </summary>
    public override Type[] Types =>
        [
            typeof(ListView),
            typeof(ListViewSimpleDelegate),
            typeof(ListViewSimpleDelegateEx),
            typeof(AccordionElement),
            typeof(ScrollRectPage),
            typeof(ScrollViewPage),
            typeof(UIPageView),
            typeof(UIWorldMapGridView),
            typeof(UIEventListener),
            typeof(UIDiamondButtonController),
            typeof(UIRaycastDetection),
            typeof(CloseBlock),
            typeof(UIPassEvent),
            typeof(UIPassSceneEvent),
            typeof(UISelectOneComp),
            typeof(UIStateImage),
            typeof(ImageOverride),
            typeof(ImageSwitcher),
            typeof(LoadRawImage),
            typeof(LoadRawImageURL),
            typeof(RadarPolygon),
            typeof(RadarPolygonEx),
            typeof(SmoothLine),
            typeof(UIPolygonImage),
            typeof(UIPaintAllMaskableGraphic),
            typeof(SegmentationProgress),
            typeof(ResearchItemType),
            typeof(ResearchLine),
            typeof(UISliderLabelInterval),
            typeof(UISliderLabelSpeedInterval),
            typeof(SpeedInterval),
            typeof(UILabelRollAnimation),
            typeof(SpinePlayAnimation),
            typeof(SpineVfxOrderModifier),
            typeof(AnimationEventHandler),
            typeof(HeroRecruitAnimationEventHandler),
            typeof(PveStartBattleAnimationEventHandler),
            typeof(ShipRecruitChestAnimationEventHandler),
            typeof(EmojiHelper),
            typeof(EmojiManager),
        ];
}
