using System;
using Quorv.Engine.UI;

namespace Game;

/// <summary>What scripts may name of the lists and widgets.</summary>
internal sealed class ToolkitExports : ExportList
{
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
        ];
}
