/*
 * Chooses, out of a global meta, the addresses and tokens that belong to one build, and hands them
 * to GameAppData, ImageManager and EcsNetwork. The constructor settles the region for four of the
 * lists, and what follows filters by the build's aliases. Check only passes the matching gates to
 * GameAppData.CheckGate, so it can run before Apply begins to store values. LogFinalUrls reports
 * what is held at the time of the call, so it belongs after Apply.
 */
using System;
using System.Collections.Generic;
using Quorv.Engine;
using Quorv.Engine.ECS;
using Quorv.Engine.UI;
using Quorv.Platform;

namespace Game;

/// <summary>The addresses that a global meta offers to this region, of which a build takes those under its aliases.</summary>
internal sealed class MetaAddresses
{
    private readonly GlobalMeta _meta;
    private readonly GameAppData _data;
    private readonly List<UrlKeyValues>? _gates;
    private readonly List<UrlKeyValues>? _content;
    private readonly List<UrlKeyValues>? _configs;
    private readonly List<UrlKeyValues>? _languages;

    public MetaAddresses(GlobalMeta meta, GameAppData data)
    {
        (_meta, _data) = (meta, data);
        var iran = data.IsIranChannel;
        // These four lists have an _ir counterpart to choose from; the others are read straight
        // from _meta when they are applied.
        _gates = Select(meta.GameServerUrls, meta.GameServerUrls_ir, nameof(meta.GameServerUrls));
        _content = Select(meta.ResContentUrls, meta.ResContentUrls_ir, nameof(meta.ResContentUrls));
        _configs = Select(meta.CfgContentUrls, meta.CfgContentUrls_ir, nameof(meta.CfgContentUrls));
        _languages = Select(meta.LanguageContentUrls, meta.LanguageContentUrls_ir, nameof(meta.LanguageContentUrls));
        Log.Info(
            $"[IranProxyTest] ParseGlobalMeta packageChannel={data.PackageChannel}, "
                + $"payChannel={data.payChannel}, iran={iran}"
        );

        // Captures iran, so the four choices cannot disagree about the region.
        List<UrlKeyValues>? Select(List<UrlKeyValues> global, List<UrlKeyValues> regional, string name) =>
            GameRoot.SelectRegionUrls(global, regional, iran, name);
    }

    /// <exception cref="InvalidDataException">A gate of the build has a port that no port can be.</exception>
    public void Check(AppBaseInfo build) => Take(_gates, build.kGS, GameAppData.CheckGate);

    /// <summary>
    /// Each group has its own alias in the build: kGS for gates, kAdj for the token, kCnt for
    /// content and kLa for services. A group without a matching entry leaves the earlier values
    /// standing.
    /// </summary>
    public void Apply(AppBaseInfo build)
    {
        // Logs every gate, matching or not, beside the alias sought, which shows why none was
        // taken.
        _gates?.ForEach(gate => Log.Info($"Parse AppBaseInfo Ok1 {gate.alias}----{build.kGS}"));
        Take(_gates, build.kGS, _data.SetGate);
        Take(_meta.AdjustAppTokens, build.kAdj, token => GameAppData.AdjustToken = token);
        ApplyContent(build.kCnt);
        ApplyServices(build.kLa);
    }

    /// <summary>
    /// Puts the addresses in _data beside AssetManager's own, so that a difference between them
    /// shows in one entry.
    /// </summary>
    public void LogFinalUrls() =>
        Log.Info(
            $"[IranProxyTest] FinalUrls manifest={_data.ManifestUrl}, backup={_data.BackupManifestUrl}, "
                + $"gate={_data.GateUrl}:{_data.Port}, content={_data.ContentUrl}, cfg={_data.CfgContentUrl}, "
                + $"language={_data.LanguageContentUrl}, assetContent={AssetManager.ContentUrl}, "
                + $"assetCfg={AssetManager.CfgContentUrl}, assetLanguage={AssetManager.LanguageContentUrl}"
        );

    /// <summary>Every entry under the alias is taken in turn, so the last one wins.</summary>
    private static void Take(List<UrlKeyValues>? entries, string alias, Action<string> use) =>
        entries?.FindAll(entry => entry.alias == alias).ForEach(entry => use(entry.value));

    // Tables and texts are the same on every platform, and are published once.
    private static string Shared(string address) => address.Replace("iOS_", "", StringComparison.Ordinal);

    /// <summary>
    /// Resource addresses are used as they come, while config and language ones pass through
    /// Shared. The _ru lists fill separate fields and do not replace the main addresses.
    /// </summary>
    private void ApplyContent(string alias)
    {
        Take(_content, alias, _data.UseContentUrl);
        Take(_meta.ResContentUrls_ru, alias, url => _data.ContentUrl_ru = url);
        Take(_meta.GoldNameAddressUrls, alias, url => _data.GoldNameAddressUrl = url);
        // Shared drops each "iOS_", matching case: "iOS_cfg" becomes "cfg", and "ios_cfg" stays.
        Take(_configs, alias, url => _data.UseCfgContentUrl(Shared(url)));
        Take(_meta.CfgContentUrls_ru, alias, url => _data.CfgContentUrl_ru = Shared(url));
        Take(_languages, alias, url => _data.UseLanguageContentUrl(Shared(url)));
        Take(_meta.LanguageContentUrls_ru, alias, url => _data.LanguageContentUrl_ru = Shared(url));
    }

    private void ApplyServices(string alias)
    {
        Take(_meta.TranslateAgentUrls, alias, UseTranslateAgent);
        Take(_meta.LogAgentUrls, alias, UseLogAgent);
        // Only the exact text "true" turns this on; "True" or "1" gives false.
        Take(_meta.ShowLoadingLogs, alias, flag => _data.ShowLoadingLogs = flag == "true");
        Take(_meta.UploadImageUrls, alias, ImageManager.OverrideUploadUrl);
        Take(_meta.DownloadImageUrls, alias, ImageManager.OverrideDownloadUrl);
        Take(_meta.GameStrategyUrls, alias, url => _data.GameStrategyUrl = url);
        Take(_meta.GameConfigUpdates, alias, days => _data.GameConfigUpdate = days);
    }

    /// <summary>
    /// An empty address is still recorded in _data, but EcsNetwork is then not overridden.
    /// </summary>
    private void UseTranslateAgent(string url)
    {
        _data.TranslateAgentUrl = url;
        if (url != "")
            EcsNetwork.OverrideTranslateUrl(url);
    }

    /// <summary>
    /// The log agent's address becomes EcsNetwork's master address, under the same rule for an
    /// empty one.
    /// </summary>
    private void UseLogAgent(string url)
    {
        _data.LogAgentUrl = url;
        if (url != "")
            EcsNetwork.OverrideMasterUrl(url);
    }
}
