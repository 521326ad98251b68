namespace Game;

/// <summary>The addresses that ship with the application. The global meta may replace most of them.</summary>
public sealed class UrlInfo
{
    public string ManifestUrl = "";
    public string BackupManifestUrl = "";
    public string ContentUrl = "";
    public string CfgContentUrl = "";
    public string GoldNameAddressUrl = "";

    /// <summary>Not used: telemetry takes its address from the meta.</summary>
    public string LogAgentUrl = "";

    /// <summary>"host:port".</summary>
    public string GateUrl = "";

    /// <summary>The attribution token itself, not an address.</summary>
    public string AdjustTokenUrl = "";
    public string ShowLoadingLogs = "";
    public string PackageChannel = "";
}
