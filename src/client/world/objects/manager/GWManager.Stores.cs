using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;

namespace Quorv.GameLogic;

// An object waits for a loader in the add-cache list, runs while it is near the camera, and then lingers in the delete
// cache with its view parked, until it comes back into view or its age runs out.
public sealed partial class GWManager
{
    private const int _defaultRunningSize = 600;
    private const int _defaultDleSize = 50;
    private const int _defaultAddSize = 50;

    private static readonly Dictionary<SceneObjectKey, SceneObject> _runningMap = new(_defaultRunningSize);
    private static readonly Dictionary<SceneObjectKey, SceneObject> _delCacheMap = new(_defaultDleSize);
    private static readonly List<SceneObject> _addCacheList = new(_defaultAddSize);

    // The same objects by key: every record the scripts send asks for its object, and a crowd keeps a thousand waiting.
    private static readonly Dictionary<SceneObjectKey, SceneObject> _addCacheByKey = new(_defaultAddSize);

    private int _addCacheDirty;

    /// <summary>Only to be read: objects move between the stores through the manager.</summary>
    public Dictionary<SceneObjectKey, SceneObject> RunningMap => _runningMap;

    /// <summary>How many objects wait for a loader to bring their views.</summary>
    public int WaitingCount => _addCacheList.Count;

    public static GameObject? GetSceneObjectGoInLua(long uid, int entity, long queueId) =>
        Instance.GetSceneObject(SceneObjectKey.Get(uid, entity, queueId))?.ViewObject;

    /// <summary>A sunk fleet stays away, however the camera moves.</summary>
    public static bool ShouldBlockDelCacheReenterLogicView(SceneObject so) =>
        so is IBaseStateMachineAIComponent thinking && IBaseStateMachineAIComponentHelper.IsDead(thinking);

    /// <summary>The object with this key, revived or made if need be. A new one loads once it is given an asset.</summary>
    public SceneObject AddToLoad(long uid, int entityType, long id) =>
        _addToLoadImp(SceneObjectKey.Get(uid, entityType, id));

    public SceneObject AddToLoadImp(SceneObjectKey key) => _addToLoadImp(key);

    /// <summary>Parks an object. It comes back by itself whenever it is in view before its age has run out.</summary>
    public void AddToDelete(long uid, int entityType, long id) =>
        _addToUnLoadImp(SceneObjectKey.Get(uid, entityType, id), immediately: false);

    /// <summary>Has the next pass release an object, wherever it is.</summary>
    public void AddToImmediateDelete(long uid, int entityType, long id) =>
        AddToImmediateDelete(SceneObjectKey.Get(uid, entityType, id));

    public void AddToImmediateDelete(SceneObjectKey key) => _addToUnLoadImp(key, immediately: true);

    public bool InRunningMap(SceneObjectKey key) => _runningMap.ContainsKey(key);

    public bool InWaitDelMap(SceneObjectKey key) => _delCacheMap.ContainsKey(key);

    /// <summary>A running object, or the user's island.</summary>
    public SceneObject? GetSceneObject(SceneObjectKey key)
    {
        if (!key.Valid())
            return null;

        return UserIslandSceneObject is { } island && key == island.Key ? island : _runningMap.GetValueOrDefault(key);
    }

    public SceneObject? GetSceneObjectByStringKey(long uid, int entityType, long id) =>
        GetSceneObjectByStringKeyInStore(uid, entityType, id);

    public SceneObject? GetSceneObjectByStringKeyInStore(long uid, int entityType, long id) =>
        GetSceneObjectByStringKeyInStore(SceneObjectKey.Get(uid, entityType, id));

    /// <summary>Finds an object in any store, also one that is yet to be shown or about to leave.</summary>
    public SceneObject? GetSceneObjectByStringKeyInStore(SceneObjectKey key) =>
        GetSceneObject(key) ?? _delCacheMap.GetValueOrDefault(key) ?? FindWaiting(key);

    /// <summary>Which store owns a view: 1 the add-cache list, 2 the running set, 3 the delete cache, 0 none.</summary>
    public int CheckSceneEntityInMap(GameObject go)
    {
        return Owns(_addCacheList) ? 1
            : Owns(_runningMap.Values) ? 2
            : Owns(_delCacheMap.Values) ? 3
            : 0;

        bool Owns(IEnumerable<SceneObject> store) => store.Any(so => so.EntityTrigger is { } it && it.GameObject == go);
    }

    public bool AddCacheListContains(SceneObjectKey searchKey, bool needDel, out SceneObject? found)
    {
        if (!_addCacheByKey.TryGetValue(searchKey, out found))
            return false;

        if (needDel)
        {
            _addCacheByKey.Remove(searchKey);
            _addCacheList.RemoveAt(_addCacheList.LastIndexOf(found));
        }

        return true;
    }

    private static void EmptyStores()
    {
        _runningMap.Clear();
        _delCacheMap.Clear();
        _parkedInView.Clear();
        _addCacheList.Clear();
        _addCacheByKey.Clear();
    }

    private SceneObject _addToLoadImp(SceneObjectKey key)
    {
        var known = _delCacheMap.Remove(key, out var cached)
            ? Revive(cached)
            : _runningMap.GetValueOrDefault(key) ?? FindWaiting(key);
        if (known is not null)
            return known;

        var created = SceneObjectHelper.GenerateSceneObject(key);
        AppendWaiting(created);
        return created;
    }

    /// <summary>Null for an object that never got its view: it is released, for a fresh one to take its place.</summary>
    private SceneObject? Revive(SceneObject so)
    {
        if (!so.ViewObject.IsAlive())
        {
            Release(so);
            return null;
        }

        _runningMap[so.Key] = so;
        so.ForceAgeSet(so.AgeMax);
        IRenderableComponentHelper.SyncTransform2LogicPool(so, false);

        // A pan does not tell the cached objects whether they are in view.
        so.FollowLogicView();
        IRenderInLogicViewComponentHelper.RefreshOnReenterLogicView(so);
        return so;
    }

    private void _addToUnLoadImp(SceneObjectKey key, bool immediately)
    {
        if (!key.Valid())
            return;

        ClearThirdIslandFocusIfDeleting(key);
        AddCacheListContains(key, needDel: true, out var waiting);
        if (_runningMap.Remove(key, out var so))
        {
            _delCacheMap.TryAdd(key, so);
        }
        else if (!_delCacheMap.TryGetValue(key, out so))
        {
            if (waiting is not null)
                Release(waiting);

            return;
        }

        if (immediately)
            Expire(so);
        else
            Park(so);

        NoteIfParkedInView(so);
    }

    private static void Expire(SceneObject so)
    {
        so.ForceAgeSet(0f);
        (so.EntityTrigger as TroopQueueEntity)?.DisposeLine();
    }

    private static void Park(SceneObject so)
    {
        IRenderableComponentHelper.SyncTransform2LogicPool(so, true);
    }

    private void _addToRunningMap(SceneObject so)
    {
        so.ForceAgeSet(so.AgeMax);
        so.InLogicView = CheckPosInCurrentView(so.WorldPos);
        _runningMap[so.Key] = so;
    }

    private SceneObject? FindWaiting(SceneObjectKey key) =>
        AddCacheListContains(key, needDel: false, out var found) ? found : null;

    private void AppendWaiting(SceneObject so)
    {
        _addCacheList.Add(so);
        _addCacheByKey[so.Key] = so;
        _addCacheDirty++;
    }

    /// <summary>The pool may hand the object out again at once, so no load for its present use may stay under way.</summary>
    private void Release(SceneObject so)
    {
        _loads.Cancel(so);
        _loads.ForgetRetries(so.Key);
        SceneObjectHelper.ReleaseSceneObject(so);
    }
}
