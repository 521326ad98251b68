using System.Numerics;

namespace Quorv.Platform;

/// <summary>Shows a texture, or a part of one.</summary>
public class RawImage : MaskableGraphic
{
    [Authored]
    public Texture? Texture { get; set; }

    [Authored]
    public Rect UvRect
    {
        get;
        set => SetAndRebuild(ref field, value);
    } = Rect.Unit;

    public override Texture? MainTexture => Texture;

    /// <summary>Sizes the rectangle to one unit for each texel shown.</summary>
    public void SetNativeSize()
    {
        if (Texture.IsAlive())
        {
            RectTransform.AnchorMax = RectTransform.AnchorMin;
            RectTransform.SizeDelta = new Vector2(Texture.Width, Texture.Height) * UvRect.Size;
        }
    }

    protected override void PopulateMesh(UiMesh mesh) => mesh.AddQuad(RectTransform.Rect, Color, UvRect);
}
