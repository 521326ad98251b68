using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Gives some images other sprites for as long as it is enabled.</summary>
public sealed class ImageOverride : Behaviour
{
    [Authored]
    internal Item[]? items = [];

    protected override void OnEnable() => Apply(isOverridden: true);

    protected override void OnDisable() => Apply(isOverridden: false);

    private void Apply(bool isOverridden)
    {
        foreach (var (image, sprite) in items ?? [])
            image.OrNull()?.OverrideSprite = isOverridden ? sprite : null;
    }

    public record struct Item(Image? image, Sprite? overrideSprite);
}
