using System;
using System.Collections.Generic;
using System.Numerics;
using Game;
using GameEngine;
using Quorv.Platform;

/// <summary>
/// Owns the world camera. It switches between the camera's modes and hands the current one its frames and gestures;
/// moving the camera is the mode's business.
/// </summary>
public sealed partial class MobileRTSCam : Behaviour, IManagerBase
{
    private const string WorldCameraName = "WorldCamera";
    private const string UiCameraName = "UICamera";

    /// <summary>A camera that is there only to view the scene by while it is being made.</summary>
    private const string StandInCameraName = "OtherCam";

    public static MobileRTSCam? instance;

    /// <summary>A rig has moved its camera to this place.</summary>
    public static Action<Vector3>? OnCameraPosChange;

    /// <summary>A rig has placed its camera with this zoom, changed or not.</summary>
    public static Action<float>? OnCameraZoomChange;

    // These are the scripts' own. Nothing here reads them.
    public static Action<bool>? OnSwipFadeAction;
    public GameObject? kingdomLight;
    public bool camMoveFree;
    public Vector2 deltaDir;

    public List<CameraTypePair> cameras = [];

    private Transform trCamera = null!;
    private Camera camMain = null!;
    private CameraBlender camBrain = null!;
    private Camera? mUICam;

    static MobileRTSCam() => Statics.OnReset(ForgetStatics);

    /// <summary>Raised before the new mode is entered.</summary>
    public static event Action<CamType>? On_CamTypeChange;

    public static event Action? OnCameraLoaded;

    /// <summary>Not raised after a cut.</summary>
    public static event Action? OnCameraBlendingEnd;

    // Scripts subscribe to these two, but the camera has nothing to say on them.
#pragma warning disable CS0414
    public static event Action<int>? On_SwitchTouch;

    public static event Action<int>? On_NormalZoomChanged;
#pragma warning restore CS0414

    /// <summary>The map's camera, whichever mode is current; null when there is no world scene.</summary>
    public static CameraNormal? NormalCamera => instance.OrNull()?.GetNormalCameraSafe();

    /// <summary>The plane that screen points are picked on.</summary>
    public Plane3 xzPlane { get; set; } = PlanePicking.Sea;

    public Plane3 testPlane { get; private set; } = PlanePicking.Level(StageHeight);

    public Vector3? oldCenterPos { get; set; }

    public Camera CamMain => camMain;

    public CameraBlender camBrainP => camBrain;

    public Camera? UICam => mUICam = mUICam.OrNull() ?? GameObject.Find(UiCameraName)?.GetComponent<Camera>();

    public static void AddCameraPosChangedEvent(Action<Vector3> callback) => OnCameraPosChange += callback;

    public static void RemoveCameraPosChangedEvent(Action<Vector3> callback) => OnCameraPosChange -= callback;

    public static void AddCameraZoomChangedEvent(Action<float> callback) => OnCameraZoomChange += callback;

    public static void RemoveCameraZoomChangedEvent(Action<float> callback) => OnCameraZoomChange -= callback;

    public void Terminate()
    {
        RemoveCamEventListener();
        ForgetStatics();
        HudLodController.Terminate();
        NoticeManager.Instance.DropFunctions();
        ClearCamera.Instance?.SetCameraEnable(true);
    }

    public Vector3 GetWorldPosFromScreenPos(Vector3 screenPos) => xzPlane.Pick(camMain, screenPos.XY);

    public Vector3 GetWorldPosWithScreenCenter() => xzPlane.Pick(camMain.ViewportPointToRay(new Vector2(0.5f)));

    public Vector3 GetScreenPosFromWorldPos(Vector3 worldPos) => camMain.WorldToScreenPoint(worldPos);

    /// <summary>Tells the HUD how high the camera is.</summary>
    public void TriggerCamPosChangeEvent()
    {
        if (camMain.IsAlive())
            HudLodController.TriggerCamPosChangeEvent(camMain.Transform.LocalPosition.Y);
        else
            Log.Info("why trigger here!");
    }

    public void BeginCalCenter(Plane3 testPlane) => (this.testPlane, deltaDir) = (testPlane, Vector2.Zero);

    protected override void OnCreate()
    {
        instance = this;
        if (GameObject.Find(StandInCameraName) is { } standIn)
        {
            standIn.SetActive(false);
            Destroy(standIn);
        }

        FindWorldCamera();
        AddCamEventListener();
        InitModes();
        ClearCamera.Instance?.SetCameraEnable(false);
    }

    protected override void OnFirstFrame()
    {
        SetCamera(CamType.Normal);
        Guarded.Raise(OnCameraLoaded);
    }

    protected override void OnUpdate()
    {
        curCam?.OnUpdate();
        TrackBlend();
    }

    protected override void OnDestroy() => RemoveCamEventListener();

    private static void ForgetStatics()
    {
        instance = null;
        On_CamTypeChange = null;
        OnCameraLoaded = OnCameraBlendingEnd = null;
        OnCameraPosChange = null;
        OnCameraZoomChange = null;
        On_SwitchTouch = On_NormalZoomChanged = null;
        OnSwipFadeAction = null;
    }

    private void FindWorldCamera()
    {
        camBrain = Transform.Find(WorldCameraName)?.GetComponent<CameraBlender>()
            ?? throw new InvalidOperationException($"{Name} needs a child {WorldCameraName} with a camera blender.");
        trCamera = camBrain.Transform;
        camMain = trCamera.GetComponent<Camera>()!;
        camMain.RendersDepthTexture = false;
    }
}
