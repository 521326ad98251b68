namespace Quorv.Engine.ECS;

/// <summary>The ids of this installation, as a telemetry record describes them.</summary>
public sealed class UserInfo
{
    public string idfa { get; } = BaseMessageHeppler.IOS_IDFA;
    public string idfv { get; } = BaseMessageHeppler.IOS_IDFV;
    public string? third_part_deviceId { get; set; } = AdjustPoxy.getAdid() ?? "";
    public string mac_address { get; } = BaseMessageHeppler.MacAddress;
    public string google_aid { get; } = BaseMessageHeppler.GoogleAdid;
    public string firebase_instance_id { get; } = BaseMessageHeppler.FirebaseInstanceID;
    public string language { get; } = BaseMessageHeppler.Language;
    public string open_udid { get; } = BaseMessageHeppler.OpenUdid;
    public string channel { get; } = BaseMessageHeppler.channel;
    public string android_id { get; } = BaseMessageHeppler.AndroidID;
    public string uuid { get; } = BaseMessageHeppler.uuid;
    public string imei { get; } = BaseMessageHeppler.Imei;
    public string meid { get; } = BaseMessageHeppler.Meid;
}
