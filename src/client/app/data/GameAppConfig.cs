using Quorv.Platform;

namespace Game;

/// <summary>The settings of a build.</summary>
public sealed class GameAppConfig : DataAsset
{
    /// <summary>The most pixels that the short side of the picture is drawn with.</summary>
    public int ResolutionLimit = 1080;

    /// <summary>The name of the global meta's file under the manifest address.</summary>
    public string ChannelName = "Debug";

    public int MaxTryFetchGlobalCnt = 3;
    public int MaxTryConnectProxyServerCnt = 3;

    /// <summary>On iOS, stands in for the version that the system reports.</summary>
    public string? version;

    /// <summary>The payment channel on iOS.</summary>
    public string payChannel = GameAppData.DefaultPayChannel;

    /// <summary>Whether the testers' debug console is loaded at start-up. Builds for players leave it off.</summary>
    public bool DebugConsole;

    /// <summary>Asked by the Russian stores' builds whether their content network can be reached.</summary>
    public string RussiaProbeUrl = "";
}
