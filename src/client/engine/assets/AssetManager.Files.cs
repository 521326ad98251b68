using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using System.Threading.Tasks;
using Quorv.Platform;

namespace Quorv.Engine;

// Keeps the folders of loose files in step with the packs that carry them. The caller spreads the work over frames.
public static partial class AssetManager
{
    private const string RecordName = "Vers";
    private const int BatchSize = 50;
    private const int AsyncBatchSize = 20;
    private const int LargePackAssets = 1000;

    private static readonly JsonSerializerOptions RecordJson = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
    };

    /// <summary>Works out which files of a set must be written and which deleted, and takes the former out of their packs.</summary>
    public static void SyncAllFiles(
        Dictionary<string, BinaryLoadDesc> needFiles,
        out HashSet<string> deleteNames,
        out List<TextAssetSafe> textAssets,
        out Dictionary<string, string> allFileAndVersion,
        BinaryAssetType binaryAssetType,
        bool isInit
    )
    {
        (deleteNames, textAssets, allFileAndVersion) = ([], [], []);
        var record = ReadRecord(RecordFolder(binaryAssetType, isInit));
        record.GetDeleteFiles(needFiles, deleteNames);
        foreach (var pack in needFiles.Values.GroupBy(file => file.AbName))
        {
            var version = VersionOf(pack.Key);
            foreach (var file in pack)
                allFileAndVersion.Add(file.Name, version);

            if (binaryAssetType == BinaryAssetType.Cfg || !pack.All(file => record.IsFileExist(file.Name, version)))
                GetBinaryFiles(pack.Key, textAssets);
        }
    }

    /// <summary>Appends every text asset of a pack.</summary>
    public static void GetBinaryFiles(string bundleName, List<TextAssetSafe> allContent)
    {
        if (LoadLocalBundle(bundleName, out var error) is not { } pack)
        {
            Log.Error($"GetBinaryFiles load bundle failed: {error}");
            return;
        }

        foreach (var batch in pack.AssetPaths.Chunk(BatchSize))
        {
            ProcessAssetBatch(pack, batch, allContent);
            if (pack.AssetPaths.Count > LargePackAssets)
                GC.Collect();
        }

        UnloadUnusedBundle(bundleName);
    }

    /// <summary>The same on pool threads. The task ends in a later frame; leave the list alone until then.</summary>
    public static Task GetBinaryFilesAsync(string bundleName, List<TextAssetSafe> allContent)
    {
        if (BundleManager.LoadLocalBundle(bundleName, out var error) is not { AssetBundle: { } pack } item)
        {
            Log.Error($"GetBinaryFilesAsync load bundle failed: {error}");
            return Task.CompletedTask;
        }

        item.ReferenceCount++;
        var (host, done) = (Host.Current, new TaskCompletionSource());
        var batches = pack
            .AssetPaths.Chunk(AsyncBatchSize)
            .Select(batch => Task.Run(() => ProcessAssetBatch(pack, batch, allContent)));
        Task.WhenAll(batches).ContinueWith(all => host.Post(() => Finish(all)), TaskScheduler.Default);
        return done.Task;

        void Finish(Task all)
        {
            item.ReferenceCount--;
            UnloadUnusedBundle(bundleName);
            done.SetFromTask(all);
        }
    }

    /// <summary>Writes up to <paramref name="length"/> of the files, and gives the index to go on from.</summary>
    /// <exception cref="IOException">Some of them could not be written, and the others were. Those are left as they were.</exception>
    public static int SyncBinaryFiles(
        List<TextAssetSafe> allContent,
        int fromIndex,
        int length,
        BinaryAssetType binaryAssetType,
        bool init
    )
    {
        if (length <= 0)
            return fromIndex;

        var end = (int)Math.Min((long)fromIndex + length, allContent.Count);
        var unwritten = new List<(string Name, Exception Failure)>();
        for (var i = fromIndex; i < end; i++)
        {
            try
            {
                var path = LocalAssets.GetCachePath(allContent[i].name, null, ContentFolder(binaryAssetType, init));
                if (TextAssetReader.TryWrite(path, allContent[i].content, none: false) is { } failure)
                    unwritten.Add((allContent[i].name, failure));
            }
            catch (InvalidDataException exception)
            {
                Log.Error(exception.Message);
            }
        }

        // Going on without them would only fail later, and further from the cause.
        if (unwritten is [var (name, first), ..])
            throw new IOException(
                $"{unwritten.Count} files could not be written, '{name}' first: {first.Message}",
                first
            );

        return end;
    }

    public static void ClearFiles(HashSet<string> deleteFiles, BinaryAssetType binaryAssetType, bool init)
    {
        foreach (var name in deleteFiles)
            LocalAssets.DeleteCache(name, null, ContentFolder(binaryAssetType, init));
    }

    /// <summary>Records which version of each file of a set has been written.</summary>
    public static void SyncMetaFiles(
        Dictionary<string, string> allFileAndVersion,
        BinaryAssetType binaryAssetType,
        bool init
    )
    {
        var record = new FileRecord
        {
            AllFiles =
            [
                .. allFileAndVersion.Select(file => new FileRecordEntry { name = file.Key, version = file.Value }),
            ],
        };
        var path = LocalAssets.GetCachePath(RecordName, null, RecordFolder(binaryAssetType, init));
        FileSystemCustom.WriteAllText(path, JsonSerializer.Serialize(record, RecordJson));
    }

    public static void SyncAllConfigFiles()
    {
        SyncSingleConfigFile($"{LanguageCfgName}-{LanguageBundleVersion}");
        foreach (var (name, pack) in ConfigsLoadMap)
            SyncSingleConfigFile($"{name}-{pack.Hash}");
    }

    /// <summary>Unpacks a config pack from the cache, or else from the package.</summary>
    /// <exception cref="InvalidDataException">It is damaged. A cached one is deleted, so the next start fetches it anew.</exception>
    public static void SyncSingleConfigFile(string filePathWithVersion)
    {
        Log.Error($"write local confgs :{filePathWithVersion}");
        var cached = LocalAssets.GetCachePath(filePathWithVersion);
        if (!File.Exists(cached))
        {
            AssetConfigProcess.LoadConfigFormStreamingAsset(
                $"{LocalAssets.AssetBundlePt}/{filePathWithVersion}",
                LocalAssets.BinaryCfgPath
            );
            return;
        }

        try
        {
            AssetConfigProcess.LoadConfig(cached, LocalAssets.BinaryCfgPath);
        }
        catch (InvalidDataException)
        {
            File.Delete(cached);
            throw;
        }
    }

    private static void ProcessAssetBatch(AssetPack pack, string[] assetPaths, List<TextAssetSafe> allContent)
    {
        var files = assetPaths
            .Select(pack.Load<TextAsset>)
            .OfType<TextAsset>()
            .Select(text => new TextAssetSafe(text.Name, text.Bytes))
            .ToList();
        lock (allContent)
            allContent.AddRange(files);
    }

    /// <summary>A record that is missing or damaged is an empty one, which only costs extracting everything again.</summary>
    private static FileRecord ReadRecord(CachePathSelector folder)
    {
        try
        {
            var text = LocalAssets.LoadCustomMeta(RecordName, null, null, folder, LoadMode.OnlySandbox);
            var record = (text is null ? null : JsonSerializer.Deserialize<FileRecord>(text, RecordJson))
                ?? new FileRecord();
            record.AllFiles.RemoveAll(file => file is null);
            record.Init();
            return record;
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException)
        {
            return new FileRecord();
        }
    }

    private static CachePathSelector ContentFolder(BinaryAssetType set, bool init) =>
        (set, init) switch
        {
            (BinaryAssetType.Cfg, false) => CachePathSelector.CfgContent,
            (BinaryAssetType.Cfg, true) => CachePathSelector.CfgContentInit,
            (_, false) => CachePathSelector.HandleContent,
            (_, true) => CachePathSelector.HandleContentInit,
        };

    private static CachePathSelector RecordFolder(BinaryAssetType set, bool init) =>
        (set, init) switch
        {
            (BinaryAssetType.Cfg, false) => CachePathSelector.CfgVer,
            (BinaryAssetType.Cfg, true) => CachePathSelector.CfgVerInit,
            (_, false) => CachePathSelector.HandleVer,
            (_, true) => CachePathSelector.HandleVerInit,
        };
}
