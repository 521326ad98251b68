/*
 * Lets game code call six script functions through delegates kept in static fields. Each public
 * method first runs TryBind, which fills the empty fields in turn from their script modules, and
 * then invokes its own field. Binding is all or nothing: until all six modules have loaded, a call
 * does nothing or hands back its key. Clear empties the fields, so that the next call binds again
 * in the environment active by then.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Game;

/// <summary>
/// Decisions and actions that live in the scripts, offered as plain calls. Before the scripts run they do nothing, and
/// those that answer a text give their key back.
/// </summary>
public static class GameExecuteDeleage2Lua
{
    private static Script.OnPveSpaceView? _onPveSpaceView;
    private static Script.OnGetOtherIslandInfo? _onGetOtherIslandInfo;
    private static Script.OpenOtherIslandTHud? _openOtherIslandHud;
    private static Script.OnLockIslandToast? _lockIslandToast;
    private static Script.GetLuaLange? _getLuaLange;
    private static Script.GetFestivalAssetPath? _getFestivalAssetPath;

    static GameExecuteDeleage2Lua() => Statics.OnReset(Clear);

    /// <summary>
    /// The callback is only passed on to the script. If binding fails or the function is missing,
    /// it is not invoked, so the caller gets no answer.
    /// </summary>
    public static void OpenPVESpaceView(Vector3 worldPos, Vector2 screenPos, Action<bool>? callback)
    {
        if (TryBind())
            _onPveSpaceView?.Invoke(worldPos, screenPos, callback);
    }

    public static void GetOtherIslandInfo(List<long> uids)
    {
        if (TryBind())
            _onGetOtherIslandInfo?.Invoke(uids);
    }

    public static void OnLockIslandToast(bool locked)
    {
        // The script takes the opposite sense: locked true arrives as show false.
        if (TryBind())
            _lockIslandToast?.Invoke(show: !locked);
    }

    public static void SwitchOtherLandHud(bool open, string sceneObjectKey)
    {
        if (TryBind())
            _openOtherIslandHud?.Invoke(open, sceneObjectKey);
    }

    /// <summary>
    /// The key comes back only when binding fails. Once bound, the result is null if the module
    /// lacks the function or the script itself returns null.
    /// </summary>
    public static string? GetLuaLange(string key) => TryBind() ? _getLuaLange?.Invoke(key) : key;

    public static string? GetFestivalAssetPath(string key, string mapEntityKey) =>
        TryBind() ? _getFestivalAssetPath?.Invoke(key, mapEntityKey) : key;

    public static void Clear()
    {
        _onPveSpaceView = null;
        _onGetOtherIslandInfo = null;
        _openOtherIslandHud = null;
        _lockIslandToast = null;
        _getLuaLange = null;
        _getFestivalAssetPath = null;
    }

    /// <summary>
    /// Stops at the first module that fails to load, but fields already filled stay filled. If the
    /// fourth fails, the next call passes the first three at once and tries the fourth again.
    /// </summary>
    private static bool TryBind() =>
        Bind(ref _onPveSpaceView, "Game/GameWorld/GameWorldUtil", "OpenPveSpaceView")
        && Bind(ref _onGetOtherIslandInfo, "Game/GameWorld/GameWorldMessage", "SendOtherIslandInfoRequest")
        && Bind(ref _openOtherIslandHud, "Game/MainHud/MainHudCtrl", "SwitchOtherIslandHud")
        && Bind(ref _lockIslandToast, "Game/EnterOrLeaveCity/EnterOrLeaveCityCtrl", "ToggleShowStatusByEnterOtherLand")
        && Bind(ref _getLuaLange, "Tool/Utility", "Translate")
        && Bind(ref _getFestivalAssetPath, "Game/Ctrl/FestivalCtrl", "TryGetFestivalPathOtherIsland");

    /// <summary>True once the module has loaded, even if it lacks the function; that is looked for again next time.</summary>
    private static bool Bind<T>(ref T? callback, string path, string function)
        where T : Delegate
    {
        // A filled field is used without checking which environment it came from, so Clear has to
        // run when that environment goes.
        if (callback is not null)
            return true;

        if (LuaManager.ActiveEnv is not { } environment || !environment.TryRequire(path, out var module))
            return false;

        // The module handle serves only for this lookup and is released at once, while the
        // delegate stays in the field.
        using (module)
            callback = module?.Get<T>(function);

        return true;
    }

    /// <summary>The shapes of the script functions.</summary>
    public static class Script
    {
        public delegate void OnPveSpaceView(Vector3 worldPos, Vector2 screenPos, Action<bool>? callback);

        public delegate void OnGetOtherIslandInfo(List<long> uids);

        public delegate void OpenOtherIslandTHud(bool open, string sceneObjectKey);

        public delegate void OnLockIslandToast(bool show);

        public delegate string? GetLuaLange(string key);

        public delegate string? GetFestivalAssetPath(string key, string mapEntityKey);
    }
}
