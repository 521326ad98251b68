using Game;
using Quorv.Platform;

public partial class BuildItem
{
    /// <summary>Whether it stands in the town as a building does, and not as a road or a tree.</summary>
    internal bool IsABuilding => Row is { IsRoad: false, IsTree: false };

    /// <summary>
    /// Where it is drawn on the screen, in pixels from the bottom left, by what shows of its drawings: its shadow, the
    /// clear room round it and what rises from it, such as a chimney's smoke, aside. None while unseen.
    /// </summary>
    internal Rect? PictureOn(Camera camera)
    {
        if (Body?._renderer_layers is not { } layers)
            return null;

        Rect? picture = null;
        foreach (var layer in layers)
        {
            if (layer.isShadow || layer.renderer.OrNull() is not { IsVisible: true } part || part is ParticleRenderer)
                continue;

            var drawn = part is SpriteRenderer drawing
                ? ShownPixels.Of(drawing, camera)
                : camera.WorldToScreenBox(part.Bounds);
            if (drawn is { } shown)
                picture = picture?.Union(shown) ?? shown;
        }

        return picture;
    }
}
