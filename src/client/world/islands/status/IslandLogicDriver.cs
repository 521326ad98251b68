/*
 * Listens to the camera and turns its zoom into a CityStatus by two thresholds. OnCreate reads the
 * thresholds before it adds the listener, so the first event can already be judged. Each zoom
 * change updates the layouts, then compares the status of the old zoom with that of the new;
 * crossing the edge of InCity switches the city, and any change of status goes out through the
 * blackboard. Terminate removes the listener, empties the lists and releases the scripts.
 */
using System;
using System.Collections.Generic;
using Game;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>
/// Turns the camera's zoom into the city's status, and switches the city on and off with it. It must be created after
/// the camera and its observer, or it never hears of a zoom.
/// </summary>
public sealed partial class IslandLogicDriver : Behaviour
{
    private static IslandLogicDriver? mInstance;

    /// <summary>
    /// The zoom last handled. If the lower threshold is zero or more, -1 counts as InCity, so a
    /// first zoom inside the city changes nothing, while a first zoom beyond it hides the city.
    /// </summary>
    private float oldCameraZoom = -1f;

    static IslandLogicDriver() => Statics.OnReset(() => mInstance = null);

    public static IslandLogicDriver? Instance => mInstance.OrNull();

    /// <summary>
    /// OnCameraChange walks this list, so a layout must not be added or removed from within its own
    /// Update: List throws when it is changed during a walk.
    /// </summary>
    public List<EnlargeSizeManager> AllEnlargeSizeManagers { get; } = [];

    public List<FixBuildingManager> AllFixBuildingManagers { get; } = [];

    public IslandInWorldManager IslandInWorldManager { get; } = new();

    /// <summary>Whether the thresholds have been read. Until then zooms are ignored.</summary>
    public bool Driver { get; private set; }

    public static void InitDriver()
    {
        // The name searched for must stay equal to the class name given to the new object, or a
        // second call would create a second driver.
        if (GameObject.Find("IslandLogicDriver") is null)
            new GameObject(nameof(IslandLogicDriver)).AddComponent<IslandLogicDriver>();
    }

    /// <summary>
    /// A negative NowCamZoom is not used as a zoom; the observer is asked for the camera's own
    /// instead. With no observer the answer is InCity.
    /// </summary>
    public static CityStatus GetCityStatus() =>
        CameraObserver.Instance is { } observer
            ? GetCityStatusByZoom(observer.NowCamZoom < 0f ? observer.GetCameraZoom() : observer.NowCamZoom)
            : CityStatus.InCity;

    /// <summary>
    /// Both bounds belong to the lower status. With thresholds of 10 and 20, a zoom of 10 is
    /// InCity, 20 is CityBlending and 20.1 is OutCity.
    /// </summary>
    public static CityStatus GetCityStatusByZoom(float zoom) =>
        zoom <= EnlargeSizeManager.AnimMinCameraZoom ? CityStatus.InCity
        : zoom <= EnlargeSizeManager.AnimMaxCameraZoom ? CityStatus.CityBlending
        : CityStatus.OutCity;

    public static void RegisterCityStatusEvent(Action<CityStatus> callback) =>
        IslandLogicDriverBlackBoard.Instance.RegisterCityStatusEvent(callback);

    public static void UnRegisterCityStatusEvent(Action<CityStatus> callback) =>
        IslandLogicDriverBlackBoard.Instance.UnRegisterCityStatusEvent(callback);

    /// <summary>Lays out the buildings of all other islands again, though the zoom has not changed.</summary>
    public static void FocusUpdateCameraEvent()
    {
        if (CameraObserver.Instance is { } camera)
            Instance?.AllEnlargeSizeManagers.ForEach(layout => layout.ChangeCameraZoom(camera.NowCamZoom));
    }

    public void AddNewEnlargeSizeManager(EnlargeSizeManager m) => AllEnlargeSizeManagers.Add(m);

    public void RemoveNewEnlargeSizeManager(EnlargeSizeManager m) => AllEnlargeSizeManagers.Remove(m);

    public void AddFixBuildingManager(FixBuildingManager m) => AllFixBuildingManagers.Add(m);

    public void RemoveFixBuildingManager(FixBuildingManager m) => AllFixBuildingManagers.Remove(m);

    /// <summary>Whether the camera is near enough for the docked ships to show.</summary>
    public bool CheckShipShowStatus() => CameraObserver.Instance?.NowCamZoom <= EnlargeSizeManager.AnimMaxCameraZoom;

    /// <summary>
    /// OnDestroy calls this as well, so it must bear being run twice. The instance is cleared only
    /// if it is this one, which leaves a newer driver in place.
    /// </summary>
    public void Terminate()
    {
        CameraObserver.Instance?.DelListener(OnObserverCameraEvent);
        AllEnlargeSizeManagers.Clear();
        AllFixBuildingManagers.Clear();
        ReleaseScripts();
        if (mInstance == this)
            mInstance = null;
    }

    protected override void OnCreate()
    {
        mInstance = this;
        InitParams();
        CameraObserver.Instance?.AddListener(OnObserverCameraEvent);
    }

    protected override void OnDestroy() => Terminate();

    private void InitParams()
    {
        if (
            MobileRTSCam.NormalCamera is not { } camera
            || StaticDataContainer.Instance?.EnlargeParam is not { } settings
        )
            return;

        EnlargeSizeManager.ReadThresholds(settings, camera);
        Driver = true;
    }

    private void OnObserverCameraEvent(CameraBrowserEventInfoPack pack)
    {
        // The scene's islands get every camera event, also those that change no zoom or come
        // before the thresholds are read.
        if (Driver && CameraBrowserEventInfoPack.IsCameraZoomChange(pack.Event))
            OnCameraChange(pack.NowCameraZoom);
        IslandInWorldManager.LodWidgetLogic(pack);
    }

    private void OnCameraChange(float zoom)
    {
        // Layouts need each zoom, not only those that change the status, so this comes before the
        // early return below.
        foreach (var layout in AllEnlargeSizeManagers)
            layout.Update(zoom);

        var (before, now) = (GetCityStatusByZoom(oldCameraZoom), GetCityStatusByZoom(zoom));
        oldCameraZoom = zoom;
        if (now == before)
            return;

        // With thresholds of 10 and 20, going from 8 to 15 hides the city, 15 to 25 only notifies,
        // and 25 to 9 shows it again.
        if (now == CityStatus.InCity || before == CityStatus.InCity)
            ShowCity(now == CityStatus.InCity);
        // Told last, so listeners find the city already switched.
        IslandLogicDriverBlackBoard.Instance.NotifyCityStatusEvent(now);
    }

    private void ShowCity(bool shown)
    {
        if (shown)
            AllEnlargeSizeManagers.ForEach(layout => layout.ShowAllEntity());
        AllFixBuildingManagers.ForEach(buildings => buildings.ToggleStatus(shown));

        ToggleCityStatus(shown);
        ToggleAttachmentStatus(shown);
        if (shown)
            ShipsEnterCity();
        else
            ShipsLeaveCity();
        ToggleAllAvatar(shown);
        CityRoadManager.Instance.Show(shown);
    }
}
