using System;
using System.Collections;
using System.Text;
using Quorv.Platform;
using Quorv.Services;

namespace Quorv.Engine.UI;

/// <summary>The portrait service's answer to an upload: 1 for success, and the name that it gave the picture.</summary>
public readonly record struct ImageUploadData(int code, string filePath);

public static partial class ImageManager
{
    private const int Uploaded = 1;

    // Downloads go one at a time, so one that stalled for good would hold up every portrait.
    private const float TimeoutSeconds = 60f;

    private static string? uploadPrefixUrl;
    private static string? downloadPrefixUrl;

    public static string GetUploadUrl() =>
        uploadPrefixUrl ?? ServiceSettings.AddressOn(ServiceSettings.Current.PortraitUploadHost, "/file/uploadicon");

    public static string GetDownloadUrl(string fileName) =>
        $"{downloadPrefixUrl ?? ServiceSettings.Current.PortraitDownloadHost}/{fileName}";

    public static void OverrideUploadUrl(string url) => uploadPrefixUrl = url;

    public static void OverrideDownloadUrl(string url) => downloadPrefixUrl = url;

    /// <summary>Calls back with the name under which the server keeps the picture. After a failure it does not.</summary>
    public static IEnumerator UploadImage(byte[] content, Action<string>? callback)
    {
        using var first = BuildUpload(content);
        yield return first.Send();
        if (first.StatusCode != (int)System.Net.HttpStatusCode.ServiceUnavailable)
        {
            ReadUploadReply(first, callback);
            yield break;
        }

        Log.Error("添加重试机制,第一次请求容易503,在此加一次重试机制");
        using var second = BuildUpload(content);
        yield return second.Send();
        ReadUploadReply(second, callback);
    }

    /// <summary>Calls back once, with the picture or null, and then keeps a copy of the file.</summary>
    public static IEnumerator LoadImageFromRemote2(string filePath, Action<Texture2D?>? callback)
    {
        if (PathOf(filePath) is null)
        {
            callback?.Invoke(null);
            yield break;
        }

        using var request = new WebRequest(GetDownloadUrl(filePath)) { TimeoutSeconds = TimeoutSeconds };
        yield return request.Send();
        if (request.Error is { } error)
        {
            Log.Error(error);
            callback?.Invoke(null);
            yield break;
        }

        var file = request.Data;
        var texture = Decode(file);
        callback?.Invoke(texture);
        if (texture is not null)
            KeepDownloaded(file, filePath);
    }

    // Only a copy of what the server keeps: one that finds no room, or no right to be written, is fetched again the
    // next time, and the player hears of the disk.
    private static void KeepDownloaded(byte[] file, string filePath)
    {
        try
        {
            SaveToDisk(file, filePath);
        }
        catch (Exception failure) when (WriteFailure.Within(failure) is not null)
        {
            Log.Warning($"The picture {filePath} is not kept on this device: {failure.Message}");
        }
    }

    private static WebRequest BuildUpload(byte[] content)
    {
        var boundary = Guid.NewGuid().ToString("N");
        var head =
            $"--{boundary}\r\n"
            + "Content-Disposition: form-data; name=\"file\"; filename=\"portrait.png\"\r\n"
            + "Content-Type: application/octet-stream\r\n\r\n";
        byte[] body =
        [
            .. Encoding.ASCII.GetBytes(head),
            .. content,
            .. Encoding.ASCII.GetBytes($"\r\n--{boundary}--\r\n"),
        ];

        var request = WebRequest.Post(GetUploadUrl(), body, $"multipart/form-data; boundary={boundary}");
        request.Headers["token"] = BaseMessageHeppler.token ?? "";
        request.TimeoutSeconds = TimeoutSeconds;
        return request;
    }

    private static void ReadUploadReply(WebRequest request, Action<string>? callback)
    {
        if (request.Error is { } error)
        {
            Log.Error(error);
            return;
        }

        if (request.StatusCode != (int)System.Net.HttpStatusCode.OK)
            return;

        Log.Error(request.Text);
        if (CompactJson.Read<ImageUploadData>(Encoding.UTF8.GetBytes(request.Text)) is { code: Uploaded } reply)
        {
            callback?.Invoke(reply.filePath);
            Log.Error("上传成功");
        }
    }
}
