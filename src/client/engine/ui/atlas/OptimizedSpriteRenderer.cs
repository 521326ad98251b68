using System.Numerics;
using Quorv.Platform;

/// <summary>
/// Swaps the sprite of the renderer beside it for the same picture on a shared atlas page. The sprite must be the whole
/// of its texture, and the texture's name must be unique, because the atlas knows it by that.
/// </summary>
public sealed class OptimizedSpriteRenderer : Behaviour
{
    public string texturePath = "";
    public Texture? sourceTexture;

    private SpriteRenderer? spriteRenderer;
    private Sprite? originalSprite;
    private Vector2 originalPivot = new(0.5f);
    private float originalPixelsPerUnit = Sprite.DefaultPixelsPerUnit;
    private string? currentTexturePath;
    private string? acquiredPath;

    /// <summary>Whether it shows the original sprite because its texture is still in the atlas's queue.</summary>
    public bool IsWaitingForPack { get; private set; }

    private static OptimizedAtlasPagingManager Atlas => OptimizedAtlasPagingManager.Instance;

    public void SetTexture(string? path, Texture? texture)
    {
        if (string.IsNullOrEmpty(path) || !texture.IsAlive())
            return;

        if (originalSprite is null && spriteRenderer?.Sprite is { } shown && shown.Texture == texture)
            CaptureOriginalSprite(shown);

        if (acquiredPath != path)
            ReleaseAcquired();

        ApplyAtlasOrOriginal(path, texture);
    }

    public void RefreshAtlasSprite()
    {
        if ((acquiredPath ?? currentTexturePath) is { } path && sourceTexture.IsAlive())
            ApplyAtlasOrOriginal(path, sourceTexture);
    }

    /// <summary>For when the atlas goes away: forgets it without giving anything back.</summary>
    public void ForceUseOriginal()
    {
        (acquiredPath, IsWaitingForPack) = (null, false);
        Show(originalSprite);
    }

    protected override void OnCreate()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer?.Sprite.OrNull() is { } sprite)
            CaptureOriginalSprite(sprite);
    }

    protected override void OnEnable() => SetTexture(currentTexturePath, sourceTexture);

    protected override void OnFirstFrame() => SetTexture(texturePath, sourceTexture);

    protected override void OnDisable() => BindOriginal();

    protected override void OnDestroy() => BindOriginal();

    private void CaptureOriginalSprite(Sprite sprite)
    {
        (originalSprite, originalPivot, originalPixelsPerUnit) = (sprite, sprite.NormalizedPivot, sprite.PixelsPerUnit);
        if (sprite.Texture.IsAlive())
            (texturePath, sourceTexture) = (sprite.Texture.Name, sprite.Texture);
    }

    private void ApplyAtlasOrOriginal(string path, Texture texture)
    {
        if (acquiredPath != path)
            Atlas.Acquire(acquiredPath = path);

        currentTexturePath = path;
        var mapping = Atlas.GetTextureMapping(path, texture);
        var packed = Atlas.GetOrCreateAtlasSprite(path, mapping, originalPivot, originalPixelsPerUnit);
        IsWaitingForPack = mapping is null && Atlas.ShouldWaitForAtlas(path, texture);
        if (packed is null && !IsWaitingForPack)
        {
            BindOriginal();
            return;
        }

        sourceTexture = texture;
        Atlas.RegisterHolder(this);
        Show(packed ?? originalSprite);
    }

    private void BindOriginal()
    {
        ReleaseAcquired();
        ForceUseOriginal();
    }

    private void ReleaseAcquired()
    {
        if (OptimizedAtlasPagingManager.HasInstance)
        {
            Atlas.UnregisterHolder(this);
            Atlas.Release(acquiredPath);
        }

        acquiredPath = null;
    }

    private void Show(Sprite? sprite) => spriteRenderer.OrNull()?.Sprite = sprite;
}
