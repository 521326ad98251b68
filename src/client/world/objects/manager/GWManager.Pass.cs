using System;
using System.Collections.Generic;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

// A store is first walked and then changed. The changes call the scripts, which may change the stores in their turn.
public sealed partial class GWManager
{
    /// <summary>Ages, revives, parks and releases objects, and sets the idle loaders to work. The result is 0.</summary>
    public int FrameUpdateObjects(float deltaTime)
    {
        UpdateDeleteCache(deltaTime);
        UpdateRunningSet(deltaTime);
        DispatchLoads();
        return 0;
    }

    private static void Note(ref List<SceneObjectKey>? noted, SceneObjectKey key) =>
        (noted ??= ListPool<SceneObjectKey>.Get()).Add(key);

    private void UpdateDeleteCache(float deltaTime)
    {
        List<SceneObjectKey>? returning = null;
        List<SceneObjectKey>? expired = null;
        foreach (var (key, so) in _delCacheMap)
        {
            so.IsInRunning = false;
            if (!so.Alive)
            {
                Note(ref expired, key);
                continue;
            }

            NoteIfBackInView(key, so, ref returning);
            if (!so.IsLogicExcept)
                so.FrameUpdate(-deltaTime);
        }

        Apply(returning, static (manager, key) => manager.ReviveIfCached(key));
        Apply(expired, static (manager, key) => manager.UnloadIfExpired(key));
    }

    /// <summary>Brings back every parked object that is in view now, outside the pass.</summary>
    private void ReviveParkedInView()
    {
        List<SceneObjectKey>? returning = null;
        foreach (var (key, so) in _delCacheMap)
        {
            if (so.Alive)
                NoteIfBackInView(key, so, ref returning);
        }

        Apply(returning, static (manager, key) => manager.ReviveIfCached(key));
    }

    private void NoteIfBackInView(SceneObjectKey key, SceneObject so, ref List<SceneObjectKey>? returning)
    {
        if (!IsBackInView(so))
            return;

        so.InLogicView = true;
        Note(ref returning, key);
    }

    private void UpdateRunningSet(float deltaTime)
    {
        List<SceneObjectKey>? leaving = null;
        foreach (var (key, so) in _runningMap)
        {
            so.IsInRunning = true;
            if (so.InLogicView)
                so.FrameUpdate(deltaTime);

            if (!so.InLogicView || !so.Alive)
                Note(ref leaving, key);
        }

        Apply(leaving, static (manager, key) => manager._addToUnLoadImp(key, immediately: false));
    }

    // Reviving an object whose view is still on its way would swap it for a blank one, which no script would fill in.
    private bool IsBackInView(SceneObject so) =>
        CheckSceneObjectInView(so) && so.ViewObject.IsAlive() && !ShouldBlockDelCacheReenterLogicView(so);

    private void ReviveIfCached(SceneObjectKey key)
    {
        if (_delCacheMap.TryGetValue(key, out var so) && so.ViewObject.IsAlive())
            _addToLoadImp(key);
    }

    private void UnloadIfExpired(SceneObjectKey key)
    {
        if (!_delCacheMap.TryGetValue(key, out var so) || so.Alive)
            return;

        _delCacheMap.Remove(key);
        try
        {
            _scripts.OnAssetUnloadDelegate?.Invoke(key.Uid, key.EntityType, key.ID);
        }
        finally
        {
            Release(so);
        }
    }

    private void Apply(List<SceneObjectKey>? noted, Action<GWManager, SceneObjectKey> change)
    {
        if (noted is null)
            return;

        foreach (var key in noted)
            change(this, key);

        noted.Clear();
        ListPool<SceneObjectKey>.Release(noted);
    }
}
