using Game;
using Map;
using Quorv.Platform;
using Quorv.Scripting;

namespace Quorv.GameLogic;

/// <summary>Where a circle menu is opened.</summary>
public enum SceneCircleType
{
    World = 0,
}

/// <summary>Opens the scripts' ring of buttons round a map object, and closes it when the camera leaves its levels.</summary>
public sealed class SceneCircleMenuManager : QuorvNew.Framework.Singleton<SceneCircleMenuManager>, GameEngine.IManager
{
    public const string CirclePath = "Game/SceneCircleMenu/SceneCircleMenuCtrl";

    private LuaFunction? _openFunction;
    private LuaFunction? _closeFunction;

    /// <summary>Takes the menu's functions. Without its module the menu never shows, and the map goes on.</summary>
    public void Startup()
    {
        if (LuaManager.ActiveEnv is not { } environment || !TryRequire(environment, out var module))
            return;

        using (module)
            (_openFunction, _closeFunction) = (module?.Get<LuaFunction>("Open"), module?.Get<LuaFunction>("Close"));
    }

    public void Terminate()
    {
        LuaModules.Release([_openFunction, _closeFunction]);
        _openFunction = _closeFunction = null;
        ClearInstance();
    }

    public void OpenMenu(SceneCircleType circleType, SceneObjectKey key, Transform? transform)
    {
        CloseMenu();
        _openFunction?.Call(circleType.ToString(), key.Uid, key.EntityType, key.ID, transform);
    }

    public void CloseMenu() => _closeFunction?.Call();

    public void UpdateLodWidgetLogic(int newLod)
    {
        if (!IsMenuLevel((LodLevel)newLod))
            CloseMenu();
    }

    public bool CanOpenSceneCircleAtNowCameraLod() => IsMenuLevel(CameraObserver.Instance?.NowLod);

    private static bool TryRequire(LuaEnvironment environment, out LuaTable? module)
    {
        try
        {
            return environment.TryRequire(CirclePath, out module);
        }
        catch (LuaException exception)
        {
            Log.Warning("The circle menu cannot be had: " + exception.Message);
            module = null;
            return false;
        }
    }

    private static bool IsMenuLevel(LodLevel? level) => level is >= LodLevel.Level3 and <= LodLevel.Level5;
}
