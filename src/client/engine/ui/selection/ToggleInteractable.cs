using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Lets other controls be used only while a toggle is on, or only while it is off.</summary>
public sealed class ToggleInteractable : ToggleCompanion
{
    public Selectable?[] actives = [];
    public Selectable?[] deactives = [];

    protected override void Apply(bool isOn)
    {
        foreach (var control in actives)
            control.OrNull()?.Interactable = isOn;

        foreach (var control in deactives)
            control.OrNull()?.Interactable = !isOn;
    }
}
