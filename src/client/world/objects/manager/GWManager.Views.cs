using System;
using System.Numerics;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

// The rectangles that follow the camera, on the sea's x and z. The current view is what the camera shows. Around it lie
// the logic view, in which objects run, the maximum view for large objects, and the limit view, within which the
// scripts keep their records.
public sealed partial class GWManager
{
    private const int MAP_SIZE = MapUtils.MapSize;
    private const float FocusBoxSize = 16f;

    private static int _cachedScreenWidth = -1;
    private static int _cachedScreenHeight = -1;

    private bool _cameraDirty;
    private float _curRadio;
    private float _maxRadio;
    private float _logicRadio;
    private int _limitLod;
    private float _limitRadio;
    private Rect _minView = new(0f, 0f, FocusBoxSize, FocusBoxSize);
    private Rect _maxView;
    private Rect _currentView;
    private Rect _limitView;
    private ViewRectInfo _safetyViewRect;

    private static CameraNormal? NormalCamera => MobileRTSCam.instance.OrNull()?.GetNormalCameraSafe();

    private static bool HasScreenChanged => Screen.Width != _cachedScreenWidth || Screen.Height != _cachedScreenHeight;

    /// <summary>Sizes the views, which are empty until this is called.</summary>
    /// <param name="curRadio">The share of the camera's footprint that is the current view.</param>
    /// <param name="logicRadio">The world units that the logic view is wider and deeper.</param>
    /// <param name="limitRadio">The cells that the limit view is wider and deeper.</param>
    /// <param name="maxRadio">The size of the maximum view, as a multiple.</param>
    /// <param name="limitLod">The level of detail from which the logic and maximum views have no margin.</param>
    public void SetRectExtentRadio(float curRadio, float logicRadio, float limitRadio, float maxRadio, int limitLod)
    {
        (_curRadio, _logicRadio, _maxRadio, _limitLod) = (curRadio, logicRadio, maxRadio, limitLod);
        _limitRadio = limitRadio * MapUtils.Unit;
    }

    /// <summary>Looks at every object again and asks the server for the whole view, though the camera stands still.</summary>
    public void FocusDirty()
    {
        _cameraDirty = _forceFullRequest = true;
        if (CameraObserver.Instance is { } observer && RecomputeViewports(observer.NowLodValue))
            _cameraViewData.SetRequestTag(dirty: true, full: true);
    }

    public void OnIncrementalAOICameraEvent(CameraBrowserEventInfoPack pack)
    {
        var zoomed = CameraBrowserEventInfoPack.IsCameraZoomChange(pack.Event);
        var changedLod = CameraBrowserEventInfoPack.IsLodChange(pack.Event);
        var moved = CameraBrowserEventInfoPack.IsMovePosChange(pack);
        var changed = zoomed || changedLod || moved;
        if (!changed && !_cameraDirty)
            return;

        if (changed || HasScreenChanged)
            RecomputeViewports((int)pack.NowCameraLodLevel);

        TagRequest(pack);
        RefreshRunningMapByCameraChanged(pack, zoomed, changedLod, moved, _cameraDirty);
        if (_revivesOnNextLook)
        {
            _revivesOnNextLook = false;
            ReviveParkedInView();
        }

        SceneSelectorManager.Instance.LodWidgetLogic(pack);
        if (changedLod)
            FollowLodChange(pack);

        _cameraDirty = false;
    }

    /// <summary>Tells every object of the camera, and chooses the island in its focus.</summary>
    public void RefreshRunningMapByCameraChanged(
        CameraBrowserEventInfoPack pack,
        bool zoomDirty,
        bool lodDirty,
        bool moveDirty,
        bool force
    )
    {
        if (!(zoomDirty || lodDirty || moveDirty || force))
            return;

        var pans = moveDirty && !(zoomDirty || lodDirty || force) && pack.NowCameraHeight == pack.LastCameraHeight;
        if (pans)
        {
            PanParkedInView();
        }
        else
        {
            foreach (var so in _delCacheMap.Values)
            {
                IRenderInLogicViewComponentHelper.OnInViewComponentCameraUpdate(so, pack);
            }
        }

        // The widgets follow only the camera's zoom: any other event would leave each as it is.
        var zooms = CameraBrowserEventInfoPack.IsCameraZoomChange(pack.Event);
        SceneObject? focus = null;
        foreach (var so in _runningMap.Values)
        {
            IRenderInLogicViewComponentHelper.OnInViewComponentCameraUpdate(so, pack);
            if (zooms)
                ISceneObjectLodComponentHelpper.LodWidgetLogic(so, pack, out _);
            if (so is OtherIslandSceneObject)
                focus = BetterFocus(focus, so);
        }

        if (UserIslandSceneObject is { } home)
        {
            if (zooms)
                ISceneObjectLodComponentHelpper.LodWidgetLogic(home, pack, out _);
            focus = BetterFocus(focus, home);
        }

        SetFocus(focus, pack);
        MapSundriesManager.Instance.UpdateCameraLogicRect(_cameraViewData.Rect, (int)pack.NowCameraLodLevel);
    }

    public bool CheckPosInCurrentView(Vector3 position) => _cameraViewData.Rect.Contains(position.XZ);

    public bool CheckPosInCurrentMaxView(Vector3 position) => _maxView.Contains(position.XZ);

    /// <summary>
    /// Whether an object is in the logic view: by the pose that it keeps while it has a view, since a ship's view is
    /// held where it was left while the ship sails out of sight, and otherwise by where the server has it.
    /// </summary>
    public bool CheckSceneObjectInView(SceneObject target) =>
        target.Serialize is { IgnoreCameraView: true }
            ? CheckPosInCurrentMaxView(target.WorldPos)
            : CheckPosInCurrentView(target.Transform.IsAlive() ? target.Position : target.WorldPos);

    /// <summary>The area whose records the scripts should keep.</summary>
    public ViewRectInfo GetSafeViewRect() =>
        _safetyViewRect = new ViewRectInfo(
            (int)Math.Max(_limitView.XMin, 0f),
            (int)Math.Max(_limitView.YMin, 0f),
            (int)Math.Min(_limitView.XMax, MAP_SIZE),
            (int)Math.Min(_limitView.YMax, MAP_SIZE),
            (int)_serverLod
        );

    /// <summary>Scripts may call this, but the game has no gizmos to draw.</summary>
    public void DrawIncrementalAOIGizmos(float height) { }

    private static Vector2 OntoMap(Vector2 point) => Vector2.Clamp(point, Vector2.Zero, new Vector2(MAP_SIZE));

    private static Rect ExtendRectInt(Rect rect, float ratio, bool addition)
    {
        var half = (addition ? rect.Size + new Vector2(ratio) : rect.Size * ratio) / 2f;
        return Rect.FromMinMax(OntoMap(rect.Center - half), OntoMap(rect.Center + half));
    }

    /// <summary>The box round the sea on the screen, whose far edge is the wide one. It scales from its near left.</summary>
    private static void GetCameraFovPositionByDistanceInt(ref Rect rect, float ratio)
    {
        if (NormalCamera is not { } camera)
            return;

        (_cachedScreenWidth, _cachedScreenHeight) = (Screen.Width, Screen.Height);
        var near = new Vector2(
            camera.GetWorldPosFromScreenPos(new Vector3(0, Screen.Height, 0)).X,
            camera.GetWorldPosFromScreenPos(Vector3.Zero).Z
        );
        var far = camera.GetWorldPosFromScreenPos(new Vector3(Screen.Width, Screen.Height, 0)).XZ;
        rect = Rect.FromMinMax(OntoMap(near), Vector2.Min(near + (far - near) * ratio, new Vector2(MAP_SIZE)));
    }

    private bool RecomputeViewports(int curClientLod)
    {
        if (!MobileRTSCam.instance.IsAlive())
            return false;

        GetCameraFovPositionByDistanceInt(ref _currentView, _curRadio);
        var hasMargins = curClientLod < _limitLod;
        _cameraViewData.Rect = hasMargins ? ExtendRectInt(_currentView, _logicRadio, addition: true) : _currentView;
        _maxView = hasMargins ? ExtendRectInt(_currentView, _maxRadio, addition: false) : _currentView;
        _limitView = ExtendRectInt(_currentView, _limitRadio, addition: true);
        _minView = Rect.FromCenter(_currentView.Center, _minView.Size);
        return true;
    }

    private void FollowLodChange(in CameraBrowserEventInfoPack pack)
    {
        if (UserIslandSceneObject is { } home)
            ISceneObjectLodComponentHelpper.ForceRefreshComponentView(home, pack);
        SceneCircleMenuManager.Instance.UpdateLodWidgetLogic((int)pack.NowCameraLodLevel);
    }
}
