/*
 * Drives the static asset managers through mounting, unpacking, updating and teardown, so that
 * tests can load content without the game's own start-up. MountPackage comes first and reads
 * versions, language and manifest from the package; Unpack then writes out tables and schema
 * files. Update is a coroutine that fetches a server's meta, applies its addresses and versions,
 * downloads the files it names and ends with Unpack. ShutDown, also a coroutine, undoes the
 * set-up, after which MountPackage can run again. State lives in the managers, not here, so the
 * order of these calls matters.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>Brings the asset system up in start-up's order, without the rest of the game.</summary>
public static class ContentStart
{
    private const int Urgent = AssetBundleDownloadTask.MaxPriority;

    /// <summary>How the lines of progress begin that the asset system logs as errors.</summary>
    public static IReadOnlyList<string> ProgressLines { get; } =
    [
        "Local config : ",
        "本地配表",
        "远端配表",
        "加载AssetManifest",
        "=======================LoadOriginalManifest",
        "AbType = ",
        "GetAssetBundleSize : ",
        "write local confgs",
    ];

    /// <summary>
    /// AssetTest uses this to tell routine lines from real errors. Only the start of a message
    /// counts, compared character by character whatever the culture.
    /// </summary>
    public static bool IsProgress(LogEntry entry) =>
        ProgressLines.Any(line => entry.Message.StartsWith(line, StringComparison.Ordinal));

    /// <summary>Readies what the package holds.</summary>
    public static void MountPackage()
    {
        StreamingAssets.SetPoxy(new StreamingAssetsIns());
        AssetManager.SetKeyt("");
        AssetManager.LoadEncryptedFiles();
        // Both versions start out equal to the package's own. An update later moves AssetVersion
        // alone.
        AssetManager.AppVersion = AssetManager.AssetVersion = AssetManager.LoadVersion();
        UseLanguage(AssetManager.LoadLanguageVersion());
        AssetManager.UpdateConfigLoadInfoFromLocal();
        LoadManifest();
    }

    /// <summary>Unpacks the tables and the schema files.</summary>
    public static void Unpack()
    {
        AssetManager.SyncAllConfigFiles();
        var text = ReadText(StartUpFiles.BinaryList, AssetManager.LoadResVersion, LocalAssets.AssetBundlePt);
        // System.Text.Json skips public fields unless IncludeFields is set, so members of the list
        // that are fields would otherwise stay unfilled.
        var handle = JsonSerializer
            .Deserialize<BinaryLoadList>(text, new JsonSerializerOptions { IncludeFields = true })!
            .FindResLoadItem("Handle")!;
        handle.Init();
        AssetManager.SyncAllFiles(
            handle.GetInnerDict()!,
            out var stale,
            out var files,
            out _,
            BinaryAssetType.Handle,
            false
        );
        // The sync sorts the files into those to clear and those to write. The stale ones go
        // first, then the rest are written in one pass from 0 to files.Count.
        AssetManager.ClearFiles(stale, BinaryAssetType.Handle, false);
        AssetManager.SyncBinaryFiles(files, 0, files.Count, BinaryAssetType.Handle, false);
    }

    /// <summary>A routine that brings the device up to the release that a server's global meta names.</summary>
    public static IEnumerator Update(string urlInfo)
    {
        // Fetch appends to this list, so the order of the fetches fixes the positions: the meta is
        // at 0 and the list of required packs at 1.
        var texts = new List<string>();
        yield return Fetch((string)JsonNode.Parse(urlInfo)!["ManifestUrl"]!, "Debug", texts);
        var meta = JsonNode.Parse(texts[0])!;
        Apply(meta);

        // Read only after Apply has set it from the meta; before that it would still be the
        // version mounted from the package.
        var version = AssetManager.AssetVersion;
        yield return Download([
            new(LocalAssets.ManifestName, Urgent, ABType.Manifest, version),
            new(StartUpFiles.LoadCommands, Urgent, ABType.Res, version),
            new(StartUpFiles.BinaryList, Urgent, ABType.CmdList, version),
        ]);
        // The manifest folder sits beside the content folder, so a ContentUrl of "base/content"
        // gives "base/AssetManifest/" and the version.
        yield return Fetch(
            $"{AssetManager.ContentUrl!.Replace("/content", "")}/AssetManifest/{First(meta, "MustVers", "vRes")}",
            StartUpFiles.MustList,
            texts
        );
        // Comes after the first batch, which brings the new manifest, and before the packs are
        // requested.
        LoadManifest();
        // Each line of the list is taken as a pack name as it stands, so a blank line would become
        // a request too. Packs carry no version here, while config files are asked for by their
        // hash.
        yield return Download([
            .. texts[1].Split('\n').Select(pack => new ResLoadDesc(pack, Urgent, ABType.Res, null)),
            .. AssetManager.ConfigsLoadMap.Values.Select(pack => new ResLoadDesc(
                pack.Name,
                Urgent,
                ABType.Cfg,
                pack.Hash
            )),
            new(AssetManager.LanguageCfgName, Urgent, ABType.Language, AssetManager.LanguageBundleVersion),
        ]);
        Unpack();
    }

    /// <summary>A routine that tears the asset system down as a full restart does.</summary>
    public static IEnumerator ShutDown()
    {
        GameObjectPool.Clear();
        ObjectPool.ClearForce();
        // Handle callbacks are off while the config manager and the assets go down, and on again
        // once Dispose has finished, so that the next mount finds them enabled.
        AssetManager.ToggleHandleCb(false);
        Config.ConfigManagerImpl.Instance.Terminate();
        yield return AssetManager.Dispose();
        AssetManager.ToggleHandleCb(true);
        DownLoadManager.Instance.Terminate();
    }

    public static string ReadText(string name, string? version = null, string? folder = null)
    {
        string? text = null;
        AssetManager.LoadTextFileLocalCustom(
            name,
            version,
            (_, read) => text = read,
            folder,
            CachePathSelector.AB,
            LoadMode.All
        );
        // The load must call back before it returns. If it has not, or has read nothing, text is
        // still null and the assertion fails here instead of in the caller.
        return Assert.IsType<string>(text);
    }

    private static void Apply(JsonNode meta)
    {
        AssetManager.ContentUrl = First(meta, "ResContentUrls", "value");
        AssetManager.CfgContentUrl = First(meta, "CfgContentUrls", "value");
        AssetManager.LanguageContentUrl = First(meta, "LanguageContentUrls", "value");
        AssetManager.AssetVersion = First(meta, "ResVers", "vRes");
        UseLanguage(First(meta, "LanguageVers", "vRes"));
        // Gives vGroup1 to vGroup5 in that order, from the same entry that holds the overall
        // config version.
        var groups = Enumerable.Range(1, 5).Select(number => First(meta, "MainConfigGroupVers", $"vGroup{number}"));
        AssetManager.UpdateConfigLoadInfo(First(meta, "MainConfigGroupVers", "vRes"), [.. groups], Urgent);
    }

    /// <summary>
    /// Takes the first entry of the list and ignores the others. A list that is missing or empty
    /// throws.
    /// </summary>
    private static string First(JsonNode meta, string list, string member) => (string)meta[list]![0]![member]!;

    private static void UseLanguage(string version)
    {
        // The version has three parts split by dots: "1.27.4096" gives high version "1", bundle
        // version "27" and a size of 4096. Fewer parts, or a size that is no whole number, throw.
        var parts = version.Split('.');
        (AssetManager.LanguageHighVersion, AssetManager.LanguageBundleVersion, AssetManager.LanguageBundleSize) = (
            parts[0],
            parts[1],
            uint.Parse(parts[2])
        );
    }

    private static void LoadManifest()
    {
        var tables = TranslateTableManager.Instance;
        // Refreshed first, so that the manifest is loaded against current tables.
        tables.Refresh();
        AssetManager.LoadLocalManifest(tables.AllDict, tables.AllDictWithOutEx);
    }

    private static Wait Fetch(string address, string name, List<string> texts)
    {
        // Counted before the request, so the wait also ends when the callback runs at once. A
        // failed fetch throws with its error from the callback and adds nothing.
        var before = texts.Count;
        AssetManager.LoadTextFileRemoteCustom(
            address,
            name,
            null,
            (error, text) => texts.Add(text ?? throw new InvalidOperationException(error)),
            AliveMode.ByNum,
            3,
            null,
            CachePathSelector.Raw
        );
        return Wait.Until(() => texts.Count > before);
    }

    private static Wait Download(List<ResLoadDesc> files)
    {
        var (total, needed, isDone) = (0L, 0L, false);
        // Done only when the list of failures is empty; a batch with a failed file leaves the wait
        // pending. The two totals are there because Load takes them by reference, and are not
        // used.
        DownLoadManager.Instance.Load("start", files, (_, failed) => isDone = failed.Count == 0, ref total, ref needed);
        return Wait.Until(() => isDone);
    }
}
