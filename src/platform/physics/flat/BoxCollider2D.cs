using System.Numerics;

namespace Quorv.Platform;

/// <summary>A flat rectangle about its offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Authored]
    public Vector2 Size { get; set; } = Vector2.One;

    protected override bool ContainsLocal(Vector2 point) => Rect.FromCenter(Vector2.Zero, Size).Contains(point);
}
