using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Queues the downloads of portraits: one for each name, however many views wait for it.</summary>
public sealed class ImageLoader : SceneSingleton<ImageLoader>
{
    private readonly Queue<string> _loadQueue = new();
    private readonly Dictionary<string, Action<string, Texture2D?>?> loadingAssets = [];
    private int loadingCount;

    /// <summary>How many downloads may run at once.</summary>
    public int ConcurrencyCount { get; set; } = 1;

    /// <summary>Calls back with the name and the picture, or null. Those who wait together share one texture.</summary>
    public void LoadImage(string fileName, Action<string, Texture2D?>? callback)
    {
        if (loadingAssets.TryAdd(fileName, callback))
            _loadQueue.Enqueue(fileName);
        else
            loadingAssets[fileName] += callback;
    }

    /// <inheritdoc cref="ImageManager.UploadImage"/>
    public void UploadImage(byte[] content, Action<string>? callback) =>
        StartRoutine(ImageManager.UploadImage(content, callback));

    protected override void OnUpdate()
    {
        if (loadingCount >= ConcurrencyCount || !_loadQueue.TryDequeue(out var fileName))
            return;

        loadingCount++;
        StartRoutine(ImageManager.LoadImageFromRemote2(fileName, texture => Complete(fileName, texture)));
    }

    private void Complete(string fileName, Texture2D? texture)
    {
        loadingCount--;
        loadingAssets.Remove(fileName, out var waiting);
        Guarded.Run(() => waiting?.Invoke(fileName, texture));
    }
}
