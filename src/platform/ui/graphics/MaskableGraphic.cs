namespace Quorv.Platform;

/// <summary>A graphic that the masks above it cut, whichever material it is drawn with.</summary>
public abstract class MaskableGraphic : Graphic
{
    [Authored]
    public bool Maskable { get; set; } = true;
}
