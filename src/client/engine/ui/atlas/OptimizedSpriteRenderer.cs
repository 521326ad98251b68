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
    private string currentTexturePath = "";

    // The path on which we hold our one reference, and whether the atlas knows us as a holder.
    private string acquiredPath = "";
    private bool holdingAtlas;
    private bool waitingForPack;

    /// <summary>Whether it shows the original sprite because its texture is still in the atlas's queue.</summary>
    public bool IsWaitingForPack => waitingForPack;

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
        var path = acquiredPath.Length > 0 ? acquiredPath : currentTexturePath;
        if (path.Length > 0 && sourceTexture.IsAlive())
            ApplyAtlasOrOriginal(path, sourceTexture);
    }

    /// <summary>For when the atlas goes away: forgets it without giving anything back.</summary>
    public void ForceUseOriginal()
    {
        (acquiredPath, holdingAtlas, waitingForPack) = ("", false, false);
        RestoreOriginalSprite();
    }

    protected override void OnCreate()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer?.Sprite.OrNull() is { } sprite)
            CaptureOriginalSprite(sprite);
    }

    protected override void OnEnable()
    {
        if (currentTexturePath.Length > 0 && sourceTexture.IsAlive())
            SetTexture(currentTexturePath, sourceTexture);
    }

    protected override void OnFirstFrame()
    {
        if (texturePath.Length > 0 && sourceTexture.IsAlive())
            SetTexture(texturePath, sourceTexture);
    }

    protected override void OnDisable() => LetGo();

    protected override void OnDestroy() => LetGo();

    private void LetGo()
    {
        ReleaseAcquired();
        RestoreOriginalSprite();
    }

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

        if (Atlas.GetTextureMapping(path, texture) is { } mapping)
        {
            waitingForPack = false;
            if (Atlas.GetOrCreateAtlasSprite(path, mapping, originalPivot, originalPixelsPerUnit) is { } packed)
            {
                (currentTexturePath, sourceTexture) = (path, texture);
                Hold();
                Show(packed);
                return;
            }
        }
        else if (OptimizedAtlasPagingManager.HasInstance && Atlas.ShouldWaitForAtlas(path, texture))
        {
            WaitForPack(path, texture);
            return;
        }

        BindOriginal(path);
    }

    /// <summary>Keeps the reference, so that the atlas packs the texture later and the refresh then shows it.</summary>
    private void WaitForPack(string path, Texture texture)
    {
        (currentTexturePath, sourceTexture, waitingForPack) = (path, texture, true);
        RestoreOriginalSprite();
        Hold();
    }

    private void BindOriginal(string path)
    {
        waitingForPack = false;
        ReleaseAcquired();
        currentTexturePath = path;
        RestoreOriginalSprite();
    }

    private void Hold()
    {
        if (holdingAtlas)
            return;

        Atlas.RegisterHolder(this);
        holdingAtlas = true;
    }

    /// <summary>Never makes the atlas, which may be gone already.</summary>
    private void ReleaseAcquired()
    {
        if (holdingAtlas && OptimizedAtlasPagingManager.HasInstance)
            Atlas.UnregisterHolder(this);

        holdingAtlas = false;
        if (acquiredPath.Length > 0 && OptimizedAtlasPagingManager.HasInstance)
            Atlas.Release(acquiredPath);

        acquiredPath = "";
    }

    private void RestoreOriginalSprite() => spriteRenderer.OrNull()?.Sprite = originalSprite;

    private void Show(Sprite sprite) => spriteRenderer.OrNull()?.Sprite = sprite;
}
