using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Gives an image another sprite while a toggle is on.</summary>
public sealed class ToggleSprite : ToggleCompanion
{
    public Image? image;
    public Sprite? toggledSprite;

    protected override void Apply(bool isOn) => image.OrNull()?.OverrideSprite = isOn ? toggledSprite : null;
}
