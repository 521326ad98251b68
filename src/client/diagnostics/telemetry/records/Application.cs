namespace Quorv.Engine.ECS;

/// <summary>The build, as a telemetry record describes it.</summary>
public sealed class Application
{
    public string app_version { get; } = Game.GameRoot.Instance?.GameAppData.buildVer ?? Platform.Application.Version;
    public string platform { get; } = BaseMessageHeppler.Platform;
    public string bundle_number { get; } = $"{BaseMessageHeppler.BuildVersion}";
    public string log_version => EventCollectSystem.version;
}
