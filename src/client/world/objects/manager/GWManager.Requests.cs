using System;
using System.Numerics;
using GameEngine;
using GameEngine.Net;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

// The server sends entities only for the areas that are asked for, so each request asks for what the last left out.
public sealed partial class GWManager
{
    private const int MAX_DIFFERENCE_AREAS = 16;
    private const int SidesOfARect = 4;
    private const float _requestInterval = 0.6f;

    // How far the view may grow or shrink in area, and how far an edge may move as a share of its depth, unasked.
    private const float ZoomTolerance = 1.5f;
    private const float PanTolerance = 0.3f;
    private const float MinifiedViewSize = 0.1f;

    private readonly AreaInfo?[] _cachedAreasArray = new AreaInfo[MAX_DIFFERENCE_AREAS];
    private readonly Rect[] _resultBuffer = new Rect[SidesOfARect];
    private bool _forceFullRequest;
    private ServerLod _serverLod;
    private CacheView _cameraViewData;
    private CacheView _requestedViewData;
    private float _lastRequestTime;

    /// <summary>Cuts the parts of <paramref name="moving"/> outside <paramref name="fixed"/> into up to four strips.</summary>
    /// <returns>How many were written to the buffer.</returns>
    public int SubtractRects(Rect moving, Rect @fixed, Rect[] buffer)
    {
        var count = 0;
        if (moving.XMin < @fixed.XMin)
            buffer[count++] = Rect.FromMinMax(moving.XMin, moving.YMin, @fixed.XMin, moving.YMax);

        if (moving.XMax > @fixed.XMax)
            buffer[count++] = Rect.FromMinMax(@fixed.XMax, moving.YMin, moving.XMax, moving.YMax);

        var (left, right) = (Math.Max(moving.XMin, @fixed.XMin), Math.Min(moving.XMax, @fixed.XMax));
        if (left < right && moving.YMax > @fixed.YMax)
            buffer[count++] = Rect.FromMinMax(left, @fixed.YMax, right, moving.YMax);

        if (left < right && moving.YMin < @fixed.YMin)
            buffer[count++] = Rect.FromMinMax(left, moving.YMin, right, @fixed.YMin);

        return count;
    }

    public void ClearResultBuffer() => Array.Clear(_resultBuffer);

    /// <summary>Decides whether the logic view differs enough from the last request to need another.</summary>
    public void ProcessLogicRectMode(ServerLod serverLod)
    {
        var (view, requested) = (_cameraViewData.Rect, _requestedViewData.Rect);
        var isSameLevel = _serverLod != ServerLod.LevelInValid && serverLod == _serverLod;
        if (!isSameLevel || view.Width == 0f || !view.Overlaps(requested))
            _cameraViewData.SetRequestTag(dirty: true, full: true);
        else if (HasDrifted(view, requested))
            _cameraViewData.SetRequestTag(dirty: true, full: false);
    }

    /// <summary>Sends a request if one is due. The result is true.</summary>
    public bool FrameUpdateIncrementalAOI(float deltaTime)
    {
        if (!_cameraViewData.Dirty || Time.Now - _lastRequestTime < _requestInterval)
            return true;

        _lastRequestTime = Time.Now;
        var view = _cameraViewData.Rect;
        var areas = AreasToRequest(view);
        _serverLod = LodLevelUtil.LodLevel2ServerLod(CameraObserver.Instance?.NowLod ?? LodLevel.LevelInValid);
        SendIncrementalRectAOIRequest(areas, view, _serverLod);
        _cameraViewData.SetRequestTag(dirty: false, full: false);
        _forceFullRequest = false;
        _requestedViewData.Rect = view;
        NoteRequestSent();
        return true;
    }

    /// <summary>Asks for the whole logic view, as after a lost connection.</summary>
    public void SendCurrentRectAOIRequest() =>
        SendIncrementalRectAOIRequest([_cameraViewData.Rect], _cameraViewData.Rect, _serverLod);

    /// <summary>Narrows the server's pushes to a spot at home, for while the map is not shown.</summary>
    public void SendMinifyMapAOI()
    {
        if (MapUtilsData.Instance.MainIslandPosition is not { } home)
            return;

        var spot = new Rect(home.XZ, new Vector2(MinifiedViewSize));
        SendIncrementalRectAOIRequest([spot], spot, LodLevelUtil.LodLevel2ServerLod(LodLevel.Level1));
    }

    private static bool HasDrifted(Rect view, Rect requested)
    {
        if (Encloses(view, requested) || Encloses(requested, view))
        {
            var (area, requestedArea) = (view.Width * view.Height, requested.Width * requested.Height);
            return Math.Max(area, requestedArea) / Math.Min(area, requestedArea) > ZoomTolerance;
        }

        var drift = Vector2.Max(Vector2.Abs(view.Min - requested.Min), Vector2.Abs(view.Max - requested.Max));
        return Math.Max(drift.X, drift.Y) >= PanTolerance * view.Height;
    }

    private static bool Encloses(Rect outer, Rect inner) =>
        outer.XMin <= inner.XMin && outer.YMin <= inner.YMin && outer.XMax >= inner.XMax && outer.YMax >= inner.YMax;

    // For all their names, the server takes the two sizes from the centre to the edge.
    private static AreaInfo Describe(AreaInfo area, Rect rect, ServerLod lod)
    {
        area.CenterPos ??= new Vector2f();
        (area.CenterPos.X, area.CenterPos.Y) = (rect.Center.X, rect.Center.Y);
        (area.AreaFullWidth, area.AreaFullHeight, area.Lod) = (rect.Width / 2f, rect.Height / 2f, (int)lod);
        return area;
    }

    private void TagRequest(in CameraBrowserEventInfoPack pack)
    {
        if (IslandLogicDriver.GetCityStatusByZoom(pack.NowCameraZoom) != CityStatus.OutCity)
        {
            // With nothing on record, the first view after leaving the city is asked for whole.
            (_requestedViewData, _serverLod, _forceFullRequest) = (default, ServerLod.LevelInValid, false);
            EndWayBackInTown();
        }
        else if (_forceFullRequest)
        {
            _cameraViewData.SetRequestTag(dirty: true, full: true);
        }
        else
        {
            ProcessLogicRectMode(LodLevelUtil.LodLevel2ServerLod(pack.NowCameraLodLevel));
        }
    }

    private ReadOnlySpan<Rect> AreasToRequest(Rect view)
    {
        ClearResultBuffer();
        if (!_cameraViewData.NeedFull)
            return _resultBuffer.AsSpan(0, SubtractRects(view, _requestedViewData.Rect, _resultBuffer));

        _resultBuffer[0] = view;
        return _resultBuffer.AsSpan(0, 1);
    }

    private void SendIncrementalRectAOIRequest(ReadOnlySpan<Rect> rects, Rect current, ServerLod serverLod)
    {
        var request = TcpMessageFactory.Instance.GetMessage<Map.AOI.Request>(isSend: true);
        request.AreaInfo = Describe(request.AreaInfo ?? new AreaInfo(), current, serverLod);
        request.AreaInfos.Clear();
        foreach (var rect in rects)
        {
            if (!rect.IsEmpty)
                request.AreaInfos.Add(Describe(_cachedAreasArray[request.AreaInfos.Count] ??= new(), rect, serverLod));
        }

        TcpClient.Instance.SendMessage(request);
    }

    /// <summary>A view, and whether all or part of it is to be asked for.</summary>
    public struct CacheView
    {
        public Rect Rect;
        public bool NeedFull;
        public bool Dirty;

        public void SetRequestTag(bool dirty, bool full) => (Dirty, NeedFull) = (dirty, full);
    }
}
