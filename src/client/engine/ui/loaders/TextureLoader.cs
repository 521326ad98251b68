using System;
using System.IO;
using Quorv.Engine;
using Quorv.Engine.UI;
using Quorv.Platform;

/// <summary>
/// Puts a picture, named by its file, into the raw image, image or sprite renderer on its object. However the loads
/// overtake one another, the latest request wins.
/// </summary>
public sealed class TextureLoader : PictureLoader
{
    // The texture on its way to the raw image, or the sprite last asked for.
    private AssetID _runningAssetId = AssetID.Empty;

    // The texture in the raw image, for which we hold a reference in the pool.
    private AssetID _cacheAssetId = AssetID.Empty;
    private Action? _callBack;
    private bool _isDirty;
    private bool _wantsPlayerPicture;

    /// <summary>Loads into the raw image. The request goes out with the next update, so a frame costs one at most.</summary>
    public void LoadTexture(string? texturePath, Action? callBack = null)
    {
        _callBack = callBack;
        if (RawImage is null || string.IsNullOrEmpty(texturePath))
            return;

        var id = Resolve<Texture>(texturePath);
        if (id.IsEmpty || id == _runningAssetId)
            return;

        if (id != _cacheAssetId)
        {
            Begin(id);
            _isDirty = true;
        }
        else
        {
            // It is shown already, and whatever was meant to replace it is no longer wanted.
            _runningAssetId = AssetID.Empty;
            ChangeGraphicDefault(false);
        }
    }

    /// <summary>Loads into the image. A player's picture does not call back.</summary>
    public void LoadSprite(string? spritePath, Action? callBack = null)
    {
        if (Image is not { } image || string.IsNullOrEmpty(spritePath))
            return;

        if (ImageManager.IsCustomizeLoad(spritePath))
        {
            GetCustomizeImage(spritePath);
            return;
        }

        var id = Resolve<Sprite>(spritePath);
        RequestSprite(id, image, errorSuffix: $"：{id.AssetName}", sprite =>
        {
            image.Sprite = sprite;
            callBack?.Invoke();
        });
    }

    public void LoadSpriteRenderer(string? spritePath, Action? callBack = null)
    {
        if (SpriteRenderer is not { } renderer || string.IsNullOrEmpty(spritePath))
            return;

        var id = Resolve<Sprite>(spritePath);
        if (id == _runningAssetId && renderer.Sprite.IsAlive())
            return;

        RequestSprite(id, renderer, errorSuffix: "", sprite =>
        {
            renderer.Sprite = sprite;
            callBack?.Invoke();
        });
    }

    /// <summary>Loads into a round image, which takes the place of a plain one.</summary>
    public void LoadPortrait(string? spritePath)
    {
        if (string.IsNullOrEmpty(spritePath))
            return;

        MakeImageRound();
        assetPath = Path.GetFileName(spritePath);
        if (ImageManager.IsCustomizeLoad(spritePath))
        {
            ReleaseShownTexture();
            ShowDefaultPortrait();
            GetCustomizeImage(spritePath);
        }
        else if (Resolve<Sprite>(spritePath) is var id && id != _runningAssetId && CircleImage is { } circle)
        {
            RequestSprite(id, circle, errorSuffix: "", sprite => (circle.Sprite, Name) = (sprite, spritePath));
        }
    }

    /// <summary>For an object that is reused: the next request is made even if it repeats the last.</summary>
    public void ClearSpriteLoadState() => _runningAssetId = AssetID.Empty;

    public override void GetCustomizeImage(string fileName)
    {
        (_runningAssetId, _wantsPlayerPicture) = (AssetID.Empty, true);
        base.GetCustomizeImage(fileName);
    }

    public override void OnTexture2DLoaded(string path, Texture2D? texture)
    {
        if (_wantsPlayerPicture && ShowPlayerPicture(path, texture))
            ChangeGraphicDefault(false);
    }

    /// <summary>Sends the raw image's request now.</summary>
    public void OnLoadTexture()
    {
        _isDirty = false;
        var id = _runningAssetId;
        if (RawImage is not null && !id.IsEmpty)
            RawImagePool.Load(id.AssetBundle, id.AssetName, (error, texture) => OnTextureLoaded(id, error, texture));
    }

    protected override void OnEnable()
    {
        if (!autoLoad || string.IsNullOrEmpty(assetPath))
            return;

        if (RawImage is { } rawImage)
            LoadOrAdoptTexture(rawImage.Texture, assetPath);
        else if (Image is not null)
            LoadSprite(assetPath);
        else
            LoadSpriteRenderer(assetPath);
    }

    protected override void OnUpdate()
    {
        if (_isDirty)
            OnLoadTexture();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseShownTexture();
        (_runningAssetId, _callBack) = (AssetID.Empty, null);
    }

    private static AssetID Resolve<T>(string path) => AssetManager.GetAssetIDByID(Path.GetFileName(path), typeof(T));

    private void Begin(AssetID id)
    {
        (_runningAssetId, _wantsPlayerPicture) = (id, false);
        ChangeGraphicDefault(true);
    }

    /// <summary>Logs a load that failed, and lets it be tried again.</summary>
    private void Fail(AssetID id, string error)
    {
        Log.Error(error);
        if (id == _runningAssetId)
            _runningAssetId = AssetID.Empty;
    }

    private void RequestSprite(AssetID id, Component target, string errorSuffix, Action<Sprite?> show)
    {
        Begin(id);
        ObjectPool.Load(id.AssetBundle, id.AssetName, typeof(Sprite), (error, asset) =>
        {
            if (!string.IsNullOrEmpty(error))
            {
                Fail(id, error + errorSuffix);
            }
            else if (this.IsAlive() && target.IsAlive() && id == _runningAssetId)
            {
                ChangeGraphicDefault(false);
                show(asset as Sprite);
            }
        });
    }

    private void OnTextureLoaded(AssetID id, string? error, Texture2D? texture)
    {
        if (!string.IsNullOrEmpty(error))
            Fail(id, error);

        if (id != _runningAssetId || RawImage is not { } rawImage)
        {
            RawImagePool.Free(id);
            return;
        }

        ReleaseShownTexture();
        (_cacheAssetId, assetPath, _runningAssetId) = (id, id.AssetName, AssetID.Empty);
        ChangeGraphicDefault(false);
        rawImage.Texture = texture;
        rawImage.SetAllDirty();
        _callBack?.Invoke();
    }

    /// <summary>A texture that came with the template is counted as if we had loaded it, so that it is freed with us.</summary>
    private void LoadOrAdoptTexture(Texture? shown, string path)
    {
        if (!shown.IsAlive() || !path.Contains(shown.Name, StringComparison.Ordinal))
        {
            LoadTexture(path);
        }
        else if (_cacheAssetId.IsEmpty && Resolve<Texture>(path) is { IsEmpty: false } id)
        {
            _cacheAssetId = id;
            RawImagePool.AddCacheRef(id.AssetBundle, id.AssetName);
        }
    }

    private void ReleaseShownTexture()
    {
        RawImagePool.Free(_cacheAssetId);
        _cacheAssetId = AssetID.Empty;
    }
}
