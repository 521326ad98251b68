using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Scripting;

namespace Game;

// The player's record, which the client and the scripts keep in step.
public sealed partial class GameLogin
{
    internal const string PlayerModel = "Game/PlayerInit/PlayerInitModel";
    private const string UserInfoModule = "Game/UserInfo/UserInfoModule";

    public void SyncDataToLua()
    {
        if (UserInfo is not null)
            InitPlayerModule(UserInfo);
    }

    /// <summary>Writes the record into the scripts' player model. An island that is missing reads as zeros.</summary>
    public void InitPlayerModule(UserInfo info)
    {
        var island = info.IslandInfo ?? new IslandInfo();
        if (island.MapVctor2F is null)
            Log.Error("island position is null ...");

        var position = island.MapVctor2F ?? new Vector2f();
        Push("guid", info.Guid);
        Push("uid", info.Uid);
        Push("uname", info.Uname);
        Push("iconId", info.IconId);
        Push("icon", info.Icon);
        Push("image", info.Image);
        Push("worldId", info.WorldId);
        Push("worldTempId", info.WorldIdTmp);
        Push("allianceId", info.AllianceId);
        Push("isLandVector2f", new Vector2(position.X, position.Y));
        Push("isLandLevel", island.Level);
        Push("isLandType", island.Type);
        Push("power", info.Power);
        Push("kill", info.Kill);
        Push("allianceShortName", info.AllianceShortName);
        Push("killMonsterMaxLevel", info.KillMonsterMaxLevel);
        Push("userProfessionId", info.UserProfessionId);
        Push("areaId", island.AreaId);
        Push("vipLevel", info.VipLevel);
        Push("lastLoginTime", info.LastLoginTime);
        Push("continuousLoginDays", info.ContinuousLoginDays);
        Push("monthlyCardStarttime", info.MonthlyCardStarttime);
        Push("monthlyCardEndtime", info.MonthlyCardEndtime);
        Push("epochLevel", island.IslandArea);
        Push("registerVersion", info.RegisterVersion);
        Push("UserInfo", info);

        static void Push<T>(string member, T value) => LuaManager.Instance.SetLuaMember(PlayerModel, member, value);
    }

    /// <summary>Hands the record to the scripts' user module; a module that gives nothing back is left alone.</summary>
    public void InitUserInfoModule(UserInfo info)
    {
        LuaTable? module = null;
        if (LuaManager.ActiveEnv?.TryRequire(UserInfoModule, out module) == true)
            module?.Set("UserInfo", info);

        module?.Dispose();
    }

    public void UpdateAllianceId(long id) => UserInfo?.AllianceId = id;

    public void UpdateTroopSkinId(long id) => UserInfo?.TroopSkin = id;

    public IslandInfo? GetIslandInfo() => UserInfo?.IslandInfo;

    public void RefreshNewIslandLevel(int level) => UserInfo?.IsLandLevel = level;

    /// <summary>The player's island has moved: tells everything that remembers where it was.</summary>
    public void RefreshNewIslandPosition(float x, float y)
    {
        UserInfo?.IslandInfo?.MapVctor2F = new Vector2f { X = x, Y = y };
        if (UserInfo?.IsLandVector2F is { } position)
            (position.X, position.Y) = (x, y);

        GWManager.Instance.RefreshOnUserIslandPosChange(new(x, y));
        MapUtilsData.Instance.RefreshPosition();
        CameraChecker.Instance.ResetFocusIslandPos();
        // Also while there is no minimap: the next one marks the island where it now is.
        MinimapCtrl.RefreshPosition(new(x, y));
    }
}
