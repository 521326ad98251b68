using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Game.Utility;
using Quorv.Engine;
using Quorv.Platform;
using static Game.StartupRun;
using static ProcessAnalyseManager;

namespace Game;

// Finding out where to connect and what to load.
public sealed partial class GameRoot
{
    private const int PrimaryMetaTries = 3;
    private const int BackupMetaTries = 999;

    /// <summary>After this many failed fetches, telemetry has heard enough.</summary>
    private const int ReportedMetaFailures = 5;

    /// <summary>Kept for older scripts. It finds nothing.</summary>
    public bool ParseGlobalMeta(string? fileText, out string host, out int port)
    {
        (host, port) = ("", 0);
        return false;
    }

    /// <summary>Takes this build's addresses and versions from the text of a <see cref="GlobalMeta"/>.</summary>
    /// <returns>True when the build is too old: the meta lists builds, and this is not among them.</returns>
    /// <exception cref="JsonException">The text is not a meta.</exception>
    /// <exception cref="InvalidDataException">A version would lead out of the cache's folders, or a gate has no port.</exception>
    public bool ParseGlobalMetaEx(string? fileText)
    {
        var meta = StartupJson.Read<GlobalMeta>(fileText, GameAppConfig.ChannelName);
        var addresses = new MetaAddresses(meta, GameAppData);
        var build = meta.AppBaseInfos?.Find(entry => entry.vBld == GameAppData.buildVerMin);
        if (build is not null)
            addresses.Check(build);

        MetaVersions.Apply(meta, GameAppData);
        if (build is not null)
            addresses.Apply(build);

        addresses.LogFinalUrls();
        return meta.AppBaseInfos is not null && build is null;
    }

    /// <summary>The list that serves this region. Null leaves the packaged address in force.</summary>
    public static List<UrlKeyValues>? SelectRegionUrls(
        List<UrlKeyValues>? globalUrls,
        List<UrlKeyValues>? iranUrls,
        bool useIran,
        string name
    )
    {
        if (!useIran)
        {
            Log.Info($"[IranProxyTest] SelectRegion {name}: global, count={globalUrls?.Count ?? 0}");
            return globalUrls;
        }

        if (iranUrls is not { Count: > 0 })
        {
            Log.Warning($"[IranProxyTest] {name}_ir is missing, keep UrlInfo value.");
            return null;
        }

        Log.Info($"[IranProxyTest] SelectRegion {name}: iran, count={iranUrls.Count}");
        return iranUrls;
    }

    internal void ApplyUrlInfo(UrlInfo info)
    {
        var data = GameAppData;
        data.ManifestUrl = info.ManifestUrl;
        data.BackupManifestUrl = info.BackupManifestUrl;
        data.UseContentUrl(info.ContentUrl);
        data.CfgContentUrl = info.CfgContentUrl;
        data.GoldNameAddressUrl = info.GoldNameAddressUrl;
        data.PackageChannel = info.PackageChannel;
        try
        {
            data.SetGate(info.GateUrl);
        }
        catch (InvalidDataException failure)
        {
            // The meta may name a gate of its own. If it does not, connecting to no port at all alerts the player.
            Log.Error(failure.Message);
            data.Port = 0;
        }

        data.ShowLoadingLogs = info.ShowLoadingLogs == "true";
        GameAppData.AdjustToken = info.AdjustTokenUrl;
        Log.Info(
            $"UrlInfo manifest={data.ManifestUrl}, backup={data.BackupManifestUrl}, gate={data.GateUrl}:{data.Port}, "
                + $"content={data.ContentUrl}, cfg={data.CfgContentUrl}"
        );
    }

    private static void ReTryOnManifestFail(long fetchBegan)
    {
        if (StopsForWrite(fetchBegan))
            return;

        var tips = PreLoginText("id_net_error", "Net Err");
#if DEBUG
        tips = "Manifest Error";
#endif
        SystemPopup.OpenView(
            new SystemPopup.SystemPopupParam
            {
                Tips = tips,
                ConfirmText = PreLoginText("id_uppercase_reconnect", "Confirm"),
                OnConfirmHandler = Restart,
            }
        );
    }

    private static string PreLoginText(string key, string fallback)
    {
        try
        {
            return LanguageHelper.TranslatePreStage(key);
        }
        catch (Exception)
        {
            return fallback;
        }
    }

    private static void DemandUpdate()
    {
        BinaryUpdateModelView.ModelData = new BinaryUpdateModelView.Data
        {
            PromptStr = LanguageHelper.TranslatePreStage("loading_version_too_old"),
            MustUpdateFlag = true,
            UpdateVer = "",
        };
        BinaryUpdateModelView.Open();
    }

    private IEnumerator FetchGlobalMeta()
    {
        if (FlicketConstants.IsEditor)
        {
            AppStage = AppStage.FetchGlobalMetaDone;
            yield break;
        }

        AppStage = AppStage.FetchGlobalMeta;
        var fetchBegan = WriteFailureNotice.Mark();
        var sendLog = GameAppData.FetchGlobalMetaFailCnt < ReportedMetaFailures;
        yield return EnterStage(PipelineStage.PrepareGlobalMeta, sendLog: sendLog);
        yield return FetchGlobalMetaFrom(GameAppData.ManifestUrl, PrimaryMetaTries);
        if (AppStage == AppStage.FetchGlobalMetaFail)
            yield return FetchGlobalMetaFrom(GameAppData.BackupManifestUrl, BackupMetaTries);

        if (AppStage == AppStage.FetchGlobalMetaFail)
            ReTryOnManifestFail(fetchBegan);

        yield return Until(() => AppStage == AppStage.FetchGlobalMetaDone);
    }

    private IEnumerator FetchGlobalMetaFrom(string address, int tries)
    {
        AppStage = AppStage.FetchGlobalMeta;
        RemoteText.Fetch(address, GameAppConfig.ChannelName, tries, _run.Callback<string?, string?>(OnGlobalMeta));
        return Until(() => AppStage is AppStage.FetchGlobalMetaDone or AppStage.FetchGlobalMetaFail);
    }

    private void OnGlobalMeta(string? error, string? text)
    {
        if (!string.IsNullOrEmpty(error) || !TryParseGlobalMeta(text, out var isTooOld))
        {
            AppStage = AppStage.FetchGlobalMetaFail;
            GameAppData.FetchGlobalMetaFailCnt++;
        }
        else if (isTooOld)
        {
            DemandUpdate();
        }
        else
        {
            AppStage = AppStage.FetchGlobalMetaDone;
        }
    }

    // A hotel's sign-in page also arrives with the status 200.
    private bool TryParseGlobalMeta(string? text, out bool isTooOld)
    {
        try
        {
            isTooOld = ParseGlobalMetaEx(text);
            return true;
        }
        catch (Exception failure) when (failure is JsonException or InvalidDataException)
        {
            Log.Failure("The global meta is unusable. " + failure.Message, failure);
            return isTooOld = false;
        }
    }
}
