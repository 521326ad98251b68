namespace Quorv.Engine.ECS;

/// <summary>The ids of this installation, as a telemetry record describes them.</summary>
public sealed class UserInfo
{
    // TODO: the ids of BaseMessageHeppler
    public string? third_part_deviceId { get; set; } = AdjustPoxy.getAdid() ?? "";
}
