using System;
using Game;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic.MapFog;

/// <summary>Loads the fog's script with the world scene, and tells when the camera passes through the fog's height.</summary>
public sealed class FogMonitor : CameraListener
{
    public const string FogLuaTable = "Game/GameWorld/FogCtrl";

    static FogMonitor() => Statics.OnReset(() => Instance = null);

    /// <summary>True when the camera has come down below the fog, false when it has gone up above it.</summary>
    public event Action<bool>? FogStatusChangeEvent;

    public static FogMonitor? Instance { get; private set; }

    public override void OnObserverCameraEvent(CameraBrowserEventInfoPack infoPack)
    {
        var isBelow = infoPack.NowCameraHeight < CameraLodUtils.FogHeight;
        var wasBelow = infoPack.LastCameraHeight < CameraLodUtils.FogHeight;
        if (isBelow != wasBelow)
            FogStatusChangeEvent?.Invoke(isBelow);
    }

    public void Terminate()
    {
        if (Instance == this)
            Instance = null;

        FogStatusChangeEvent = null;
        StopListening();
    }

    protected override void OnCreate()
    {
        Instance = this;
        Listen();
        if (LuaManager.HasInstance)
            LuaManager.Instance.GetLuaTable(FogLuaTable);
    }

    protected override void OnDestroy() => Terminate();
}
