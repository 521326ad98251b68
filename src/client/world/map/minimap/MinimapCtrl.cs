using System.Numerics;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>
/// The minimap. A camera of its own looks down on a small model of the map, on which the player's island and the
/// world camera's view are marked. The UI shows its picture, and passes clicks on it back to move the world camera.
/// </summary>
public sealed partial class MinimapCtrl : CameraListener
{
    /// <summary>The player's island, remembered while there is no minimap too.</summary>
    private static Vector2? OldIslandPosition;

    public Camera CamMiniMap = null!;

    /// <summary>The model: a unit square, placed and scaled.</summary>
    public GameObject Skeleton = null!;
    public GameObject? IslandObj;
    public LineRenderer? LineRenderer;

    /// <summary>How fast a smooth move goes.</summary>
    public float speed = 0.1f;

    /// <summary>Whether the world camera glides after a drag, instead of jumping.</summary>
    public bool smooth;
    public float MapSize = MapUtils.MapSize;

    private RenderTexture? _renderTexture;
    private bool _dirty = true;
    private Vector2 _minPos;
    private Vector2 _size;

    static MinimapCtrl() => Statics.OnReset(() => (Instance, OldIslandPosition) = (null, null));

    public static MinimapCtrl? Instance
    {
        get => field.OrNull();
        private set;
    }

    public Camera? CamMain => field = field.OrNull() ?? Camera.Main;

    private Vector2 _maxPos => _minPos + _size;

    /// <param name="pos">The player's island, in the world.</param>
    public static void RefreshPosition(Vector2 pos)
    {
        OldIslandPosition = pos;
        Instance?.Refresh();
    }

    /// <summary>Where a ray reaches a height.</summary>
    public static Vector3 GetSeaLevelPoint(Ray ray, float seaLevel) =>
        ray.PointAt((ray.Origin.Y - seaLevel) / -ray.Direction.Y);

    public RenderTexture? GetTexture() => _renderTexture;

    public void ToggleMiniCamera(bool status) => CamMiniMap.GameObject.SetActive(status);

    public void Refresh()
    {
        if (OldIslandPosition is { } island)
            IslandObj?.Transform.Position = TransferPoint(island.OnGround()).OnGround();
    }

    /// <summary>From the world to the model.</summary>
    public Vector2 TransferPoint(Vector3 pt) => pt.XZ / MapSize * _size + _minPos;

    /// <summary>From the model to the world.</summary>
    public Vector2 InvTransferPoint(Vector3 pt) => (pt.XZ - _minPos) / _size * MapSize;

    /// <summary>
    /// Sends the world camera to a place on the minimap, if it is in its normal mode. The zoom is kept, unless it is
    /// one that only the island in focus allows: then the view stands back as a pan away from that island would have
    /// it, rather than show the open sea, or fog, from the height of the town's streets.
    /// </summary>
    /// <param name="radio">From 0 to 1 across and up the picture.</param>
    public void MoveCamera(Vector2 radio, bool drag)
    {
        if (MobileRTSCam.instance.OrNull()?.GetNormalCamera() is not { } normal)
            return;

        var point = GetSeaLevelPoint(CamMiniMap.ViewportPointToRay(radio), seaLevel: 0);
        var target = InvTransferPoint(point.WithX(Maths.Clamp(point.X, _minPos.X, _maxPos.X)));
        var zoom = normal.ZoomAllowedAt(target, normal.GetCameraZoom());
        if (smooth && drag)
            normal.MoveCameraSmoothlyWithSpeed(target, zoom, speed, zoomSmoothly: false);
        else
            normal.MoveCameraAtOnce(target, zoom);
    }

    public void TryClean()
    {
        // Without a target the camera would draw over the window.
        CamMiniMap.OrNull()?.Enabled = false;
        CamMiniMap.Target = null;
        RenderTexture.ReleaseTemporary(_renderTexture);
        _renderTexture = null;
    }

    public void Terminate()
    {
        TryClean();
        StopListening();
        (Instance, OldIslandPosition) = (null, null);
    }

    protected override void OnCreate()
    {
        Instance = this;
        Listen();
        _size = Skeleton.Transform.LocalScale.XZ;
        _minPos = Skeleton.Transform.Position.XZ - _size / 2;
        TryInit();
        Refresh();
        CreateFrame();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        TryClean();
        Destroy(_frame);
    }

    /// <summary>The camera's authored viewport only says how large a share of the screen the picture is made for.</summary>
    private void TryInit()
    {
        if (!_dirty)
            return;

        _dirty = false;
        var (width, height) = GrabCamera.HalfSize(CamMiniMap);
        _renderTexture = RenderTexture.GetTemporary(width, height);
        _renderTexture.Name = "minicam_tex";
        (CamMiniMap.Target, CamMiniMap.Viewport, CamMiniMap.Aspect) = (_renderTexture, Rect.Unit, _size.X / _size.Y);
    }
}
