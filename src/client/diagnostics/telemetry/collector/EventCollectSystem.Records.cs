using System;
using System.Collections.Generic;
using Game;
using GameEngine;
using Quorv.Platform;
using Quorv.Services;

namespace Quorv.Engine.ECS;

// What goes into a record. The blocks that describe the device and the build are made once.
public sealed partial class EventCollectSystem
{
    /// <summary>The version of the record format.</summary>
    public const string version = "0.6";

    private Geography? _geo;
    private UserInfo? _userInfo;
    private Application? _application;
    private Device? _device;

    /// <summary>Empty it, and the next record starts a new run.</summary>
    public string event_id { get; set; } = "";

    /// <summary>Ties together the records of one run of the game.</summary>
    public string EventId => event_id.Length > 0 ? event_id : event_id = Guid.NewGuid().ToString("N");

    public Application GetApplicationInfo() => _application ??= new Application();

    public Device GetDeviceInfo() => _device ??= new Device();

    public Geography GetGeographyInfo() => _geo ??= new Geography();

    public UserInfo GetUserInfo() => _userInfo ??= new UserInfo();

    public string GetShaderModeText(int shaderLevel) => Device.ShaderModelOf(shaderLevel);

    public bool IsSupportedCrunch() => Device.SupportsCrunch;

    public bool IsSupportedEtc2() => Device.Supports(GraphicsFeatures.Etc2);

    /// <summary>The request body for an event. The collector's own entries are added to the parameters.</summary>
    public string ConstructJsonHead(
        Priority priority,
        string topic,
        string eventName,
        Dictionary<string, string> parameters,
        long logId
    )
    {
        AddCounts(priority, parameters);
        var (clock, player) = (TimeManager.Instance, GameLogin.Instance.UserInfo);
        var record = new EventLogData
        {
            topic = topic,
            event_name = eventName,
            event_timestamp = $"{(clock.ServerTimeSecond != 0 ? clock.ServerTimeSecond : clock.ClientTimeSecond)}",
            event_time = clock.LogTime,
            uid = $"{player?.Uid}",
            device_id = BaseMessageHeppler.DevId,
            bundle_id = BaseMessageHeppler.BundleId,
            world_id = $"{player?.WorldId}",
            event_id = HashOf(EventId),
            event_params = parameters,
            tags = new Tags { application = GetApplicationInfo() },
            log_id = logId,
        };

        if (GameRoot.Instance?.GameAppData is { } data)
            DescribeStart(record, data);

        return "json=" + CompactJson.Write(record);
    }

    private void AddCounts(Priority priority, Dictionary<string, string> parameters)
    {
        var queue = QueueOf(priority);
        if (queue?.CountKey is { } key)
            parameters.Add(key, $"{++queue.BuiltCount}");

        parameters.Add($"removed_count_{priority}", $"{queue?.RemovedCount ?? 0}");
    }

    private void DescribeStart(EventLogData record, GameAppData data)
    {
        record.event_params.Add("start_cnt", $"{data.StartCnt}");
        record.event_params.Add("app_start_time", $"{data.AppStartTime:yyyy-MM-dd HH:mm:ss}");
        record.cfg_ver = AssetManager.ConfigVersion;
        if (!data.LoadingDone)
            DescribeDevice(record);
    }

    /// <summary>Only the records of start-up carry all this, which keeps the later ones small.</summary>
    private void DescribeDevice(EventLogData record)
    {
        record.tags.device = GetDeviceInfo();
        record.tags.geo = GetGeographyInfo();
        record.tags.simulator = BaseMessageHeppler.GetIsSimulator ? "1" : "0";
        record.user_info = GetUserInfo();
        record.user_info.third_part_deviceId = AdjustPoxy.getAdid();
    }
}
