using System;
using System.Numerics;
using GameEngine;
using Quorv.Engine;
using Quorv.Engine.UI;
using Quorv.Platform;

/// <summary>What the two texture loaders share: the components that show a picture, and the way to a player's own.</summary>
public abstract class PictureLoader : BaseLoader
{
    public string? assetPath;

    /// <summary>Whether <see cref="assetPath"/> is loaded at every enable.</summary>
    public bool autoLoad;

    [Authored]
    private RawImage? _rawImage;

    [Authored]
    private Image? _image;

    [Authored]
    private SpriteRenderer? _spriteRenderer;

    [Authored]
    private CircleImage? _circleImage;

    private Sprite? _createSprite;

    // A picture read from disk is ours alone; a downloaded one is shared by all who waited for it.
    private Texture2D? _ownTexture;

    protected RawImage? RawImage => Target(ref _rawImage);

    protected Image? Image => Target(ref _image);

    protected SpriteRenderer? SpriteRenderer => Target(ref _spriteRenderer);

    protected CircleImage? CircleImage => _circleImage.OrNull();

    /// <summary>Asks for a picture that a player uploaded: from disk if it is there, else from the portrait service.</summary>
    public virtual void GetCustomizeImage(string fileName)
    {
        var name = assetPath = fileName.Replace(ImageManager.ImageRemoteTag, "", StringComparison.Ordinal);
        if (ImageManager.IsExistLocalFile(name))
            ImageManager.LoadImageFromLocal(name, OnLocalPictureLoaded);
        else
            ImageLoader.Instance.LoadImage(name, OnTexture2DLoaded);
    }

    public abstract void OnTexture2DLoaded(string path, Texture2D? texture);

    /// <summary>Shows a player's picture in the images, unless it is no longer wanted.</summary>
    protected bool ShowPlayerPicture(string path, Texture2D? texture)
    {
        if (path != assetPath || !texture.IsAlive() || !this.IsAlive())
            return false;

        DropPlayerPicture();
        _createSprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), pivot: Vector2.Zero);
        Image?.Sprite = _createSprite;
        CircleImage?.Sprite = _createSprite;
        return true;
    }

    protected void ShowDefaultPortrait() => CircleImage?.Sprite = TextureManger.Instance.DefaultSprite;

    /// <summary>An object has room for one graphic, so a plain image must make way for the round one.</summary>
    protected void MakeImageRound()
    {
        if (Image is { } plain and not Quorv.Engine.UI.CircleImage)
            DestroyNow(plain);

        _circleImage = CircleImage ?? GameObject.GetOrAddComponent<CircleImage>();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _rawImage.OrNull()?.Texture = null;
        _image.OrNull()?.Sprite = null;
        _spriteRenderer.OrNull()?.Sprite = null;
        CircleImage?.Sprite = null;
        CircleImage?.Name = "";
        DropPlayerPicture();
    }

    private T? Target<T>(ref T? known)
        where T : Component => this.IsAlive() ? known = known.OrNull() ?? GetComponent<T>() : null;

    private void OnLocalPictureLoaded(string path, Texture2D texture)
    {
        OnTexture2DLoaded(path, texture);
        if (_createSprite?.Texture == texture)
            _ownTexture = texture;
        else
            Destroy(texture);
    }

    private void DropPlayerPicture()
    {
        Destroy(_createSprite);
        Destroy(_ownTexture);
        (_createSprite, _ownTexture) = (null, null);
    }
}
