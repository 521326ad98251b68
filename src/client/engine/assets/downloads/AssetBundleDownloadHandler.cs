using System;
using System.IO;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Passes one attempt's data to the cache as it arrives.</summary>
public sealed class AssetBundleDownloadHandler(
    byte[] buffer,
    AssetBundleCacheWriter writer,
    AssetBundleDownloadSpeedSampler speedSampler,
    AssetBundleDownloadTask task
) : DownloadHandler
{
    private static readonly Logger Logger = LogSystem.GetLogger<AssetBundleDownloadHandler>();

    public int ContentLength { get; private set; }

    public override void OnContentLength(long length) => ReceiveContentLength(int.CreateSaturating(length));

    public override bool OnData(ReadOnlySpan<byte> data)
    {
        // The writer scrambles in place, so it needs bytes that are ours to change.
        do
        {
            var length = Math.Min(data.Length, buffer.Length);
            data[..length].CopyTo(buffer);
            if (!ReceiveData(buffer, length))
                return false;

            data = data[length..];
        } while (!data.IsEmpty);

        return true;
    }

    public void ReceiveContentLength(int length)
    {
        ContentLength = length;
        task.RefreshTime();
    }

    /// <summary>False ends the transfer.</summary>
    public bool ReceiveData(byte[]? data, int length)
    {
        if (data is null || length <= 0)
            return false;

        try
        {
            task.RefreshTime();
            task.RefreshLen(length);
            speedSampler.OnReceiveData(length);
            writer.WriteData(data, length);
            return true;
        }
        catch (Exception exception)
        {
            Logger.Error(exception, "Receive data failed.");
            if (exception is IOException or UnauthorizedAccessException)
                task.FailWriting(exception);

            return false;
        }
    }
}
