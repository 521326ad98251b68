/*
 * Remembers the last answer in _isHT, so that camera events touch the objects only when the level
 * crosses the chart's threshold.
 */
using Map;
using Quorv.Platform;

/// <summary>Shows some objects only while the camera is high enough for the sea chart.</summary>
public sealed class HTGameObjectHolder : CameraListener
{
    public GameObject?[]? HTChilds;

    private bool _isHT;

    /// <summary>
    /// Null without an observer; events then change nothing, and creation counts it as false.
    /// </summary>
    private static bool? IsOverChart =>
        CameraObserver.Instance is { } observer ? observer.NowLod >= LodLevel.HaiTuLevel : null;

    public override void OnObserverCameraEvent(CameraBrowserEventInfoPack infoPack)
    {
        if (IsOverChart is not { } isOverChart || isOverChart == _isHT)
            return;

        _isHT = isOverChart;
        RefreshHolder();
    }

    public void RefreshHolder()
    {
        foreach (var child in HTChilds ?? [])
            child.OrNull()?.SetActive(_isHT);
    }

    protected override void OnCreate()
    {
        Listen();
        _isHT = IsOverChart == true;
        // Needed even for false, as later events with that answer return early.
        RefreshHolder();
    }
}
