using Quorv.Platform;

/// <summary>Where a texture lies in the atlas. These are pooled: one is good only for as long as its path is packed.</summary>
public sealed class AtlasMapping
{
    public int pageIndex;

    /// <summary>The picture without its padding, in the page's texture coordinates.</summary>
    public Rect uvRect;
    public int pixelX;
    public int pixelY;
    public int pixelW;
    public int pixelH;

    internal AtlasOccupy Block
    {
        get => new(pixelX, pixelY, pixelW, pixelH);
        set => (pixelX, pixelY, pixelW, pixelH) = value;
    }
}
