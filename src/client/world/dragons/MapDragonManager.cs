using System.Collections.Generic;
using GameEngine;
using Quorv.Broadcast;
using Quorv.Engine;

namespace Quorv.GameLogic;

/// <summary>
/// Owns the dragons that fly with fleets, one at most to each. A dragon has a key of its own, its identity, so that it
/// can outlast its fleet's object or pass to another.
/// </summary>
public sealed partial class MapDragonManager : Singleton<MapDragonManager>, IManager, IHighUpdateListener
{
    private readonly Dictionary<SceneObjectKey, MapDragonInstance> _byIdentity = [];
    private readonly Dictionary<SceneObjectKey, SceneObjectKey> _hostToIdentity = [];
    private readonly List<MapDragonInstance> _tickBuffer = new(32);
    private readonly EventManager.EventDelegate<SceneObjectKey, int> _onLayerChanged;
    private bool _running;

    public MapDragonManager() => _onLayerChanged = OnHostLayerChanged;

    /// <summary>The manager, for those who have only news for it and need not bring it into being.</summary>
    internal static MapDragonManager? Existing => HasInstance ? Instance : null;

    public void Startup()
    {
        _running = true;
        GameFrame.Instance.AddUpdateListener(this);
        HearLayers();
    }

    public void Terminate()
    {
        if (GameFrame.HasInstance)
            GameFrame.Instance.RemoveUpdateListener(this);

        StopHearingLayers();

        _running = false;
        ClearAll();
    }

    /// <summary>Sets a dragon on a fleet, in place of any other. A home of (0, 0) is none.</summary>
    public void Install(
        SceneObject? hostObject,
        SceneObjectKey identity,
        int dragonId,
        string? modelPath,
        float homeX,
        float homeY
    )
    {
        if (hostObject is not IMapDragonHost host || !identity.Valid())
            return;

        if (_hostToIdentity.TryGetValue(host.Key, out var carried) && carried != identity)
            Unbind(carried, clearPending: true);

        var dragon = Find(identity) ?? (_byIdentity[identity] = PoolManager.Get<MapDragonInstance>());
        UnmapHostOf(dragon);

        // Before binding, which unbinds again if there is no such model.
        _hostToIdentity[host.Key] = identity;
        ClearPendingForIdentity(identity);
        if (!dragon.IsBoundTo(host, dragonId, modelPath))
            dragon.Bind(identity, host, dragonId, modelPath, homeX, homeY);
    }

    /// <summary>Takes a dragon off the map at once.</summary>
    public void Unbind(SceneObjectKey identity, bool clearPending)
    {
        if (clearPending)
            ClearPendingForIdentity(identity);

        if (!_byIdentity.Remove(identity, out var dragon))
            return;

        UnmapHostOf(dragon);
        PoolManager.Put(dragon);
    }

    public void NotifyHostLoaded(SceneObject? hostObject)
    {
        TryFlushPending(hostObject);
        if (hostObject is not IMapDragonHost host || DragonOf(host.Key) is not { } dragon)
            return;

        dragon.AttachHost(host);
        dragon.MarkCourseSnap();
    }

    /// <summary>A fleet's object is going back to its pool. Its dragon flies home if the fleet was beaten, or else waits.</summary>
    public void NotifyHostReset(SceneObject? hostObject)
    {
        if (
            hostObject is null
            || !_hostToIdentity.Remove(hostObject.Key, out var identity)
            || Find(identity) is not { } dragon
        )
            return;

        if (hostObject is TeamQueueObject)
        {
            dragon.DetachHost();
        }
        else if (dragon.ShouldKeepAliveOnHostReset || (hostObject as IBaseStateMachineAIComponent)?.IsDead() == true)
        {
            dragon.OnDeathFollowLost();
            dragon.DetachHost();
        }
        else if (identity == hostObject.Key)
        {
            Unbind(identity, clearPending: true);
        }
        else
        {
            dragon.DetachHost();
        }
    }

    /// <summary>A beaten fleet has begun its retreat.</summary>
    public void NotifyDeathFollow(SceneObjectKey hostKey) => DragonOf(hostKey)?.OnDeathFollow();

    /// <summary>The retreat is over, or cannot be shown.</summary>
    public void NotifyDeathFollowLost(SceneObjectKey hostKey) => DragonOf(hostKey)?.OnDeathFollowLost();

    public void FrameUpdate(float deltaTime)
    {
        if (!_running)
            return;

        TryFlushAllPending();

        // A copy, since a dragon that gets home unbinds itself.
        _tickBuffer.Clear();
        _tickBuffer.AddRange(_byIdentity.Values);
        foreach (var dragon in _tickBuffer)
            dragon.Tick(deltaTime);
    }

    public void ClearAll()
    {
        _tickBuffer.Clear();
        foreach (var dragon in _byIdentity.Values)
            PoolManager.Put(dragon);

        _byIdentity.Clear();
        _hostToIdentity.Clear();
        _pendingByHost.Clear();
        _pendingFlush.Clear();
    }

    public MapDragonInstance? Find(SceneObjectKey identity) => _byIdentity.GetValueOrDefault(identity);

    public MapDragonInstance? DragonOf(SceneObjectKey hostKey) =>
        _hostToIdentity.TryGetValue(hostKey, out var identity) ? Find(identity) : null;

    /// <summary>
    /// A fleet hidden or shown by its layer takes its dragon along in the same frame: by its own next look the dragon,
    /// and its shadow on the sea, would stand a frame over a town that hides the fleet.
    /// </summary>
    private void OnHostLayerChanged(SceneObjectKey key, int layer) => DragonOf(key)?.RefreshVisible();

    private void HearLayers()
    {
        StopHearingLayers();
        EventManager.Instance.AddEventListener(EventConst.ENTITY_LAYER_CHANGE, _onLayerChanged);
    }

    private void StopHearingLayers()
    {
        // When the game quits, the events are cleared before the map's objects go.
        if (EventManager.Instance is var events && events.HasListeners(EventConst.ENTITY_LAYER_CHANGE))
            events.RemoveEventListener(EventConst.ENTITY_LAYER_CHANGE, _onLayerChanged);
    }

    private void UnmapHostOf(MapDragonInstance dragon)
    {
        if (
            dragon.Host?.Key is { } key
            && _hostToIdentity.TryGetValue(key, out var mapped)
            && mapped == dragon.Identity
        )
            _hostToIdentity.Remove(key);
    }
}
