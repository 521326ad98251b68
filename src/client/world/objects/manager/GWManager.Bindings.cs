using System;
using Quorv.Platform;
using Quorv.Scripting;

namespace Quorv.GameLogic;

// The modules whose functions the manager calls, and the two load notices that the scripts may also set themselves.
public sealed partial class GWManager
{
    public const string WorldCtrl = "Game/GameWorld/GameWorldCtrl";
    public const string GameWorldAOICtrl = "Game/GameWorld/GameWorldAOICtrl";
    public const string WorldAllianceBuildingCtrl = "Game/GameWorld/GameWorldCtrl_Alliance";
    public const string GameWorldTouch = "Game/GameWorld/GameWorldTouch";
    public const string LuaUtility = "Tool/Utility";
    public const string FestivalCtrl = "Game/Ctrl/FestivalCtrl";

    private readonly WorldScriptBindings _scripts = new();

    /// <summary>Kept for the scripts. The manager itself reports a loaded view through the one below.</summary>
    public Action<long, int, long, GameObject?>? OnAssetLoadedDelegateDelegate
    {
        get => _scripts.OnAssetLoadedDelegateDelegate;
        set => _scripts.OnAssetLoadedDelegateDelegate = value;
    }

    public Action<long, int, long, SceneObject?>? OnAssetLoadedDelegateDelegateEX
    {
        get => _scripts.OnAssetLoadedDelegateDelegateEX;
        set => _scripts.OnAssetLoadedDelegateDelegateEX = value;
    }

    public LuaFunction? CheckInSearchMonsterModeLua => _scripts.CheckInSearchMonsterMode_Lua;

    private void InitLuaEnv() => _scripts.Bind();

    private void TerminateLuaEnv() => _scripts.Unbind();
}
