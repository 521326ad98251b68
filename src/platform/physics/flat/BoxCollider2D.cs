using System.Numerics;

namespace Quorv.Platform;

/// <summary>A flat rectangle about its offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Authored]
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>
    /// Makes the rectangle the one that the sprite renderer of its object draws, and follows the size that a sliced or
    /// tiled sprite is given. While the renderer draws nothing, nothing is hit.
    /// </summary>
    [Authored]
    public bool FitsSprite { get; set; }

    protected override bool ContainsLocal(Vector2 point) => Area.Contains(point);

    private Rect Area =>
        !FitsSprite ? Rect.FromCenter(Vector2.Zero, Size)
        : GetComponent<SpriteRenderer>() is { IsActiveAndEnabled: true } sprite ? sprite.DrawnArea
        : default;
}
