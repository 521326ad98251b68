using System.Numerics;
using Quorv.Platform;

/// <summary>A progress bar in the world, drawn by narrowing a sprite.</summary>
public sealed class SpriteRenderSlider : Behaviour
{
    [Authored]
    private SpriteRenderer? _spriteRenderer;

    private Vector2 _size;

    /// <param name="value">1 is the sprite's own width. It is not clamped.</param>
    public void SetProgress(float value) => _spriteRenderer.OrNull()?.Size = _size with { X = _size.X * value };

    protected override void OnCreate()
    {
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        _size = _spriteRenderer?.Size ?? default;
    }
}
