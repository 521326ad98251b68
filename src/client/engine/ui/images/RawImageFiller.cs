using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Puts a texture from somewhere on the raw image beside it.</summary>
[Requires(typeof(RawImage))]
public abstract class RawImageFiller : Behaviour
{
    private RawImage? rawImage;

    /// <summary>Whether the image is sized to each texture that arrives.</summary>
    [Authored]
    public bool AutoFitNativeSize { get; set; }

    /// <summary>Whether an <see cref="AspectFitter"/> beside it is given each texture's proportions.</summary>
    [Authored]
    public bool AutoUpdateAspectRatio { get; set; }

    /// <summary>Whether the image is switched off while it has nothing to show.</summary>
    [Authored]
    public bool AutoDisable { get; set; } = true;

    protected RawImage Target => rawImage ??= GetComponent<RawImage>()!;

    protected void ShowTexture(Texture? texture)
    {
        Target.Texture = texture;
        if (texture is null)
            return;

        if (AutoFitNativeSize)
            Target.SetNativeSize();

        if (AutoUpdateAspectRatio)
            GetComponent<AspectFitter>()?.Ratio = (float)texture.Width / texture.Height;
    }

    protected void HideIfEmpty()
    {
        if (AutoDisable)
            Target.Enabled = Target.Texture.IsAlive();
    }

    protected override void OnDestroy() => rawImage.OrNull()?.Texture = null;
}
