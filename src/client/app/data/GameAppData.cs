using System;
using System.Globalization;
using System.IO;
using System.Net;
using Quorv.Platform;

namespace Game;

/// <summary>
/// Where this run connects to, which versions it loads, and how far its loading has come. There is one for the whole
/// process, owned by <see cref="GameRoot"/>; a full restart keeps it.
/// </summary>
public sealed partial class GameAppData(GameAppConfig config)
{
    internal const string DefaultPayChannel = "gplay";

    /// <summary>The attribution service's token.</summary>
    public static string AdjustToken = "";

    /// <summary>Goes up when the root is created, and again with every start-up.</summary>
    public int StartCnt;
    public DateTime AppStartTime;
    public int FetchGlobalMetaFailCnt;
    public int TryConnectFailCnt;

    public string ManifestUrl = "";
    public string BackupManifestUrl = "";
    public string ContentUrl = "";
    public string CfgContentUrl = "";
    public string LanguageContentUrl = "";
    public string ContentUrl_ru = "";
    public string CfgContentUrl_ru = "";
    public string LanguageContentUrl_ru = "";
    public string LogAgentUrl = "";
    public string TranslateAgentUrl = "";
    public string GameStrategyUrl = "";
    public string GoldNameAddressUrl = "";

    /// <summary>The gate's host, without its <see cref="Port"/>.</summary>
    public string GateUrl = "";
    public int Port;

    public string payChannel = DefaultPayChannel;
    public string platform = "Android";
    public string PackageChannel = "";

    /// <summary>Start-up has run to its end, so the loading view may close.</summary>
    public bool LoadingDone;

    /// <summary>False once the maintenance notice has been shown, which holds start-up at its next checkpoint.</summary>
    public bool CanSafeContinueLoading = true;
    public bool CanSafeLaunchGuide;

    /// <summary>A restart is tearing the game down.</summary>
    public bool BDebugRestarting;

    /// <summary>From the request for a restart until start-up begins again.</summary>
    public bool InRestartPhase;

    /// <summary>The downloaded binary files are in place, and take over from the packaged ones.</summary>
    public bool HasFinishDownload;
    public bool ShowLoadingLogs = true;
    public ResLoadList? resLoadList;

    static GameAppData() => Statics.OnReset(() => AdjustToken = "");

    public GameAppData()
        : this(new GameAppConfig()) { }

    public bool IsIranChannel => IsIranChannelValue(PackageChannel) || IsIranChannelValue(payChannel);

    private static bool IsIOS => FlicketConstants.CurrentPlatform == FlicketPlatform.IOS;

    public static bool IsIranChannelValue(string? value) =>
        "irmyket".Equals(value, StringComparison.OrdinalIgnoreCase)
        || "irbazaar".Equals(value, StringComparison.OrdinalIgnoreCase);

    public void Init()
    {
        AppStartTime = Time.Clock.GetUtcNow().UtcDateTime;
        StartCnt = 0;
        LoadingDone = false;
        CanSafeContinueLoading = true;
        miniResVer = "";
        miniResSwitch = false;
        if (IsIOS)
            payChannel = config.payChannel;
    }

    public void IncStartCnt() => StartCnt++;

    /// <summary>Forgets what belonged to the previous start-up.</summary>
    public void ClearBeforeEnter()
    {
        FetchGlobalMetaFailCnt = TryConnectFailCnt = 0;
        resVer = miniResVer = "";
        resLoadList = null;
        CanSafeContinueLoading = true;
        CanSafeLaunchGuide = false;
        InRestartPhase = false;
    }

    public void StopContinueLoading() => CanSafeContinueLoading = false;

    public void OnRestart()
    {
        LoadingDone = false;
        InRestartPhase = true;
    }

    public void ToggleRestartStatus(bool flag) => InRestartPhase = flag;

    /// <summary>Takes "host:port". Without a readable port, the one before it stays.</summary>
    /// <exception cref="InvalidDataException">The port is a number that no port can be. Nothing is taken.</exception>
    internal void SetGate(string address)
    {
        var colon = address.LastIndexOf(':');
        var port = PortOf(address, address.AsSpan(colon + 1));
        GateUrl = colon < 0 ? address : address[..colon];
        Port = port ?? Port;
    }

    /// <inheritdoc cref="SetGate"/>
    internal static void CheckGate(string address) => PortOf(address, address.AsSpan(address.LastIndexOf(':') + 1));

    private static int? PortOf(string address, ReadOnlySpan<char> text)
    {
        var digits = text is ['-' or '+', .. var rest] ? rest : text;
        if (digits.IsEmpty || digits.ContainsAnyExcept("0123456789"))
            return null;

        return int.TryParse(text, CultureInfo.InvariantCulture, out var port) && port is >= 1 and <= IPEndPoint.MaxPort
            ? port
            : throw new InvalidDataException($"The gate address \"{address}\" has no port in 1-{IPEndPoint.MaxPort}.");
    }
}
