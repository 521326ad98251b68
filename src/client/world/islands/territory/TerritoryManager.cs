using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Game.GameLogic.Alliance;
using GameEngine;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// The alliances' territory, known in two ways. The server sends the borders of them all, which show from high up. Near
/// the camera, the buildings on the map claim cells, which are what placing goes by and whose outlines show from low down.
/// </summary>
public sealed partial class TerritoryManager : QuorvNew.Framework.Singleton<TerritoryManager>, IManager, IUpdateListener
{
    private readonly KeptBands _kept = new();

    /// <summary>The nodes have changed since the last search began.</summary>
    private bool _dirty;
    private bool _inShow;
    private Task<List<TerritoryOutline>>? _seekTask;
    private IDisposable? _check;

    /// <summary>Where the outlines are traced.</summary>
    internal TaskScheduler Worker { get; set; } = TaskScheduler.Default;

    /// <summary>A search is running, and its result is not yet there to take.</summary>
    public bool IsSearching => _seekTask is { IsCompleted: false };

    /// <summary>A search has finished, and its result waits for a frame pass in the band to take it or drop it.</summary>
    public bool HasResultWaiting => _seekTask is { IsCompleted: true };

    public IReadOnlyList<TerritoryLowRenderer> Outlines => _kept.All;

    /// <summary>
    /// Whether the borders drawn are those of the nodes known: no search is running or waits to be taken, and none is due
    /// at a level at which territory is drawn.
    /// </summary>
    public bool HasSettled => _seekTask is null && !(_dirty && IsCloseLevel(CameraObserver.Instance?.NowLod));

    public void Startup()
    {
        GameFrame.Instance.AddUpdateListener(this);
        CameraObserver.Instance?.AddListener(OnObserverCameraEvent);
        _inShow = true;
        _check?.Dispose();
        _check = Checks.Register("kept territory bands", _kept.FindFault);
    }

    public void Terminate()
    {
        ClearRenderMap();
        ClearOutlines();
        ClearClaims();

        // A search that is still running would bring back the outlines of a map that has gone.
        (_seekTask, _dirty) = (null, false);
        CameraObserver.Instance?.DelListener(OnObserverCameraEvent);
        GameFrame.Instance.RemoveUpdateListener(this);
        _check?.Dispose();
        _check = null;
    }

    public void SetDirty(bool dirty) => _dirty = dirty;

    public void FrameUpdate(float deltaTime)
    {
        var show = IslandLogicDriver.GetCityStatus() == CityStatus.OutCity;
        if (show != _inShow)
            TerritoryLowRenderer.Root.SetShown(_inShow = show);

        if (!show || !IsCloseLevel(CameraObserver.Instance?.NowLod))
            return;

        if (_seekTask is { IsCompleted: true } finished)
            TakeResult(finished);
        else if (_seekTask is null && _dirty)
            _seekTask = StartSearchArea();
    }

    public void OnObserverCameraEvent(CameraBrowserEventInfoPack infoPack)
    {
        if (!CameraBrowserEventInfoPack.IsCameraZoomChange(infoPack.Event))
            return;

        _kept.Refresh();
        foreach (var borders in _highRenderDataMap.Values)
            borders.ForEach(static border => border.RefreshRendererByCameraChanged());
    }

    /// <summary>Whether this is one of the levels at which territory is drawn from its cells.</summary>
    internal static bool IsCloseLevel(LodLevel? level) => level is >= LodLevel.Level3 and <= LodLevel.Level5;

    private Task<List<TerritoryOutline>> StartSearchArea()
    {
        _dirty = false;
        RenewClaims();
        var search = new Task<List<TerritoryOutline>>(Snapshot().SearchTerritoryLine);
        search.Start(Worker);
        return search;
    }

    private TerritorySearch Snapshot()
    {
        var cells = new Dictionary<Vector2Int, TerritorySearch.Region>(_gridsMap.Count);
        foreach (var grid in _gridsMap.Values)
        {
            grid.IsDiscard = false;
            if (OwnerOf(grid) is { } owner)
                cells.Add(grid.Point, new(owner.GetAllianceId(), (AllianceLineStatus)owner.LineStatus));
        }

        return new TerritorySearch(
            _areaRect,
            cells,
            new(_allianceColorMap),
            BandStyle.Solid(Color.Grey),
            BandStyle.CutOff
        );
    }

    private void TakeResult(Task<List<TerritoryOutline>> finished)
    {
        _seekTask = null;
        if (_dirty)
            return;

        _kept.Take(finished.GetAwaiter().GetResult());
    }

    private void ClearOutlines() => _kept.Clear();
}
