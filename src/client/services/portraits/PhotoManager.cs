using System;
using com.tallowby.android.plugin;
using Quorv.Platform;
using Quorv.Services;

namespace Quorv.Engine.UI;

/// <summary>Lets the player choose a portrait from the gallery or the camera, and keeps it as the one to be approved.</summary>
public sealed partial class PhotoManager : SceneSingleton<PhotoManager>
{
    public const int PortraitOutputSize = 256;
    public const int JpegQuality = 90;

    private const string CameraPermission = "android.permission.CAMERA";

    /// <summary>The longest side of a picture from the gallery.</summary>
    public int imageMaxSize = 256;

    private Action<Texture2D>? _getTextureCallback;
    private Action<byte[]?, string>? _getBytesCallback;

    /// <summary>Calls back with a square JPEG and a reference that shows it, or with null and an empty text.</summary>
    public void PickImageByBytes(Action<byte[]?, string>? callback) =>
        NativeGalleryPoxy.GetImageFromGallery(path =>
        {
            if (path is not null)
                Log.Info("Image path: " + path);

            if (Load(path, displayOnly: false) is { } picture)
                Keep(MakePortrait(picture), callback);
            else
                callback?.Invoke(null, "");
        });

    /// <summary>Calls back with a texture that is the caller's to destroy. After a cancel or a failure it does not.</summary>
    public void PickImageByTexture2D(Action<Texture2D>? callback) =>
        NativeGalleryPoxy.GetImageFromGallery(path =>
        {
            if (Load(path, displayOnly: true) is { } picture)
                callback?.Invoke(picture);
        });

    /// <summary>Calls back with the camera's own bytes. Without the permission it asks for that, and does no more.</summary>
    public void TakePhotoByData(Action<byte[]?, string>? callback)
    {
        if (!CheckPermission(CameraPermission))
            return;

        _getBytesCallback = callback;
        Nubb.getInstance().openCamera();
    }

    public void TakePhotoByTexture2D(Action<Texture2D>? callback)
    {
        _getTextureCallback = callback;
        Nubb.getInstance().openCamera();
    }

    /// <summary>Asks for a permission that is not held. The player answers later, so a first call mostly says no.</summary>
    public bool CheckPermission(string permission)
    {
        var device = NativeDevice.Current;
        if (!device.HasPermission(permission))
            device.RequestPermission(permission);

        return device.HasPermission(permission);
    }

    public void PickVideo()
    {
        var result = NativeGalleryPoxy.GetVideoFromGallery(PlayVideo, "Select a video", "video/*");
        Log.Info($"Permission result: {result}");
    }

    /// <summary>Takes the camera's picture as it is, whatever its size and format.</summary>
    public void imageHandle(string message, byte[] data)
    {
        Keep(data, _getBytesCallback);
        var wantsTexture = _getTextureCallback;
        _getTextureCallback = null;
        if (wantsTexture is not null && PictureCodec.Decode(data, imageMaxSize) is { } picture)
            wantsTexture(picture);
    }

    protected override void OnFirstFrame() => Nubb.getInstance().imageDelegate = imageHandle;

    private static void Keep(byte[] portrait, Action<byte[]?, string>? callback)
    {
        ImageManager.SaveAuditPortrait(portrait);
        callback?.Invoke(portrait, ImageManager.ImageRemoteTag + ImageManager.GetSelfPortraitAuditUrl());
    }

    private static void PlayVideo(string? path)
    {
        Log.Info("Video path: " + path);
        if (path is not null)
            Sdks.Current.Movies.PlayFullScreen("file://" + path);
    }

    private Texture2D? Load(string? path, bool displayOnly)
    {
        if (path is null)
            return null;

        var picture = NativeGalleryPoxy.LoadImageAtPath(path, imageMaxSize, displayOnly);
        if (picture is null)
            Log.Info("Couldn't load texture from " + path);

        return picture;
    }
}
