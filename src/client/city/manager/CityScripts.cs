using Quorv.Platform;
using Quorv.Scripting;

namespace Game.Scripts.CityBuildings;

/// <summary>The script modules behind the city. The city stands without them, and only cannot tell them anything.</summary>
internal static class CityScripts
{
    public const string Control = "Game/CityBuilding/CityBuildingCtrl";
    public const string Placement = "Game/CityBuilding/CreateBuilding/CreateBuildingModel";

    /// <summary>The handle stays the script manager's.</summary>
    public static LuaTable? Find(string module)
    {
        try
        {
            return LuaManager.Instance.GetLuaTable(module);
        }
        catch (LuaException exception)
        {
            Log.Warning($"The city does without {module}: {exception.Message}");
            return null;
        }
    }
}
