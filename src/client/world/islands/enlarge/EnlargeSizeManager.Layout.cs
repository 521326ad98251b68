/*
 * Keeps each entity in one of two collections, shown or merged, and moves it between them as the
 * zoom changes. Update and CatchUp decide whether a layout is due, and ChangeCameraZoom runs its
 * three passes. Each pass gathers entities in the shared _chosen list, then UnmergeChosen or
 * MergeChosen moves them and empties the list for the next.
 */
using System;
using System.Collections.Generic;
using Map;

// Each pass decides for all its entities before it moves any, so their order makes no difference.
public sealed partial class EnlargeSizeManager
{
    private readonly List<EnlargeEntity> _chosen = [];
    private float oldCameraZoom;

    /// <summary>Lays the buildings out whenever the move touches the band in which they grow.</summary>
    public void Update(float zoom)
    {
        var (low, high) = (MathF.Min(zoom, oldCameraZoom), MathF.Max(zoom, oldCameraZoom));
        // The whole move counts, not just its end: with a band of 10 to 20, a jump from 5 to 25
        // still lays out, while 25 to 30 does not.
        if (low < high && high > AnimMinCameraZoom && low < AnimMaxCameraZoom)
            ChangeCameraZoom(zoom);
        if (IsInBand(oldCameraZoom) && !IsInBand(zoom))
            CloseAllDebug();

        oldCameraZoom = zoom;
    }

    public void ChangeCameraZoom(float nowZoom)
    {
        // The order matters. Entities shown again here are placed and tested with the rest, and
        // the cover test comes last because it compares the sizes and positions that the second
        // pass has just set.
        UnmergeWhatFits(nowZoom);
        MergeWhatDoesNotFit(nowZoom);
        MergeWhatIsCovered(nowZoom);
    }

    public void ShowAllEntity()
    {
        // Nothing is placed here, so entities reappear with the size and position they last had.
        _chosen.AddRange(_mergedEntities.Values);
        UnmergeChosen(0);
    }

    /// <summary>Gives a building that has only just loaded its place in the layout, for the camera may stand still.</summary>
    internal void CatchUp(int buildingId)
    {
        if (Find(buildingId, EnlargeEntityType.Building) is not { } entity || CameraObserver.Instance is not { } camera)
            return;

        oldCameraZoom = camera.NowCamZoom;
        // Above the band the layout is done for its upper end, and in the city none is needed.
        if (oldCameraZoom > AnimMinCameraZoom)
            ChangeCameraZoom(MathF.Min(oldCameraZoom, AnimMaxCameraZoom));
        entity.Refresh();
    }

    private static bool IsInBand(float zoom) => zoom >= AnimMinCameraZoom && zoom <= AnimMaxCameraZoom;

    private bool Place(EnlargeEntity entity, float zoom)
    {
        var bound = entity.UpdateBound(zoom, IslandBound);
        ShowNarrowedBound(bound);
        return entity.UpdateZoom(zoom, bound);
    }

    private void UnmergeWhatFits(float zoom)
    {
        foreach (var entity in _mergedEntities.Values)
        {
            if (entity.MergeZoom >= zoom && Place(entity, zoom))
                _chosen.Add(entity);
        }

        UnmergeChosen(zoom);
    }

    private void MergeWhatDoesNotFit(float zoom)
    {
        foreach (var entity in _unMergeEntities.Values)
        {
            // Place also grows and moves the entity, so this loop is what updates every shown
            // building. Only one with WinWall off can fail to fit.
            if (!Place(entity, zoom))
                _chosen.Add(entity);
        }

        MergeChosen(zoom, clampsZoom: false);
    }

    private void MergeWhatIsCovered(float zoom)
    {
        foreach (var entity in _unMergeEntities.Values)
        {
            if (!entity.CkeckColliderWin(this, zoom))
                _chosen.Add(entity);
        }

        MergeChosen(zoom, clampsZoom: true);
    }

    private void UnmergeChosen(float zoom)
    {
        foreach (var entity in _chosen)
        {
            _mergedEntities.Remove(entity.MergeKey);
            entity.OnUnMerge(zoom);
            _unMergeEntities.Add(entity.UnMergeKey, entity);
        }

        _chosen.Clear();
    }

    private void MergeChosen(float zoom, bool clampsZoom)
    {
        foreach (var entity in _chosen)
        {
            // MergeZoom lives in the merge key, so it is set while the entity is in neither
            // collection.
            _unMergeEntities.Remove(entity.UnMergeKey);
            var clamped = entity.OnMerge(zoom);
            // An entity growing from 10 to 20 and merged at 25 stores 20 if covered, but 25 if it
            // did not fit. UnmergeWhatFits tries it again once the zoom is no higher than that.
            entity.MergeZoom = clampsZoom ? clamped : zoom;
            _mergedEntities.Add(entity.MergeKey, entity);
        }

        _chosen.Clear();
    }
}
