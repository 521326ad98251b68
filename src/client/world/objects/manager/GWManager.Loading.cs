using System;
using System.Collections.Generic;
using System.Numerics;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

public sealed partial class GWManager
{
    private const int _defaultDirtySort = 5;

    private static readonly Comparison<SceneObject> _distanceCompare = static (a, b) =>
        DistanceSquared(a, _distanceCompareCenter).CompareTo(DistanceSquared(b, _distanceCompareCenter));

    private static Vector2 _distanceCompareCenter;

    private readonly WorldObjectLoads _loads = new();

    // The store pass sets the idle loaders to work every fifteenth of a second, which keeps the sea's frames even. While a
    // cover hides the sea, as the chart waits under the battle's last look for what the server holds in view, no one sees
    // the frames: the loaders go to work in every frame, and the cover is lifted the sooner.
    private LinkedListNode<Action>? _dispatchUnderCover;

    /// <summary>Sends a running object that has no view back to wait for a loader, as when its asset has changed.</summary>
    public void TryRequeueSceneObjectLoad(SceneObject? so)
    {
        if (so is not { InSafe: true, AssetName.Length: > 0 } || so.ViewObject.IsAlive() || !_runningMap.Remove(so.Key))
            return;

        // Left to finish, the earlier load would give the object a second view.
        _loads.Cancel(so);
        Requeue(so);
    }

    public void NotifyWorldSceneObjectLoadFailed(SceneObject? so, string? errorMessage)
    {
        if (so is null)
            return;

        var key = so.Key;
        _runningMap.Remove(key);
        _delCacheMap.Remove(key);
        AddCacheListContains(key, needDel: true, out _);
        try
        {
            InvokeAssetLoadFailed(key, errorMessage);
        }
        finally
        {
            Release(so);
        }
    }

    private void ListenUnderCover() => _dispatchUnderCover = Scheduler.ListenUpdate(DispatchLoadsUnderCover);

    private void StopListeningUnderCover()
    {
        Scheduler.UnlistenUpdate(_dispatchUnderCover);
        _dispatchUnderCover = null;
    }

    private void DispatchLoadsUnderCover()
    {
        if (_addCacheList.Count > 0 && Graphics.IsWindowCovered)
            DispatchLoads();
    }

    private static float DistanceSquared(SceneObject so, Vector2 point) =>
        Vector2.DistanceSquared(so.WorldPos.XZ, point);

    private void InvokeAssetLoadFailed(SceneObjectKey key, string? errorMessage)
    {
        if (key.Valid())
            _scripts.OnAssetLoadFailed_Lua?.Call(key.Uid, key.EntityType, key.ID, errorMessage ?? "");
    }

    private void Requeue(SceneObject so)
    {
        if (FindWaiting(so.Key) is null)
            AppendWaiting(so);
    }

    private void DispatchLoads()
    {
        if (_addCacheList.Count > 0 && _addCacheDirty >= _defaultDirtySort)
            SortNearestFirst();

        // A load from a warm pool ends inside its start and calls the scripts, so the list may change at every turn.
        var next = 0;
        foreach (var loader in _loads.Loaders)
        {
            if (next >= _addCacheList.Count)
                break;

            if (!loader.IsReady(out var timedOut, out var abandoned))
                continue;

            if (timedOut && abandoned is SceneObject so)
                RetryAfterTimeout(so);
            else
                StartLoad(loader, next++);
        }
    }

    private void SortNearestFirst()
    {
        _distanceCompareCenter = NormalCamera?.GetWorldMiddlePoint().XZ ?? _currentView.Center;
        _addCacheList.Sort(_distanceCompare);
        _addCacheDirty = 0;
    }

    private void StartLoad(GWObjectLoader loader, int index)
    {
        var so = _addCacheList[index];
        if (string.IsNullOrEmpty(so.AssetName))
            return;

        _addCacheList.RemoveAt(index);
        _addCacheByKey.Remove(so.Key);
        _addToRunningMap(so);
        _loads.StartLoad(loader, so, OnViewLoaded);
    }

    private void RetryAfterTimeout(SceneObject so)
    {
        if (InWaitDelMap(so.Key))
            return;

        if (_loads.TryRetry(so.Key, InRunningMap(so.Key)))
            Requeue(so);
    }

    private void OnViewLoaded(ILoadData data)
    {
        if (!data.InSafe)
            return;

        var key = data.Key;
        _loads.ForgetRetries(key);

        // The camera has moved on while the view was loading.
        if (_delCacheMap.TryGetValue(key, out var left))
            Park(left);

        OnAssetLoadedDelegateDelegateEX?.Invoke(key.Uid, key.EntityType, key.ID, data as SceneObject);
    }
}
