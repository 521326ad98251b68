using System.Collections.Generic;

namespace Quorv.Engine.ECS;

/// <summary>One telemetry record. As in its blocks, the names and order of the members are the log agent's.</summary>
public sealed class EventLogData
{
    public required string topic { get; init; }
    public required string event_name { get; init; }
    public required string event_timestamp { get; init; }
    public required string event_time { get; init; }
    public required string uid { get; init; }
    public required string device_id { get; init; }
    public required string bundle_id { get; init; }
    public required string world_id { get; init; }
    public string? cfg_ver { get; set; }
    public required long event_id { get; init; }
    public required Dictionary<string, string> event_params { get; init; }
    public string? source { get; init; }
    public required Tags tags { get; init; }
    public UserInfo? user_info { get; set; }
    public required long log_id { get; init; }
}
