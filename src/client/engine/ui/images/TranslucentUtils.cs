/*
 * Clamps an alpha to 0 to 1 for a cached list of images, so those added after the first frame are
 * not reached.
 */
using Quorv.Platform;

/// <summary>Gives all the images under it one alpha.</summary>
public sealed class TranslucentUtils : Behaviour
{
    private Image[]? allImages;

    public void SetAlpha(float alpha)
    {
        foreach (var image in allImages ??= GetComponentsInChildren<Image>())
            image.OrNull()?.Color = image.Color.WithAlpha(Maths.Clamp01(alpha));
    }

    protected override void OnFirstFrame() => allImages = GetComponentsInChildren<Image>();
}
