using System;
using System.Numerics;
using GameEngine;
using Quorv.Platform;

namespace Map;

/// <summary>
/// Looks at the main camera after every frame and tells the world map what changed. It drops its listeners when it is
/// created, so it comes first in its scene.
/// </summary>
public sealed partial class CameraObserver : Behaviour, IManagerBase
{
    private const float NotMeasured = -1f;

    private static CameraObserver? mInstance;

    public LodLevelHeightData? LevelHeight;

    private Camera? _camera;
    private Transform? _cachedCameraTransform;
    private CameraNormal? _normalCamera;
    private bool FirstEmited;
    private CameraObserveChange? CameraObserveChangeEvent;
    private CameraBrowserEventInfoPack infoPack;

    static CameraObserver() => Statics.OnReset(() => mInstance = null);

    public delegate void CameraObserveChange(CameraBrowserEventInfoPack pack);

    public static CameraObserver? Instance => mInstance.OrNull();

    /// <summary>Negative until the first sample.</summary>
    public float NowCamHeight { get; set; } = NotMeasured;

    /// <summary>Negative until the first sample.</summary>
    public float NowCamZoom { get; set; } = NotMeasured;

    public LodLevel NowLod { get; set; } = LodLevel.LevelInValid;

    public int NowLodValue => (int)NowLod;

    public Vector3 NowCamPos { get; set; }

    /// <summary>The observer is silent while a PVE scene borrows the camera.</summary>
    public bool InPVENow { get; set; }

    /// <summary>Hears the last level and the new one. This is all that the scripts are told.</summary>
    public Action<int, int>? CameraLodChangeEvent { get; set; }

    public Camera? cacheCamera => _camera = _camera.OrNull() ?? Camera.Main;

    public Transform? CachedCameraTransform =>
        _cachedCameraTransform = _cachedCameraTransform.OrNull() ?? cacheCamera?.Transform;

    public CameraNormal? cacheNormalCamera => _normalCamera = _normalCamera.OrNull() ?? MobileRTSCam.NormalCamera;

    /// <summary>A listener that is there already moves to the end.</summary>
    public void AddListener(CameraObserveChange listener)
    {
        DelListener(listener);
        CameraObserveChangeEvent += listener;
    }

    public void DelListener(CameraObserveChange listener) => CameraObserveChangeEvent -= listener;

    public void AddCameraLodChangeEvent(Action<int, int> callback) => CameraLodChangeEvent += callback;

    public void DelCameraLodChangeEvent(Action<int, int> callback) => CameraLodChangeEvent -= callback;

    public void ClearCameraLodChangeListeners() => CameraLodChangeEvent = null;

    /// <summary>A listener that fails is logged, and does not cost the others a change that is never sent again.</summary>
    public void CallEvent(CameraBrowserEventInfoPack pack)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(CameraObserveChangeEvent))
        {
            try
            {
                listener(pack);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, this);
            }
        }

        if (pack.Event is CameraBrowserEvent.LodUp or CameraBrowserEvent.LodDown)
            Guarded.Raise(CameraLodChangeEvent, (int)pack.LastCameraLodLevel, (int)pack.NowCameraLodLevel);
    }

    public void OnEnterPVE() => InPVENow = true;

    /// <summary>The next sample counts as the first, so that every listener takes up the level afresh.</summary>
    public void OnExitPVE()
    {
        ForgetSample();
        InPVENow = false;
    }

    public void Terminate() => mInstance = null;

    protected override void OnCreate()
    {
        mInstance = this;
        StartOver();
    }

    protected override void OnDestroy() => StartOver();

    private void StartOver()
    {
        ForgetSample();
        CameraObserveChangeEvent = null;
    }

    private void ForgetSample()
    {
        NowCamHeight = NotMeasured;
        NowLod = LodLevel.LevelInValid;
        NowCamPos = Vector3.Zero;
        FirstEmited = false;
    }
}
