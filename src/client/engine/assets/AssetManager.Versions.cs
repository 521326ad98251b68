using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Quorv.Platform;

namespace Quorv.Engine;

// Which version of what is fetched from where. Start-up sets these from the package, and again from the server.
public static partial class AssetManager
{
    private const string ConfigFolder = "luacfg/";
    private const string SingleConfigGroup = "cfgs";
    private const string oldConfigName = ConfigFolder + SingleConfigGroup;

    public static Action? OnResVersionChange { get; set; }

    public static Action? OnCfgBundleVersionChange { get; set; }

    public static Action? OnLanguageBundleVersionChange { get; set; }

    /// <summary>Whether only the packs of the mini manifest are updated.</summary>
    public static bool MiniResSwitch { get; set; }

    /// <summary>The resource version that the application was shipped with.</summary>
    public static string? AppVersion { get; set; }

    public static string? MiniAssetVersion { get; set; }

    public static string? AssetVersion
    {
        get;
        set
        {
            field = value;
            OnResVersionChange?.Invoke();
        }
    }

    public static string? LoadResVersion => UsesMiniVersion ? MiniAssetVersion : AssetVersion;

    public static string? ContentUrl { get; set; }

    /// <summary>The version folder of the config packs.</summary>
    public static string? ConfigVersion { get; internal set; }

    public static string? CfgContentUrl { get; set; }

    public static string? LanguageContentUrl { get; set; }

    public static string? LanguageBundleVersion
    {
        get;
        set
        {
            field = value;
            OnLanguageBundleVersionChange?.Invoke();
        }
    }

    /// <summary>The version folder of the language pack.</summary>
    public static string? LanguageHighVersion { get; set; }

    public static uint LanguageBundleSize { get; set; }

    public static string LanguageCfgName { get; set; } = null!;

    /// <summary>The config packs to fetch, by pack name.</summary>
    public static OrderedDictionary<string, DownLoadInfo> ConfigsLoadMap { get; } = [];

    public static string[] ConfigNames { get; set; } = null!;

    public static string LuaCfgNameBase { get; set; } = null!;

    private static bool UsesMiniVersion => MiniResSwitch && string.IsNullOrEmpty(AssetVersion);

    /// <summary>Takes "hash.size" for each config group. With the wrong number of them nothing changes, and it gives null.</summary>
    public static OrderedDictionary<string, DownLoadInfo>? UpdateConfigLoadInfo(
        string? version,
        string?[]? hashGroup,
        int priority
    )
    {
        if (hashGroup?.Length != ConfigNames.Length)
        {
            Log.Error("配表版本配置信息错误,不匹配组长度");
            return null;
        }

        ConfigVersion = version;
        ConfigsLoadMap.Clear();
        foreach (var (group, text) in ConfigNames.Zip(hashGroup))
        {
            if (text?.Split('.') is not [var hash, var size])
            {
                Log.Error($"配表版本配置信息错误{group}");
                (hash, size) = ("", "");
            }

            Log.Error($"远端配表 ：{AddConfig(ConfigFolder + group, hash, ParseSize(size), priority)}");
        }

        OnCfgBundleVersionChange?.Invoke();
        return ConfigsLoadMap;
    }

    /// <summary>For a release that has all its config in one pack.</summary>
    public static OrderedDictionary<string, DownLoadInfo> UpdateConfigSingleLoadInfo(
        string? version,
        string hashCode,
        uint fileSize,
        int priority
    )
    {
        ConfigVersion = version;
        ConfigsLoadMap.Clear();
        AddConfig(oldConfigName, hashCode, fileSize, priority);
        OnCfgBundleVersionChange?.Invoke();
        return ConfigsLoadMap;
    }

    /// <summary>Reads the packaged text: "version.hash.size", or five of "group:version.hash.size" with ";" between.</summary>
    public static OrderedDictionary<string, DownLoadInfo> UpdateConfigLoadInfoFromLocal()
    {
        const int GroupCount = 5;
        var text = LoadCfgVersion();
        Log.Error($"Local config : {text}");
        if (text.Split(';') is { Length: GroupCount } groups)
        {
            ConfigsLoadMap.Clear();
            Array.ForEach(groups, AddPackagedGroup);
        }
        else if (text.Split('.') is [var version, var hash, var size])
        {
            UpdateConfigSingleLoadInfo(version, hash, ParseSize(size), AssetBundleDownloadTask.MaxPriority);
        }

        return ConfigsLoadMap;
    }

    public static string GetConfigGroupFileHash(string name) => ConfigsLoadMap.GetValueOrDefault(name).Hash ?? "";

    public static uint GetConfigGroupFileSize(string name) => ConfigsLoadMap.GetValueOrDefault(name).Size;

    /// <summary>The address of a file. Config and language packs bring their own variant.</summary>
    internal static string GetRemotePath(ABType abType, string path, string? variant)
    {
        switch (abType)
        {
            case ABType.Cfg:
                Log.Error($"AbType = Cfg :: {CfgContentUrl}   {ConfigVersion}");
                variant = $"{GetConfigGroupFileHash(path)}.{GetConfigGroupFileSize(path)}";
                break;
            case ABType.Language:
                Log.Error($"AbType = Language : {LanguageContentUrl}   {LanguageHighVersion}");
                variant = $"{LanguageBundleVersion}.{LanguageBundleSize}";
                break;
            case ABType.Manifest or ABType.CmdList:
                Log.Error($"AbType = {abType} : {ContentUrl}   {LoadResVersion}");
                break;
        }

        return $"{GetRemoteFolder(abType, path)}/{path}?v={variant}";
    }

    /// <summary>The base address and version folder of a file.</summary>
    internal static string GetRemoteFolder(ABType abType, string path) =>
        abType switch
        {
            ABType.Cfg => $"{CfgContentUrl}/{ConfigVersion}",
            ABType.Language => $"{LanguageContentUrl}/{LanguageHighVersion}",
            ABType.Manifest or ABType.CmdList => $"{ContentUrl}/{LoadResVersion}",
            _ when UsesMiniVersion => $"{ContentUrl}/{(ExistInMiniManifest(path) ? MiniAssetVersion : AppVersion)}",
            _ => $"{ContentUrl}/{AssetVersion}",
        };

    private static void AddPackagedGroup(string text)
    {
        var parts = text.Split(':');
        if (parts[0] == SingleConfigGroup)
            return;

        if (parts is [var group, var value] && value.Split('.') is [var version, var hash, var size])
        {
            ConfigVersion = version;
            Log.Error(
                $"本地配表 ：{AddConfig(ConfigFolder + group, hash, ParseSize(size), AssetBundleDownloadTask.MaxPriority)}"
            );
        }
        else
        {
            Log.Error("读取本地配表错误");
        }
    }

    private static DownLoadInfo AddConfig(string pack, string hash, uint size, int priority) =>
        ConfigsLoadMap[pack] = new DownLoadInfo(size, pack, hash, priority, ABType.Cfg);

    private static uint ParseSize(string text) =>
        uint.TryParse(text, CultureInfo.InvariantCulture, out var size) ? size : 0;

    private static void InitialiseVersions()
    {
        OnResVersionChange = OnCfgBundleVersionChange = OnLanguageBundleVersionChange = null;
        AppVersion = MiniAssetVersion = ConfigVersion = LanguageHighVersion = null;
        ContentUrl = CfgContentUrl = LanguageContentUrl = null;
        AssetVersion = LanguageBundleVersion = "";
        (MiniResSwitch, LanguageBundleSize) = (false, 0);
        (LanguageCfgName, LuaCfgNameBase) = (AssetManifest.LanguageMark, AssetManifest.ConfigGroupMark);
        ConfigNames = ["group1", "group2", "group3", "group4", "group5"];
        ConfigsLoadMap.Clear();
    }

    /// <summary>One file to fetch. Its size is 0 when it is not known, and its hash is its version.</summary>
    public readonly record struct DownLoadInfo(uint Size, string Name, string Hash, int Priority, ABType AbType)
    {
        public override string ToString() => $" {Name} - {AbType} - {Hash} - {Size}";
    }
}
