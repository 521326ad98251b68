/*
 * Loads pictures by path into whichever graphic its object has. Apart from portraits, asset loads
 * first pass Begin, which turns away an empty path or the one already shown; Request then notes
 * the wanted name and shows the asset when it arrives. Player pictures go through
 * GetCustomizeImage and come back in OnTexture2DLoaded. Both ways share assetPath, the name now
 * wanted, and _cacheSetPath, which stays null until the request succeeds.
 */
using System;
using System.IO;
using Quorv.Engine;
using Quorv.Engine.UI;
using Quorv.Platform;

/// <summary>The plainer texture loader that some templates still carry: it asks at once, and counts no references.</summary>
public sealed class TextureLoaderBak : PictureLoader
{
    // The path, as it was asked for, of the picture that is shown with nothing on its way to replace it.
    private string? _cacheSetPath;

    public void LoadTexture(string? texturePath, Action? callBack = null)
    {
        if (RawImage is { } target && Begin(texturePath))
            Request<Texture>(texturePath!, target, texture => target.Texture = texture, callBack);
    }

    public void LoadSprite(string? spritePath, Action? callBack = null)
    {
        // Checked before the plain image is looked for, because a player's picture can also go
        // into a round one. It does not run callBack.
        if (ImageManager.IsCustomizeLoad(spritePath))
            GetCustomizeImage(spritePath!);
        else if (Image is { } target && Begin(spritePath))
            Request<Sprite>(spritePath!, target, sprite => target.Sprite = sprite, callBack, $"：{spritePath}");
    }

    public void LoadSpriteRenderer(string? spritePath, Action? callBack = null)
    {
        if (SpriteRenderer is { } target && Begin(spritePath))
            Request<Sprite>(spritePath!, target, sprite => target.Sprite = sprite, callBack);
    }

    public void LoadPortrait(string? spritePath)
    {
        if (string.IsNullOrEmpty(spritePath))
            return;

        MakeImageRound();
        // A portrait that is shown already stops here, before the default one could replace it.
        if (spritePath == _cacheSetPath || CircleImage is not { } target)
            return;

        ShowDefaultPortrait();
        if (ImageManager.IsCustomizeLoad(spritePath))
            GetCustomizeImage(spritePath);
        else
            Request<Sprite>(spritePath, target, sprite => (target.Sprite, Name) = (sprite, spritePath), callBack: null);
    }

    public override void GetCustomizeImage(string fileName)
    {
        // Cleared at once, so that a request for the previous asset is not turned away while the
        // player's picture is on its way.
        _cacheSetPath = null;
        base.GetCustomizeImage(fileName);
    }

    public override void OnTexture2DLoaded(string path, Texture2D? texture)
    {
        if (ShowPlayerPicture(path, texture))
            _cacheSetPath = path;
    }

    protected override void OnEnable()
    {
        if (!autoLoad)
            return;

        if (RawImage is not null)
            LoadTexture(assetPath);
        else if (Image is not null)
            LoadSprite(assetPath);
        else
            LoadSpriteRenderer(assetPath);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        assetPath = _cacheSetPath = "";
    }

    /// <summary>Begins the look of loading, unless there is nothing new to load.</summary>
    private bool Begin(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == _cacheSetPath)
            return false;

        ChangeGraphicDefault(true);
        return true;
    }

    private void Request<T>(string path, Component target, Action<T?> show, Action? callBack, string errorSuffix = "")
        where T : EngineObject
    {
        (assetPath, _cacheSetPath) = (Path.GetFileName(path), null);
        // Ask for a/x.png, then b/y.png: assetPath is y.png when x.png arrives, so the first is
        // dropped without its callback. Errors are logged even for overtaken requests.
        ObjectPool.LoadById(assetPath, typeof(T), (error, asset, name) =>
        {
            if (!string.IsNullOrEmpty(error))
            {
                Log.Error(error + errorSuffix);
            }
            else if (name == assetPath && target.IsAlive())
            {
                ChangeGraphicDefault(false);
                show(asset as T);
                // Begin compares whole paths, so a/x.png and b/x.png count as different pictures.
                // A failed load leaves this null and can be asked for again.
                _cacheSetPath = path;
                callBack?.Invoke();
            }
        });
    }
}
