namespace Game;

/// <summary>How far start-up has come. Scripts see the numbers, so they are fixed.</summary>
public enum AppStage
{
    None = 0,
    AppCodeInit = 1,
    PrepareLocalABSystem = 2,
    FetchGlobalMeta = 3,
    FetchGlobalMetaDone = 4,
    FetchGlobalMetaFail = 5,
    ConnectedToProxyServer = 6,
    ConnectedToProxyServerDone = 7,
    ConnectedToProxyServerFail = 8,
    Login = 9,
    LoginDone = 10,

    /// <summary>An update prompt is showing after the login.</summary>
    LoginDonePending = 11,
    PrepareABManifest = 12,
    PrepareABManifestIng = 13,
    PrepareABManifestDone = 14,
    PrepareABManifestFail = 15,
    PrepareMustAB = 16,
    PrepareMustABIng = 17,
    PrepareMustABDone = 18,
    PrepareMustABFail = 19,
    SyncLuaAndProtocolHeader = 20,
    SandboxInit = 21,
    Restarting = 22,
}
