using System;
using System.Collections.Generic;
using Config;

public static partial class BaseMessageHeppler
{
    private const int SettingsRow = 1;

    // Worked out once per login.
    private static bool? _isAbysmServer;
    private static bool? _isAllianceAbysmServer;
    private static bool? _isLostSeaServer;

    /// <summary>For testers: makes any world count as an abyss.</summary>
    public static bool UseTestAbysm { get; set; }

    /// <summary>For testers: makes any world count as the Lost Sea.</summary>
    public static bool UseTestLostSea { get; set; }

    public static bool IsAbysmServer() => UseTestAbysm || IsAmong(ref _isAbysmServer, static row => row.abismo_worldid);

    public static bool IsAllianceAbysmServer() =>
        UseTestAbysm || IsAmong(ref _isAllianceAbysmServer, static row => row.alliance_abismo_server_district);

    public static bool IsLostSeaServer() =>
        UseTestLostSea || IsAmong(ref _isLostSeaServer, static row => row.lost_sea_server_district);

    public static bool IsNormalWorld() =>
        Player is not null && !IsAbysmServer() && !IsAllianceAbysmServer() && !IsLostSeaServer();

    /// <summary>Whether the player is visiting an ordinary world that is not their home.</summary>
    public static bool IsInOtherServer() => WorldIdTem != 0 && WorldIdTem != Player?.WorldId && IsNormalWorld();

    /// <summary>Whether the player's world lies between the smallest and the largest id of a list in the settings.</summary>
    private static bool IsAmong(ref bool? known, Func<cfg.baseconfig.config, List<long>?> list)
    {
        if (
            known is null
            && Player is { } player
            && ConfigManager.Instance.GetConfig(SettingsRow) is { } settings
            && list(settings) is { Count: > 0 } ids
        )
        {
            ids.Sort();
            known = ids[0] <= player.WorldIdTmp && player.WorldIdTmp <= ids[^1];
        }

        return known ?? false;
    }
}
