using System;
using System.Threading;
using Game;
using GameEngine;
using Quorv.Platform;
using Envelope = Message.Base.Message;
using EventCollectSystem = Quorv.Engine.ECS.EventCollectSystem;

/// <summary>
/// Fills in the envelope of every request, and keeps what goes into it: the session token, the versions, the world
/// that the player is in and the device's identifiers.
/// </summary>
public static partial class BaseMessageHeppler
{
    private static volatile string? _token;
    private static string _resVersion = "";
    private static long _lastKey;

    static BaseMessageHeppler() =>
        Statics.OnReset(() =>
        {
            Terminate();
            ForgetDevice();
            (_token, _resVersion, _lastKey, AppVersion, OnResVersionChange) = (null, "", 0, "", null);
            (WorldIdTem, UseTestAbysm, UseTestLostSea) = (0, false, false);
        });

    /// <summary>The session token. The receive thread replaces it whenever an envelope brings one.</summary>
    public static string? token
    {
        get => _token;
        set => _token = value;
    }

    public static string AppVersion { get; set; } = "";

    public static string ResVersion
    {
        get => _resVersion;
        set
        {
            _resVersion = value;
            OnResVersionChange?.Invoke();
        }
    }

    /// <summary>Called after every set of <see cref="ResVersion"/>, changed or not.</summary>
    public static Action? OnResVersionChange { get; set; }

    /// <summary>The world that the player is in now, which may not be their home.</summary>
    public static long WorldIdTem { get; set; }

    // The scripts keep these. No header carries them, but telemetry reads the channel and the uuid.
    public static long version { get; set; }
    public static string imsi { get; set; } = "";
    public static string uuid { get; set; } = "";
    public static string channel { get; set; } = "";
    public static string lang { get; set; } = "";
    public static string access { get; set; } = "";
    public static string carrier { get; set; } = "";
    public static string resolution { get; set; } = "";
    public static string osVersion { get; set; } = "";

    private static UserInfo? Player => GameLogin.HasInstance ? GameLogin.Instance.UserInfo : null;

    /// <summary>Forgets the last login.</summary>
    public static void Terminate()
    {
        version = 0;
        _token = imsi = uuid = channel = lang = access = carrier = resolution = osVersion = "";
        _isAbysmServer = _isAllianceAbysmServer = _isLostSeaServer = null;
    }

    /// <summary>A pooled envelope with the header of an ordinary request.</summary>
    public static Envelope GetBaseMessage()
    {
        var envelope = NewEnvelope();
        envelope.Token = token ?? "";
        envelope.Guid = Player?.Guid ?? 0;
        envelope.WorldIdTmp = WorldIdTem;
        return envelope;
    }

    /// <summary>A pooled envelope with the header of a login, which describes the device and says nothing of a session.</summary>
    public static Envelope GetLoginBaseMessage()
    {
        var envelope = NewEnvelope();
        envelope.Version = BuildVersion;
        envelope.Build = $"{envelope.Version}";
        envelope.Idfa = IOS_IDFA;
        envelope.Idfv = IOS_IDFV;
        envelope.OpenUdid = OpenUdid;
        envelope.GoogleAid = GoogleAdid;
        envelope.AndroidId = AndroidID;
        envelope.MacAddress = MacAddress;
        envelope.ThirdPartDeviceId = AdjustPoxy.getAdid() ?? "";
        envelope.Country = Country;
        envelope.RegionCountry = TwoLetterISORegionName;
        envelope.Language = Language;
        envelope.OsVersion = Application.Device.OperatingSystem;
        envelope.NetworkType = NetworkType;
        envelope.DeviceName = EventCollectSystem.Instance.GetDeviceInfo().ToJson();
        return envelope;
    }

    /// <summary>The key that pairs a request with its answer: roughly the local time in ticks, and never the same twice.</summary>
    public static long GetMsgUnique()
    {
        var now = Time.Clock.GetLocalNow().Ticks + (long)Time.Now;
        while (true)
        {
            var last = Volatile.Read(ref _lastKey);
            var key = Math.Max(now, last + 1);
            if (Interlocked.CompareExchange(ref _lastKey, key, last) == last)
                return key;
        }
    }

    private static Envelope NewEnvelope()
    {
        var envelope = TcpMessageFactory.Instance.GetMessage<Envelope>(isSend: true);
        envelope.SendTs = TimeManager.Instance.ClientTimeMillisecond;
        envelope.MsgHashCode = GetMsgUnique();
        envelope.DeviceId = DevId;
        envelope.Channel = Channel;
        envelope.Platform = Platform;
        envelope.BundleId = BundleId;
        envelope.Simulator = Simulator;
        // A script may have set either to nil.
        envelope.AppVersion = AppVersion ?? "";
        envelope.ResVersion = ResVersion ?? "";
        return envelope;
    }
}
