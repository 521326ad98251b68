using System;
using System.Collections.Generic;
using System.IO;
using Quorv.Platform;
using static Quorv.Engine.AssetBundleDownloadTask;

namespace Quorv.Engine;

public static partial class AssetManager
{
    public static event Action<string> DownloadStartEvent
    {
        add => Downloader.DownloadStartEvent += value;
        remove => Downloader.DownloadStartEvent -= value;
    }

    /// <inheritdoc cref="AssetBundleDownloader.DownloadFinishEvent"/>
    public static event Action<string> DownloadFinishEvent
    {
        add => Downloader.DownloadFinishEvent += value;
        remove => Downloader.DownloadFinishEvent -= value;
    }

    /// <summary>Whether background downloads may take the workers that come free.</summary>
    public static bool StartSilentDw { get; set; }

    public static string? DownloadingURL
    {
        get => Downloader.DownloadingURL;
        set => Downloader.DownloadingURL = value;
    }

    public static int DownloadWorkerCount
    {
        get => Downloader.WorkerCount;
        set => Downloader.WorkerCount = value;
    }

    public static int DownloadBufferSize
    {
        get => Downloader.DownloadBufferSize;
        set => Downloader.DownloadBufferSize = value;
    }

    public static int DownloadTimeout
    {
        get => Downloader.DownloadTimeout;
        set => Downloader.DownloadTimeout = value;
    }

    public static float DownloadSampleInterval
    {
        get => Downloader.SampleInterval;
        set => Downloader.SampleInterval = value;
    }

    public static int DownloadSpeed => Downloader.DownloadSpeed;

    public static Dictionary<string, int>? WorkerDownloadInfos => Downloader.WorkerDownloadInfos();

    public static float GetSpeed() => Downloader.GetTotalSpeed();

    /// <summary>Stops the downloads that have been silent for about that many seconds. Call it every second.</summary>
    public static void Check(float time) => Downloader.Check(time);

    public static void RestartSilentDownload() => Downloader.RestartTasks();

    /// <summary>Adds the packs that a pack depends on, each at least as urgent as the pack itself.</summary>
    public static void GetAllDeps(ResLoadDesc entry, Dictionary<string, ResLoadDesc> allDeps)
    {
        foreach (var name in HasManifest ? BundleManager.GetAllDependencies(entry.Name) : [])
        {
            if (!allDeps.TryAdd(name, new ResLoadDesc(name, entry.Priority, ABType.Res, null)))
                allDeps[name].Priority = Math.Max(allDeps[name].Priority, entry.Priority);
        }
    }

    /// <summary>Fetches whatever of the files the device lacks. Without a manifest it fetches nothing.</summary>
    /// <param name="cb">Gets the files that arrived and those that failed; inside this call if none were needed.</param>
    /// <param name="dwCb">Gets the size of each file that arrives.</param>
    /// <param name="totalLen">The size of all the files that take their version from the manifest.</param>
    /// <param name="reqLen">The size of the files that are fetched.</param>
    public static void TryDownloadAB(
        List<ResLoadDesc> abs,
        Action<LinkedList<DownLoadInfo>, LinkedList<DownLoadInfo>> cb,
        Action<long> dwCb,
        out long totalLen,
        out long reqLen,
        HashSet<string>? outResNeedDw,
        bool silentDw
    )
    {
        var missing = FindMissing(HasManifest ? abs : [], out totalLen, out reqLen);
        LinkedList<DownLoadInfo> succeeded = [],
            failed = [];
        if (missing.Count == 0)
            cb(succeeded, failed);

        foreach (var file in missing)
        {
            outResNeedDw?.Add(file.Name);
            StartBatchFile(file, silentDw).OnCompleted += error =>
            {
                var arrived = string.IsNullOrEmpty(error);
                (arrived ? succeeded : failed).AddLast(file);
                if (arrived)
                    Guarded.Raise(dwCb, file.Size);

                if (succeeded.Count + failed.Count == missing.Count)
                    cb(succeeded, failed);
            };
        }
    }

    /// <summary>Fetches one pack of the manifest if the device lacks it.</summary>
    /// <param name="progress">Gets the share that has arrived, its bytes and the bytes in all, every frame.</param>
    public static void UpdateBundle(string assetBundle, Action<float, int, int> progress, Action<string?> completed)
    {
        var hash = BundleManager.GetAssetBundleHash(assetBundle);
        if (!hash.IsValid || IsVersionCached(assetBundle))
        {
            completed(hash.IsValid ? null : $"The bundle '{assetBundle}' is not exised.");
            return;
        }

        var task = Downloader.StartPack(assetBundle, hash.ToString(), GetAssetBundleSize(assetBundle));
        var reporting = Scheduler.ListenUpdate(() =>
            progress(task.Progress, (int)task.DownloadedBytes, task.ContentLength)
        );
        task.OnCompleted += error =>
        {
            Scheduler.UnlistenUpdate(reporting);
            completed(error);
        };
    }

    /// <summary>Reads a text from the device inside this call. It is null if the file is nowhere.</summary>
    /// <param name="preAssetName">The text's folder in the package.</param>
    public static void LoadTextFileLocalCustom(
        string name,
        string? version,
        Action<string?, string?>? completed,
        string? preAssetName,
        CachePathSelector basePathMode,
        LoadMode loadMode
    )
    {
        var text = LocalAssets.LoadCustomMeta(name, version, preAssetName, basePathMode, loadMode);
        completed?.Invoke(null, text);
    }

    /// <summary>Fetches a text into the cache, and reads it.</summary>
    public static void LoadTextFileRemoteCustom(
        string name,
        string? version,
        Action<string?, string?>? completed,
        AliveMode alive,
        int limitNum,
        string? preAssetName,
        CachePathSelector basePathMode
    ) =>
        Downloader
            .Start(name, version, UnknownSize, MaxPriority, basePathMode, alive, limitNum, silentDw: false)
            .OnCompleted += ReadWhenFetched(name, version, completed, preAssetName, basePathMode);

    /// <summary>The same, from another base address.</summary>
    public static void LoadTextFileRemoteCustom(
        string? overrideUrl,
        string name,
        string? version,
        Action<string?, string?>? completed,
        AliveMode alive,
        int limitNum,
        string? preAssetName,
        CachePathSelector basePathMode
    ) =>
        Downloader
            .Start(overrideUrl, name, version, UnknownSize, MaxPriority, basePathMode, alive, limitNum, silentDw: false)
            .OnCompleted += ReadWhenFetched(name, version, completed, preAssetName, basePathMode);

    private static Action<string?> ReadWhenFetched(
        string name,
        string? version,
        Action<string?, string?>? completed,
        string? preAssetName,
        CachePathSelector folder
    ) =>
        error =>
        {
            string? text = null;
            try
            {
                if (string.IsNullOrEmpty(error))
                    text = LocalAssets.LoadCustomMeta(name, version, preAssetName, folder, LoadMode.All)
                        ?? throw new FileNotFoundException($"The downloaded file '{name}' is gone.");
            }
            catch (Exception exception)
            {
                error = exception.Message;
            }

            completed?.Invoke(error, text);
        };

    private static List<DownLoadInfo> FindMissing(List<ResLoadDesc> files, out long totalLen, out long reqLen)
    {
        var missing = new List<DownLoadInfo>();
        totalLen = reqLen = 0;
        foreach (var desc in files)
        {
            if (Describe(desc) is not { } file)
                continue;

            totalLen += string.IsNullOrEmpty(desc.Version) ? file.Size : 0;
            if (!LocalAssets.IsVersionCachedAb(file.Name, file.Hash))
            {
                reqLen += file.Size;
                missing.Add(file);
            }
        }

        return missing;
    }

    private static DownLoadInfo? Describe(ResLoadDesc desc)
    {
        if (!string.IsNullOrEmpty(desc.Version))
        {
            var size = desc.AbType switch
            {
                ABType.Language => LanguageBundleSize,
                ABType.Cfg => GetConfigGroupFileSize(desc.Name),
                _ => 0u,
            };
            return new DownLoadInfo(size, desc.Name, desc.Version, desc.Priority, desc.AbType);
        }

        var hash = BundleManager.GetAssetBundleHash(desc.Name);
        if (hash.IsValid)
            return new DownLoadInfo(
                GetAssetBundleSize(desc.Name),
                desc.Name,
                hash.ToString(),
                desc.Priority,
                desc.AbType
            );

        Log.Exception(new KeyNotFoundException($"Fatal Error {desc.Name} - {hash}"));
        return null;
    }

    // The downloader appends the path and version once more; the server sees that as part of the query.
    private static AssetBundleDownloadTask StartBatchFile(DownLoadInfo file, bool silent) =>
        Downloader.Start(
            GetRemotePath(file.AbType, file.Name, file.Hash),
            file.Name,
            file.Hash,
            file.Size == 0 ? UnknownSize : (int)file.Size,
            file.Priority,
            CachePathSelector.AB,
            AliveMode.AlwaysTrue,
            limitNum: 0,
            silent
        );
}
