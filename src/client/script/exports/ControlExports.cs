/*
 * Lists the platform's canvas, control, text and layout types for scripts. ExportList.All finds
 * this class by reflection, creates it and joins its Types to those of the other lists, so it
 * needs a parameterless constructor but no registration.
 */
using System;
using Quorv.Platform;

namespace Game;

/// <summary>The platform's UI and text that scripts may name.</summary>
internal sealed class ControlExports : ExportList
{
    /// <summary>
    /// Each read builds a new array. All is set up once per process, so a changed list takes effect
    /// only in a new process.
    /// </summary>
    public override Type[] Types =>
        [
            typeof(RectTransform),
            typeof(Canvas),
            typeof(CanvasGroup),
            typeof(CanvasScaler),
            typeof(GraphicRaycaster),
            typeof(EventSystem),
            typeof(PointerData),
            typeof(PointerTrigger),
            typeof(UiEvent),
            typeof(Callbacks),
            typeof(Graphic),
            typeof(Image),
            typeof(RawImage),
            typeof(TextLabel),
            typeof(PlainLabel),
            typeof(WorldText),
            typeof(Alignment),
            typeof(Selectable),
            typeof(Button),
            typeof(InputField),
            typeof(Dropdown),
            typeof(DropdownOption),
            typeof(Toggle),
            typeof(ToggleGroup),
            typeof(Slider),
            typeof(ScrollView),
            typeof(ScrollBar),
            typeof(Layout),
            typeof(LayoutElement),
            typeof(LinearLayout),
            typeof(GridLayout),
            typeof(SizeFitter),
        ];
}
