using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Fetches files into the cache: one task for each address, a few at a time, the most urgent first.</summary>
public sealed class AssetBundleDownloader(LocalAssets localAssets)
{
    private const int PoolCount = 4;

    private readonly Stack<byte[]> bufferPool = new(PoolCount);

    // A task that is neither pending nor working is a silent one, set aside until the player is idle again.
    private readonly OrderedDictionary<string, AssetBundleDownloadTask> tasks = [];
    private readonly SortedDictionary<AssetBundleDownloadTaskPriorityKey, AssetBundleDownloadTask> pendingQueue = [];
    private readonly LinkedList<AssetBundleDownloadTask> workingList = [];
    private readonly AssetBundleDownloadSpeedSampler speedSampler = new();

    /// <summary>Raised with the address of each task that starts.</summary>
    public event Action<string>? DownloadStartEvent;

    /// <summary>Raised with the address of the next task that ends, well or not. A subscription serves just once.</summary>
    public event Action<string>? DownloadFinishEvent;

    public int WorkerCount { get; set; } = 2;

    /// <summary>Kept for the scripts; nothing here uses it.</summary>
    public string? DownloadingURL { get; set; }

    public int DownloadBufferSize { get; set; } = 2 << 20;

    /// <summary>The seconds that one attempt may take; 0 or less sets no limit.</summary>
    public int DownloadTimeout { get; set; } = -1;

    public float SampleInterval
    {
        get => speedSampler.SampleInterval;
        set => speedSampler.SampleInterval = value;
    }

    /// <summary>Bytes a second, as last sampled.</summary>
    public int DownloadSpeed => speedSampler.Speed;

    public int DownloadCount => workingList.Count;

    public int PendingCount => pendingQueue.Count;

    private bool HasFreeWorker => workingList.Count < WorkerCount;

    public string GetRemotePath(string path, string? variant) =>
        Address(AssetManager.GetRemoteFolder(AssetManifest.KindOf(path), path), path, variant);

    /// <summary>Without a variant the address gets a random one, so that no cache on the way can answer it.</summary>
    public string GetRemotePath(string? overrideUrl, string path, string? variant) =>
        string.IsNullOrEmpty(overrideUrl)
            ? ""
            : Address(overrideUrl, path, variant ?? Uri.EscapeDataString(Path.GetRandomFileName()));

    /// <summary>Starts a download, or joins the one that is already under way for the same address.</summary>
    public AssetBundleDownloadTask Start(
        string path,
        string? version,
        int size,
        int priority,
        CachePathSelector basePathMode,
        AliveMode alive,
        int limitNum,
        bool silentDw
    ) => StartAt(GetRemotePath(path, version), path, version, size, priority, basePathMode, alive, limitNum, silentDw);

    /// <summary>The same, from another base address.</summary>
    public AssetBundleDownloadTask Start(
        string? overrideUrl,
        string path,
        string? version,
        int size,
        int priority,
        CachePathSelector basePathMode,
        AliveMode alive,
        int limitNum,
        bool silentDw
    ) =>
        StartAt(
            GetRemotePath(overrideUrl, path, version),
            path,
            version,
            size,
            priority,
            basePathMode,
            alive,
            limitNum,
            silentDw
        );

    public void StartTask(AssetBundleDownloadTask task)
    {
        task.Start(AllocBuffer(), speedSampler);
        workingList.AddLast(task);
        Guarded.Raise(DownloadStartEvent, task.URL);
    }

    /// <summary>Gives the worker of a task that has ended to the next in line.</summary>
    public void Complete(AssetBundleDownloadTask task)
    {
        // After StopAll the address may already belong to a new task.
        if (tasks.GetValueOrDefault(task.URL) == task)
            tasks.Remove(task.URL);

        workingList.Remove(task);
        var listeners = DownloadFinishEvent;
        DownloadFinishEvent = null;
        Guarded.Raise(listeners, task.URL);
        FreeBuffer(task.DownloadBuffer);
        task.DownloadBuffer = null;
        StartPending();
    }

    /// <summary>The watchdog: stops each attempt that has been silent for too long.</summary>
    public void Check(float baseTimeout)
    {
        foreach (var task in workingList)
        {
            if (!task.CheckTime(baseTimeout))
                task.Stop();
        }
    }

    /// <summary>Puts the silent tasks back to work.</summary>
    public void RestartTasks()
    {
        foreach (
            var task in tasks.Values.Where(task => task.IsSilent).ToList().Where(task => !workingList.Contains(task))
        )
        {
            pendingQueue.Remove(task.Key);
            StartOrQueue(task);
        }
    }

    public float GetTotalSpeed() => workingList.Count > 0 ? speedSampler.Speed : 0f;

    /// <summary>The expected size of each working task by its address; null if there are no workers.</summary>
    public Dictionary<string, int>? WorkerDownloadInfos() =>
        WorkerCount < 1 ? null : workingList.ToDictionary(task => task.URL, task => task.FileSize);

    /// <summary>Ends every task for good. Each still answers its handlers, with an error and in a later frame.</summary>
    public void StopAll()
    {
        foreach (var task in tasks.Values.Except(workingList))
            task.Withdraw();

        foreach (var task in workingList)
            task.StopForever();

        pendingQueue.Clear();
        workingList.Clear();
        tasks.Clear();
        DownloadStartEvent = DownloadFinishEvent = null;
    }

    public byte[] AllocBuffer()
    {
        while (bufferPool.TryPop(out var buffer))
        {
            if (buffer.Length >= DownloadBufferSize)
                return buffer;
        }

        return GC.AllocateUninitializedArray<byte>(DownloadBufferSize);
    }

    public void FreeBuffer(byte[]? buffer)
    {
        if (buffer is not null && bufferPool.Count < PoolCount)
            bufferPool.Push(buffer);
    }

    /// <summary>Fetches a pack that someone is waiting for, however many tries it takes.</summary>
    internal AssetBundleDownloadTask StartPack(string name, string version, uint size) =>
        Start(
            name,
            version,
            (int)size,
            AssetBundleDownloadTask.MaxPriority,
            CachePathSelector.AB,
            AliveMode.AlwaysTrue,
            limitNum: 0,
            silentDw: false
        );

    /// <summary>Leaves no temporary files behind when the game quits.</summary>
    internal void DiscardPartialFiles()
    {
        foreach (var task in workingList)
            task.CancelWriter();
    }

    private static string Address(string folder, string path, string? variant) => $"{folder}/{path}?v={variant}";

    private AssetBundleDownloadTask StartAt(
        string url,
        string path,
        string? version,
        int size,
        int priority,
        CachePathSelector folder,
        AliveMode alive,
        int limitNum,
        bool silent
    )
    {
        if (tasks.TryGetValue(url, out var task))
        {
            Join(task, priority, silent);
            return task;
        }

        var hash = AssetManager.BundleManager.GetAssetBundleHash(path);
        task = new AssetBundleDownloadTask(this, localAssets, path, version, alive, limitNum)
        {
            URL = url,
            BasePathMode = folder,
            FileSize = size,
            ExpectedHash = version == hash.ToString() ? hash : default,
            Priority = priority,
            IsSilent = silent,
        };
        tasks.Add(url, task);
        StartOrQueue(task);
        return task;
    }

    private void Join(AssetBundleDownloadTask task, int priority, bool silent)
    {
        var wasPending = pendingQueue.Remove(task.Key);
        (task.Priority, task.IsSilent) = (Math.Max(task.Priority, priority), silent);
        if (wasPending)
            pendingQueue.Add(task.Key, task);
        else if (!workingList.Contains(task))
            StartOrQueue(task);
    }

    private void StartOrQueue(AssetBundleDownloadTask task)
    {
        if (HasFreeWorker)
            StartTask(task);
        else
            pendingQueue.Add(task.Key, task);
    }

    private void StartPending()
    {
        while (HasFreeWorker && pendingQueue.Count > 0)
        {
            var (key, task) = pendingQueue.First();
            pendingQueue.Remove(key);
            if (!task.IsSilent || AssetManager.StartSilentDw)
                StartTask(task);
        }
    }
}
