/*
 * Lets the player pick a picture or video through the system's file dialog, and decodes a picture
 * from a path. Both pickers go through Pick, which turns a MIME type into a title and a list of
 * extensions.
 */
using System;
using System.IO;
using Quorv.Platform;

/// <summary>The gallery as the system's file picker.</summary>
public sealed class NativeGalleryPoxyIns : INativeGalleryPoxy
{
    private const int PickerOpened = 1;

    public void GetImageFromGallery(Action<string?> resultCallback) => Pick("", "image/*", resultCallback);

    /// <summary>Null if the file is missing or is no picture. Our textures always keep their pixels.</summary>
    public Texture2D? LoadImageAtPath(string path, int size, bool readable)
    {
        try
        {
            return PictureCodec.Decode(File.ReadAllBytes(path), longestSide: size, mipmaps: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Only file errors end here as null; other exceptions go on to the caller.
            Log.Warning(error.Message);
            return null;
        }
    }

    public int GetVideoFromGallery(Action<string?> resultCallback, string title, string mime)
    {
        Pick(title, mime, resultCallback);
        // Says nothing of the player's choice, which goes to resultCallback.
        return PickerOpened;
    }

    private static void Pick(string title, string mime, Action<string?> answer)
    {
        var (kind, extensions) = mime.Split('/') switch
        {
            ["image", "*"] => ("Pictures", ["png", "jpg", "jpeg", "webp", "bmp", "gif"]),
            ["video", "*"] => ("Videos", ["mp4", "mov", "webm", "mkv", "avi"]),
            [_, not "*" and var subtype] => (mime, [subtype]),
            _ => ("Files", Array.Empty<string>()),
        };
        Application.Dialogs.PickFile(new FilePick(title.Length > 0 ? title : kind, extensions, answer));
    }
}
