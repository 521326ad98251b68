using System;
using System.IO;
using Game;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>
/// Keeps, sends and fetches the pictures that players use as portraits. A reference to one is "url:" and a file name,
/// which is the same on the server and under the data folder. Such names come from other players, and are checked.
/// </summary>
public static partial class ImageManager
{
    static ImageManager()
    {
        Reset();
        Statics.OnReset(Reset);
    }

    public static string ImageRemoteTag { get; set; } = "";

    /// <summary>The portrait in use, below the player's folder.</summary>
    public static string SelfPortraitUrl { get; set; } = "";

    /// <summary>The picture last picked, while it waits for approval.</summary>
    public static string SelfPortraitAuditUrl { get; set; } = "";

    private static long UserFolder =>
        GameLogin.Instance.UserInfo?.Uid
        ?? throw new InvalidOperationException("Nobody is logged in to own a portrait.");

    public static string GetSelfPortraitUrl() => $"{UserFolder}/{SelfPortraitUrl}";

    public static string GetSelfPortraitAuditUrl() => $"{UserFolder}/{SelfPortraitAuditUrl}";

    public static bool IsCustomizeLoad(string? url) => url?.Contains(ImageRemoteTag, StringComparison.Ordinal) ?? false;

    public static bool IsExistLocalFile(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>Replaces the file whole, or not at all.</summary>
    public static void SaveToDisk(byte[] bytes, string fileName)
    {
        if (PathOf(fileName) is not { } path)
        {
            Log.Warning(Refusal(fileName));
            return;
        }

        WholeFiles.CreateFolder(Path.GetDirectoryName(path)!);
        WholeFiles.Write(path, bytes, ".temp");
    }

    public static void SaveAuditPortrait(byte[] bytes) => SaveToDisk(bytes, GetSelfPortraitAuditUrl());

    /// <summary>The picked picture has been approved. Without one, the portrait stays.</summary>
    public static void PromoteAuditPortraitToFormal()
    {
        if (PathOf(GetSelfPortraitAuditUrl()) is not { } audit || !TryRead(audit, out var bytes) || bytes is null)
            return;

        SaveToDisk(bytes, GetSelfPortraitUrl());
        File.Delete(audit);
    }

    public static void ClearAuditPortraitCache()
    {
        if (PathOf(GetSelfPortraitAuditUrl()) is { } audit && File.Exists(audit))
            File.Delete(audit);
    }

    /// <summary>Calls back at once with a texture that is the caller's to destroy. A failure is only logged.</summary>
    public static void LoadImageFromLocal(string fileName, Action<string, Texture2D>? callback)
    {
        if (PathOf(fileName) is not { } path)
        {
            Log.Error(Refusal(fileName));
            return;
        }

        if (!TryRead(path, out var file))
            return;

        if (file is null)
        {
            Log.Error($"There is no picture at {path}.");
            return;
        }

        if (Decode(file) is { } texture)
            callback?.Invoke(fileName, texture);
        else
            Log.Error("加载本地文件失败");
    }

    /// <summary>
    /// Reads a picture of the data folder whole, or null if there is none. What stands there may be anything: a pipe
    /// or a device is refused unread, since the main thread would wait on it, and a failure is logged.
    /// </summary>
    private static bool TryRead(string path, out byte[]? bytes)
    {
        try
        {
            bytes = WholeFiles.Read(path);
            return true;
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error(error.Message);
            bytes = null;
            return false;
        }
    }

    private static Texture2D? Decode(byte[] file) =>
        PictureCodec.Decode(file, Platform.Application.Device.MaxTextureSize);

    /// <summary>Null for a name that could lead out of the data folder, on any system.</summary>
    private static string? PathOf(string? fileName)
    {
        if (string.IsNullOrEmpty(fileName) || fileName[0] is '/' or '\\' || fileName.AsSpan().ContainsAny(':', '\0'))
            return null;

        return fileName.Split('/', '\\').Contains("..")
            ? null
            : Path.Combine(Platform.Application.DataFolder, fileName);
    }

    private static string Refusal(string fileName) =>
        $"\"{fileName}\" is not the name of a picture in the data folder.";

    private static void Reset()
    {
        (ImageRemoteTag, SelfPortraitUrl, SelfPortraitAuditUrl) = (
            "url:",
            "photo/portrait.jpeg",
            "photo/portrait_audit.jpeg"
        );
        uploadPrefixUrl = downloadPrefixUrl = null;
    }
}
