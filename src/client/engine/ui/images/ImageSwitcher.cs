using System.Linq;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Shows one sprite of a list on an image.</summary>
public sealed class ImageSwitcher : Behaviour
{
    public Sprite?[]? sprites;

    /// <summary>The image on the same object, unless another is given.</summary>
    public Image? image;

    [Authored]
    private int index = -1;

    /// <summary>Outside the list, the image shows its own sprite.</summary>
    public int Index
    {
        get => index;
        set
        {
            if (value == index)
                return;

            index = value;
            UpdateSprite();
        }
    }

    public void UpdateSprite()
    {
        image = image.OrNull() ?? GetComponent<Image>();
        image?.OverrideSprite = sprites?.ElementAtOrDefault(index);
    }

    protected override void OnCreate() => UpdateSprite();
}
