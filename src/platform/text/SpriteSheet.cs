using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>The pictures that a text's sprite tags choose from, by index. All must lie on one texture.</summary>
public sealed class SpriteSheet : DataAsset
{
    /// <summary>The sheet of every text that names none.</summary>
    public static SpriteSheet? Default
    {
        get => UiSystem.Current.DefaultSprites.OrNull();
        set => UiSystem.Current.DefaultSprites = value;
    }

    [Authored]
    public List<Sprite> Sprites { get; set; } = [];
}
