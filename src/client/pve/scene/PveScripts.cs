using Game;
using Quorv.Scripting;

/// <summary>The script module that follows a battle.</summary>
internal static class PveScripts
{
    public const string PveCtrl = "Game/PVE/PveCtrl";

    /// <returns>Null if the module has no such function, or no scripts are running.</returns>
    public static LuaFunction? Find(string function) => LuaManager.Instance.GetLuaFunction(PveCtrl, function);
}
