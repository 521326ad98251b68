/*
 * Passes gallery requests on to the implementation last given to SetPoxy.
 */
using System;
using Quorv.Platform;

/// <summary>The slot of the gallery. While it is empty, a pick never answers.</summary>
public static class NativeGalleryPoxy
{
    private const int NoGallery = -1;

    private static INativeGalleryPoxy? _poxy;

    static NativeGalleryPoxy() => Statics.OnReset(() => _poxy = null);

    public static void SetPoxy(INativeGalleryPoxy? poxy) => _poxy = poxy;

    public static void GetImageFromGallery(Action<string?> resultCallback) =>
        _poxy?.GetImageFromGallery(resultCallback);

    /// <summary>
    /// Null can mean an empty slot or a null from the gallery itself; the caller cannot tell which.
    /// </summary>
    public static Texture2D? LoadImageAtPath(string path, int size, bool readable) =>
        _poxy?.LoadImageAtPath(path, size, readable);

    /// <summary>
    /// An open picker returns 1, so -1 tells the caller that there is no gallery and no callback
    /// will follow.
    /// </summary>
    public static int GetVideoFromGallery(Action<string?> resultCallback, string title, string mime) =>
        _poxy?.GetVideoFromGallery(resultCallback, title, mime) ?? NoGallery;
}
