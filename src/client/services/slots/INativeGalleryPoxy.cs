using System;
using Quorv.Platform;

/// <summary>The player's own pictures and videos. A pick answers on the main thread: a path, or null if cancelled.</summary>
public interface INativeGalleryPoxy
{
    void GetImageFromGallery(Action<string?> resultCallback);

    /// <summary>Loads a picture, shrunk so that its longer side is at most <paramref name="size"/> pixels.</summary>
    /// <param name="readable">The reverse of its name: true promises that the pixels will only be shown.</param>
    Texture2D? LoadImageAtPath(string path, int size, bool readable);

    /// <summary>Returns 1 once the picker is open.</summary>
    int GetVideoFromGallery(Action<string?> resultCallback, string title, string mime);
}
