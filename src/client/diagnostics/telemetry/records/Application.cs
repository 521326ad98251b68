namespace Quorv.Engine.ECS;

/// <summary>The build, as a telemetry record describes it.</summary>
public sealed class Application
{
    // TODO: GameAppData.buildVer, BaseMessageHeppler.Platform and .BuildVersion
    public string app_version { get; } = Platform.Application.Version;
    public string platform { get; } = "";
    public string bundle_number { get; } = "";
    public string log_version => EventCollectSystem.version;
}
