/*
 * Brings the manifest, the command lists and the must-have files onto the device, then unpacks
 * configs and handle files from them. DownloadContent runs the steps in order, and the later ones
 * read what the earlier ones cached. Downloads report through AppStage: a step sets a stage,
 * starts a fetch and waits until the fetch's callback moves the stage to a done or fail value. On
 * failure the retry loops start the batch again, but when StopsForWrite returns true the routine
 * parks on a condition that stays false.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Quorv.Engine;
using Quorv.Engine.ECS;
using Quorv.Platform;
using static Game.StartupRun;
using static ProcessAnalyseManager;
using Files = System.Collections.Generic.LinkedList<Quorv.Engine.AssetManager.DownLoadInfo>;

namespace Game;

// Fetching and unpacking what must be there before the scripts can start. A failure is tried again without end.
public sealed partial class GameRoot
{
    private const int StartupPriority = 10;
    /// <summary>
    /// Limits a single fetch. When that fetch fails, DownloadManifest's loop asks for the list
    /// again, so this is no limit on the whole start.
    /// </summary>
    private const int MustListTries = 2;
    private const int HandleFilesPerFrame = 10;
    private const float RetrySeconds = 1;

    /// <summary>Returns at once. The list fills, and <see cref="AppStage"/> moves on, when its text arrives.</summary>
    public List<ResLoadDesc> LoadMustList()
    {
        List<ResLoadDesc> mustList = [];
        if (string.IsNullOrEmpty(GameAppData.mustVer))
        {
            // No callback will come on this path, so the stage has to move here or
            // DownloadManifest would wait forever. The list stays empty, without even the configs
            // and the language that ParseMustList would add.
            AppStage = AppStage.PrepareABManifestDone;
            return mustList;
        }

        // The must list lies beside the content folder, not in it. A ContentUrl of root plus
        // "/content" with mustVer "7" gives root plus "/AssetManifest/7".
        var contentFolder = FlicketConstants.CurrentPlatform == FlicketPlatform.IOS ? "/iOS_content" : "/content";
        var root = GameAppData.ContentUrl.Replace(contentFolder, "", StringComparison.Ordinal);
        RemoteText.Fetch(
            $"{root}/AssetManifest/{GameAppData.mustVer}",
            StartUpFiles.MustList,
            MustListTries,
            _run.Callback<string?, string?>((error, text) => OnMustList(error, text, mustList))
        );
        return mustList;
    }

    /// <summary>
    /// Accepts both line endings and drops blank and repeated lines: "a\r\nb\n\na" yields a and b.
    /// The configs and the language follow whatever the text holds, with the versions that
    /// UseMetaConfigVersions may have set before the download.
    /// </summary>
    internal static IEnumerable<ResLoadDesc> ParseMustList(string text)
    {
        foreach (var pack in text.Split('\n').Select(line => line.Trim('\r')).Where(line => line != "").Distinct())
        {
            // A refused name is skipped rather than thrown on, so one bad line does not cost the
            // rest of the list.
            if (SafePath.StaysInside(pack))
                yield return Needed(pack, ABType.Res, version: null);
            else
                Log.Error($"The must list names '{pack}', which leaves its folder.");
        }

        // The hash serves as the version, and UnpackConfigs builds its file names from the same
        // hash.
        foreach (var config in AssetManager.ConfigsLoadMap.Values)
            yield return Needed(config.Name, ABType.Cfg, config.Hash);

        yield return Needed(AssetManager.LanguageCfgName, ABType.Language, AssetManager.LanguageBundleVersion);
    }

    private static ResLoadDesc Needed(string name, ABType type, string? version) =>
        new(name, StartupPriority, type, version);

    /// <returns>The bytes that have to be fetched.</returns>
    private static long StartBatch(
        string name,
        List<ResLoadDesc> files,
        Action<Files, Files> completed,
        HashSet<string>? missing = null,
        bool silent = false
    )
    {
        var (totalLen, reqLen) = (0L, 0L);
        DownLoadManager.Instance.Load(name, files, completed, ref totalLen, ref reqLen, missing, silent);
        return reqLen;
    }

    private static T ReadCommandList<T>(string name, string version)
        where T : class
    {
        try
        {
            return ReadLocal<T>(name, version, LocalAssets.AssetBundlePt, CachePathSelector.AB, LoadMode.All);
        }
        catch (JsonException)
        {
            // These lists have no hash to be checked by. A damaged one must not fail every later start as well.
            AssetManager.LocalAssets.ClearCache(name, version);
            // This start still fails. Clearing the entry helps the next one, which can then fetch
            // the list afresh.
            throw;
        }
    }

    private static void ReportDownload(long bytes, float seconds) =>
        Guarded.Run(() =>
            EventCollectSystem.Instance.SendEventLogLow(
                "client.loading",
                "custom",
                new() { ["DownloadSize"] = $"{bytes}", ["DownloadCostTime"] = $"{seconds}" }
            )
        );

    private static IEnumerator UnpackConfigs()
    {
        AssetManager.SyncSingleConfigFile($"{AssetManager.LanguageCfgName}-{AssetManager.LanguageBundleVersion}");
        yield return null;
        // The loop yields between files, and a change to the map in the meantime would break a
        // live enumeration, so it walks a copy.
        foreach (var (name, config) in AssetManager.ConfigsLoadMap.ToArray())
        {
            AssetManager.SyncSingleConfigFile($"{name}-{config.Hash}");
            yield return null;
        }
    }

    private static IEnumerator UnpackHandleFiles(BinaryLoadList binaries)
    {
        const BinaryAssetType set = BinaryAssetType.Handle;
        var item = binaries.FindResLoadItem("Handle")
            ?? throw new InvalidDataException($"\"{StartUpFiles.BinaryList}\" lacks the item \"Handle\".");
        item.Init();
        // Splits the set into files to remove and files to write. The second count also goes to
        // the loading stage below.
        AssetManager.SyncAllFiles(item.GetInnerDict()!, out var stale, out var files, out _, set, isInit: false);
        yield return EnterStage(PipelineStage.HandleLocalFilesAgain, files.Count);

        AssetManager.ClearFiles(stale, set, init: false);
        for (var next = 0; next < files.Count; )
        {
            // The call returns the index to go on from, so it must advance or the loop would not
            // end. With 25 files and full batches, next runs 0, 10, 20, 25 over three frames.
            next = AssetManager.SyncBinaryFiles(files, next, HandleFilesPerFrame, set, init: false);
            yield return Wait.EndOfFrame;
        }
    }

    private IEnumerator DownloadContent()
    {
        AppStage = AppStage.PrepareABManifest;
        // These versions must be in place before the manifest is fetched and loaded.
        AssetManager.MiniAssetVersion = GameAppData.miniResVer;
        AssetManager.AssetVersion = GameAppData.resVer;
        if (TakesConfigUpdates())
            UseMetaConfigVersions();

        yield return EnterStage(PipelineStage.PrepareMetaInfo);
        List<ResLoadDesc> mustList = [];
        // An iterator cannot have out parameters, so the list comes back through a callback.
        yield return DownloadManifest(list => mustList = list);

        // Without the manifest that the lists were made for, nothing more could be found: the start waits for the box.
        if (!TryPrepareNewAssetBundleSystem())
            yield return Until(() => false);

        // Both lists are read with the same versions that DownloadManifest fetched them by.
        // Reading them before the must list means a damaged one fails the start before the large
        // download.
        GameAppData.resLoadList = ReadCommandList<ResLoadList>(
            StartUpFiles.LoadCommands,
            GameAppData.ABLoadCmdsVersion
        );
        var binaries = ReadCommandList<BinaryLoadList>(StartUpFiles.BinaryList, GameAppData.LoadResVersion);

        yield return DownloadMustList(mustList);
        yield return EnterStage(PipelineStage.TrySilentLoad);
        yield return UnpackConfigs();
        yield return UnpackHandleFiles(binaries);
        // Set last, so it stays false while anything above is unfinished. Rearm clears it on a
        // restart.
        GameAppData.HasFinishDownload = true;
    }

    // A young server keeps the tables that it opened with.
    private bool TakesConfigUpdates()
    {
        // With no server known there are no open days to judge by, and updates are taken. A false
        // result also skips the language version, so the versions already in force remain.
        if (GameLogin.Instance.ServerInfo is not { } server)
            return true;

        var takesUpdates = GameAppData.GameConfigUpdateSwitch((int)server.ServerOpenDays);
        Log.Error("是否更新配表：" + takesUpdates);
        return takesUpdates;
    }

    private void UseMetaConfigVersions()
    {
        UseLanguageVersion();
        // Groups win over the single main version. With neither, the config table's load info
        // stays as it was.
        if (GameAppData.ConfigGroupVers is { } groups)
        {
            AssetManager.UpdateConfigLoadInfo(groups.vRes, groups.Groups, StartupPriority);
        }
        else if (!string.IsNullOrEmpty(GameAppData.mainConfigVer))
        {
            var (folder, hash, size) = GameAppData.SplitPackVersion(GameAppData.mainConfigVer);
            AssetManager.UpdateConfigSingleLoadInfo(folder, hash, size, StartupPriority);
        }
    }

    private IEnumerator DownloadManifest(Action<List<ResLoadDesc>> takeMustList)
    {
        List<ResLoadDesc> initLoadList =
        [
            Needed("AssetManifest", ABType.Manifest, GameAppData.LoadResVersion),
            Needed(StartUpFiles.LoadCommands, ABType.Res, GameAppData.ABLoadCmdsVersion),
            Needed(StartUpFiles.BinaryList, ABType.CmdList, GameAppData.LoadResVersion),
        ];
        var began = WriteFailureNotice.Mark();
        do
        {
            // Reset for each try, since it tells a failed batch from a failed must list, and only
            // the latter needs the pause below.
            var manifestArrived = false;
            AppStage = AppStage.PrepareABManifest;
            StartBatch("MustInitLoad0", initLoadList, _run.Callback<Files, Files>(OnBatchDone));
            // PrepareABManifestIng does not end this wait: the batch has arrived by then, but the
            // must list may still be on its way.
            yield return Until(() => AppStage is AppStage.PrepareABManifestDone or AppStage.PrepareABManifestFail);
            if (AppStage == AppStage.PrepareABManifestFail && StopsForWrite(began))
                yield return Until(() => false);

            // Only the must list is missing then. The rest is cached, so nothing else would slow the next try down.
            if (manifestArrived && AppStage == AppStage.PrepareABManifestFail)
                yield return Wait.Seconds(RetrySeconds);

            void OnBatchDone(Files arrived, Files failed)
            {
                manifestArrived = failed.Count == 0;
                // Must be set before LoadMustList, which moves the stage to done at once when
                // mustVer is empty. In the other order that would be overwritten and the wait
                // would not end.
                AppStage = manifestArrived ? AppStage.PrepareABManifestIng : AppStage.PrepareABManifestFail;
                if (manifestArrived)
                    takeMustList(LoadMustList());
            }
        } while (AppStage == AppStage.PrepareABManifestFail);
    }

    private void OnMustList(string? error, string? text, List<ResLoadDesc> mustList)
    {
        // Null text counts as a failure, but empty text does not: it yields just the configs and
        // the language.
        if (!string.IsNullOrEmpty(error) || text is null)
        {
            Log.Error("Download MustAbList.txt Failure! :" + error);
            AppStage = AppStage.PrepareABManifestFail;
            return;
        }

        // Filled before the stage moves, because DownloadContent goes on to use this list once the
        // stage is done.
        mustList.AddRange(ParseMustList(text));
        AppStage = AppStage.PrepareABManifestDone;
    }

    private IEnumerator DownloadMustList(List<ResLoadDesc> mustList)
    {
        var started = Time.Real;
        AppStage = AppStage.PrepareMustAB;
        // Handed to the first batch and to the progress display. Retries pass null and so leave it
        // alone.
        HashSet<string> missing = [];
        var bytes = StartMustBatch(mustList, missing);
        ProcessAnalyseManager.StartEx(PipelineStage.LoadingMustRes, SubPipelineStage.Normal, bytes, missing, true);

        var began = WriteFailureNotice.Mark();
        while (AppStage != AppStage.PrepareMustABDone)
        {
            // The stage is looked at once a second. A batch that fails after 0.3 seconds is
            // started again at about 1, and if it succeeds at 1.4 the loop ends at about 2.
            yield return Wait.Seconds(RetrySeconds);
            if (AppStage == AppStage.PrepareMustABFail && StopsForWrite(began))
                yield return Until(() => false);

            if (AppStage == AppStage.PrepareMustABFail)
                StartMustBatch(mustList, missing: null);
        }

        // The bytes are those the first batch asked for, while the time also covers retries and
        // the waits between looks.
        ReportDownload(bytes, Time.Real - started);
    }

    private long StartMustBatch(List<ResLoadDesc> mustList, HashSet<string>? missing)
    {
        // Set before the batch starts, so that a completion arriving during the call is not
        // overwritten.
        AppStage = AppStage.PrepareMustABIng;
        // One failed file fails the whole batch, and the next try hands over the full list again.
        var completed = _run.Callback<Files, Files>(
            (_, failed) => AppStage = failed.Count > 0 ? AppStage.PrepareMustABFail : AppStage.PrepareMustABDone
        );
        return StartBatch("MustABLoadCmds", mustList, completed, missing);
    }
}
