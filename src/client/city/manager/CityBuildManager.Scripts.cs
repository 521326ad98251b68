using Quorv.Scripting;

namespace Game.Scripts.CityBuildings;

// What the city asks of the scripts. A function that they lack is not called.
public static partial class CityBuildManager
{
    private const string FallbackModel = "city_cangku_01";

    public static LuaTable? CityBuildingCtrl => Data._cityBuildingCtrl ??= CityScripts.Find(CityScripts.Control);

    public static void SendMoveBuildMessage(long buildId, CityGridCoordinate gridCoordinate)
    {
        using var send = CityBuildingCtrl?.Get<LuaFunction>("SendMoveBuildMessage");
        LuaModules.Release(send?.Call(buildId, gridCoordinate));
    }

    /// <summary>True when the scripts deal with a tap on this building themselves.</summary>
    public static bool HaveSpecialHandler(long buildId)
    {
        Data._haveSpecialhandler ??= CityBuildingCtrl?.Get<LuaFunction>("HaveSpecialHandler");
        return Data._haveSpecialhandler?.Call(CityBuildingCtrl, buildId) is [true, ..];
    }

    /// <summary>Says which cell the preview is over now.</summary>
    public static void UpdateCoordinate(CityGridCoordinate endCoordinate, bool canBuild)
    {
        var model = Data._createBuildingModel ??= CityScripts.Find(CityScripts.Placement);
        using var update = model?.Get<LuaFunction>("UpdateCoordinate");
        LuaModules.Release(update?.Call(model, endCoordinate.x, endCoordinate.y, canBuild));
    }

    public static string GetEpochBuildingModelPath(int epochLevel, BuildItemInfo buildItemInfo)
    {
        var ask = Data.getEpochBuildingModelPath ??= CityBuildingCtrl?.Get<LuaFunction>("GetEpochBuildingModelPath");
        var answer = ask?.Call(CityBuildingCtrl, epochLevel, buildItemInfo.BuildingCfg?.id, buildItemInfo.BuildId);
        return answer is [string path, ..] ? path : FallbackModel;
    }
}
